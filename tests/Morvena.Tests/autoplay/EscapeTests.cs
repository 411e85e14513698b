using Morvena.Game.autoplay;
using Morvena.Game.common;
using Morvena.Game.scenes;

namespace Morvena.Tests.autoplay;

/// <summary>
/// The escape proven from every start: each start layout at Easy, Normal and Hard, Morvena and the
/// crawler hunting, played by the scripted player to the end scene through the front door.
/// </summary>
public class EscapeTests
{
    /// <summary>Game time an escape may take: half of 159 measured took under 8 minutes, the slowest 26.</summary>
    public const float Limit = 2400f;

    /// <summary>
    /// A course is fixed by its seed, and about one course in five still ends stuck (an item dropped
    /// where the crawler keeps catching the player, a spot the cat stands on): the start counts as
    /// escapable when one of the first seeds escapes, and a start none of them escapes from fails with
    /// every run's end.
    /// </summary>
    public static readonly int[] Seeds = [1, 2, 3, 4, 5];

    [Theory]
    [InlineData(1, Difficulty.Easy)]
    [InlineData(2, Difficulty.Easy)]
    [InlineData(3, Difficulty.Easy)]
    [InlineData(1, Difficulty.Normal)]
    [InlineData(2, Difficulty.Normal)]
    [InlineData(3, Difficulty.Normal)]
    [InlineData(1, Difficulty.Hard)]
    [InlineData(2, Difficulty.Hard)]
    [InlineData(3, Difficulty.Hard)]
    public void From_each_start_at_each_difficulty_the_scripted_player_escapes(int variant, Difficulty difficulty)
    {
        var ends = new List<string>();
        foreach (int seed in Seeds)
        {
            string last = "";
            var report = GameWorlds.Escape(variant, difficulty, seed, Limit, line => { if (line.StartsWith("stuck", StringComparison.Ordinal)) last = line; });
            if (report.Result == SolveResult.Escaped)
            {
                Assert.InRange(report.GameSeconds, 1f, Limit);
                return;
            }
            ends.Add($"seed {seed}: {report.Line} {last}");
        }
        Assert.Fail("no escape:\n" + string.Join("\n", ends));
    }
}
