/*
 * Holds each text as a Russian and English pair, from which the caller's language flag picks.
 * WinEnd shows Escaped or Lost, and adds Summary only when there is a run to sum up.
 */
using Morvena.Game.common;

namespace Morvena.Game.ending;

/// <summary>The end screen's words, in both languages.</summary>
public static class EndTexts
{
    public static readonly TextPair Escaped = new(
        "Ты выбрался. Дом и эта ночь остались позади.",
        "You got out. The house and the night are behind you.");

    public static readonly TextPair Lost = new(
        "Ты проиграл: дверь так и не открылась, и дом остался за Морвеной.",
        "You lost: the door never opened, and the house is Morvena's now.");

    public static readonly TextPair DifficultyLabel = new("Сложность", "Difficulty");
    public static readonly TextPair DaysLabel = new("Дни", "Days");
    public static readonly TextPair CaughtLabel = new("Поймали", "Caught");
    public static readonly TextPair TimeLabel = new("Время", "Time");

    /// <summary>The run in one line: "Difficulty: Normal · Days: 3 · Caught: 4 · Time: 12:05".</summary>
    public static string Summary(RunRecord run, bool russian)
    {
        // The enum's value is the index here, so Names must keep the order of the difficulties.
        var (ru, en) = DifficultyIndex.Names[(int)run.Difficulty];
        // The cast drops the fraction. From an hour up the hours come first and minutes gain a
        // leading zero: 725 s gives 12:05, 3725 s gives 1:02:05.
        int total = (int)run.Seconds;
        string time = total >= 3600
            ? $"{total / 3600}:{total / 60 % 60:00}:{total % 60:00}"
            : $"{total / 60}:{total % 60:00}";
        return string.Join("  ·  ",
            $"{DifficultyLabel.In(russian)}: {(russian ? ru : en)}",
            $"{DaysLabel.In(russian)}: {run.Days}",
            $"{CaughtLabel.In(russian)}: {run.Catches}",
            $"{TimeLabel.In(russian)}: {time}");
    }
}
