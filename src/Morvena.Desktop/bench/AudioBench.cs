using System.Diagnostics;
using Morvena.Game.autoplay;
using Morvena.Game.common;
using Morvena.Game.scenes;
using Morvena.Platform;

namespace Morvena.Desktop.bench;

/// <summary>
/// The sound of a whole scripted run, mixed offline with no device: the solver's escape at Normal
/// from the seeded start layout, then the end screen and the cutscene and a while of the menu, as
/// the device would mix it (pan law, the master limiter). It prints the peak and the full-scale
/// samples after the limiter, the longest near-silence (below -60 dBFS) while a scene is shown, the
/// integrated loudness (ITU-R BS.1770, gated) of the whole and of each role's voices alone, and, to
/// see what the limiter did, the peak and the full-scale samples of the voices as they add up.
/// The goals: no full-scale sample, the peak at most -1 dBFS, no silence over 2 s, and the
/// loudness between -23 and -16 LUFS. <c>--wav FILE</c> also writes the mix.
/// median_ms is the wall milliseconds per simulated frame; render_s the wall time of the mix.
/// </summary>
public sealed class AudioBench : IBenchCase
{
    public string Name => "audio";

    public const int SampleRate = 44100;
    private const float LimitSeconds = 1800f;
    /// <summary>The menu is heard this long after the cutscene hands over to it.</summary>
    public const float MenuSeconds = 15f;

    public BenchResult Run(Options options)
    {
        var mix = new OfflineMix();
        var wall = Stopwatch.StartNew();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var world = GameWorlds.Open(null, Difficulty.Normal, options.Seed, new AppServices { Audio = mix });
        mix.Clock = () => world.Time.UnscaledTime;
        var solve = Solve.Run(world, null, Difficulty.Normal, LimitSeconds, wall: wall);
        int frames = solve.Frames + Afterwards(world);
        double simulated = wall.Elapsed.TotalSeconds;
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        var render = Stopwatch.StartNew();
        var limiter = new Limiter(SampleRate);
        MixReport report;
        using (var wav = options.Wav != null ? File.Create(options.Wav) : null)
        using (var measure = new MixMeasure(SampleRate, wav))
        {
            mix.Render(SampleRate, world.Time.UnscaledTime, measure, limiter);
            report = measure.Report(limiter);
        }

        double msPerFrame = simulated * 1000.0 / Math.Max(1, frames);
        var result = new BenchResult(Name) { MedianMs = msPerFrame, P99Ms = msPerFrame, AllocBytesPerFrame = (double)allocated / Math.Max(1, frames) };
        result.With("peak_dbfs", report.PeakDbfs).With("clipped_samples", report.ClippedSamples).With("silent_s", report.LongestSilence)
            .With("loudness_lufs", report.IntegratedLufs);
        foreach (var (role, lufs) in report.RoleLufs)
        {
            string key = $"lufs_{(role.Length > 0 ? role : "unsorted")}";
            // A role that never rose above the gate has no loudness.
            if (double.IsFinite(lufs)) result.With(key, lufs);
            else result.With(key, "-inf");
        }
        result.With("voices_peak_dbfs", report.SummedPeakDbfs).With("voices_clipped_samples", report.SummedClippedSamples)
            .With("limiting_s", report.LimitingSeconds).With("mix_s", report.Seconds).With("voices", mix.Voices)
            .With("result", solve.Result.ToString().ToLowerInvariant()).With("game_s", solve.GameSeconds).With("render_s", render.Elapsed.TotalSeconds);
        return result;
    }

    /// <summary>After the escape: the end screen, the cutscene, and <see cref="MenuSeconds"/> of the menu.</summary>
    private static int Afterwards(World world)
    {
        int frames = 0, limit = (int)(120f / Solve.Dt);
        while (world.Scenes.ActiveSceneIndex != SceneIndex.Menu && frames < limit)
        {
            world.Step(Solve.Dt);
            frames++;
        }
        for (int i = 0; i < (int)(MenuSeconds / Solve.Dt); i++, frames++) world.Step(Solve.Dt);
        return frames;
    }
}
