using System.Diagnostics;
using System.Numerics;
using Morvena.Game.flow;
using Morvena.Game.scenes;
using Morvena.Game.scenes.game;
using Morvena.Game.scenes.house;
using Morvena.Game.world.safety;
using Morvena.Platform;

namespace Morvena.Desktop.soak;

/// <summary>What a soak found: things the house lost, exceptions, positions that stopped being numbers.</summary>
public sealed record SoakResult(int EscapedBodies, int Exceptions, int NanTransforms, int Frames, double[] FrameMs, long StepAllocatedBytes,
    string? FirstException);

/// <summary>
/// The real game scene driven by a <see cref="RandomPlayer"/> for a stretch of game time, in episodes
/// that each start the player in a random room of the plan (so a run covers the whole house, not just
/// the bedroom). Counts what the safety net had to put back, exceptions thrown by a frame, and
/// transforms that became NaN or infinite.
/// </summary>
public static class Soak
{
    public const float Dt = 1f / 60f;

    /// <summary>Free floor all over the house: Morvena's patrol points (her agent is as wide as the player) and the bed.</summary>
    private static readonly Vector3[] Starts =
        [.. MorvenaRig.PatrolPoints.Select(p => p.At), HousePlan.PlayerSpawn + new Vector3(0, 1.6f, 0)];

    public static SoakResult Run(Difficulty difficulty, int seed, float gameSeconds, float episodeSeconds = 60f, bool timeFrames = false,
        Action<World, int>? afterFrame = null)
    {
        var rng = new Random(seed);
        int escaped = 0, exceptions = 0, nans = 0, frames = 0;
        long allocated = 0;
        string? first = null;
        int total = (int)MathF.Ceiling(gameSeconds / Dt);
        var times = timeFrames ? new double[total] : [];
        while (frames < total)
        {
            var settings = new MemorySettingsStore();
            settings.SetInt(SettingsKeys.Dif, (int)difficulty);
            var world = World.FromScene(SceneIndex.Game, new WorldOptions { Seed = rng.Next(), Settings = settings, Scenes = SceneIndex.Catalog() });
            var net = world.FindAny("SafetyNet")!.Get<SafetyNet>()!;
            var player = new RandomPlayer(rng.Next());
            // The mover stands the body on the spawn when it starts.
            world.FindAny("PlayerSpawn")!.Transform.Position = Starts[rng.Next(Starts.Length)] + new Vector3(0, 0.05f, 0);

            int end = Math.Min(total, frames + (int)(episodeSeconds / Dt));
            for (; frames < end; frames++)
            {
                player.Drive(world, Dt);
                long t0 = Stopwatch.GetTimestamp();
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                try { world.Step(Dt); }
                catch (Exception e)
                {
                    exceptions++;
                    first ??= e.ToString();
                    frames++;
                    break;
                }
                if (timeFrames) times[frames] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
                afterFrame?.Invoke(world, frames);
                if (frames % 10 == 0) nans += CountNotFinite(world);
            }
            escaped += net.PutBacks;
        }
        return new SoakResult(escaped, exceptions, nans, frames, times, allocated, first);
    }

    private static int CountNotFinite(World world)
    {
        int n = 0;
        foreach (var e in world.Entities)
        {
            if (!e.ActiveInHierarchy) continue;
            var p = e.Transform.Position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) n++;
        }
        return n;
    }
}
