using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.autoplay;

/// <summary>
/// What the scripted player does with the devices, as the desktop maps them: movement keys (the
/// joystick follows them), mouse movement with the pointer captured (the drag area turns the view),
/// and taps of the keys bound to the on-screen buttons, which press a button only while it is shown.
/// </summary>
public sealed class Hands(Senses senses, bool watched = false)
{
    /// <summary>Turn at most this many degrees a frame: a quick flick, as fast as the machine plays.</summary>
    public const float MaxTurn = 15f;
    /// <summary>Watched, the view turns no faster than a person turns it, degrees a second.</summary>
    public const float HumanTurn = 180f;

    private float _dt = 1f / 60f;

    /// <summary>Played in the window for someone to follow: a person's pace.</summary>
    public bool Watched => watched;

    private readonly List<Key> _release = new();
    // A key let go this frame is not pressed again until the next: a control acts on the release.
    private readonly List<Key> _justReleased = new();
    private bool _turned;

    public Senses Senses => senses;

    /// <summary>Call first in each frame: lets go of last frame's taps.</summary>
    public void BeginFrame(float dt = 1f / 60f)
    {
        _dt = dt;
        var input = senses.Input;
        _justReleased.Clear();
        foreach (var k in _release)
        {
            input.Release(k);
            _justReleased.Add(k);
        }
        _release.Clear();
        input.CursorLocked = true;
        _turned = false;
    }

    private static readonly Key[] MoveKeys = [Key.W, Key.A, Key.S, Key.D];
    private readonly bool[] _held = new bool[4];

    /// <summary>
    /// Holds the movement keys that walk the body towards <paramref name="heading"/> (degrees), from
    /// the way it faces now: forward when it roughly faces it, a sidestep or a step back otherwise,
    /// so a turn and the walk go together as they do for a person at the keys. None to stand.
    /// </summary>
    public void Walk(float? heading)
    {
        bool w = false, a = false, s = false, d = false;
        if (heading is { } h)
        {
            float off = Delta(h - senses.Yaw);
            float abs = MathF.Abs(off);
            w = abs < 60f;
            s = abs > 120f;
            // The heading lies to the right of the body's face when off is positive (yaw grows towards +x).
            d = abs > 25f && abs < 155f && off > 0f;
            a = abs > 25f && abs < 155f && off < 0f;
        }
        Hold(0, w);
        Hold(1, a);
        Hold(2, s);
        Hold(3, d);
    }

    private void Hold(int i, bool down)
    {
        if (_held[i] == down) return;
        var input = senses.Input;
        if (down) input.Press(MoveKeys[i]);
        else input.Release(MoveKeys[i]);
        _held[i] = down;
    }

    /// <summary>
    /// Presses an on-screen control by the key bound to it, as a desktop player would (by its pad
    /// button when it has no key); false when it is not on screen.
    /// </summary>
    public bool Press(string control)
    {
        var key = senses.KeyOf(control);
        if (key == Key.None) return false;
        Tap(key);
        return true;
    }

    public void Tap(Key key)
    {
        if (_justReleased.Contains(key) || _release.Contains(key)) return;
        senses.Input.Press(key);
        _release.Add(key);
    }

    /// <summary>Turns the view towards <paramref name="point"/> by mouse movement; true once it looks there within <paramref name="within"/> degrees.</summary>
    public bool LookAt(Vector3 point, float within = 1.5f)
    {
        var d = point - senses.Eye;
        float yaw = Heading(d);
        float pitch = MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * 180f / MathF.PI;
        return Turn(yaw, pitch, within);
    }

    /// <summary>Turns to a heading and a pitch (degrees, up positive).</summary>
    public bool Turn(float yaw, float pitch, float within = 1.5f)
    {
        float dy = Delta(yaw - senses.Yaw);
        float dp = pitch - senses.Pitch;
        bool there = MathF.Abs(dy) <= within && MathF.Abs(dp) <= within;
        if (there || _turned) return there;
        _turned = true;
        var look = senses.LookSensitivity;
        float most = watched ? HumanTurn * _dt : MaxTurn;
        // The drag area hands pixels to the look, which turns by its sensitivity (degrees per pixel).
        float px = Math.Clamp(dy, -most, most) / MathF.Max(1e-3f, look.X);
        float py = Math.Clamp(dp, -most, most) / MathF.Max(1e-3f, look.Y);
        senses.Input.MoveMouse(new Vector2(px, py));
        return false;
    }

    /// <summary>The heading of <paramref name="d"/> on the ground, degrees (0 along +z, growing towards +x), as the view's yaw counts it.</summary>
    public static float Heading(Vector3 d) => MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;

    public static float Delta(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    /// <summary>Lets go of everything.</summary>
    public void Stop() => Walk(null);
}
