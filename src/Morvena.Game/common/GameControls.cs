using Morvena.Platform;

namespace Morvena.Game.common;

/// <summary>One thing the player has a key for: its stable action name, what the settings screen calls it, its key and its pad button.</summary>
public sealed record GameControl(string Action, TextPair Caption, Key Key, Key Pad)
{
    /// <summary>The caption on the control's own button: the same words in capitals.</summary>
    public string ButtonCaption(bool russian) => Caption.In(russian).ToUpperInvariant();
}

/// <summary>
/// The game's controls, in the order the settings screen lists them: walking, the on-screen
/// buttons, the pause. The game scene's buttons and joystick take their keys from here, and the
/// menu lists the game's keys from here.
/// </summary>
public static class GameControls
{
    public static readonly GameControl Forward = new("MoveForward", new("Идти вперёд", "Walk forward"), Key.W, Key.None);
    public static readonly GameControl Back = new("MoveBack", new("Идти назад", "Walk back"), Key.S, Key.None);
    public static readonly GameControl Left = new("MoveLeft", new("Шаг влево", "Step left"), Key.A, Key.None);
    public static readonly GameControl Right = new("MoveRight", new("Шаг вправо", "Step right"), Key.D, Key.None);
    public static readonly GameControl Use = new("ActionButton", new("Действие", "Use"), Key.E, Key.PadSouth);
    public static readonly GameControl Drop = new("DropButton", new("Бросить", "Drop"), Key.Q, Key.PadEast);
    public static readonly GameControl Shoot = new("ShootButton", new("Выстрел", "Shoot"), Key.F, Key.PadRightTrigger);
    public static readonly GameControl Crouch = new("CrouchButton", new("Присесть", "Crouch"), Key.C, Key.PadNorth);
    public static readonly GameControl Hide = new("HideButton", new("Спрятаться", "Hide"), Key.H, Key.PadWest);
    public static readonly GameControl Climb = new("ClimbButton", new("Лезть", "Climb"), Key.L, Key.PadLeftShoulder);
    /// <summary>Esc always pauses; a key given to this action pauses as well.</summary>
    public static readonly GameControl Pause = new("Pause", new("Пауза", "Pause"), Key.Escape, Key.PadStart);

    public static readonly GameControl[] All = [Forward, Back, Left, Right, Use, Drop, Shoot, Crouch, Hide, Climb, Pause];
}
