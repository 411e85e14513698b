/*
 * Tests the attic ladder as AtticLadder builds it: fitting the lever, lowering the ladder,
 * climbing both ways, stopping midway and fitting into the house plan. Pieces are built in
 * dependency order, since the ladder takes the climb button, the mechanism takes the ladder and
 * the climb clips are made from the ladder. Climbing needs the ladder lowered first, so the climb
 * tests either call Lower or repeat its steps. Waits are derived from the ladder's own times and
 * clip lengths, so they follow when those change.
 */
using System.Numerics;
using Morvena.Game.house;
using Morvena.Game.places;
using Morvena.Platform;
using Morvena.Tests.player;
using Morvena.Tests.scenes;

namespace Morvena.Tests.places;

public class LadderPiecesTests
{
    private sealed class Rig
    {
        public PlayerStage Stage;
        public AtticLadder.LadderPiece Ladder;
        public AtticLadder.MechanismPiece Mechanism;
        public Button Climb;
        public Entity LeverPiece;

        public Animation Clips => Stage.Body.Get<Animation>();
        public CharacterController Controller => Stage.Body.Get<CharacterController>();
        /// <summary>
        /// The up clip's length also serves as the wait for the way down, where the test adds a
        /// second of slack.
        /// </summary>
        public float ClimbTime => Clips.GetClip(LadderController.ClimbUp).Length;

        public void Lower()
        {
            // Skips the lever piece and both key presses by setting what they lead to: the fitted
            // lever first, then the running mechanism.
            Mechanism.LeverStatic.SetActive(true);
            Mechanism.Ladder.Enabled = true;
            // Waits for the lever and the lowering one after the other, with 0.3 s to spare for
            // the foot's volume to notice the player.
            Stage.RunFor(AtticLadder.LeverTime + AtticLadder.LowerTime + 0.3f);
        }
    }

