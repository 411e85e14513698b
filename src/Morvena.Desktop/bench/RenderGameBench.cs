using System.Diagnostics;
using System.Numerics;
using Morvena.Desktop.rendering;
using Morvena.Game.common;
using Morvena.Game.house;
using Morvena.Game.player;
using Morvena.Game.scenes;
using Morvena.Platform;
using Raylib_cs;

namespace Morvena.Desktop.bench;

/// <summary>
/// The real game scene at Normal drawn in a 1280×720 window at native scale, no vsync, from three
/// standpoints: the hall with Morvena held in view in front of the player, the kitchen, the attic.
/// Each is 60 warm-up frames and 400 timed ones (the world steps and draws, as in play). In the same
/// window and run the test building of <c>render-720p</c> is timed first, so <c>ratio</c> compares the
/// two on one machine state. Adds each standpoint's median, the test building's and the ratio.
/// </summary>
public sealed class RenderGameBench : IBenchCase
{
    public string Name => "render-game";
    public bool NeedsWindow => true;

    private const int Width = 1280, Height = 720, Warmup = 60, Frames = 400;
    private const float Dt = 1f / 60f;

    private sealed record Standpoint(string Name, Vector3 Feet, float Yaw, float Pitch, Vector3? Morvena = null);

    private static readonly Standpoint[] Standpoints =
    [
        new("hall", new Vector3(-22, 0, 0), 90f, 4f, Morvena: new Vector3(-8, 0, 0.5f)),
        new("kitchen", new Vector3(13, 0, 7), 40f, 8f),
        new("attic", new Vector3(-27, HousePlan.Attic.FloorY, 30), 40f, 2f),
    ];

    public BenchResult Run(Options options)
    {
        long caseStart = Stopwatch.GetTimestamp();
        SceneRenderer.Prepare();
        var fontPath = FontLocator.Find(out var why) ?? throw new InvalidOperationException(why);
        if (!DesktopHost.OpenWindow(Width, Height, vsync: false)) throw new InvalidOperationException("no window");
        var ui = UiRenderer.Load(fontPath, out why) ?? throw new InvalidOperationException(why);
        var frame = new HostFrame(ui, 1f);

        var (reference, _, _) = RenderBench.TestBuildingTurn("render-720p", frame, options, Width, Height, 60, caseStart);

        var settings = new MemorySettingsStore();
        settings.SetInt(SettingsKeys.Dif, (int)Difficulty.Normal);
        var world = World.FromScene(SceneIndex.Game, new WorldOptions { Seed = options.Seed, Settings = settings, Scenes = GameScenes.Catalog() });
        world.Input.ScreenSize = new Vector2(Width, Height);
        var body = world.FindWithTag("Player")!;
        var look = body.Get<RigidbodyFirstPersonController>()!.mouseLook;
        var morvena = world.FindAny("Morvena")!;
        // Past the opening pass, and the first-run hint out of the way, so every standpoint shows the play view.
        world.FindAny("ControlsHint")!.SetActive(false);
        for (int i = 0; i < 600; i++) world.Step(Dt);

        var samples = new double[Frames * Standpoints.Length];
        var medians = new double[Standpoints.Length];
        var allocs = new long[Standpoints.Length];
        long alloc = 0;
        for (int s = 0; s < Standpoints.Length; s++)
        {
            var at = Standpoints[s];
            void Frame()
            {
                // Between frames, outside the work measured: the player stands and looks there, and she stands in view.
                body.Transform.Position = at.Feet + new Vector3(0, 0.05f, 0);
                look.m_CharacterTargetRot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, at.Yaw * MathF.PI / 180f);
                look.m_CameraTargetRot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, at.Pitch * MathF.PI / 180f);
                if (at.Morvena is { } her)
                {
                    morvena.Transform.Position = her;
                    morvena.Transform.EulerAngles = new Vector3(0, at.Yaw + 180f, 0);
                }
            }
            for (int i = 0; i < Warmup; i++)
            {
                Frame();
                world.Step(Dt);
                frame.Draw(world);
            }
            var own = new double[Frames];
            for (int i = 0; i < Frames; i++)
            {
                Frame();
                long before = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                world.Step(Dt);
                frame.Draw(world);
                own[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                allocs[s] += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            alloc += allocs[s];
            own.CopyTo(samples, s * Frames);
            Array.Sort(own);
            medians[s] = BenchResult.Percentile(own, 0.5);
        }

        var result = BenchResult.FromSamples(Name, samples, (double)alloc / samples.Length);
        for (int s = 0; s < Standpoints.Length; s++)
            result.With(Standpoints[s].Name + "_ms", medians[s]).With(Standpoints[s].Name + "_alloc_bytes", allocs[s]);
        result.With("render_720p_ms", reference.MedianMs)
              .With("ratio", result.MedianMs / reference.MedianMs)
              .With("render_scale", frame.Scale);
        frame.Dispose();
        Raylib.CloseWindow();
        return result;
    }
}
