using System.Diagnostics;
using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.day;
using Morvena.Game.house;
using Morvena.Game.morvena;
using Morvena.Game.scenes;
using Morvena.Platform;

namespace Morvena.Desktop.bench;

/// <summary>
/// The game scene at Normal with Morvena patrolling, running to a knocked bottle, chasing and
/// catching a scripted player, and the days that follow, for 90 s of 60 fps frames after a minute
/// of warm-up. While a day is on, in each 40 s of play the player walks to and fro between the hall
/// and the kitchen for 15 s, then walks up to her for 20 s, then hides in the attic, out of her
/// reach; at 25 s a noise is made in the kitchen. During a day change the script keeps its hands off, but for what a player does there:
/// it closes an interstitial once it can and says yes to the extra life. Should the days run out,
/// the scene opens afresh outside the timed frames. The headline figures are the game behaviours'
/// share of the frame — the update and late-update passes, timed from a probe that runs first to
/// one that runs last; the whole frame is reported beside them, and how many frames she spent
/// patrolling, at a noise, chasing and held at a door, how many catches and days there were.
/// </summary>
public sealed class GameBench : IBenchCase
{
    public string Name => "game";

    private const float Dt = 1f / 60f;
    private const int Warmup = 3600;
    private const int Frames = 5400;
    private const float PlayerSpeed = 4.5f;
    /// <summary>One round of the script, in seconds of play.</summary>
    private const float Round = 40f;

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

    /// <summary>One opening of the scene, with what the script needs of it.</summary>
    private sealed class Opening
    {
        public World World = null!;
        public MonsterNoKill Mon = null!;
        public Entity Player = null!, Day = null!, Offer = null!;
        public NoiseMarker Marker = null!;
        public ActionRay Action = null!;
        public RoundManager Round = null!;
        public Vector3[] Route = null!;
        public float RouteLength;
        public float PlayTime;
        public bool WasAttacking;
    }

