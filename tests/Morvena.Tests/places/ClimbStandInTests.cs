/*
 * Plays a climb on a small physics stage to check which collider a trigger volume sees while the
 * body's character controller is off. The builder closure fills the body, button and volume
 * variables, and the recorder on the volume logs the names of what enters and leaves. The lists
 * are never cleared, so each assertion states the whole history up to that phase.
 */
using System.Numerics;
using Morvena.Game.places;
using Morvena.Platform;
using Morvena.Tests.common;
using Morvena.Tests.platform.physics;

namespace Morvena.Tests.places;

public class ClimbStandInTests
{
    [Fact]
    public void While_the_controller_is_off_the_stand_in_is_what_triggers_see_never_both_and_the_climb_button_stays_hidden()
    {
        Entity body = null, button = null;
        Recorder volume = null;
        var s = new Stage(w =>
        {
            body = w.CreateEntity("Body");
            body.Tag = "Player";
            body.Add(new CharacterController { Height = 5.55f, Radius = 1f, Center = new Vector3(0, 2.775f, 0) });
            var standIn = w.CreateEntity("StandIn", body);
            standIn.Tag = "Player";
            // The box is 2 wide and 5.55 high round the controller's own centre, so it covers the
            // extent of the capsule (radius 1, height 5.55) that it replaces.
            standIn.Add(new BoxCollider { Center = new Vector3(0, 2.775f, 0), Size = new Vector3(2, 5.55f, 2), IsTrigger = true });
            standIn.SetActive(false);
            button = w.CreateEntity("ClimbButton");
            body.Add(new ClimbStandIn { standIn = standIn, climbButton = button });
            var v = w.CreateEntity("Volume");
            v.Add(new BoxCollider { Center = new Vector3(0, 3, 0), Size = new Vector3(6, 6, 6), IsTrigger = true });
            volume = v.Add<Recorder>();
        });
        s.RunFor(0.1f);
        var controller = body.Get<CharacterController>();
        Assert.Equal(new[] { "Body" }, volume.TriggerEnters);

        // A climb: the controller goes off and the clip carries the body.
        controller.Enabled = false;
        for (int i = 0; i < 6; i++)
        {
            s.Step();
            body.Transform.Position += new Vector3(0, 0.1f, 0);
        }
        Assert.Equal(new[] { "Body", "StandIn" }, volume.TriggerEnters);
        Assert.Equal(new[] { "Body" }, volume.TriggerExits);
        Assert.False(button.ActiveSelf);

        controller.Enabled = true;
        button.SetActive(true);
        s.RunFor(0.1f);
        Assert.Equal(new[] { "Body", "StandIn", "Body" }, volume.TriggerEnters);
        Assert.Equal(new[] { "Body", "StandIn" }, volume.TriggerExits);
        Assert.True(button.ActiveSelf);
    }
}
