using Morvena.Desktop.soak;
using Morvena.Game.common;

namespace Morvena.Desktop.bench;

/// <summary>
/// An hour of game time at each difficulty (Practice, Easy, Normal, Hard) of the real game scene
/// under random input (<see cref="Soak"/>): the frame time of the whole world, and what the house lost.
/// The goal is zero escaped bodies, exceptions and non-finite transforms.
/// </summary>
public sealed class SoakBench : IBenchCase
{
    public string Name => "soak";

    private const float SecondsPerDifficulty = 3600f;

    public BenchResult Run(Options options)
    {
        var times = new List<double>();
        int escaped = 0, exceptions = 0, nans = 0, frames = 0;
        long allocated = 0;
        foreach (var difficulty in Enum.GetValues<Difficulty>())
        {
            var r = Soak.Run(difficulty, options.Seed + (int)difficulty, SecondsPerDifficulty);
            times.AddRange(r.FrameMs);
            escaped += r.EscapedBodies;
            exceptions += r.Exceptions;
            nans += r.NanTransforms;
            frames += r.Frames;
            allocated += r.AllocatedBytes;
            if (r.FirstException != null) Console.Error.WriteLine($"morvena: soak at {difficulty}: {r.FirstException}");
        }
        return BenchResult.FromSamples(Name, [.. times], (double)allocated / Math.Max(1, times.Count))
            .With("escaped_bodies", escaped)
            .With("exceptions", exceptions)
            .With("nan_transforms", nans)
            .With("game_hours", frames * Soak.Dt / 3600.0);
    }
}
