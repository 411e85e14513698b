using System.Numerics;
using Morvena.Game.autoplay;
using Morvena.Platform;

namespace Morvena.Tests.scenes;

/// <summary>
/// Driving a world as its devices would: a key tapped for a frame, the body stood at a spot, the view
/// turned by mouse movement through the drag area (the scripted player's own hands). Every test that
/// plays the player uses these.
/// </summary>
public static class Drive
{
    public const float Frame = 1f / 60f;

    /// <summary>Presses <paramref name="key"/> for one frame and lets it go in the next (a control acts on the release).</summary>
    public static void Tap(this World w, Key key)
    {
        w.Input.Press(key);
        w.Step(Frame);
        w.Input.Release(key);
        w.Step(Frame);
    }

    /// <summary>
    /// A click of the left mouse button at <paramref name="at"/> (window pixels, y up), fed as the
    /// desktop host feeds it: while the pointer is free the button is finger 0 on the controls; while it
    /// is captured it is a mouse button only, which no control sees.
    /// </summary>
    public static void Click(this World w, Vector2 at)
    {
        var input = w.Input;
        bool free = !input.PointerCaptured;
        if (free) input.SetMousePosition(at);
        input.SetMouseButton(0, true);
        if (free) input.TouchDown(0, at);
        w.Step(Frame);
        input.SetMouseButton(0, false);
        if (free) input.TouchUp(0);
        w.Step(Frame);
    }

    /// <summary>A click on the middle of the named control, as the window shows it now.</summary>
    public static void Click(this World w, string control)
    {
        w.GetSystem<UiSystem>().Layout();
        w.Click(w.FindRequired(control).Get<RectTransform>().ScreenRect.Center);
    }

    /// <summary>Stands the body ("Player") at <paramref name="feet"/> and lets it settle for <paramref name="settle"/> seconds.</summary>
    public static void StandAt(this World w, Vector3 feet, float settle = 0.3f)
    {
        w.FindRequired("Player").Transform.Position = feet;
        w.RunFor(settle, Frame);
    }

    /// <summary>
    /// Turns the view onto <paramref name="target"/> by mouse movement with the pointer captured, as
    /// the scripted player does, until it looks there (within <paramref name="within"/> degrees); then one
    /// frame more, so the look ray has seen it.
    /// </summary>
    public static void Aim(this World w, Vector3 target, float within = 0.05f)
    {
        var hands = new Hands(new Senses(w));
        for (int i = 0; i < 120; i++)
        {
            hands.BeginFrame();
            bool there = hands.LookAt(target, within);
            w.Step(Frame);
            if (there) break;
        }
        w.Step(Frame);
    }

    /// <summary>Stands the body at <paramref name="feet"/>, then aims at <paramref name="target"/>.</summary>
    public static void Aim(this World w, Vector3 feet, Vector3 target)
    {
        w.StandAt(feet);
        w.Aim(target);
    }
}
