using System.Numerics;
using Morvena.Game.scenes;
using Morvena.Platform;

namespace Morvena.Desktop.bench;

/// <summary>The host's own scenes for smoke tests, screenshots and benchmarks (<c>--test-scene NAME</c>).</summary>
public static class HostScenes
{
    private static readonly ISceneBuilder[] All = [new LitBoxScene(), new TestBuilding()];

    public static IEnumerable<string> Names => All.Select(s => s.Name);

    public static ISceneBuilder? Find(string name) => All.FirstOrDefault(s => s.Name == name);
}

/// <summary>
/// One lit box on a floor, a green ball to its right (+x) and a yellow label in Russian at the
/// top-left: what the smoke test looks for in a screenshot.
/// </summary>
public sealed class LitBoxScene : ISceneBuilder
{
    public string Name => "lit-box";

    public static readonly Vector4 LabelColor = new(1f, 0.85f, 0.1f, 1f);
    /// <summary>The label's rectangle in a 1280×720 window, top-down pixels: x, y, width, height.</summary>
    public static readonly (int X, int Y, int W, int H) LabelArea = (40, 30, 760, 70);

    public void Build(World world)
    {
        ScenePieces.MainCamera(world, new Vector3(0, 4, -9), new Vector3(12, 0, 0));
        ScenePieces.PointLight(world, "Bulb", new Vector3(-3, 7, -4), new Vector3(1f, 0.92f, 0.8f), 1.6f, 30f);
        var floor = new Material("Floor", new Vector3(0.45f, 0.42f, 0.4f), SurfaceTexture.Concrete);
        var crate = new Material("Crate", new Vector3(0.75f, 0.5f, 0.3f), SurfaceTexture.Wood);
        var ball = new Material("Ball", new Vector3(0.1f, 0.9f, 0.2f), emissive: new Vector3(0.05f, 0.45f, 0.1f));
        ScenePieces.Box(world, "Floor", null, new Vector3(0, -0.25f, 0), new Vector3(30, 0.5f, 30), floor);
        ScenePieces.Box(world, "Box", null, new Vector3(0, 1.5f, 0), new Vector3(3, 3, 3), crate, isStatic: false, euler: new Vector3(0, 30, 0));
        ScenePieces.Shape(world, Primitive.Sphere, "Right", null, new Vector3(4.5f, 1, 0), new Vector3(2, 2, 2), ball);
        world.GetSystem<RenderScene>().FogDensity = 0.01f;

        var canvas = Widgets.Canvas(world, "Canvas");
        Widgets.Label(world, "Title", canvas.Entity, "Привет из подвала — Morvena", UiAnchor.TopLeft,
            new Vector2(LabelArea.X, -LabelArea.Y), new Vector2(LabelArea.W, LabelArea.H), 48, LabelColor, TextAnchor.MiddleLeft);
    }
}
