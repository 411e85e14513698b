using System.Diagnostics;
using Morvena.Desktop.replay;
using Morvena.Game.autoplay;
using Morvena.Game.common;
using Morvena.Game.scenes;
using Morvena.Platform;

namespace Morvena.Desktop.bench;

/// <summary>
/// A recorded scripted escape (start layout 2 at Normal) replayed headless, as fast as the machine
/// goes: frames of the whole game scene a second of wall time (the scene already built), over three
/// replays (their median and the slowest), with how the replay ended and at which frame, against the
/// frame the recorded run escaped at, and the recording's size. median_ms and p99_ms are the wall
/// milliseconds per frame of the median and the slowest replay.
/// </summary>
public sealed class ReplayBench : IBenchCase
{
    public string Name => "replay";

    private const int Variant = 2;
    private const int Replays = 3;

    public BenchResult Run(Options options)
    {
        var start = new RunStart(SceneIndex.Game, options.Seed, (int)Difficulty.Normal, Autoplay: true, Variant: Variant);
        var world = GameWorlds.Open(Variant, Difficulty.Normal, options.Seed);
        var recording = new MemoryStream();
        world.Input.Tap = new InputRecorder(recording, RecordingHeader.For("autoplay", start, new MemorySettingsStore(), world.Services.Preferences,
            null, new MemorySaveSlot()).ToBytes());
        var recorded = Solve.Run(world, Variant, Difficulty.Normal, 2400f);

        var playback = InputPlayback.Read(recording.ToArray(), out _)!;
        var header = RecordingHeader.Parse(playback.Header, out _)!;
        var fps = new double[Replays];
        var msPerFrame = new double[Replays];
        ReplayOutcome outcome = null!;
        long allocated = 0;
        for (int r = 0; r < Replays; r++)
        {
            var replay = Replay.Open(header);
            outcome = new ReplayOutcome(replay);
            long before = GC.GetAllocatedBytesForCurrentThread();
            var wall = Stopwatch.StartNew();
            for (int i = 0; i < playback.Frames; i++)
            {
                replay.Step(playback.Apply(i, replay.Input));
                outcome.Look();
            }
            double seconds = wall.Elapsed.TotalSeconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            fps[r] = playback.Frames / Math.Max(1e-9, seconds);
            msPerFrame[r] = seconds * 1000.0 / Math.Max(1, playback.Frames);
        }

        var result = BenchResult.FromSamples(Name, msPerFrame, (double)allocated / Math.Max(1, (long)playback.Frames * Replays));
        result.P99Ms = msPerFrame.Max();
        result.With("frames", playback.Frames);
        result.With("median_fps", BenchResult.Percentile(fps.Order().ToArray(), 0.5));
        result.With("min_fps", fps.Min());
        result.With("result", outcome.Result);
        result.With("ended_frame", outcome.EndedAt);
        result.With("recorded_result", recorded.Result.ToString().ToLowerInvariant());
        result.With("recorded_frames", recorded.Frames);
        result.With("recording_bytes", recording.Length);
        return result;
    }
}
