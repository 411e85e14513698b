using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.places;
using Morvena.Game.player;
using Morvena.Platform;
using Morvena.Tests.player;

namespace Morvena.Tests.places;

/// <summary>
/// The walking body of <see cref="PlayerScene"/> with the crouch toggle on its camera, the hide
/// controls, and two hiding places: "A" with its volume round x +10 and "B" round x -10.
/// </summary>
public sealed class HideScene
{
    public PlayerScene Player;
    public HidingPlaces.HideControls Controls;
    public HidingPlaces.HidingPlace A, B;
    public SAplayer Crouch;
    public Entity PlayControls, Refuse;

    /// <param name="startX">Where the body stands at the start.</param>
    public static HideScene Build(float startX = 0f)
    {
        var s = new HideScene();
        s.Player = PlayerScene.Build(feet: new Vector3(startX, 0.05f, 0), extra: p =>
        {
            var w = p.World;
            p.Cam.Add<AudioSource>();
            p.Cam.Add<Animator>().AddParameter("Sith");
            s.Crouch = p.Cam.Add<SAplayer>();
            s.Crouch.Player = p.Body;
            s.Crouch.SnManr = p.Cam;
            s.Crouch.clSith = HouseSounds.Toggle;
            s.Crouch.Stillq = w.CreateEntity("Stillq");
            s.Crouch.qithq = w.CreateEntity("qithq");
            s.Crouch.qithq.SetActive(false);
            s.Crouch.SitAcces = true;

            var canvas = Widgets.Canvas(w, "Controls");
            s.PlayControls = Widgets.Group(w, "Buttons", canvas.Entity).Entity;
            s.Refuse = w.CreateEntity("LKILL");
            s.Refuse.SetActive(false);
            s.Controls = HidingPlaces.Controls(w, s.PlayControls, new Vector2(-70, 450), p.Body, ControlsKit.Make(w, canvas: s.PlayControls), p.Cam, s.Refuse);
            s.A = Place(w, "A", 10f, s.Controls);
            s.B = Place(w, "B", -10f, s.Controls);
        });
        // A first frame is long (the scene has just loaded), so physics steps before the start pass.
        s.Player.World.Step(0.1f);
        s.Player.Step(3);
        return s;
    }

    private static HidingPlaces.HidingPlace Place(World w, string name, float x, HidingPlaces.HideControls controls) =>
        HidingPlaces.Place(w, name, null, new Vector3(x, 3, 0), new Vector3(4, 6, 4), new Vector3(x + 3, 1, 0), new Vector3(x, 1, -10),
            new Vector2(0.1f, 0.5f), controls);

    /// <summary>Puts the body at <paramref name="x"/> on the floor and lets the volumes notice.</summary>
    public void StandAt(float x)
    {
        Player.Body.Transform.Position = new Vector3(x, Player.Feet.Y, 0);
        Player.Step(3);
    }

    public bool HideButtonShown => Controls.HideButton.Entity.ActiveSelf;

    /// <summary>A press of the hide button, then of the come-out control, each as a finger would.</summary>
    public void PressHide()
    {
        Controls.HideButton.Click();
        Player.Step(3);
    }

    public void PressComeOut()
    {
        Controls.ComeOut.Click();
        Player.Step(3);
    }
}
