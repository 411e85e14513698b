using System.Numerics;
using Morvena.Platform;
using Raylib_cs;

namespace Morvena.Desktop.input;

/// <summary>
/// Samples raylib's devices into the world's input model once per frame: keys and gamepad buttons
/// as our keys, the left stick for the joystick widget and the right stick as it is (the game turns
/// the view with it, past a dead zone of the player's), the mouse — as finger 0 while the pointer
/// is free, as an unbounded moving position while it is locked — and applies the pointer lock the
/// game asks for.
/// </summary>
public sealed class DeviceInput
{
    private const float StickDeadZone = 0.15f;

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

    public bool CursorLocked => _locked;

    public void Sample(InputState input, float dt)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        input.ScreenSize = new Vector2(w, h);
        _motion.Resized(w, h);
        ApplyLock(input);

        // The press queue catches a key pressed and released within one frame, which polling misses.
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
            if (ByRaylib.TryGetValue(k, out var key)) input.Press(key);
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

    private void ApplyLock(InputState input)
    {
        if (input.CursorLocked == _locked) return;
        _locked = input.CursorLocked;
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
