/*
 * Tests the hiding controls, a place and a zone as built by HidingPlaces, on a PlayerStage with
 * the player's real camera and input keys. The first test follows one key press into hiding and a
 * second one out, comparing position, view, active camera and audio listener. The second moves the
 * player in and out of a zone and reads its flag.
 */
using System.Numerics;
using Morvena.Game.places;
using Morvena.Platform;
using Morvena.Tests.player;
using Morvena.Tests.scenes;

namespace Morvena.Tests.places;

public class HidingPiecesTests
{
    [Fact]
    public void The_hide_key_shows_the_view_from_the_place_and_the_same_key_brings_the_player_back_where_they_were_looking_as_before()
    {
        HidingPlaces.HidingPlace bed = null;
        HidingPlaces.HideControls controls = null;
        var s = new PlayerStage(new Vector3(0, 0.05f, 0), ctx =>
        {
            var w = ctx.World;
            var refuse = w.CreateEntity("LKILL");
            refuse.SetActive(false);
            // Both actions get the same key, so one tap must hide without also bringing the player
            // out again, and the next tap must do the reverse.
            controls = HidingPlaces.Controls(w, ctx.Controls.Buttons, new Vector2(-70, 450), ctx.Player.Entity, ctx.Controls.Visibility, ctx.Player.Crouch.Entity, refuse,
                key: Key.H, comeOutKey: Key.H);
            bed = HidingPlaces.Place(w, "Bed", null, new Vector3(0, 3, 0), new Vector3(6, 6, 6), new Vector3(0, 0.8f, 2.5f),
                new Vector3(0, 0.8f, 12f), new Vector2(0.6f, 0.1f), controls);
        });
        Assert.Empty(SceneReferences.FindUnset(s.World, c => c is HideController or HideCBUI));
        s.World.Aim(new Vector3(6, 1, 8));
        // Position and view are taken after aiming and before the first tap, as they are what the
        // return is measured against.
        var spot = s.Body.Transform.Position;
        var view = s.Ctx.Player.Camera.Rotation;
        var render = s.World.GetSystem<RenderScene>();
        var audio = s.World.GetSystem<AudioSystem>();

        s.World.Tap(Key.H);
        Assert.False(s.Body.ActiveSelf);
        Assert.Same(bed.Camera, s.World.MainCamera);
        Assert.Same(bed.Camera.Get<Camera>(), render.ActiveCamera);
        Assert.Same(bed.Camera.Get<AudioListener>(), audio.Listener);
        // Read through the hierarchy, so the buttons also count as gone when a parent is what was
        // switched off.
        Assert.False(s.Ctx.Controls.Buttons.ActiveInHierarchy);
        Assert.True(controls.Panel.ActiveSelf);

        s.RunFor(1f);
        s.World.Tap(Key.H);
        s.RunFor(0.2f);

        Assert.True(s.Body.ActiveSelf);
        Assert.True(Vector3.Distance(spot, s.Body.Transform.Position) < 1e-3f, "back on the same spot");
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.99999 allows about half a degree of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(view, s.Ctx.Player.Camera.Rotation)) > 0.99999f, "looking the same way");
        Assert.Same(s.Ctx.Player.Camera.Entity.Get<Camera>(), render.ActiveCamera);
        Assert.True(s.Ctx.Controls.Buttons.ActiveInHierarchy);
        Assert.False(controls.Panel.ActiveSelf);
        Assert.True(controls.HideButton.Entity.ActiveSelf);
    }

    [Fact]
    public void The_hiding_zone_flag_is_up_exactly_while_the_player_is_in_the_zone()
    {
        Entity flag = null;
        var s = new PlayerStage(new Vector3(0, 0.05f, 0), ctx =>
        {
            flag = ctx.World.CreateEntity("HideValue");
            flag.SetActive(false);
            HidingPlaces.Zone(ctx.World, "HideZone", null, new Vector3(10, 3, 0), new Vector3(6, 6, 6), flag);
        });
        Assert.False(flag.ActiveSelf);
        // The zone is 6 wide round x 10, so it spans x 7 to 13. The player stands at its centre
        // here and far outside it at x -10 below.
        s.World.StandAt(new Vector3(10, 0.05f, 0), settle: 0.2f);
        Assert.True(flag.ActiveSelf);
        s.World.StandAt(new Vector3(-10, 0.05f, 0), settle: 0.2f);
        Assert.False(flag.ActiveSelf);
    }
}
