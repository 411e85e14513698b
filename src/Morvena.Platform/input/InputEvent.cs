using System.Numerics;

namespace Morvena.Platform;

/// <summary>What a device (or a script) did to the input between two frames, or the frame the world began.</summary>
public enum InputEventKind : byte
{
    /// <summary>The world began a frame of <c>Value.X</c> seconds.</summary>
    Frame = 0,
    /// <summary>A key or mouse button (<c>Index</c>: the keys by <see cref="Key"/>, then the mouse's) went down or up.</summary>
    ButtonDown, ButtonUp,
    MousePosition, MouseMove,
    /// <summary>A finger (<c>Index</c>) came down, moved or lifted.</summary>
    TouchDown, TouchMove, TouchUp,
    ScreenSize,
    /// <summary><c>Index</c> 1: the window has the player.</summary>
    Focus,
    Stick, Look, Acceleration,
    /// <summary><c>Index</c> 1: the pointer captured.</summary>
    CursorLock,
}

/// <summary>One change of the input: which, whose (a button, a finger) and to what.</summary>
public readonly record struct InputEvent(InputEventKind Kind, int Index, Vector3 Value);

/// <summary>Hears the input's changes as they are made (<see cref="InputState.Tap"/>).</summary>
public interface IInputTap
{
    void Heard(in InputEvent e);
}
