/*
 * Checks the day line twice: as text returned by RoundManager.DayLine for given values, and as the
 * label on the pause card of a running game.
 */
using Morvena.Game.day;
using Morvena.Platform;
using Morvena.Tests.scenes;

namespace Morvena.Tests.day;

/// <summary>The pause card tells the day and how many catches are left before the last day.</summary>
[Trait(Kind.Name, Kind.Scene)]
public class PauseDayLineTests
{
    /// <summary>
    /// The count is 5 minus the day: day 1 gives 4 and day 4 gives 1. Day 5 would give 0, so it has
    /// its own wording, as does day 6. Without a hunter the count is dropped.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, "Day 1 · catches before the last day: 4")]
    [InlineData(4, false, false, "Day 4 · catches before the last day: 1")]
    [InlineData(5, false, false, "Day 5 · her next catch brings the last day")]
    [InlineData(6, false, false, "Day 6 · the last day")]
    [InlineData(2, true, false, "День 2 · поимок до последнего дня: 3")]
    [InlineData(1, false, true, "Day 1")]
    public void The_line_counts_down_to_the_last_day(int day, bool russian, bool noHunter, string line) =>
        Assert.Equal(line, RoundManager.DayLine(day, russian, noHunter));

    /// <summary>
    /// Difficulty 0 shows the line without a count, the same text as the case with no hunter above.
    /// </summary>
    [Theory]
    [InlineData(2, "Day 1 · catches before the last day: 4")]
    [InlineData(0, "Day 1")]
    public void After_the_first_morning_the_pause_card_shows_the_first_day(int dif, string line)
    {
        var world = GameWorld.Open(dif).PastOpening();
        world.Tap(Key.Escape);
        Assert.True(world.FindRequired("PauseCard").ActiveInHierarchy);
        Assert.Equal(line, world.FindRequired("DayLine").Get<Label>().Text);
    }
}
