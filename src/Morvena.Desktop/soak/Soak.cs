using System.Diagnostics;
using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.house;
using Morvena.Game.safety;
using Morvena.Game.scenes;
using Morvena.Platform;

namespace Morvena.Desktop.soak;

/// <summary>
/// What a soak found: things the house lost, exceptions, positions that stopped being numbers; and
/// the time and allocation of each frame of play (the scene's start — the navigation bake, the first
/// frame's starts — is not counted).
/// </summary>
public sealed record SoakResult(int EscapedBodies, int Exceptions, int NanTransforms, int Frames, List<double> FrameMs,
    long AllocatedBytes, string? FirstException);

/// <summary>
/// The real game scene driven by a <see cref="RandomPlayer"/> for a stretch of game time, in episodes
/// that each start the player somewhere else in the house (so a run covers both storeys, not just
/// the bedroom). Counts what the safety net had to put back, exceptions thrown by a frame, and
/// transforms that became NaN or infinite.
/// </summary>
public static class Soak
{
    public const float Dt = 1f / 60f;

    /// <summary>Free floor all over the house: Morvena's patrol points (her agent is as wide as the player) and the bed.</summary>
    private static readonly Vector3[] Starts =
        [.. HousePlan.MorvenaPatrol.Select(p => p.At), HousePlan.PlayerSpawn + new Vector3(0, HousePlan.BedTop, 0)];

    public static SoakResult Run(Difficulty difficulty, int seed, float gameSeconds, float episodeSeconds = 60f,
        Action<World, int>? afterFrame = null)
    {
        var rng = new Random(seed);
        int escaped = 0, exceptions = 0, nans = 0, frames = 0;
        long allocated = 0;
        string? first = null;
        var times = new List<double>();
        int total = (int)MathF.Ceiling(gameSeconds / Dt);
        while (frames < total)
        {
            var settings = new MemorySettingsStore();
            settings.SetInt(SettingsKeys.Dif, (int)difficulty);
            var world = World.FromScene(SceneIndex.Game, new WorldOptions { Seed = rng.Next(), Settings = settings, Scenes = GameScenes.Catalog() });
            var net = world.FindAny("SafetyNet")!.Get<SafetyNet>()!;
            var player = new RandomPlayer(rng.Next());
            // A creature's navigation mesh is made on its first plan: part of the scene's start, not of play.
            var nav = world.GetSystem<NavigationSystem>();
            foreach (var agent in nav.Agents) nav.MeshSize(agent.Radius, agent.Height);
            // The mover stands the body on the spawn when it starts.
            world.FindAny("PlayerSpawn")!.Transform.Position = Starts[rng.Next(Starts.Length)] + new Vector3(0, 0.05f, 0);

            int end = Math.Min(total, frames + (int)(episodeSeconds / Dt));
            for (int f = 0; frames < end; frames++, f++)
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
                if (f > 0) // the first frame runs every component's start
                {
                    times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                    allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
                }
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
