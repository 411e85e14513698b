using Morvena.Game.common;

namespace Morvena.Game.player;

/// <summary>The captions of the player's on-screen controls and of the pause card, in both languages.</summary>
public static class PlayerTexts
{
    public static readonly TextPair StandCaption = new("ВСТАТЬ", "STAND UP");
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
