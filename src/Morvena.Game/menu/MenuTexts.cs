using Morvena.Game.common;

namespace Morvena.Game.menu;

/// <summary>The menu's texts and the ending text, in both languages.</summary>
public static class MenuTexts
{
    public static readonly TextPair Play = new("ИГРАТЬ", "PLAY");
    public static readonly TextPair MoreGames = new("ЕЩЕ ИГРЫ", "MORE GAMES");
    public static readonly TextPair Difficulty = new("Сложность", "Difficulty");
    public static readonly TextPair Start = new("Начать", "Start");
    public static readonly TextPair RateUs = new("Оцените нас!", "Rate us!");
    public static readonly TextPair Practice = new(
        "На режиме \"Практика\" нет врагов. Вы можете потренероваться, чтобы вам не мешала Морвена.",
        "There are no enemies in Practice mode. You can train so that you do not interfere with morvena.");

    public static readonly TextPair Ending = new(
        "Дверь заклинило, и ты проиграл! Игру можно будет пройти в обновлении.",
        "The door jammed and you lost! The game can be played in the update.");
}
