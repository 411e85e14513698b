using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.player;

/// <summary>
/// The pause card with the look and joystick settings: Esc (also the pad's start button, and the
/// player's own pause key when one is bound) shows it and stops the clock (the look then holds still);
/// the same again or the resume control hides it and lets time run on. The card's controls free the
/// pointer while it is up, and the look has it back at once when it goes. While the settings screen
/// or the question before quitting is open over it, Esc belongs to those. The window losing the
/// player's focus shows it too.
/// </summary>
public sealed class PauseCard : Component
{
    protected override int UpdateOrder => UpdateOrders.Controls;

    public Entity Card;
    /// <summary>The settings screen opened from the card; null when there is none.</summary>
    [Optional] public Entity Settings;
    /// <summary>The question before leaving for the menu ("the run is lost"), over the card; null when there is none.</summary>
    [Optional] public Entity QuitQuestion;
    /// <summary>The player's pause key beside Esc, which always pauses; <see cref="Key.Escape"/> or none when there is no other.</summary>
    public Key ExtraKey = Key.Escape;
    /// <summary>The line under the title, which speaks to the hands in use; none on a card without it.</summary>
    [Optional] public Label Hint;

    private bool _russian;
    private UiSystem _ui;
    private InputDevice? _hintFor;

    private float _timeScale = 1f;
    private bool _hadFocus = true;

    public bool IsPaused => Card.ActiveSelf;

    protected override void Awake()
    {
        _russian = Language.IsRussian(World.Settings);
        _ui = World.GetSystem<UiSystem>();
    }

    protected override void Update()
    {
        var input = World.Input;
        if (IsPaused) SayHint();
        // The player turned to another window or minimized this one: the game must not go on without them.
        bool lostFocus = _hadFocus && !input.HasFocus;
        _hadFocus = input.HasFocus;
        if (lostFocus)
        {
            Pause();
            return;
        }
        if (Settings != null && Settings.ActiveSelf) return;
        if (QuitQuestion != null && QuitQuestion.ActiveSelf) return;
        bool pressed = input.GetKeyUp(Key.Escape) || input.GetKeyUp(Key.PadStart) || (ExtraKey != Key.None && input.GetKeyUp(ExtraKey));
        if (!pressed) return;
        if (IsPaused) Resume();
        else Pause();
    }

    public void Pause()
    {
        if (IsPaused) return;
        _timeScale = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        Card.SetActive(true);
        SayHint();
    }

    /// <summary>The joystick's advice only where the touch layer is on the screen; else the way back for the keys or the pad.</summary>
    private void SayHint()
    {
        if (Hint == null) return;
        // A finger that left the touch layer off (the player chose "never") is spoken to as the keys.
        var hands = _ui.TouchLayerShown ? InputDevice.Touch : World.Input.LastDevice == InputDevice.Gamepad ? InputDevice.Gamepad : InputDevice.KeyboardMouse;
        if (hands == _hintFor) return;
        _hintFor = hands;
        Hint.Text = hands switch
        {
            InputDevice.Touch => PlayerTexts.PauseHintTouch.In(_russian),
            InputDevice.Gamepad => string.Format(PlayerTexts.PauseHintPad.In(_russian), KeyLabels.Of(Key.PadStart)),
            _ => PlayerTexts.PauseHintKeys.In(_russian),
        };
    }

    public void Resume()
    {
        if (!IsPaused) return;
        QuitQuestion?.SetActive(false);
        World.Time.TimeScale = _timeScale;
        Card.SetActive(false);
    }

    /// <summary>The quit control: asks first, where there is a question to ask; else leaves at once.</summary>
    public void AskToQuit()
    {
        if (QuitQuestion == null) QuitToMenu();
        else QuitQuestion.SetActive(true);
    }

    /// <summary>"No" to the question: back to the card.</summary>
    public void StayInGame() => QuitQuestion?.SetActive(false);

    /// <summary>Leaves the game for the menu; the clock runs again there.</summary>
    public void QuitToMenu()
    {
        if (IsPaused) World.Time.TimeScale = _timeScale;
        World.Scenes.Load(SceneIndex.Menu);
    }
}
