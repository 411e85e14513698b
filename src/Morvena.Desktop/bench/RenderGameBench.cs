using System.Diagnostics;
using System.Numerics;
using Morvena.Desktop.rendering;
using Morvena.Game.comfort;
using Morvena.Game.common;
using Morvena.Game.house;
using Morvena.Game.player;
using Morvena.Game.scenes;
using Morvena.Platform;
using Raylib_cs;

namespace Morvena.Desktop.bench;

/// <summary>
/// The real game scene at Normal drawn in a 1280×720 window at native scale, no vsync, from the
/// views that cost most: the hall looking east the whole length of the house with Morvena held in
/// view in front of the player, the kitchen with the cat in view, the storage with the crawler, and
/// the attic. Each is 60 warm-up frames and 400 timed ones (the world steps and draws, as in play),
/// with the first-run controls card dismissed, as a returning player has it. In the same window and
/// run the test building of <c>render-720p</c> is timed first, so <c>ratio</c> compares the two on
/// one machine state. Adds each standpoint's median, draw calls and triangles, the worst view's
/// draw calls and triangles, the frame's parts (world step, 3D submit, UI, present) as medians, the
/// test building's median and the ratio. Then, from the hall, how the renderer's choices pay: each
/// alternative (the depth pre-pass of the static geometry only or none, culling by the view alone,
/// no culling) against the renderer as it is, in alternating blocks, as <c>hall_*_ratio</c>.
/// </summary>
public sealed class RenderGameBench : IBenchCase
{
    public string Name => "render-game";
    public bool NeedsWindow => true;

    private const int Width = 1280, Height = 720, Warmup = 60, Frames = 400, Block = 50, Blocks = 4;
    private const float Dt = 1f / 60f;

    /// <summary>A view, and a creature (by name) held at a place in it.</summary>
    private sealed record Standpoint(string Name, Vector3 Feet, float Yaw, float Pitch, string? Creature = null, Vector3 At = default);

    private static readonly Standpoint[] Standpoints =
    [
        new("hall", new Vector3(-22, 0, 0), 90f, 4f, "Morvena", new Vector3(-8, 0, 0.5f)),
        new("kitchen", new Vector3(13, 0, 7), 40f, 8f, "Cat", new Vector3(19, 0, 13)),
        new("storage", new Vector3(14, 0, -6), 125f, 8f, "Crawler", new Vector3(21, 0, -11)),
        new("attic", new Vector3(-27, HousePlan.Attic.FloorY, 30), 40f, 2f),
    ];

    /// <summary>The alternatives to the renderer as it is, and at which standpoints (by index) each is timed.</summary>
    private static readonly (string Key, DepthPrePass PrePass, CullMode Culling, int[] At)[] Alternatives =
    [
        ("prepass_all_ratio", DepthPrePass.All, CullMode.Cells, [0, 1, 2, 3]),
        ("prepass_static_ratio", DepthPrePass.Static, CullMode.Cells, [0, 1, 2, 3]),
        ("prepass_none_ratio", DepthPrePass.None, CullMode.Cells, [0]),
        ("frustum_only_ratio", DepthPrePass.All, CullMode.Frustum, [0]),
        ("no_culling_ratio", DepthPrePass.All, CullMode.None, [0]),
    ];

    private sealed class Scene(World world, Entity body, MouseLook look)
    {
        public readonly World World = world;

        /// <summary>Between frames, outside the work measured: the player stands and looks there, and the creature stands in view.</summary>
        public void Stand(Standpoint at)
        {
            RenderBench.Stand(body, look, at.Feet, at.Yaw, at.Pitch);
            if (at.Creature != null && World.FindAny(at.Creature) is { } creature)
            {
                creature.Transform.Position = at.At;
                creature.Transform.EulerAngles = new Vector3(0, at.Yaw + 180f, 0);
            }
        }
    }

