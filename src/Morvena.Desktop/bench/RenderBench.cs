using System.Diagnostics;
using System.Numerics;
using Morvena.Desktop.rendering;
using Morvena.Platform;
using Raylib_cs;

namespace Morvena.Desktop.bench;

/// <summary>
/// The test building drawn in a real window while the camera turns a full circle: 60 warm-up frames
/// (longer with the automatic scale, so it settles), then 600 timed ones. No vsync. Adds
/// <c>fps_median</c>, <c>first_frame_ms</c> (from process start, as a fresh run of this case would
/// see it), the final <c>render_scale</c> and the static mesh count.
/// </summary>
public abstract class RenderBench(string name, int width, int height, float renderScale) : IBenchCase
{
    public string Name => name;
    public bool NeedsWindow => true;

    public BenchResult Run(Options options)
    {
        long caseStart = Stopwatch.GetTimestamp();
        var frame = OpenFrame(width, height, renderScale);
        var (result, world, firstFrameMs) = TestBuildingTurn(Name, frame, options, width, height, renderScale <= 0 ? 240 : 60, caseStart);
        result.With("fps_median", 1000.0 / result.MedianMs)
              .With("first_frame_ms", firstFrameMs)
              .With("render_scale", frame.Scale)
              .With("static_meshes", frame.Scene.StaticMeshCount)
              .With("static_boxes", world.GetSystem<RenderScene>().StaticRenderers.Count);
        frame.Dispose();
        Raylib.CloseWindow();
        return result;
    }

    /// <summary>Stands the player's body at <paramref name="feet"/> with the look turned to <paramref name="yaw"/> and <paramref name="pitch"/> (degrees), as of the next frame.</summary>
    public static void Stand(Entity body, Morvena.Game.player.MouseLook look, Vector3 feet, float yaw, float pitch)
    {
        body.Transform.Position = feet + new Vector3(0, 0.05f, 0);
        look.m_CharacterTargetRot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        look.m_CameraTargetRot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f);
    }

    /// <summary>A window of that size without vertical sync, and the host's frame to draw into it at <paramref name="renderScale"/>.</summary>
    public static HostFrame OpenFrame(int width, int height, float renderScale)
    {
        SceneRenderer.Prepare();
        var fontPath = FontLocator.Find(out var why) ?? throw new InvalidOperationException(why);
        if (!DesktopHost.OpenWindow(width, height, vsync: false)) throw new InvalidOperationException("no window");
        var ui = UiRenderer.Load(fontPath, out why) ?? throw new InvalidOperationException(why);
        return new HostFrame(ui, renderScale);
    }

    /// <summary>
    /// The test building in the open window while the camera turns a full circle: <paramref name="warmup"/>
    /// frames, then 600 timed. Also what a fresh run would take to show its first frame: the runtime's
    /// start-up to Main, plus this case's work up to that frame.
    /// </summary>
    public static (BenchResult Result, World World, double FirstFrameMs) TestBuildingTurn(string name, HostFrame frame, Options options,
        int width, int height, int warmup, long caseStart)
    {
        var world = World.FromBuilder(new TestBuilding().Build, new WorldOptions { Seed = options.Seed });
        world.Input.ScreenSize = new Vector2(width, height);
        var cam = world.MainCamera!.Transform;
        world.Step(1f / 60f);
        frame.Draw(world);
        double firstFrameMs = Startup.MainEnteredMs + Stopwatch.GetElapsedTime(caseStart).TotalMilliseconds;

        const int frames = 600;
        int i = 0;
        var result = BenchResult.Measure(name, warmup, frames, () =>
        {
            cam.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2 * MathF.PI * (i++ % frames) / frames);
            world.Step(1f / 60f);
            frame.Draw(world);
        });
        return (result, world, firstFrameMs);
    }
}

public sealed class Render720Bench() : RenderBench("render-720p", 1280, 720, 1f);

public sealed class Render1080AutoBench() : RenderBench("render-1080p-auto", 1920, 1080, 0f);
