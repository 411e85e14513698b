using System.Diagnostics;
using System.Numerics;
using Morvena.Game.creatures;
using Morvena.Game.flow;
using Morvena.Game.interaction;
using Morvena.Game.scenes;
using Morvena.Game.scenes.house;
using Morvena.Platform;

namespace Morvena.Desktop.bench;

/// <summary>
/// The game scene at Normal with Morvena patrolling, running to a knocked bottle and chasing a
/// scripted player, for 90 s of 60 fps frames after a minute of warm-up (one whole round of the
/// script, so first-use buffers have grown before the count). In every minute the player walks to
/// and fro between the hall and the kitchen for 30 s, then hides in the attic, out of her reach;
/// at 40 s a noise is made in the kitchen. The headline figures are the game behaviours'
/// share of the frame: the update and late-update passes, timed from a probe that runs first to
/// one that runs last; the whole frame is reported beside them, and how many frames she spent
/// patrolling, at a noise, chasing and held at a door.
/// </summary>
public sealed class GameBench : IBenchCase
{
    public string Name => "game";

    private const float Dt = 1f / 60f;
    private const int Warmup = 3600;
    private const int Frames = 5400;

    private long _passStart, _passTicks, _allocStart, _allocBytes;

    /// <summary>Marks the start or the end of the update and late-update passes.</summary>
    private sealed class Probe : Component
    {
        public GameBench Bench = null!;
        public bool First;

        protected override void Update() => Mark();
        protected override void LateUpdate() => Mark();

        private void Mark()
        {
            if (First)
            {
                Bench._allocStart = GC.GetAllocatedBytesForCurrentThread();
                Bench._passStart = Stopwatch.GetTimestamp();
                return;
            }
            Bench._passTicks += Stopwatch.GetTimestamp() - Bench._passStart;
            Bench._allocBytes += GC.GetAllocatedBytesForCurrentThread() - Bench._allocStart;
        }
    }

    public BenchResult Run(Options options)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(SettingsKeys.Dif, (int)Difficulty.Normal);
        var world = World.FromBuilder(w =>
        {
            w.CreateEntity("ProbeFirst").Add(new Probe { Bench = this, First = true });
            new GameScene().Build(w);
        }, new WorldOptions { Seed = options.Seed, Settings = settings });

        var mon = world.FindAny("Morvena")!.Get<MonsterNoKill>()!;
        // The player's own controls stay idle: the script moves the body between frames.
        var player = mon.playerNP.Entity;
        world.CreateEntity("ProbeLast").Add(new Probe { Bench = this });

        var marker = mon.DropSondG;
        var action = world.FindAny("Gaze")!.Get<ActionRay>()!;
        var hideout = HousePlan.Attic.Center;
        var route = Route(world, new Vector3(-20, 0, 0), new Vector3(25, 0, 9));
        float routeLength = 0f;
        for (int i = 1; i < route.Length; i++) routeLength += Vector3.Distance(route[i - 1], route[i]);
        int chase = 0, noise = 0, held = 0, patrol = 0;

        void Frame(int i)
        {
            // The script runs between frames, outside the passes being timed.
            float t = i * Dt % 60f;
            player.Transform.Position = t < 30f ? Along(route, PingPong(t * PlayerSpeed, routeLength)) : hideout;
            if (MathF.Abs(t - 40f) < Dt / 2 && !marker.ActiveSelf)
            {
                marker.Transform.Position = new Vector3(16, 0, 8);
                marker.SetActive(true);
            }
            world.Step(Dt);

            if (action.ActionQ) held++;
            else if (mon.SeePlayerValue.ActiveSelf) chase++;
            else if (marker.ActiveSelf) noise++;
            else patrol++;
        }

        for (int i = 0; i < Warmup; i++) Frame(i);
        chase = noise = held = patrol = 0;
        var share = new double[Frames];
        var whole = new double[Frames];
        _allocBytes = 0;
        long frameAllocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            _passTicks = 0;
            long t0 = Stopwatch.GetTimestamp();
            Frame(Warmup + i);
            whole[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            share[i] = _passTicks * 1000.0 / Stopwatch.Frequency;
        }
        long frameAlloc = GC.GetAllocatedBytesForCurrentThread() - frameAllocBefore;

        var wholeResult = BenchResult.FromSamples(Name, whole, (double)frameAlloc / Frames);
        return BenchResult.FromSamples(Name, share, (double)_allocBytes / Frames)
            .With("frame_median_ms", wholeResult.MedianMs)
            .With("frame_p99_ms", wholeResult.P99Ms)
            .With("frame_alloc_bytes_per_frame", wholeResult.AllocBytesPerFrame)
            .With("patrol_frames", patrol)
            .With("noise_frames", noise)
            .With("chase_frames", chase)
            .With("door_frames", held);
    }

    private const float PlayerSpeed = 4.5f;

    /// <summary>The corners of a walkable way for the player between two points.</summary>
    private static Vector3[] Route(World world, Vector3 from, Vector3 to)
    {
        var path = new NavPath();
        world.GetSystem<NavigationSystem>().CalculatePath(from, to, 0.6f, 5.55f, path);
        return path.Corners.Count > 1 ? path.Corners.ToArray() : [from, to];
    }

    private static float PingPong(float d, float length)
    {
        float m = d % (2f * length);
        return m <= length ? m : 2f * length - m;
    }

    private static Vector3 Along(Vector3[] route, float d)
    {
        for (int i = 1; i < route.Length; i++)
        {
            float leg = Vector3.Distance(route[i - 1], route[i]);
            if (d <= leg) return Vector3.Lerp(route[i - 1], route[i], leg > 0 ? d / leg : 0) + new Vector3(0, 0.05f, 0);
            d -= leg;
        }
        return route[^1] + new Vector3(0, 0.05f, 0);
    }
}