    private Opening Open(int seed, int attempt)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(SettingsKeys.Dif, (int)Difficulty.Normal);
        // The built-in provider, answering at once; its cards run on the game's clock.
        var ads = new LocalAdProvider(new LocalAdOptions { LoadDelay = 0f });
        var world = World.FromBuilder(w =>
        {
            w.CreateEntity("ProbeFirst").Add(new Probe { Bench = this, First = true });
            new GameScene().Build(w);
        }, new WorldOptions { Seed = seed + attempt, Settings = settings, Scenes = GameScenes.Catalog(), Services = new AppServices { Advertising = ads } });
        var r = new Opening { World = world };
        r.Mon = world.FindAny("Morvena")!.Get<MonsterNoKill>()!;
        // The player's own controls stay idle: the script moves the body between frames.
        r.Player = r.Mon.playerNP.Entity;
        r.Marker = r.Mon.DropSondG;
        r.Action = world.FindAny("Gaze")!.Get<ActionRay>()!;
        r.Day = world.FindAny("DayCycle")!;
        r.Round = r.Day.Get<RoundManager>()!;
        r.Offer = r.Round.adqush;
        world.CreateEntity("ProbeLast").Add(new Probe { Bench = this });
        r.Route = Route(world, new Vector3(-20, 0, 0), new Vector3(25, 0, 9));
        for (int i = 1; i < r.Route.Length; i++) r.RouteLength += Vector3.Distance(r.Route[i - 1], r.Route[i]);
        // Her mesh is made on her first plan: the scene's start, not play.
        world.GetSystem<NavigationSystem>().MeshSize(MorvenaRig.AgentRadius, MorvenaRig.AgentHeight);
        return r;
    }

    public BenchResult Run(Options options)
    {
        int attempt = 0;
        var run = Open(options.Seed, attempt);
        int chase = 0, noise = 0, held = 0, patrol = 0, catches = 0, days = 0;

        void Frame()
        {
            // The days ran out and the end scene came: play on in a fresh house.
            if (run.World.Scenes.ActiveSceneIndex >= 0) run = Open(options.Seed, ++attempt);
            var w = run.World;
            // The script runs between frames, outside the passes being timed.
            Script(run);
            w.Step(Dt);
            if (run.Mon.attacking && !run.WasAttacking) catches++;
            run.WasAttacking = run.Mon.attacking;

            if (run.Action.ActionQ) held++;
            else if (run.Mon.SeePlayerValue.ActiveSelf) chase++;
            else if (run.Marker.IsRaised) noise++;
            else patrol++;
        }

        int roundBefore = run.Round.round;
        for (int i = 0; i < Warmup; i++) Frame();
        chase = noise = held = patrol = catches = 0;
        var share = new List<double>(Frames);
        var whole = new List<double>(Frames);
        _allocBytes = 0;
        long frameAlloc = 0;
        var measuredRun = run;
        roundBefore = run.Round.round;
        for (int i = 0; i < Frames; i++)
        {
            _passTicks = 0;
            var before = run;
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            Frame();
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            // A frame that opened the scene afresh is the scene's start, not play.
            if (run != before)
            {
                days += before.Round.round - roundBefore;
                roundBefore = run.Round.round;
                continue;
            }
            frameAlloc += GC.GetAllocatedBytesForCurrentThread() - a0;
            whole.Add(ms);
            share.Add(_passTicks * 1000.0 / Stopwatch.Frequency);
        }
        days += run.Round.round - roundBefore;

        var wholeResult = BenchResult.FromSamples(Name, [.. whole], (double)frameAlloc / Math.Max(1, whole.Count));
        return BenchResult.FromSamples(Name, [.. share], (double)_allocBytes / Math.Max(1, share.Count))
            .With("frame_median_ms", wholeResult.MedianMs)
            .With("frame_p99_ms", wholeResult.P99Ms)
            .With("frame_alloc_bytes_per_frame", wholeResult.AllocBytesPerFrame)
            .With("patrol_frames", patrol)
            .With("noise_frames", noise)
            .With("chase_frames", chase)
            .With("door_frames", held)
            .With("catches", catches)
            .With("days", days);
    }

    private static void Script(Opening r)
    {
        var w = r.World;
        var input = w.Input;
        input.Release(Key.Enter);
        input.Release(Key.Y);
        if (w.Services.Advertising.Card is { ControlShown: true, Skips: false })
        {
            input.Press(Key.Enter);
            return;
        }
        if (r.Day.ActiveSelf)
        {
            // The extra life: yes, whenever the offer's answers are up.
            if (r.Offer.ActiveInHierarchy && r.Round.butns.ActiveInHierarchy) input.Press(Key.Y);
            return;
        }
        r.PlayTime += Dt;
        float t = r.PlayTime % Round;
        if (t < 15f) r.Player.Transform.Position = Along(r.Route, PingPong(t * PlayerSpeed, r.RouteLength));
        else if (t < 35f) WalkUpToHer(r);
        else r.Player.Transform.Position = HousePlan.Attic.Center;
        if (MathF.Abs(t - 25f) < Dt / 2 && !r.Marker.IsRaised)
        {
            r.Marker.Raise(new Vector3(16, 0, 8));
        }
    }

    private static readonly NavPath Towards = new();

    /// <summary>A few steps along the way to where she stands, as a careless player would.</summary>
    private static void WalkUpToHer(Opening r)
    {
        var from = r.Player.Transform.Position;
        r.World.GetSystem<NavigationSystem>().CalculatePath(from, r.Mon.Transform.Position, 0.6f, 5.55f, Towards);
        if (Towards.Corners.Count < 2) return;
        var next = Towards.Corners[1];
        var step = next - from;
        step.Y = 0f;
        float len = step.Length();
        if (len > 1e-4f) r.Player.Transform.Position = from + step * MathF.Min(1f, PlayerSpeed * Dt / len);
    }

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
