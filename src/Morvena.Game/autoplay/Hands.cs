using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.autoplay;

/// <summary>
/// What the scripted player does with the devices, as the desktop maps them: movement keys (the
/// joystick follows them), mouse movement with the pointer captured (the drag area turns the view),
/// and taps of the keys bound to the on-screen buttons, which press a button only while it is shown.
/// </summary>
public sealed class Hands(Senses senses)
{
    /// <summary>Turn at most this many degrees a frame: a quick but human flick.</summary>
    public const float MaxTurn = 12f;

    private readonly List<Key> _release = new();
    private Key _forward;
    private bool _turned;

    public Senses Senses => senses;

    /// <summary>Call first in each frame: lets go of last frame's taps.</summary>
    public void BeginFrame()
    {
        var input = senses.World.Input;
        foreach (var k in _release) input.Release(k);
        _release.Clear();
        input.CursorLocked = true;
        _turned = false;
    }

    /// <summary>Holds the forward key (or none): the body walks the way it faces.</summary>
    public void Walk(bool forward)
    {
        var input = senses.World.Input;
        var key = forward ? Key.W : Key.None;
        if (key == _forward) return;
        if (_forward != Key.None) input.Release(_forward);
        if (key != Key.None) input.Press(key);
        _forward = key;
    }

    /// <summary>Presses an on-screen control by the key bound to it, as a desktop player would; false when it is not on screen.</summary>
    public bool Press(string control)
    {
        if (senses.World.Find(control) is not { ActiveInHierarchy: true } e || e.Get<Button>() is not { KeyBinding: not Key.None } b) return false;
        Tap(b.KeyBinding);
        return true;
    }

    public void Tap(Key key)
    {
        senses.World.Input.Press(key);
        _release.Add(key);
    }

    /// <summary>Turns the view towards <paramref name="point"/> by mouse movement; true once it looks there within <paramref name="within"/> degrees.</summary>
    public bool LookAt(Vector3 point, float within = 1.5f)
    {
        var d = point - senses.Eye;
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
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
        var look = senses.Look.mouseLook;
        // The drag area hands pixels to the look, which turns by its sensitivity (degrees per pixel).
        float px = Math.Clamp(dy, -MaxTurn, MaxTurn) / MathF.Max(1e-3f, look.XSensitivity);
        float py = Math.Clamp(dp, -MaxTurn, MaxTurn) / MathF.Max(1e-3f, look.YSensitivity);
        senses.World.Input.MoveMouse(new Vector2(px, py));
        return false;
    }

    public static float Delta(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    /// <summary>Lets go of everything.</summary>
    public void Stop() => Walk(false);
}