    /// <summary>
    /// The player at the foot of a ladder at the origin that climbs north 11 onto an upper floor
    /// (a slab whose top is at y 11 north of z 1.5), the mechanism beside it and the lever piece on the floor.
    /// </summary>
    private static Rig Make()
    {
        var r = new Rig();
        r.Stage = new PlayerStage(new Vector3(0, 0.05f, 0), ctx =>
        {
            var w = ctx.World;
            var upper = w.CreateEntity("UpperFloor");
            // The slab is 1 thick and 30 deep, so a centre at y 10.5 and z 16.5 puts its top at 11
            // and its near edge at z 1.5.
            upper.Transform.Position = new Vector3(0, 10.5f, 16.5f);
            upper.Add(new BoxCollider { Size = new Vector3(30, 1, 30) });
            var refuse = w.CreateEntity("LUA");
            // Must be off, since an active refuse entity makes the ladder controller ignore
            // presses.
            refuse.SetActive(false);
            r.Climb = AtticLadder.ClimbButton(w, ctx.Controls.Buttons, new Vector2(-290, 390), Key.L);
            r.Ladder = AtticLadder.Ladder(w, null, Vector3.Zero, 0f, 11f, ctx.Player.Entity.Transform, r.Climb, refuse);
            r.Mechanism = AtticLadder.Mechanism(w, null, new Vector3(4, 0, 1), -90f, r.Ladder);
            AtticLadder.AddClimbClips(ctx.Player.Entity, r.Ladder);
            ctx.Rules.leverStatic = r.Mechanism.LeverStatic;

            r.LeverPiece = w.CreateEntity("leverPiece");
            r.LeverPiece.Tag = "Prog";
            r.LeverPiece.Transform.Position = new Vector3(-3, 0.25f, 2);
            r.LeverPiece.Add(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 1.2f) });
            r.LeverPiece.Add(new RigidBody());
        });
        return r;
    }

    [Fact]
    public void The_first_press_fits_the_lever_the_second_lowers_the_ladder_and_only_then_its_foot_offers_the_climb()
    {
        var r = Make();
        var s = r.Stage;
        s.World.Aim(r.LeverPiece.Transform.Position);
        s.World.Tap(Key.E);
        // The piece has left the floor and is in the hand, which is the precondition for fitting
        // it below.
        Assert.False(r.LeverPiece.ActiveSelf);
        // Aims 1.2 above the mechanism's base rather than at its origin, so that the next key
        // press lands on the housing.
        var housing = r.Mechanism.Mechanism.Transform.Position + new Vector3(0, 1.2f, 0);
        s.World.Aim(housing);

        s.World.Tap(Key.E);
        Assert.True(r.Mechanism.LeverStatic.ActiveSelf);
        Assert.False(s.Ctx.Player.Hand.IsFull);
        // A long wait with the lever fitted but not pulled: the lamp must stay dark, which shows
        // that the first press does not start the mechanism.
        s.RunFor(3f);
        Assert.False(r.Mechanism.Lamp.ActiveSelf);
        Assert.False(r.Climb.Entity.ActiveSelf); // standing at the foot of a ladder still folded away

        s.World.Tap(Key.E);
        // The tag is cleared by the second press at once, before the lowering has run.
        Assert.Equal("Untagged", r.Mechanism.Mechanism.Tag);
        s.RunFor(AtticLadder.LeverTime + AtticLadder.LowerTime + 0.3f);

        Assert.True(r.Mechanism.Lamp.ActiveSelf);
        // The component removes itself when its work is done, so it has to be looked up again here
        // instead of read from the rig.
        Assert.Null(r.Mechanism.Mechanism.Get<Ladder>());
        Assert.True(r.Ladder.Controller.Enabled);
        var hanging = r.Ladder.Ladder.Transform.Find("Swing").LocalRotation;
        // A W near 1 or -1 means almost no rotation. The limit of 0.9999 allows a lean of about
        // 1.6 degrees.
        Assert.True(MathF.Abs(hanging.W) > 0.9999f, "the ladder hangs straight down");
        Assert.True(r.Climb.Entity.ActiveSelf);
    }

    [Fact]
    public void The_climb_key_carries_the_player_up_onto_the_upper_floor_and_back_down()
    {
        var r = Make();
        var s = r.Stage;
        r.Lower();

        s.World.Tap(Key.L);
        Assert.True(r.Clips.IsPlaying(LadderController.ClimbUp));
        Assert.False(r.Controller.Enabled);
        s.RunFor(1f);
        // The body has left the foot by now, so the button is gone during the climb. It comes back
        // below once the player stands at the top.
        Assert.False(r.Climb.Entity.ActiveSelf);
        s.RunFor(r.ClimbTime);
        // The extra second lets the controller, back on at the end of the clip, settle on the slab
        // before grounding is checked.
        s.RunFor(1f);

        var feet = s.Body.Transform.Position;
        Assert.True(r.Controller.Enabled);
        Assert.True(r.Controller.IsGrounded);
        Assert.InRange(feet.Y, 11f, 11.1f);
        // Only the horizontal distance to the ladder's top point is measured, as the line above
        // covers the height.
        Assert.True(Vector2.Distance(new Vector2(feet.X, feet.Z), new Vector2(r.Ladder.Top.X, r.Ladder.Top.Z)) < 0.05f);
        Assert.True(r.Climb.Entity.ActiveSelf);

        // The same key now has to choose the down clip, because the player stands above the
        // ladder's mark.
        s.World.Tap(Key.L);
        Assert.True(r.Clips.IsPlaying(LadderController.ClimbDown));
        s.RunFor(r.ClimbTime + 1f);

        feet = s.Body.Transform.Position;
        Assert.True(r.Controller.IsGrounded);
        Assert.InRange(feet.Y, 0f, 0.1f);
        Assert.True(Vector2.Distance(new Vector2(feet.X, feet.Z), Vector2.Zero) < 0.05f);
        Assert.True(r.Climb.Entity.ActiveSelf);
    }

    [Fact]
    public void A_climb_stopped_halfway_leaves_the_body_walking_again_and_it_drops_back_to_the_floor()
    {
        var r = Make();
        var s = r.Stage;
        r.Lower();
        s.World.Tap(Key.L);
        s.RunFor(1f);
        // Read before the stop, because the body starts to fall once its controller is back.
        float halfway = s.Body.Transform.Position.Y;

        r.Ladder.Controller.StopAllL();
        // Checked before any step, so it is the stop that hides the button and not the volume
        // noticing the body leave.
        Assert.False(r.Climb.Entity.ActiveSelf);
        s.World.Step(PlayerStage.Frame);

        Assert.False(r.Clips.IsPlaying());
        Assert.True(r.Controller.Enabled);
        // Guards the test itself: if the climb had hardly begun, being on the floor at the end
        // would prove nothing.
        Assert.True(halfway > 3f, $"stopped up the ladder: {halfway}");
        s.RunFor(2f);
        Assert.True(r.Controller.IsGrounded);
        Assert.InRange(s.Body.Transform.Position.Y, 0f, 0.1f);
        Assert.True(r.Climb.Entity.ActiveSelf); // back at the ladder's foot
    }

    [Fact]
    public void In_the_house_the_ladder_climbs_from_the_mechanism_room_onto_the_attic_floor_and_back()
    {
        Button climb = null;
        AtticLadder.MechanismPiece mechanism = null;
        // Raised by the skin height, so the feet start just above the ladder's foot and not in the
        // floor.
        var feet = HousePlan.LadderFoot + new Vector3(0, AtticLadder.Skin, 0);
        // Runs on the real house shell with the stage's own floor turned off, so the mechanism
        // room and the attic have to carry the player themselves.
        var s = new PlayerStage(feet, ctx =>
        {
            var w = ctx.World;
            HouseShell.Build(w, ctx.Materials);
            var refuse = w.CreateEntity("LUA");
            refuse.SetActive(false);
            climb = AtticLadder.ClimbButton(w, ctx.Controls.Buttons, new Vector2(-290, 390), Key.L);
            var ladder = AtticLadder.Ladder(w, null, HousePlan.LadderFoot, HousePlan.LadderYaw, HousePlan.LadderRise,
                ctx.Player.Entity.Transform, climb, refuse, HousePlan.LadderSlab);
            mechanism = AtticLadder.Mechanism(w, null, HousePlan.MechanismRoom.At(0.5f, 0.5f), 0f, ladder);
            AtticLadder.AddClimbClips(ctx.Player.Entity, ladder);
        }, floor: false);
        // The same shortcut as Rig.Lower, repeated because this test builds its stage without a
        // Rig.
        mechanism.LeverStatic.SetActive(true);
        mechanism.Ladder.Enabled = true;
        s.RunFor(AtticLadder.LeverTime + AtticLadder.LowerTime + 0.3f);
        var clips = s.Body.Get<Animation>();
        float time = clips.GetClip(LadderController.ClimbUp).Length;

        s.World.Tap(Key.L);
        // The clip's full length plus 1.5 s to land. The room is then checked by height and by
        // outline, since the right height alone could still be outside the walls.
        s.RunFor(time + 1.5f);
        var up = s.Body.Transform.Position;
        Assert.InRange(up.Y, HousePlan.Attic.FloorY, HousePlan.Attic.FloorY + 0.1f);
        Assert.True(HousePlan.Attic.Contains(up), $"in the attic: {up}");

        s.World.Tap(Key.L);
        s.RunFor(time + 1.5f);
        var down = s.Body.Transform.Position;
        Assert.InRange(down.Y, HousePlan.MechanismRoom.FloorY, HousePlan.MechanismRoom.FloorY + 0.1f);
        Assert.True(HousePlan.MechanismRoom.Contains(down), $"in the mechanism room: {down}");
    }
}
