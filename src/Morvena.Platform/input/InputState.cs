using System.Numerics;

namespace Morvena.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended }

/// <summary>Which hands the player last used: keyboard and mouse, a gamepad, or a finger on the game itself.</summary>
public enum InputDevice { KeyboardMouse, Gamepad, Touch }

/// <summary>One finger as the frame sees it. Positions are window pixels, origin bottom-left, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>
/// The devices as this frame sees them. Two sides: the host (or a test script) writes device
/// state whenever it likes — <see cref="SetKey"/>, <see cref="TouchDown"/>, <see cref="MoveMouse"/> —
/// and the world latches it once at the start of each frame, so every behaviour in a frame reads
/// the same snapshot. Screen positions are window pixels with the origin at the bottom-left and
/// y up, so an upward drag is a positive y.
/// <para>
/// A press and a release that both land between two frames are not lost: the frame sees the press
/// (held, down) and the next one sees the release (up). The same holds for a quick tap of a finger.
/// </para>
/// </summary>
public sealed class InputState
{
    private const int MouseButtons = 3;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    // Keys first, then the mouse buttons, so both share one latch.
    private readonly bool[] _held;
    private readonly bool[] _pendingDown;
    private readonly bool[] _pendingUp;
    private readonly bool[] _frameHeld;
    private readonly bool[] _frameDown;
    private readonly bool[] _frameUp;

    private readonly List<Finger> _fingers = new();
    private readonly List<Touch> _touches = new();
    private Vector2 _mouse;
    private Vector2 _mouseDeltaAcc;

    private sealed class Finger
    {
        public int Id;
        public Vector2 Position;
        public Vector2 Latched;
        public bool Fresh;
        public bool Lifted;
        public bool Gone;
    }

    public InputState()
    {
        int n = KeyCount + MouseButtons;
        _held = new bool[n];
        _pendingDown = new bool[n];
        _pendingUp = new bool[n];
        _frameHeld = new bool[n];
        _frameDown = new bool[n];
        _frameUp = new bool[n];
    }

