using System.Numerics;
using Morvena.Platform;
using Raylib_cs;

namespace Morvena.Desktop.input;

/// <summary>
/// Samples raylib's devices into the world's input model once per frame: keys and gamepad buttons
/// as our keys, the left stick for the joystick widget and the right stick as it is (the game turns
/// the view with it, past a dead zone of the player's), the mouse — as finger 0 while the pointer
/// is free, as an unbounded moving position while it is locked — and applies the pointer lock the
/// game asks for. While something plays in the person's place, <see cref="Watch"/> feeds nothing
/// and only tells when the person reaches for a device.
/// </summary>
public sealed class DeviceInput
{
    private const float StickDeadZone = 0.15f;
    /// <summary>A stick pushed this far is a hand on the pad; less may be a worn stick's drift.</summary>
    private const float StickReach = 0.5f;
    /// <summary>A mouse on a desk drifts a pixel now and then; this many is a hand on it.</summary>
    private const float MouseReachPixels = 3f;

    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();
    private static readonly (Key Key, GamepadButton Button)[] PadButtons =
    [
        (Key.PadSouth, GamepadButton.RightFaceDown), (Key.PadEast, GamepadButton.RightFaceRight),
        (Key.PadWest, GamepadButton.RightFaceLeft), (Key.PadNorth, GamepadButton.RightFaceUp),
        (Key.PadLeftShoulder, GamepadButton.LeftTrigger1), (Key.PadRightShoulder, GamepadButton.RightTrigger1),
        (Key.PadLeftTrigger, GamepadButton.LeftTrigger2), (Key.PadRightTrigger, GamepadButton.RightTrigger2),
        (Key.PadStart, GamepadButton.MiddleRight), (Key.PadSelect, GamepadButton.MiddleLeft),
        (Key.PadUp, GamepadButton.LeftFaceUp), (Key.PadDown, GamepadButton.LeftFaceDown),
        (Key.PadLeft, GamepadButton.LeftFaceLeft), (Key.PadRight, GamepadButton.LeftFaceRight),
    ];
    private static readonly Dictionary<KeyboardKey, Key> ByRaylib = Keys.ToDictionary(k => k.Raylib, k => k.Key);

    private bool _locked;
    private readonly LockedMotion _motion = new();
    // This frame's key presses, taken from the window library's queue once: a watch that ends in a
    // takeover leaves them to the sample that follows it in the same frame.
    private readonly List<Key> _presses = new();
    private bool _pressesTaken;
    private bool _watching;

    public bool CursorLocked => _locked;

    public void Sample(InputState input, float dt)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        input.ScreenSize = new Vector2(w, h);
        _motion.Resized(w, h);
        ApplyLock(input);

        // The press queue catches a key pressed and released within one frame, which polling misses.
        if (!_pressesTaken) TakePresses();
        foreach (var key in _presses) input.Press(key);
        _presses.Clear();
        _pressesTaken = _watching = false;
        foreach (var (key, rk) in Keys) input.SetKey(key, Raylib.IsKeyDown(rk));

        var stick = Vector2.Zero;
        var look = Vector2.Zero;
        if (Raylib.IsGamepadAvailable(0))
        {
            foreach (var (key, b) in PadButtons) input.SetKey(key, Raylib.IsGamepadButtonDown(0, b));
            stick = DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
            look = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
        }
        input.GamepadStick = stick;
        input.GamepadLook = look;

        for (int b = 0; b < 3; b++)
        {
            var mb = (MouseButton)b;
            if (Raylib.IsMouseButtonPressed(mb)) input.SetMouseButton(b, true);
            input.SetMouseButton(b, Raylib.IsMouseButtonDown(mb));
        }

        if (_locked)
        {
            var d = _motion.Take(Raylib.GetMouseDelta());
            input.MoveMouse(new Vector2(d.X, -d.Y));
        }
        else
        {
            var m = Raylib.GetMousePosition();
            var p = new Vector2(m.X, h - m.Y);
            input.SetMousePosition(p);
            // No touch screen on a desktop: the left button is finger 0.
            bool down = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left);
            if (down && !input.IsTouchDown(0)) input.TouchDown(0, p);
            else if (input.IsTouchDown(0)) input.TouchMove(0, p);
            if (!Raylib.IsMouseButtonDown(MouseButton.Left) && input.IsTouchDown(0)) input.TouchUp(0);
        }
    }

    /// <summary>
    /// While the scripted player plays: keeps the window's size in the input, feeds no device and
    /// leaves the pointer free (a game that shows itself must not hold the mouse), and tells whether
    /// the person at the machine reached for a device this frame — a key (bar the window's own
    /// fullscreen key), a mouse button, the mouse moved over the window, a pad button or a stick
    /// pushed half way. The keys pressed are kept for a <see cref="Sample"/> in the same frame, so the
    /// key that takes over acts as well.
    /// </summary>
    public bool Watch(InputState input)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        input.ScreenSize = new Vector2(w, h);
        // A window that opens or changes size under a still pointer reports the jump as movement.
        if (!_watching) _motion.Captured();
        _watching = true;
        _motion.Resized(w, h);

        bool acted = TakePresses(Key.F11);
        acted |= _motion.Take(Raylib.GetMouseDelta()).LengthSquared() > MouseReachPixels * MouseReachPixels;
        for (int b = 0; b < 3; b++) acted |= Raylib.IsMouseButtonPressed((MouseButton)b);
        if (Raylib.IsGamepadAvailable(0))
        {
            foreach (var (_, b) in PadButtons) acted |= Raylib.IsGamepadButtonPressed(0, b);
            acted |= Pushed(GamepadAxis.LeftX, GamepadAxis.LeftY) || Pushed(GamepadAxis.RightX, GamepadAxis.RightY);
        }
        _pressesTaken = acted;
        if (!acted) _presses.Clear();
        return acted;
    }

    private static bool Pushed(GamepadAxis x, GamepadAxis y) =>
        new Vector2(Raylib.GetGamepadAxisMovement(0, x), Raylib.GetGamepadAxisMovement(0, y)).LengthSquared() > StickReach * StickReach;

    /// <summary>Empties the window library's press queue into <see cref="_presses"/>; true when a key other than <paramref name="ignored"/> was among them, ours or not.</summary>
    private bool TakePresses(Key ignored = Key.None)
    {
        bool any = false;
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            bool ours = ByRaylib.TryGetValue(k, out var key);
            if (ours) _presses.Add(key);
            any |= !ours || key != ignored;
        }
        return any;
    }

    private void ApplyLock(InputState input)
    {
        if (input.PointerCaptured == _locked) return;
        _locked = input.PointerCaptured;
        if (_locked)
        {
            // A locked mouse is no finger: lift it first.
            input.TouchUp(0);
            Raylib.DisableCursor();
            _motion.Captured();
        }
        else Raylib.EnableCursor();
    }

    private static Vector2 DeadZone(Vector2 v)
    {
        float len = v.Length();
        if (len < StickDeadZone) return Vector2.Zero;
        return v / len * Math.Min(1f, (len - StickDeadZone) / (1f - StickDeadZone));
    }

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right),
        ]);
        return list.ToArray();
    }
}
