/*
 * Checks that an answered press keeps the message panel up for the length of the panel's own clip,
 * after which the panel goes inactive and its text is emptied, and that a second press starts the
 * full time again.
 */
using System.Numerics;
using Morvena.Game.interaction;
using Morvena.Platform;

namespace Morvena.Tests.interaction;

public class MessagePanelTests
{
    [Fact]
    public void A_message_stays_up_while_the_panel_clip_plays_then_the_panel_hides_and_clears()
    {
        var s = RayScene.Build(extra: sc =>
        {
            var clip = sc.Panel.Add<Animation>();
            clip.Clip = new AnimationClip("Show").LocalScale("", (0f, Vector3.One), (2.5f, Vector3.One));
            clip.PlayAutomatically = true;
            sc.Panel.Add<MessagePanelHider>().Text = sc.Message;
        });
        s.Look(s.Item("LH", 0, 5, kinematic: true));
        s.Press();
        // The clip lasts 2.5 s: at 2.3 s the panel must still be up, and 0.4 s more passes the
        // end.
        s.World.RunFor(2.3f, RayScene.Frame);
        Assert.True(s.Panel.ActiveSelf);
        Assert.NotEqual("", s.Message.Text);
        s.World.RunFor(0.4f, RayScene.Frame);
        Assert.False(s.Panel.ActiveSelf);
        Assert.Equal("", s.Message.Text);

        s.Press(); // shown again: a whole clip again
        s.World.RunFor(2.3f, RayScene.Frame);
        Assert.True(s.Panel.ActiveSelf);
    }
}
