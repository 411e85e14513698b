/*
 * Tests the crouch toggle SAplayer.qwerty and the SS probe that shows the drop button, in a
 * PlayerScene with a low duct. Scene wires both components onto the camera and steps the world
 * before returning, so a test starts from settled flags. It then toggles, or moves the body with
 * Teleport, and reads SitAcces, Sithq, the controller height and the sound. SitAcces must be true
 * for a toggle to let the player stand up.
 */
using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Tests.player;

public class CrouchTests
{
    /// <summary>A duct ceiling tagged "ventTag" 3.6 above the floor over x 10..30; the body in the open at the origin.</summary>
    private static (PlayerScene, SAplayer, SS, AudioSource) Scene(Action<PlayerScene> extra = null)
    {
        SAplayer crouch = null;
        SS probe = null;
        var s = PlayerScene.Build(extra: p =>
        {
            var w = p.World;
            var duct = w.CreateEntity("VentCeiling");
            duct.Tag = "ventTag";
            duct.Transform.Position = new Vector3(20, 3.85f, 0);
            // Half the 0.5 thickness below the centre at 3.85 gives the underside at 3.6: a
            // crouched controller of height 3 fits under it, a standing one of 5.55 does not.
            duct.Add(new BoxCollider { Size = new Vector3(20, 0.5f, 6) });
            p.Cam.Add<AudioSource>();
            crouch = p.Cam.Add<SAplayer>();
            crouch.Player = p.Body;
            crouch.SnManr = p.Cam;
            crouch.clSith = HouseSounds.Toggle;
            crouch.Stillq = w.CreateEntity("Stillq");
            crouch.qithq = w.CreateEntity("qithq");
            crouch.qithq.SetActive(false);
            p.Cam.Add<Animator>().AddParameter("Sith");
            probe = p.Cam.Add<SS>();
            probe.pistol = p.Cam.Transform;
            probe.pp = p.Cam;
            probe.distanse = 3.5f;
            probe.dropCom = w.CreateEntity("DropButton");
            // Runs last, inside the build, so it can add to the world once both components are
            // wired and before the steps below.
            extra?.Invoke(p);
        });
        s.Step(10);
        return (s, crouch, probe, s.Cam.Get<AudioSource>());
    }

    private static void Teleport(PlayerScene s, float x)
    {
        s.Body.Transform.Position = new Vector3(x, s.Feet.Y, 0);
        // The new position shows in SitAcces only after the world has stepped, so callers can read
        // it straight away.
        s.Step(20);
    }

    [Fact]
    public void In_the_open_the_player_crouches_and_stands_with_the_sound_each_time()
    {
        var (s, crouch, _, audio) = Scene();
        Assert.True(crouch.SitAcces);
        crouch.qwerty();
        Assert.True(crouch.Sithq);
        Assert.Equal(3f, s.Controller.Height);
        Assert.True(crouch.qithq.ActiveSelf);
        Assert.False(crouch.Stillq.ActiveSelf);
        Assert.True(s.Cam.Get<Animator>().GetBool("Sith"));
        Assert.True(audio.IsPlaying);
        // One second outlasts the crouch sound, so the sound heard after the next toggle is a new
        // one.
        s.World.RunFor(1f, PlayerScene.Frame);
        Assert.False(audio.IsPlaying);
        crouch.qwerty();
        Assert.False(crouch.Sithq);
        Assert.Equal(5.55f, s.Controller.Height);
        Assert.True(crouch.Stillq.ActiveSelf);
        Assert.False(crouch.qithq.ActiveSelf);
        Assert.True(audio.IsPlaying);
    }

    [Fact]
    public void Under_a_vent_ceiling_the_crouched_player_cannot_stand_and_one_step_out_can()
    {
        var (s, crouch, _, audio) = Scene();
        crouch.qwerty();
        s.World.RunFor(1f, PlayerScene.Frame);
        // The camera follows the crouch in the game's rig; here it is put down by hand.
        s.Cam.Transform.LocalPosition = new Vector3(0, 2.5f, 0);
        Teleport(s, 20);
        Assert.False(crouch.SitAcces);
        crouch.qwerty();
        Assert.True(crouch.Sithq);
        Assert.Equal(3f, s.Controller.Height);
        Assert.False(audio.IsPlaying); // a refused toggle makes no sound

        Teleport(s, 8.5f); // just outside the duct
        Assert.True(crouch.SitAcces);
        crouch.qwerty();
        Assert.False(crouch.Sithq);
        Assert.Equal(5.55f, s.Controller.Height);
    }

    [Fact]
    public void Looking_down_inside_the_duct_still_finds_its_ceiling()
    {
        var (s, crouch, _, _) = Scene();
        crouch.qwerty();
        s.Cam.Transform.LocalPosition = new Vector3(0, 2.5f, 0);
        Teleport(s, 11);
        // Sets the look's target directly, a quarter turn about X; the step then applies it. The
        // ceiling must be found although the view points away from it.
        s.Look.mouseLook.m_CameraTargetRot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2); // straight down
        s.Step();
        Assert.False(crouch.SitAcces);
    }

    [Theory]
    [InlineData(2.5f, false)]
    [InlineData(6f, true)]
    public void The_drop_button_shows_only_with_room_in_front_of_the_view(float wallDistance, bool shown)
    {
        var (s, _, probe, _) = Scene(p =>
        {
            var wall = p.World.CreateEntity("Wall");
            // Adding half the wall's thickness puts its near face at wallDistance: 2.5 is inside
            // the probe's 3.5 and hides the button, 6 is beyond it and leaves it shown.
            wall.Transform.Position = new Vector3(0, 5, wallDistance + 0.25f);
            wall.Add(new BoxCollider { Size = new Vector3(10, 10, 0.5f) });
        });
        Assert.Equal(shown, probe.dropCom.ActiveSelf);
    }

    [Fact]
    public void With_the_hand_flag_wired_the_drop_button_shows_only_while_an_item_is_held()
    {
        Entity hand = null;
        var (s, _, probe, _) = Scene(p =>
        {
            hand = p.World.CreateEntity("HandFullValue");
            hand.SetActive(false);
        });
        // Wired only after the scene is built and stepped, with the flag down; nothing stands in
        // front of the view, so the hand flag decides.
        probe.HandFullValue = hand;
        s.Step();
        Assert.False(probe.dropCom.ActiveSelf);
        hand.SetActive(true);
        s.Step();
        Assert.True(probe.dropCom.ActiveSelf);
    }
}
