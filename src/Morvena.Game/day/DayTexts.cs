using Morvena.Game.common;

namespace Morvena.Game.day;

/// <summary>The texts of the day cycle and the extra-life offer, Russian and English.</summary>
public static class DayTexts
{
    /// <summary>The day bar's prefix; the day's number follows the space.</summary>
    public static readonly TextPair Day = new("ДЕНЬ ", "DAY ");
    public static readonly TextPair PauseHint = new(
        "Настройте чувствительность и размер джойстика перед игрой",
        "Adjust the sensitivity and size of the joystick before playing");
    /// <summary>The narration line when a day begins.</summary>
    public static readonly TextPair Narration = new("Я должен сбежать отсюда", "I have to run away from here");

    public static readonly TextPair Question = new("Хотите дополнительную жизнь за просмотр рекламы?", "Want an extra life for watching ads?");
    public static readonly TextPair No = new("НЕТ", "NO");
    public static readonly TextPair Yes = new("ДА!!!", "YES!!!");
    public static readonly TextPair YouWillLose = new("ВЫ ПРОИГРАЕТЕ", "YOU WILL LOSE");
    public static readonly TextPair PlusLife = new("+ ЖИЗНЬ", "+ LIFE");
    public static readonly TextPair Cancel = new("Отмена", "Cancel");
    public static readonly TextPair Retry = new("Повторить попытку", "To retry");
    public static readonly TextPair LoadFailed = new(
        "Не удалось загрузить Рекламу.\nУ вас точно есть интернет?",
        "Failed to load Advertising. \n Do you definitely have internet?");

    // The countdown card speaks English in both languages.
    public const string SecondsRemaining = " seconds remaining";
    public const string Completed = "Completed";
}
