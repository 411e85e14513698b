/*
 * Holds the menu's wording as pairs, Russian first and English second. MenuLang picks one side of
 * a pair when the menu starts, and gets the note for the chosen difficulty by its index.
 */
using Morvena.Game.common;

namespace Morvena.Game.menu;

/// <summary>The menu's texts, in both languages.</summary>
public static class MenuTexts
{
    /// <summary>
    /// The order of the two arguments decides the language; swapped strings still compile.
    /// </summary>
    public static readonly TextPair Play = new("ИГРАТЬ", "PLAY");
    public static readonly TextPair MoreGames = new("ЕЩЁ ИГРЫ", "MORE GAMES");
    public static readonly TextPair Difficulty = new("Сложность", "Difficulty");
    public static readonly TextPair Start = new("Начать", "Start");
    public static readonly TextPair RateUs = new("Оцените нас!", "Rate us!");
    public static readonly TextPair LinkFailed = new("Не удалось открыть адрес. Его можно набрать в браузере:", "The address could not be opened. It can be typed into a browser:");
    /// <summary>
    /// Must stay above DifficultyNotes: static fields are initialised from top to bottom, and the
    /// array takes this value as its first entry.
    /// </summary>
    public static readonly TextPair Practice = new(
        "В режиме «Практика» нет врагов: можно потренироваться, и Морвена не помешает.",
        "There are no enemies in Practice mode: train with no Morvena in your way.");

    /// <summary>What each difficulty changes, under the drop-down while it is chosen (by the drop-down's index).</summary>
    public static readonly TextPair[] DifficultyNotes =
    [
        Practice,
        new("Морвена ходит медленно, а дротик усыпляет её на 1 мин 30 сек.", "Morvena hunts at a walk, and a dart puts her to sleep for 1 min 30 s."),
        new("Морвена бегает за тобой, а дротик усыпляет её на 40 сек.", "Morvena runs when she hunts, and a dart puts her to sleep for 40 seconds."),
        new("Морвена почти так же быстра, как ты, а дротик держит её всего 15 сек.", "Morvena is nearly as fast as you, and a dart holds her for only 15 seconds."),
    ];

    /// <summary>
    /// Out-of-range indexes take the nearest note: -1 gives Practice, 7 gives the last. The array
    /// has to keep the drop-down's order, or a note will describe the wrong difficulty.
    /// </summary>
    public static TextPair DifficultyNote(int index) => DifficultyNotes[Math.Clamp(index, 0, DifficultyNotes.Length - 1)];

    public static readonly TextPair BrightnessTitle = new("Яркость", "Brightness");
    public static readonly TextPair BrightnessAdvice = new("Настройте так, чтобы левый знак был едва виден", "Adjust until the left mark is barely visible");
    public static readonly TextPair BrightnessDone = new("Готово", "Done");
}
