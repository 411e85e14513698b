using Morvena.Platform;

namespace Morvena.Game.player;

/// <summary>The parts of the player's controls that go off the screen together.</summary>
[Flags]
public enum ControlsPart
{
    None = 0,
    /// <summary>The control canvas: the drag area, the crosshair, the label, the buttons, the message panel.</summary>
    Canvas = 1,
    /// <summary>The action, drop, shoot, crouch, hide and climb buttons.</summary>
    Buttons = 2,
    /// <summary>The joystick's own canvas.</summary>
    JoystickCanvas = 4,
    /// <summary>The joystick and its pad.</summary>
    Stick = 8,
    All = Canvas | Buttons | JoystickCanvas | Stick,
}

/// <summary>Why the controls are taken off the screen.</summary>
public enum HiddenFor
{
    /// <summary>Morvena's catch, until the day cycle takes over.</summary>
    Catch,
    /// <summary>The day change, from the day bar to the new morning.</summary>
    DayChange,
    /// <summary>The crawler's catch and its reset.</summary>
    CrawlerCatch,
    /// <summary>The player is in a hiding place.</summary>
    Hiding,
}

/// <summary>
/// Whether the player's controls are on the screen, the one writer of their visibility: a part shows
/// only while no reason holds it hidden, so a catch, a hiding place and a day change cannot undo
/// each other by showing what another took away.
/// </summary>
public sealed class ControlsVisibility : Component
{
    public Entity Canvas;
    public Entity Buttons;
    public Entity JoystickCanvas;
    /// <summary>The joystick and its pad (a scene without a joystick has none).</summary>
    [Optional] public Entity Stick;
    [Optional] public Entity Pad;

    private static readonly ControlsPart[] PartsOf =
    [
        ControlsPart.Canvas | ControlsPart.Stick,     // Catch
        ControlsPart.Canvas | ControlsPart.Stick,     // DayChange
        ControlsPart.Buttons | ControlsPart.JoystickCanvas, // CrawlerCatch
        ControlsPart.Canvas,                          // Hiding
    ];

    // Per part, the reasons that hold it hidden, one bit a reason.
    private int _canvas, _buttons, _joystickCanvas, _stick;

    public void Hide(HiddenFor reason) => Set(reason, PartsOf[(int)reason], hidden: true);

    /// <summary>The reason no longer holds <paramref name="parts"/> (all it hides, unless told fewer).</summary>
    public void Show(HiddenFor reason, ControlsPart parts = ControlsPart.All) => Set(reason, PartsOf[(int)reason] & parts, hidden: false);

    public bool Holds(HiddenFor reason, ControlsPart part) => (Mask(part) & (1 << (int)reason)) != 0;

    private void Set(HiddenFor reason, ControlsPart parts, bool hidden)
    {
        int bit = 1 << (int)reason;
        if ((parts & ControlsPart.Canvas) != 0) Canvas.SetActive(Apply(ref _canvas, bit, hidden));
        if ((parts & ControlsPart.Buttons) != 0) Buttons.SetActive(Apply(ref _buttons, bit, hidden));
        if ((parts & ControlsPart.JoystickCanvas) != 0) JoystickCanvas.SetActive(Apply(ref _joystickCanvas, bit, hidden));
        if ((parts & ControlsPart.Stick) != 0)
        {
            bool shown = Apply(ref _stick, bit, hidden);
            Stick?.SetActive(shown);
            Pad?.SetActive(shown);
        }
    }

    /// <summary>Adds or takes away one reason; true when none is left.</summary>
    private static bool Apply(ref int held, int bit, bool hidden)
    {
        held = hidden ? held | bit : held & ~bit;
        return held == 0;
    }

    private int Mask(ControlsPart part) => part switch
    {
        ControlsPart.Canvas => _canvas,
        ControlsPart.Buttons => _buttons,
        ControlsPart.JoystickCanvas => _joystickCanvas,
        ControlsPart.Stick => _stick,
        _ => 0,
    };
}
