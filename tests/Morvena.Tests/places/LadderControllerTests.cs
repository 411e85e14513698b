/*
 * Tests LadderController by calling its methods directly on a body with two simple climb clips,
 * without a built ladder or player input. Make builds the rig and steps the stage once, then a
 * test presses with MoveLest or stops with StopAllL and reads the clip player, controller and
 * button. The cases cover which clip is chosen, when a press is ignored and what a stop leaves
 * behind.
 */
using System.Numerics;
using Morvena.Game.places;
using Morvena.Platform;
using Morvena.Tests.common;

namespace Morvena.Tests.places;

public class LadderControllerTests
{
    private sealed class Rig
    {
        public Stage Stage;
        public Entity Body, Button, Refuse;
        public LadderController Ladder;
        public Animation Clips;
        /// <summary>
        /// Fetched from the body at each use, so it needs the stage builder to have run first.
        /// </summary>
        public CharacterController Controller => Body.Get<CharacterController>();
    }

    /// <summary>
    /// A ladder whose foot is at height <paramref name="footY"/>, and a body at <paramref name="bodyY"/>
    /// whose climb clips carry it 10 up or down in 2 s with its character controller off.
    /// </summary>
    private static Rig Make(float footY = 0f, float bodyY = 0.05f)
    {
        var r = new Rig();
        r.Stage = new Stage(w =>
        {
            r.Body = w.CreateEntity("Player");
            r.Body.Tag = "Player";
            r.Body.Transform.Position = new Vector3(0, bodyY, 0);
            r.Body.Add(new CharacterController { Center = new Vector3(0, 2.775f, 0) });
            r.Body.Add(new RigidBody { IsKinematic = true });
            r.Clips = r.Body.Add(new Animation());
            // The clips hold fixed heights taken from bodyY, so they start where the body stands.
            // With the default 0.05, one ends at 10.05 and the other at -9.95.
            r.Clips.AddClip(Climb("lestUp", bodyY, bodyY + 10f));
            r.Clips.AddClip(Climb("lestDown", bodyY, bodyY - 10f));
            r.Button = w.CreateEntity("ClimbButton");
            r.Refuse = w.CreateEntity("LUA");
            // Off by default, so climbing is allowed until a test raises it.
            r.Refuse.SetActive(false);
            var ladder = w.CreateEntity("Ladderaa");
            ladder.Transform.Position = new Vector3(0, footY, 0);
            r.Ladder = ladder.Add(new LadderController { Player = r.Body.Transform, Button = r.Button, LUA = r.Refuse });
        });
        r.Stage.Step();
        return r;
    }

    /// <summary>
    /// The second track switches the controller off at the start and on again only at 2 s. A climb
    /// cut short never reaches that key, so whatever stops it must turn the controller back on.
    /// </summary>
    private static AnimationClip Climb(string name, float fromY, float toY) => new AnimationClip(name)
        .LocalPosition("", (0f, new Vector3(0, fromY, 0)), (2f, new Vector3(0, toY, 0)))
        .Bool<CharacterController>("", "Enabled", (0f, false), (2f, true));

    [Theory]
    [InlineData(0f, 1.63f, "lestUp")]
    [InlineData(0f, 1.64f, "lestDown")]
    [InlineData(11f, 12.63f, "lestUp")]
    [InlineData(11f, 12.64f, "lestDown")]
    public void A_press_climbs_up_from_below_the_mark_above_the_foot_and_down_from_above_it(float footY, float bodyY, string clip)
    {
        // The mark lies between 1.63 and 1.64 above the foot. With the foot at 11, a body at 12.63
        // still goes up and one at 12.64 goes down, so the height is measured from the foot and
        // not from the world's zero.
        var r = Make(footY, bodyY);
        r.Ladder.MoveLest();
        Assert.True(r.Clips.IsPlaying(clip));
    }

    public enum Refusal { Blocked, AlreadyClimbing }

    [Theory]
    [InlineData(Refusal.Blocked)]
    [InlineData(Refusal.AlreadyClimbing)]
    public void A_press_is_ignored_while_climbing_is_blocked_or_a_climb_is_under_way(Refusal why)
    {
        var r = Make();
        if (why == Refusal.Blocked) r.Refuse.SetActive(true);
        else
        {
            // The body at 0.05 is below the mark, so a press that got through would choose lestUp.
            // Playing lestDown first makes that visible.
            r.Clips.Play("lestDown");
            r.Stage.RunFor(0.5f);
        }

        r.Ladder.MoveLest();
        r.Stage.Step();

        if (why == Refusal.Blocked) Assert.False(r.Clips.IsPlaying());
        else
        {
            Assert.True(r.Clips.IsPlaying("lestDown"));
            // The clip had already run 0.5 s. A restart would leave its time at about one step.
            Assert.True(r.Clips.Time > 0.5f, "the climb under way goes on, not from its start");
        }
    }

    [Fact]
    public void Stopping_a_climb_leaves_the_body_where_it_is_walking_again_and_takes_the_button_away()
    {
        var r = Make();
        r.Ladder.MoveLest();
        r.Stage.RunFor(1f);
        Assert.False(r.Controller.Enabled);
        // Noted one second into a two-second climb. The body must still be exactly here a second
        // later, when an unstopped climb would have reached its end.
        var halfway = r.Body.Transform.Position;

        r.Ladder.StopAllL();
        r.Stage.RunFor(1f);

        Assert.False(r.Clips.IsPlaying());
        Assert.Equal(halfway, r.Body.Transform.Position);
        Assert.True(r.Controller.Enabled);
        // The rig starts kinematic, so this checks that the stop itself changed the flag.
        Assert.False(r.Body.Get<RigidBody>().IsKinematic);
        Assert.False(r.Button.ActiveSelf);
    }
}
