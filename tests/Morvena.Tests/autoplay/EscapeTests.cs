using Morvena.Game.autoplay;
using Morvena.Game.common;
using Morvena.Game.scenes;

namespace Morvena.Tests.autoplay;

/// <summary>
/// The escape proven from every start: each start layout at Easy, Normal and Hard, Morvena and the
/// crawler hunting, played by the scripted player to the end scene through the front door. Each case
/// is a class of its own (below), so the runner plays them side by side.
/// </summary>
[Trait(Kind.Name, Kind.Escape)]
public abstract class EscapeTests(int variant, Difficulty difficulty)
{
    /// <summary>Game time an escape may take: half of 159 measured took under 8 minutes, the slowest 26.</summary>
    public const float Limit = 2400f;

    /// <summary>
    /// A course is fixed by its seed, and at Easy and harder about half the courses still end stuck
    /// (the crawler catching the player again and again with what it carries, an item lost where a
    /// catch threw it), at Hard from some starts two in three: the start counts as escapable when one
    /// of the first seeds escapes (tried in order, a few at a time, until one does), and a start none
    /// of them escapes from fails with every run's end.
    /// </summary>
    public static readonly int[] Seeds = [.. Enumerable.Range(1, 16)];

    /// <summary>Courses played side by side: a start that needs many seeds does not hold the whole run up.</summary>
    private const int AtOnce = 3;

    [Fact]
    public void From_this_start_at_this_difficulty_the_scripted_player_escapes()
    {
        var ends = new string[Seeds.Length];
        for (int from = 0; from < Seeds.Length; from += AtOnce)
        {
            var batch = Seeds.Skip(from).Take(AtOnce).ToArray();
            var reports = new (SolveReport Report, string Last)[batch.Length];
            Parallel.For(0, batch.Length, i =>
            {
                string last = "";
                var report = GameWorlds.Escape(variant, difficulty, batch[i], Limit, line => { if (line.StartsWith("stuck", StringComparison.Ordinal)) last = line; });
                reports[i] = (report, last);
            });
            for (int i = 0; i < batch.Length; i++)
            {
                var (report, last) = reports[i];
                if (report.Result == SolveResult.Escaped)
                {
                    Assert.InRange(report.GameSeconds, 1f, Limit);
                    return;
                }
                ends[from + i] = $"seed {batch[i]}: {report.Line} {last}";
            }
        }
        Assert.Fail("no escape:\n" + string.Join("\n", ends));
    }
}

public sealed class EscapeFromLayout1AtEasy() : EscapeTests(1, Difficulty.Easy);
public sealed class EscapeFromLayout2AtEasy() : EscapeTests(2, Difficulty.Easy);
public sealed class EscapeFromLayout3AtEasy() : EscapeTests(3, Difficulty.Easy);
public sealed class EscapeFromLayout1AtNormal() : EscapeTests(1, Difficulty.Normal);
public sealed class EscapeFromLayout2AtNormal() : EscapeTests(2, Difficulty.Normal);
public sealed class EscapeFromLayout3AtNormal() : EscapeTests(3, Difficulty.Normal);
public sealed class EscapeFromLayout1AtHard() : EscapeTests(1, Difficulty.Hard);
public sealed class EscapeFromLayout2AtHard() : EscapeTests(2, Difficulty.Hard);
public sealed class EscapeFromLayout3AtHard() : EscapeTests(3, Difficulty.Hard);
