using Morvena.Game.autoplay;
using Morvena.Game.common;
using Morvena.Game.scenes;

namespace Morvena.Desktop.bench;

/// <summary>
/// One scripted escape (<see cref="Solve"/>) from each start layout at Normal, as fast as the
/// machine goes: how many frames of the whole game scene are simulated in a second of wall time
/// (the scene's opening included), and how each run ended. The goal is 5,000 frames a second.
/// A short untimed run goes first, so the first layout does not pay for compiling the code.
/// median_ms and p99_ms are the wall milliseconds per frame of the median and the slowest run.
/// alloc_bytes_per_frame is the steady state: from the tenth second of play to the frame before the
/// end (the scene's opening, its first frames and the end scene's load are not play).
/// </summary>
public sealed class SolveBench : IBenchCase
{
    public string Name => "solve";

    private const float LimitSeconds = 1200f;
    private const float WarmupSeconds = 30f;
    private static readonly int[] Variants = [1, 2, 3];
    /// <summary>Ten seconds of play at 60 frames a second.</summary>
    private const int SteadyFrom = 600;

    public BenchResult Run(Options options)
    {
        GameWorlds.Escape(Variants[0], Difficulty.Normal, options.Seed, WarmupSeconds);
        var runs = new List<(int Variant, SolveReport Report)>();
        long allocated = 0;
        int frames = 0;
        foreach (int variant in Variants)
        {
            long from = 0, last = 0, previous = 0;
            var wall = System.Diagnostics.Stopwatch.StartNew();
            var report = Solve.Run(GameWorlds.Open(variant, Difficulty.Normal, options.Seed), variant, Difficulty.Normal, LimitSeconds, wall: wall,
                stepped: frame =>
                {
                    previous = last;
                    last = GC.GetAllocatedBytesForCurrentThread();
                    if (frame == SteadyFrom) from = last;
                });
            if (report.Frames > SteadyFrom + 1)
            {
                allocated += previous - from;
                frames += report.Frames - SteadyFrom - 1;
            }
            runs.Add((variant, report));
        }

        var msPerFrame = runs.Select(r => r.Report.WallSeconds * 1000.0 / Math.Max(1, r.Report.Frames)).ToArray();
        var result = BenchResult.FromSamples(Name, msPerFrame, (double)allocated / Math.Max(1, frames));
        result.P99Ms = msPerFrame.Max();
        var fps = runs.Select(r => Fps(r.Report)).Order().ToArray();
        result.With("median_fps", BenchResult.Percentile(fps, 0.5));
        foreach (var (v, r) in runs) result.With($"v{v}_fps", Fps(r));
        foreach (var (v, r) in runs) result.With($"v{v}_result", r.Result.ToString().ToLowerInvariant());
        foreach (var (v, r) in runs) result.With($"v{v}_wall_s", r.WallSeconds);
        foreach (var (v, r) in runs) result.With($"v{v}_game_s", r.GameSeconds);
        return result;
    }

    private static double Fps(SolveReport r) => r.Frames / Math.Max(1e-9, r.WallSeconds);
}
