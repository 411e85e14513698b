/*
 * Tests small components that switch objects off, on or away: two countdowns, a message panel that
 * lasts as long as its clip, and a drop button ruled by free space and a full hand. The timed
 * tests check just before and just after the expected moment, so both an early and a late change
 * fail. Objects to be acted on are assigned to the component's fields while the Stage is being
 * built.
 */
using System.Numerics;
using Morvena.Game.player;
using Morvena.Game.props;
using Morvena.Platform;
using Morvena.Tests.common;

namespace Morvena.Tests.props;

public class TimerPropTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void DestroyObjTime_destroys_its_object_once_its_time_has_run_and_leaves(float seconds)
    {
        DestroyObjTime timer = null;
        Entity doomed = null;
        var stage = new Stage(w =>
        {
            doomed = w.CreateEntity("Debris");
            // The timer sits on an entity of its own, which outlives the doomed one and can be
            // asked afterwards whether the component has left.
            timer = w.CreateEntity("Timer").Add(new DestroyObjTime { TimeZ = seconds });
            timer.des = doomed;
        });

        // For 0.5 s the checks fall at about 0.45 s and 0.55 s.
        stage.RunFor(seconds - 0.05f);
        Assert.False(doomed.IsDestroyed);
        stage.RunFor(0.1f);
        Assert.True(doomed.IsDestroyed);
        Assert.Null(timer.Entity.Get<DestroyObjTime>());
    }

    [Fact]
    public void ObjectTime_activates_its_object_below_one_second_and_keeps_it_active()
    {
        ObjectTime timer = null;
        Entity shown = null;
        var stage = new Stage(w =>
        {
            shown = w.CreateEntity("Smoke");
            shown.SetActive(false);
            timer = w.CreateEntity("Timer").Add(new ObjectTime { TimeZ = 3f });
            timer.a = shown;
        });

        // Of 3 s, 1.05 s are left here and 0.95 s after the next run, so the switch comes on
        // crossing one second, not zero.
        stage.RunFor(1.95f);
        Assert.False(shown.ActiveSelf);
        stage.RunFor(0.1f);
        Assert.True(shown.ActiveSelf);

        // Switching the object off by hand shows that the timer is still at work and turns it on
        // again at the next step.
        shown.SetActive(false);
        stage.Step();
        Assert.True(shown.ActiveSelf);
    }

    [Fact]
    public void The_message_panel_hides_itself_and_clears_its_text_when_its_show_clip_has_played()
    {
        Entity panel = null;
        Label text = null;
        var stage = new Stage(w =>
        {
            panel = w.CreateEntity("NoverObj");
            // The clip's 2.5 s set how long the panel shows: it is still up at 2.4 s and gone at
            // 2.6 s.
            panel.Add(new Animation { Clip = new AnimationClip("Show") { Length = 2.5f }, PlayAutomatically = true });
            text = w.CreateEntity("NoverText", panel).Add<Label>();
            var nov = panel.Add<Nov>();
            nov.Me = panel;
            nov.MeText = text;
            panel.SetActive(false);
        });

        // The second round proves that the panel can be shown again and runs its full time from
        // each activation.
        for (int message = 0; message < 2; message++)
        {
            panel.SetActive(true);
            text.Text = "I need a key";
            stage.RunFor(2.4f);
            Assert.True(panel.ActiveSelf);
            Assert.Equal("I need a key", text.Text);

            stage.RunFor(0.2f);
            Assert.False(panel.ActiveSelf);
            Assert.Equal("", text.Text);
            stage.RunFor(1f);
        }
    }

    /// <summary>
    /// The wall at 1.5 is within the probe's reach of 2.5 and hides the button; at 4 there is room,
    /// and the hand decides.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true, false)]
    [InlineData(4f, true, true)]
    [InlineData(4f, false, false)]
    public void The_drop_button_shows_only_with_room_in_front_and_something_in_the_hand(float wallAt, bool holding, bool shown)
    {
        Entity button = null, hand = null;
        var stage = new Stage(w =>
        {
            var view = w.CreateEntity("Camera");
            view.Transform.Position = new Vector3(0, 5, 0);
            button = w.CreateEntity("DropButton");
            hand = w.CreateEntity("HandFullValue");
            hand.SetActive(holding);
            // The cube is 1 deep and centred half a unit further on, so its near face stands at
            // wallAt, level with the camera.
            Stage.Surface(w, "Wall", new Vector3(0, 5, wallAt + 0.5f)).Transform.LocalScale = new Vector3(4, 4, 1);
            var probe = view.Add<DropAcces>();
            probe.mainTran = view.Transform;
            probe.dropButton = button;
            probe.distanse = 2.5f;
            probe.HandFullValue = hand;
        });

        stage.Step();

        Assert.Equal(shown, button.ActiveSelf);
    }
}
