using Morvena.Game.common;

namespace Morvena.Game.player;

/// <summary>The captions of the player's on-screen controls and of the pause card, in both languages.</summary>
public static class PlayerTexts
{
    public static readonly TextPair StandCaption = new("ВСТАТЬ", "STAND UP");
    /// <summary>The key prompts' names for coming out of a hiding place and standing up from a crouch.</summary>
    public static readonly TextPair ComeOutPrompt = new("Выйти", "Come out");
    public static readonly TextPair StandPrompt = new("Встать", "Stand up");
    /// <summary>The pause card's line under its title, for the hands in use: the touch layer's, the keyboard's, the pad's ({0} its start button).</summary>
    public static readonly TextPair PauseHintTouch = new(
        "Настройте чувствительность и размер джойстика перед игрой",
        "Adjust the sensitivity and size of the joystick before playing");
    public static readonly TextPair PauseHintKeys = new(
        "Esc — вернуться в игру. Клавиши, яркость и звук — в настройках",
        "Esc: back to the game. Keys, brightness and sound are in Settings");
    public static readonly TextPair PauseHintPad = new(
        "{0} — вернуться в игру. Кнопки, яркость и звук — в настройках",
        "{0}: back to the game. Buttons, brightness and sound are in Settings");
    public static readonly TextPair PauseTitle = new("ПАУЗА", "PAUSE");
    public static readonly TextPair SensitivityCaption = new("Чувствительность обзора", "Look sensitivity");
    public static readonly TextPair JoystickSizeCaption = new("Размер джойстика", "Joystick size");
    public static readonly TextPair JoystickLayoutCaption = new("Расположение джойстика", "Joystick layout");
    public static readonly TextPair ResumeCaption = new("ПРОДОЛЖИТЬ", "RESUME");
    /// <summary>The pause card's control that shows a nudge towards the escape's next step.</summary>
    public static readonly TextPair HintCaption = new("Подсказка", "Hint");
    public static readonly TextPair SettingsButton = new("Настройки", "Settings");
    public static readonly TextPair QuitToMenu = new("Выйти в меню", "Quit to menu");
    public static readonly TextPair QuitQuestion = new("Выйти в меню? Эта игра будет потеряна.", "Quit to the menu? This run will be lost.");
    public static readonly TextPair QuitYes = new("Да, выйти", "Yes, quit");
    public static readonly TextPair QuitNo = new("Нет", "No");
}
