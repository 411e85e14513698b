namespace Morvena.Platform;

/// <summary>When the on-screen touch controls show: while a finger was the last thing used, always, or never.</summary>
public enum TouchControls { Automatic, Always, Never }

/// <summary>
/// Marks a UI subtree as part of the touch layer (the joystick, the big buttons): drawn and pressable
/// only while <see cref="UiSystem.TouchLayerShown"/>. Its buttons keep their keys either way, so a
/// hidden layer still answers the keyboard and the pad.
/// </summary>
public sealed class TouchOnly : UiElement
{
}
