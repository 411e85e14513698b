/*
 * Checks hiding through the built controls: what is switched off and on, which place is used, and
 * what the monster can still see or touch. The player tests run on HideScene, where StandAt moves
 * the body into or out of a volume and the press helpers click and then step the world, so the
 * state can be read straight after them. The last test uses MonsterKit instead and sets up the
 * hidden state itself.
 */
using System.Numerics;
using Morvena.Game.places;
using Morvena.Platform;
using Morvena.Tests.morvena;
using Morvena.Tests.platform.physics;
using Morvena.Tests.player;

namespace Morvena.Tests.places;

public class HideTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hiding_takes_the_body_and_the_controls_away_and_coming_out_brings_them_back_standing(bool crouched)
    {
        var s = HideScene.Build();
        s.StandAt(10f);
        // Crouching before the hide lets the second row show that coming out resets the crouch
        // flag and the controller height, not just the body's active state.
        if (crouched) s.Crouch.qwerty();

        s.PressHide();
        Assert.True(s.A.Camera.ActiveSelf);
        Assert.False(s.Player.Body.ActiveSelf);
        Assert.False(s.PlayControls.ActiveSelf);
        Assert.True(s.Controls.Panel.ActiveSelf);
        Assert.False(s.HideButtonShown); // the body left the volume with the world

        s.PressComeOut();
        Assert.False(s.A.Camera.ActiveSelf);
        Assert.True(s.Player.Body.ActiveSelf);
        Assert.True(s.PlayControls.ActiveSelf);
        Assert.False(s.Controls.Panel.ActiveSelf);
        Assert.True(s.HideButtonShown);
        Assert.False(s.Crouch.Sithq);
        Assert.Equal(5.55f, s.Player.Controller.Height);
    }

    [Fact]
    public void The_button_hides_the_player_in_the_place_last_approached()
    {
        var s = HideScene.Build();
        Assert.False(s.HideButtonShown);
        s.StandAt(10f);
        Assert.True(s.HideButtonShown);
        // Volume A spans x 8 to 12 and B spans -12 to -8, so x 0 is outside both and the button
        // has to go.
        s.StandAt(0f);
        Assert.False(s.HideButtonShown);
        s.StandAt(-10f);
        // Approaching B has replaced the camera that the hide uses. Had A's stayed, the press
        // below would open the wrong view.
        Assert.Same(s.B.Camera, s.Controls.Hide.cameraA);

        s.PressHide();
        Assert.True(s.B.Camera.ActiveSelf);
        Assert.False(s.A.Camera.ActiveSelf);
    }

    [Fact]
    public void A_player_who_starts_beside_a_hiding_place_is_offered_the_button()
    {
        // x 10 is the centre of A's volume, so the body is inside it from the first physics step
        // and no later move brings it in.
        var s = HideScene.Build(startX: 10f);
        Assert.True(s.HideButtonShown);
        Assert.Same(s.A.Camera, s.Controls.Hide.cameraA);
    }

    [Fact]
    public void While_hiding_is_blocked_a_press_takes_the_button_away_and_the_player_stays_in_view()
    {
        var s = HideScene.Build();
        s.StandAt(10f);
        // With the refuse entity active the press still counts, but it only takes the button away.
        // The assertions below check that nothing else was switched.
        s.Refuse.SetActive(true);

        s.PressHide();

        Assert.False(s.HideButtonShown);
        Assert.True(s.Player.Body.ActiveSelf);
        Assert.False(s.A.Camera.ActiveSelf);
        Assert.True(s.PlayControls.ActiveSelf);
        Assert.False(s.Controls.Panel.ActiveSelf);
    }

    public enum Sense { SightRay, NearAndTouching }

    [Theory]
    [InlineData(Sense.SightRay, false)]
    [InlineData(Sense.SightRay, true)]
    [InlineData(Sense.NearAndTouching, false)]
    [InlineData(Sense.NearAndTouching, true)]
    public void Morvena_neither_sees_nor_touches_a_hidden_player(Sense sense, bool hidden)
    {
        Recorder touch = null;
        // Ten ahead of her is in her sight ray only; one behind her is inside her proximity volume and her catch box.
        var spot = new Vector3(0, 0, sense == Sense.SightRay ? -15f : -26f);
        var kit = MonsterKit.Make(with: (w, k) =>
        {
            touch = k.Root.Add<Recorder>();
            k.Player.Transform.Position = spot;
            var canvas = Widgets.Canvas(w, "Controls");
            var controls = HidingPlaces.Controls(w, canvas.Entity, Vector2.Zero, k.Player, ControlsKit.Make(w, canvas: canvas.Entity), w.CreateEntity("Cam"), Flag(w));
            var place = HidingPlaces.Place(w, "Bed", null, spot + new Vector3(0, 3, 0), new Vector3(3, 6, 3), spot + Vector3.UnitY, Vector3.Zero, Vector2.One, controls);
            if (!hidden) return;
            // No trigger has run while the scene is being built, so the camera that an approach
            // would set is assigned by hand. Hide needs it to know which view to open.
            controls.Hide.cameraA = place.Camera;
            controls.Hide.Hide();
        });

        kit.World.RunFor(0.5f, MonsterKit.Frame);

        Assert.Equal(!hidden, kit.SightFlag.ActiveSelf);
        // Unhidden, the sight flag goes up at both spots, but touch is expected only at z -26. At
        // z -15 she sees the player without reaching them, and a hidden player gives neither.
        Assert.Equal(!hidden && sense == Sense.NearAndTouching, touch.TriggerEnters.Contains("Player"));
    }

    private static Entity Flag(World w)
    {
        var e = w.CreateEntity("LKILL");
        e.SetActive(false);
        return e;
    }
}
