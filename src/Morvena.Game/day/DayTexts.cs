using Morvena.Game.common;

namespace Morvena.Game.day;

/// <summary>The texts of the day cycle and the extra-life offer, Russian and English.</summary>
public static class DayTexts
{
    /// <summary>The day bar's prefix; the day's number follows the space.</summary>
    public static readonly TextPair Day = new("ДЕНЬ ", "DAY ");
    /// <summary>The pause card's day line: the day, then what is left of the days (the catches before the last day).</summary>
    public static readonly TextPair DayOnly = new("День {0}", "Day {0}");
    public static readonly TextPair CatchesLeft = new("День {0} · поимок до последнего дня: {1}", "Day {0} · catches before the last day: {1}");
    public static readonly TextPair NextCatchLast = new("День {0} · следующая поимка принесёт последний день", "Day {0} · her next catch brings the last day");
    public static readonly TextPair LastDay = new("День {0} · последний день", "Day {0} · the last day");

    /// <summary>The narration line when a day begins.</summary>
    public static readonly TextPair Narration = new("Мне нужно выбраться из этого дома: через входную дверь", "I have to get out of this house: the front door");

    public static readonly TextPair Question = new("Хотите ещё одну жизнь за просмотр рекламы?", "One more life for watching an advertisement?");
    public static readonly TextPair No = new("НЕТ", "NO");
    public static readonly TextPair Yes = new("ДА!!!", "YES!!!");
    public static readonly TextPair YouWillLose = new("ВЫ ПРОИГРАЕТЕ", "YOU WILL LOSE");
    public static readonly TextPair PlusLife = new("+ ЖИЗНЬ", "+ LIFE");
    public static readonly TextPair Cancel = new("Отмена", "Cancel");
    public static readonly TextPair Retry = new("Повторить", "Try again");
    public static readonly TextPair LoadFailed = new(
        "Не удалось загрузить рекламу.\nПроверьте подключение к интернету.",
        "The advertisement could not be loaded.\nCheck your internet connection.");

    /// <summary>The rewarded advertisement's countdown; the whole seconds left go in.</summary>
    public static readonly TextPair SecondsRemaining = new("Осталось секунд: {0}", "{0} seconds remaining");
    public static readonly TextPair Completed = new("Готово", "Completed");
}
