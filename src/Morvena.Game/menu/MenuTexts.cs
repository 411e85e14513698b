using Morvena.Game.common;

namespace Morvena.Game.menu;

/// <summary>The menu's texts, in both languages.</summary>
public static class MenuTexts
{
    public static readonly TextPair Play = new("ИГРАТЬ", "PLAY");
    public static readonly TextPair MoreGames = new("ЕЩЁ ИГРЫ", "MORE GAMES");
    public static readonly TextPair Difficulty = new("Сложность", "Difficulty");
    public static readonly TextPair Start = new("Начать", "Start");
    public static readonly TextPair RateUs = new("Оцените нас!", "Rate us!");
    public static readonly TextPair LinkFailed = new("Не удалось открыть адрес. Его можно набрать в браузере:", "The address could not be opened. It can be typed into a browser:");
    public static readonly TextPair Practice = new(
        "В режиме «Практика» нет врагов: можно потренироваться, и Морвена не помешает.",
        "There are no enemies in Practice mode: train with no Morvena in your way.");
}
