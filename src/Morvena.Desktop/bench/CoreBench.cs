/*
 * Measures the cost of stepping a world full of trivial behaviours. Run builds the world first,
 * outside the timing, then hands Measure a callback that advances it by one fixed 1/60 s step, so
 * each sample is one whole world step.
 */
using System.Numerics;
using Morvena.Platform;

namespace Morvena.Desktop.bench;

/// <summary>2,000 objects, each with one small behaviour that moves its transform, for 3,000 frames.</summary>
public sealed class CoreBench : IBenchCase
{
    public string Name => "core";

    private sealed class Drifter : Component
    {
        public float Phase;

        protected override void Update()
        {
            Phase += World.Time.DeltaTime;
            var p = Transform.LocalPosition;
            p.Y = MathF.Sin(Phase);
            Transform.LocalPosition = p;
            Transform.Rotate(new Vector3(0, 30f * World.Time.DeltaTime, 0));
        }
    }

    public BenchResult Run(Options options)
    {
        var world = World.FromBuilder(w =>
        {
            for (int i = 0; i < 2000; i++)
            {
                var e = w.CreateEntity("Drifter" + i);
                // Rows of 50 along X: i = 1999 lands at (49, 0, 39). The staggered phase keeps
                // neighbours at different heights.
                e.Transform.Position = new Vector3(i % 50, 0, i / 50);
                e.Add<Drifter>().Phase = i * 0.01f;
            }
        }, new WorldOptions { Seed = options.Seed });
        return BenchResult.Measure(Name, warmup: 300, frames: 3000, () => world.Step(1f / 60f));
    }
}