    public BenchResult Run(Options options)
    {
        long caseStart = Stopwatch.GetTimestamp();
        var frame = RenderBench.OpenFrame(Width, Height, 1f);

        var (reference, _, _) = RenderBench.TestBuildingTurn("render-720p", frame, options, Width, Height, 60, caseStart);

        var settings = new MemorySettingsStore();
        settings.SetInt(SettingsKeys.Dif, (int)Difficulty.Normal);
        var world = World.FromScene(SceneIndex.Game, new WorldOptions { Seed = options.Seed, Settings = settings, Scenes = GameScenes.Catalog() });
        world.Input.ScreenSize = new Vector2(Width, Height);
        var body = world.FindWithTag("Player")!;
        var scene = new Scene(world, body, body.Get<RigidbodyFirstPersonController>()!.mouseLook);
        // A returning player: the first-run card of the controls was dismissed long ago.
        world.FindAny("ControlsHintMind")!.Get<ControlsHint>()!.Dismiss();
        // Past the opening pass, so every standpoint shows the play view.
        for (int i = 0; i < 600; i++) world.Step(Dt);

        var samples = new double[Frames * Standpoints.Length];
        var medians = new double[Standpoints.Length];
        var allocs = new long[Standpoints.Length];
        var calls = new int[Standpoints.Length];
        var triangles = new long[Standpoints.Length];
        var parts = new double[4][];
        for (int k = 0; k < parts.Length; k++) parts[k] = new double[Frames * Standpoints.Length];
        long alloc = 0;
        for (int s = 0; s < Standpoints.Length; s++)
        {
            var at = Standpoints[s];
            for (int i = 0; i < Warmup; i++) Timed(scene, at, frame);
            var own = new double[Frames];
            var ownCalls = new int[Frames];
            var ownTriangles = new long[Frames];
            for (int i = 0; i < Frames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                var (ms, stepMs) = Timed(scene, at, frame);
                allocs[s] += GC.GetAllocatedBytesForCurrentThread() - before;
                own[i] = ms;
                int k = s * Frames + i;
                parts[0][k] = stepMs;
                (parts[1][k], parts[2][k], parts[3][k]) = frame.LastParts;
                ownCalls[i] = frame.Scene.LastFrame.Calls;
                ownTriangles[i] = frame.Scene.LastFrame.Triangles;
            }
            alloc += allocs[s];
            own.CopyTo(samples, s * Frames);
            medians[s] = Median(own);
            calls[s] = (int)Median(ownCalls.Select(c => (double)c).ToArray());
            triangles[s] = (long)Median(ownTriangles.Select(c => (double)c).ToArray());
        }

        var result = BenchResult.FromSamples(Name, samples, (double)alloc / samples.Length);
        for (int s = 0; s < Standpoints.Length; s++)
            result.With(Standpoints[s].Name + "_ms", medians[s]).With(Standpoints[s].Name + "_draw_calls", calls[s])
                .With(Standpoints[s].Name + "_triangles", triangles[s]).With(Standpoints[s].Name + "_alloc_bytes", allocs[s]);
        result.With("draw_calls", calls.Max()).With("triangles", triangles.Max());
        string[] partNames = ["step_ms", "submit_ms", "ui_ms", "present_ms"];
        for (int k = 0; k < parts.Length; k++) result.With(partNames[k], Median(parts[k]));
        result.With("render_720p_ms", reference.MedianMs)
              .With("ratio", result.MedianMs / reference.MedianMs)
              .With("render_scale", frame.Scale);

        foreach (var (key, prePass, culling, at) in Alternatives)
        {
            if (prePass == frame.Scene.PrePass && culling == frame.Scene.Culling) continue;
            foreach (int s in at)
            {
                var (wall, cpu) = AgainstDefault(scene, Standpoints[s], frame, prePass, culling);
                result.With(Standpoints[s].Name + "_" + key, wall).With(Standpoints[s].Name + "_" + key.Replace("_ratio", "_cpu_ratio"), cpu);
            }
        }
        frame.Dispose();
        Raylib.CloseWindow();
        return result;
    }

    /// <summary>One frame at a standpoint: its whole time and the world step's, in milliseconds.</summary>
    private static (double Ms, double StepMs) Timed(Scene scene, Standpoint at, HostFrame frame)
    {
        scene.Stand(at);
        long t0 = Stopwatch.GetTimestamp();
        scene.World.Step(Dt);
        long t1 = Stopwatch.GetTimestamp();
        frame.Draw(scene.World);
        return (Stopwatch.GetElapsedTime(t0).TotalMilliseconds, Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
    }

    /// <summary>
    /// The median frame with a different pre-pass or culling over the median as the renderer is, in
    /// alternating blocks; and the same for the process's CPU time per frame (the GL threads' too).
    /// </summary>
    private static (double Wall, double Cpu) AgainstDefault(Scene scene, Standpoint at, HostFrame frame, DepthPrePass prePass, CullMode culling)
    {
        var r = frame.Scene;
        var (keepPrePass, keepCulling) = (r.PrePass, r.Culling);
        var mine = new List<double>();
        var theirs = new List<double>();
        var cpu = new double[2];
        using var process = Process.GetCurrentProcess();
        for (int b = 0; b < 2 * Blocks; b++)
        {
            bool alternative = (b & 1) == 1;
            (r.PrePass, r.Culling) = alternative ? (prePass, culling) : (keepPrePass, keepCulling);
            for (int i = 0; i < 10; i++) Timed(scene, at, frame);
            process.Refresh();
            var before = process.TotalProcessorTime;
            for (int i = 0; i < Block; i++) (alternative ? theirs : mine).Add(Timed(scene, at, frame).Ms);
            process.Refresh();
            cpu[alternative ? 1 : 0] += (process.TotalProcessorTime - before).TotalMilliseconds;
        }
        (r.PrePass, r.Culling) = (keepPrePass, keepCulling);
        return (Median(theirs.ToArray()) / Median(mine.ToArray()), cpu[1] / cpu[0]);
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return BenchResult.Percentile(sorted, 0.5);
    }
}
