using System.Diagnostics;
using Morvena.Game.autoplay;
using Morvena.Game.common;
using Morvena.Game.scenes;

namespace Morvena.Desktop.bench;

/// <summary>
/// The long count of the scripted player's escapes: every start layout at every difficulty from
/// sixteen seeds in a row (192 runs), starting at the bench's seed, so that unseen seeds are one
/// option away. It prints the escapes by difficulty and, for each run that did not escape, its
/// stuck line (which names the step). Slow (minutes): a bench case, never a test.
/// median_ms is the wall milliseconds per frame of the median run.
/// </summary>
public sealed class SolveSweepBench : IBenchCase
{
    public string Name => "solve-sweep";

    private const float LimitSeconds = 2400f;
    private const int Seeds = 16;

    public BenchResult Run(Options options)
    {
        var msPerFrame = new List<double>();
        var escaped = new int[4];
        var lines = new List<string>();
        var wall = Stopwatch.StartNew();
        foreach (var difficulty in Enum.GetValues<Difficulty>())
            for (int variant = 1; variant <= 3; variant++)
                for (int seed = options.Seed; seed < options.Seed + Seeds; seed++)
                {
                    string stuck = "";
                    var report = GameWorlds.Escape(variant, difficulty, seed, LimitSeconds,
                        line => { if (line.StartsWith("stuck", StringComparison.Ordinal) || line.StartsWith("out of time", StringComparison.Ordinal)) stuck = line; });
                    msPerFrame.Add(report.WallSeconds * 1000.0 / Math.Max(1, report.Frames));
                    if (report.Result == SolveResult.Escaped) escaped[(int)difficulty]++;
                    else lines.Add(FormattableString.Invariant($"  seed {seed}: {report.Line} {stuck}"));
                }
        var result = BenchResult.FromSamples(Name, msPerFrame.ToArray(), 0);
        result.With("escaped", escaped.Sum()).With("runs", 4 * 3 * Seeds).With("seeds_from", options.Seed).With("wall_s", wall.Elapsed.TotalSeconds);
        foreach (var d in Enum.GetValues<Difficulty>()) result.With(d.ToString().ToLowerInvariant(), $"{escaped[(int)d]}/{3 * Seeds}");
        foreach (var line in lines) Console.WriteLine(line);
        return result;
    }
}
