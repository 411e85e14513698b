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
/// script, so first-use buffers have grown before the count). In every minute the player
/// steps out 12 units in front of her and walks off, then hides out of her reach for the rest of
/// it; at 40 s a noise is made in the kitchen. The headline figures are the game behaviours'
/// share of the frame: the update and late-update passes, timed from a probe that runs first to
/// one that runs last; the whole frame is reported beside them.
/// Until the room shells are in the scene, a blockout of the floors and stairs of the floor plan
/// stands in for them.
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
        bool blockout = !world.Physics().Raycast(HousePlan.MonsterSpawn + new Vector3(0, 2, 0), -Vector3.UnitY, 4f);
        if (blockout) Blockout(world);

        var player = world.FindWithTag("Player");
        if (player == null)
        {
            player = world.CreateEntity("Player");
            player.Tag = "Player";
            player.Add(new CharacterController { Height = 5.55f, Radius = 0.6f, Center = new Vector3(0, 2.775f, 0) });
        }
        mon.playerNP = player.Transform;
        world.FindAny("Gaze")!.Get<ActionRay>()!.playerq = player;
        world.CreateEntity("ProbeLast").Add(new Probe { Bench = this });

        var marker = mon.DropSondG;
        var hideout = HousePlan.Attic.Center;
        player.Transform.Position = hideout;
        var walkFrom = Vector3.Zero;
        var walkDir = Vector3.UnitZ;
        int chase = 0, noise = 0, held = 0, patrol = 0;
        var action = world.FindAny("Gaze")!.Get<ActionRay>()!;

        void Frame(int i)
        {
            // The script runs between frames, outside the passes being timed.
            float t = i * Dt % 60f;
            if (t < Dt / 2)
            {
                var at = mon.Transform.Position;
                var f = mon.Transform.Forward;
                walkDir = Vector3.Normalize(new Vector3(f.X, 0, f.Z));
                walkFrom = at + walkDir * 12f;
            }
            if (t < 12f) player.Transform.Position = walkFrom + walkDir * (4f * t);
            else player.Transform.Position = hideout;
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
            .With("door_frames", held)
            .With("blockout", blockout ? 1 : 0);
    }

    /// <summary>Floors of every room but the attic, and the stairs up to the landing.</summary>
    private static void Blockout(World world)
    {
        var root = world.CreateEntity("Blockout");
        foreach (var room in HousePlan.Rooms)
        {
            if (room == HousePlan.Attic) continue;
            var slab = world.CreateEntity(room.Name + "Floor", root);
            slab.Transform.Position = new Vector3((room.X0 + room.X1) / 2, room.FloorY - 0.25f, (room.Z0 + room.Z1) / 2);
            slab.Add(new BoxCollider { Size = new Vector3(room.X1 - room.X0, 0.5f, room.Z1 - room.Z0) });
        }
        float rise = HousePlan.Storey / HousePlan.StairSteps;
        float run = (HousePlan.StairZ1 - HousePlan.StairZ0) / HousePlan.StairSteps;
        for (int i = 0; i < HousePlan.StairSteps; i++)
        {
            var step = world.CreateEntity("Step" + i, root);
            float top = rise * (i + 1);
            step.Transform.Position = new Vector3((HousePlan.StairX0 + HousePlan.StairX1) / 2, top / 2, HousePlan.StairZ0 + run * (i + 0.5f));
            step.Add(new BoxCollider { Size = new Vector3(HousePlan.StairX1 - HousePlan.StairX0, top, run) });
        }
    }
}