    /// <summary>Window size in pixels; the UI lays itself out to it.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set
        {
            if (_screenSize == value) return;
            _screenSize = value;
            Heard(InputEventKind.ScreenSize, 0, new Vector3(value, 0));
        }
    }
    private Vector2 _screenSize = new(1280, 720);

    /// <summary>This frame's mouse position (window pixels, y up). While the cursor is locked it keeps moving by the deltas, unbounded.</summary>
    public Vector2 MousePosition { get; private set; }
    /// <summary>How far the mouse moved since the previous frame, in pixels (y up).</summary>
    public Vector2 MouseDelta { get; private set; }
    /// <summary>Axis units per pixel of mouse movement for "Mouse X" and "Mouse Y".</summary>
    public float MouseAxisScale { get; set; } = 0.1f;

    /// <summary>Asked for by the game's look: the pointer is to be captured while it plays.</summary>
    public bool CursorLocked
    {
        get => _cursorLocked;
        set
        {
            if (_cursorLocked == value) return;
            _cursorLocked = value;
            Heard(InputEventKind.CursorLock, value ? 1 : 0, default);
        }
    }
    private bool _cursorLocked;

    /// <summary>
    /// A card with controls is on the screen (<see cref="UiSystem"/> decides it each frame): its controls
    /// need the pointer, so it is free whatever the look asks for, and captured again once the card goes.
    /// </summary>
    public bool PointerFree { get; internal set; }

    /// <summary>The pointer as the host holds it: hidden and captured, moving the view; else free, a finger on the controls.</summary>
    public bool PointerCaptured => CursorLocked && !PointerFree;

    /// <summary>
    /// A new scene starts with the pointer free and nothing of the last scene's frame left over: the
    /// look of a scene that captured the pointer is gone with it.
    /// </summary>
    internal void BeginScene()
    {
        CursorLocked = false;
        PointerFree = false;
        Withheld = false;
    }

    /// <summary>A key's press or release this frame is taken (by a card's control): nothing after sees it.</summary>
    public void Consume(Key key)
    {
        _frameDown[(int)key] = false;
        _frameUp[(int)key] = false;
    }

    /// <summary>
    /// The window has the player: focused and not minimized. The host clears it when the player turns
    /// to another window, and the game pauses as if Esc had been pressed.
    /// </summary>
    public bool HasFocus
    {
        get => _hasFocus;
        set
        {
            if (_hasFocus == value) return;
            _hasFocus = value;
            Heard(InputEventKind.Focus, value ? 1 : 0, default);
        }
    }
    private bool _hasFocus = true;

    /// <summary>Device acceleration in g. A desktop has none, so it stays zero there.</summary>
    public Vector3 Acceleration
    {
        get => _acceleration;
        set
        {
            if (_acceleration == value) return;
            _acceleration = value;
            Heard(InputEventKind.Acceleration, 0, value);
        }
    }
    private Vector3 _acceleration;

    /// <summary>A gamepad's left stick, -1..1 per axis (y up); the on-screen joystick follows it.</summary>
    public Vector2 GamepadStick
    {
        get => Withheld ? Vector2.Zero : _gamepadStick;
        set
        {
            if (_gamepadStick == value) return;
            _gamepadStick = value;
            Heard(InputEventKind.Stick, 0, new Vector3(value, 0));
        }
    }
    private Vector2 _gamepadStick;

    /// <summary>A gamepad's right stick, -1..1 per axis (y up), as the pad reports it: the game applies its own dead zone.</summary>
    public Vector2 GamepadLook
    {
        get => Withheld ? Vector2.Zero : _gamepadLook;
        set
        {
            if (_gamepadLook == value) return;
            _gamepadLook = value;
            Heard(InputEventKind.Look, 0, new Vector3(value, 0));
        }
    }
    private Vector2 _gamepadLook;

    /// <summary>
    /// The device the player used last, decided at the start of each frame: a pad button pressed or a
    /// stick pushed past half way makes it the gamepad; a finger put down on the game (no card with
    /// controls up) makes it touch; a key, a mouse button, a finger on a card or the mouse moving a few
    /// pixels with no finger down makes it the keyboard and mouse. A frame with none keeps the last.
    /// </summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>
    /// This frame's input was taken by something drawn over the game (an advertisement's card): the
    /// rest of the frame sees no keys, buttons, fingers, mouse movement or stick. Until the next frame.
    /// </summary>
    public bool Withheld { get; private set; }

    /// <summary>Takes this frame's input away from everything that reads it after this call.</summary>
    public void Withhold()
    {
        if (Withheld) return;
        Withheld = true;
        Array.Clear(_frameHeld);
        Array.Clear(_frameDown);
        Array.Clear(_frameUp);
        AnyKeyDown = AnyKeyUp = false;
        _touches.Clear();
        MouseDelta = Vector2.Zero;
    }

    // ---- a recording of what the devices wrote ----

    /// <summary>
    /// Told every change the devices (or a script) make between two frames, and each frame as the
    /// world begins it: what a recording of the run keeps. What the game itself writes while a frame
    /// runs (its pointer lock) is its own doing, and a replay does it again.
    /// </summary>
    public IInputTap? Tap { get; set; }

    private bool _inFrame;

    private void Heard(InputEventKind kind, int index, Vector3 value)
    {
        if (Tap != null && !_inFrame) Tap.Heard(new InputEvent(kind, index, value));
    }

    /// <summary>The world begins a frame of <paramref name="seconds"/>: a tap hears it, and nothing until <see cref="FrameEnded"/>.</summary>
    internal void FrameBegins(float seconds)
    {
        Tap?.Heard(new InputEvent(InputEventKind.Frame, 0, new Vector3(seconds, 0, 0)));
        _inFrame = true;
    }

    internal void FrameEnded() => _inFrame = false;

    /// <summary>Makes the change a recording kept, as the device did (frames are the world's to step).</summary>
    public void Apply(in InputEvent e)
    {
        var v = new Vector2(e.Value.X, e.Value.Y);
        switch (e.Kind)
        {
            case InputEventKind.ButtonDown: SetButton(e.Index, true); break;
            case InputEventKind.ButtonUp: SetButton(e.Index, false); break;
            case InputEventKind.MousePosition: SetMousePosition(v); break;
            case InputEventKind.MouseMove: MoveMouse(v); break;
            case InputEventKind.TouchDown: TouchDown(e.Index, v); break;
            case InputEventKind.TouchMove: TouchMove(e.Index, v); break;
            case InputEventKind.TouchUp: TouchUp(e.Index); break;
            case InputEventKind.ScreenSize: ScreenSize = v; break;
            case InputEventKind.Focus: HasFocus = e.Index != 0; break;
            case InputEventKind.Stick: GamepadStick = v; break;
            case InputEventKind.Look: GamepadLook = v; break;
            case InputEventKind.Acceleration: Acceleration = e.Value; break;
            case InputEventKind.CursorLock: CursorLocked = e.Index != 0; break;
        }
    }

    /// <summary>How many buttons a recording may name: the keys, then the mouse's.</summary>
    public static int ButtonCount => KeyCount + MouseButtons;

    // ---- what the frame reads ----

    /// <summary>This frame's fingers, ended ones included for the frame they lift. Index it in per-frame code: a foreach through the interface allocates.</summary>
    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];

    public bool GetKey(Key key) => _frameHeld[(int)key];
    public bool GetKeyDown(Key key) => _frameDown[(int)key];
    public bool GetKeyUp(Key key) => _frameUp[(int)key];

    /// <summary>A key or a pad's button went down this frame (the mouse's buttons not included), a control's own key too, taken or not.</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>A key or a pad's button was let go this frame (the mouse's buttons not included), a control's own key too, taken or not.</summary>
    public bool AnyKeyUp { get; private set; }

    private static bool Any(bool[] frame)
    {
        for (int i = 1; i < KeyCount; i++)
            if (frame[i]) return true;
        return false;
    }

    /// <summary>0 primary (left), 1 secondary (right), 2 middle.</summary>
    public bool GetMouseButton(int button) => _frameHeld[MouseIndex(button)];
    public bool GetMouseButtonDown(int button) => _frameDown[MouseIndex(button)];
    public bool GetMouseButtonUp(int button) => _frameUp[MouseIndex(button)];

    /// <summary>"Mouse X" and "Mouse Y": this frame's mouse movement times <see cref="MouseAxisScale"/>.</summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => MouseDelta.X * MouseAxisScale,
        "Mouse Y" => MouseDelta.Y * MouseAxisScale,
        _ => throw new ArgumentException($"There is no input axis named '{name}'.", nameof(name)),
    };

    // ---- what the devices (or a test) write ----

    public void SetKey(Key key, bool held) => SetButton((int)key, held);
    public void Press(Key key) => SetKey(key, true);
    public void Release(Key key) => SetKey(key, false);
    public bool IsHeldOnDevice(Key key) => _held[(int)key];

    public void SetMouseButton(int button, bool held) => SetButton(MouseIndex(button), held);

    /// <summary>Puts the mouse at <paramref name="position"/>; the move counts into this frame's delta.</summary>
    public void SetMousePosition(Vector2 position)
    {
        if (position == _mouse) return;
        _mouseDeltaAcc += position - _mouse;
        _mouse = position;
        Heard(InputEventKind.MousePosition, 0, new Vector3(position, 0));
    }

    /// <summary>Moves the mouse by <paramref name="delta"/> (a locked pointer's motion).</summary>
    public void MoveMouse(Vector2 delta)
    {
        if (delta == Vector2.Zero) return;
        _mouseDeltaAcc += delta;
        _mouse += delta;
        Heard(InputEventKind.MouseMove, 0, new Vector3(delta, 0));
    }

    public void TouchDown(int fingerId, Vector2 position)
    {
        Heard(InputEventKind.TouchDown, fingerId, new Vector3(position, 0));
        var f = FindFinger(fingerId);
        if (f != null && !f.Lifted) { f.Position = position; return; }
        _fingers.Add(new Finger { Id = fingerId, Position = position, Latched = position, Fresh = true });
    }

    public void TouchMove(int fingerId, Vector2 position)
    {
        var f = FindFinger(fingerId);
        if (f == null || f.Lifted || f.Position == position) return;
        f.Position = position;
        Heard(InputEventKind.TouchMove, fingerId, new Vector3(position, 0));
    }

    public void TouchUp(int fingerId)
    {
        var f = FindFinger(fingerId);
        if (f == null || f.Lifted) return;
        f.Lifted = true;
        Heard(InputEventKind.TouchUp, fingerId, default);
    }

    public bool IsTouchDown(int fingerId) => FindFinger(fingerId) is { Lifted: false };

    /// <summary>Takes the devices' state as this frame's. Called by the world at the start of each step.</summary>
    internal void BeginFrame()
    {
        Withheld = false;
        for (int i = 0; i < _held.Length; i++)
        {
            _frameDown[i] = _frameUp[i] = false;
            if (_pendingDown[i])
            {
                _pendingDown[i] = false;
                _frameDown[i] = true;
                _frameHeld[i] = true;
                // Pressed again after a quick release: that release is moot.
                if (_held[i]) _pendingUp[i] = false;
            }
            else if (_pendingUp[i])
            {
                _pendingUp[i] = false;
                _frameUp[i] = true;
                _frameHeld[i] = false;
            }
            else _frameHeld[i] = _held[i];
        }

        // Before any control takes its key: "any key" means any, the crouch key as much as Enter.
        AnyKeyDown = Any(_frameDown);
        AnyKeyUp = Any(_frameUp);
        MouseDelta = _mouseDeltaAcc;
        _mouseDeltaAcc = Vector2.Zero;
        MousePosition = _mouse;

        _touches.Clear();
        for (int i = 0; i < _fingers.Count; i++)
        {
            var f = _fingers[i];
            TouchPhase phase;
            if (f.Fresh) { phase = TouchPhase.Began; f.Fresh = false; }
            else if (f.Lifted) { phase = TouchPhase.Ended; f.Gone = true; }
            else phase = f.Position == f.Latched ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches.Add(new Touch(f.Id, f.Position, phase == TouchPhase.Began ? Vector2.Zero : f.Position - f.Latched, phase));
            f.Latched = f.Position;
        }
        _fingers.RemoveAll(static f => f.Gone);
        NoteDevice();
    }

    private const float StickUse = 0.5f;
    // A still mouse on a desk drifts a pixel now and then; that is no hand on it.
    private const float MouseUsePixels = 3f;

    private void NoteDevice()
    {
        bool pad = _gamepadStick.LengthSquared() > StickUse * StickUse || _gamepadLook.LengthSquared() > StickUse * StickUse;
        // A finger dragging is the mouse moving too, where the mouse is the finger.
        bool desk = _touches.Count == 0 && MouseDelta.LengthSquared() > MouseUsePixels * MouseUsePixels;
        bool touch = false;
        for (int i = 1; i < _frameDown.Length; i++)
        {
            if (!_frameDown[i]) continue;
            if (i >= (int)Key.PadSouth && i <= (int)Key.PadRight) pad = true;
            else desk = true;
        }
        // A click on a card's control is the mouse at work, not a finger on the game.
        for (int i = 0; i < _touches.Count; i++)
            if (_touches[i].Phase == TouchPhase.Began)
            {
                if (PointerFree) desk = true;
                else touch = true;
            }
        if (pad) LastDevice = InputDevice.Gamepad;
        else if (touch) LastDevice = InputDevice.Touch;
        else if (desk) LastDevice = InputDevice.KeyboardMouse;
    }

    private Finger? FindFinger(int id)
    {
        for (int i = _fingers.Count - 1; i >= 0; i--)
            if (_fingers[i].Id == id) return _fingers[i];
        return null;
    }

    private void SetButton(int index, bool held)
    {
        if (_held[index] == held) return;
        Heard(held ? InputEventKind.ButtonDown : InputEventKind.ButtonUp, index, default);
        _held[index] = held;
        if (held) _pendingDown[index] = true;
        else _pendingUp[index] = true;
    }

    private static int MouseIndex(int button) =>
        button is >= 0 and < MouseButtons ? KeyCount + button : throw new ArgumentOutOfRangeException(nameof(button));
}
