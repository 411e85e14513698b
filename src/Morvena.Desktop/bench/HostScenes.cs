/*
 * Keeps a fixed list of scene builders and looks them up by name, and defines two of them: a lit
 * box with a ball and a label, and a screen full of widgets. A caller takes a builder from Find
 * and runs its Build on a world; the builders defined here put all they make into that world and
 * hold no state of their own.
 */
using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Desktop.bench;

/// <summary>The host's own scenes for smoke tests, screenshots and benchmarks (<c>--test-scene NAME</c>).</summary>
public static class HostScenes
{
    /// <summary>
    /// Made once and shared, so a scene asked for twice is the same builder object. Names must
    /// differ: Find stops at the first match, and a later scene with the same name could not be
    /// reached.
    /// </summary>
    private static readonly ISceneBuilder[] All =
    [
        new LitBoxScene(), new TestBuilding(), new WidgetScene(), new MorvenaPoses(), new CatPoses(), new CrawlerPoses(),
        new IconScene(), new OfferScene(), new OfferScene(russian: true), new MorvenaFace(),
    ];

    public static IEnumerable<string> Names => All.Select(s => s.Name);

    /// <summary>
    /// The match is exact, letter case included. An unknown name gives null, which the caller must
    /// handle.
    /// </summary>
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
        // The emissive part is added whatever light falls on the ball, which keeps it green on its
        // shaded side too.
        var ball = new Material("Ball", new Vector3(0.1f, 0.9f, 0.2f), emissive: new Vector3(0.05f, 0.45f, 0.1f));
        ScenePieces.Box(world, "Floor", null, new Vector3(0, -0.25f, 0), new Vector3(30, 0.5f, 30), floor);
        ScenePieces.Box(world, "Box", null, new Vector3(0, 1.5f, 0), new Vector3(3, 3, 3), crate, isStatic: false, euler: new Vector3(0, 30, 0));
        // Turned by 30°, the 3-wide box reaches 1.5 × (cos 30° + sin 30°) ≈ 2.05 to the right. The
        // ball, 2 across, starts at 3.5, so the two stay apart.
        ScenePieces.Shape(world, Primitive.Sphere, "Right", null, new Vector3(4.5f, 1, 0), new Vector3(2, 2, 2), ball);
        world.GetSystem<RenderScene>().FogDensity = 0.01f;

        var canvas = Widgets.Canvas(world, "Canvas");
        // LabelArea counts y downwards, while offsets from the anchor count upwards, hence the
        // minus: 30 becomes -30, below the top edge.
        Widgets.Label(world, "Title", canvas.Entity, "Привет из подвала — Morvena", UiAnchor.TopLeft,
            new Vector2(LabelArea.X, -LabelArea.Y), new Vector2(LabelArea.W, LabelArea.H), 48, LabelColor, TextAnchor.MiddleLeft);
    }
}

/// <summary>Every kind of widget on one screen, the drop-down open: for looking at.</summary>
public sealed class WidgetScene : ISceneBuilder
{
    public string Name => "widgets";

    public void Build(World world)
    {
        ScenePieces.MainCamera(world, new Vector3(0, 4, -9), new Vector3(12, 0, 0));
        var root = Widgets.Canvas(world, "Canvas").Entity;
        var panel = Widgets.Image(world, "Panel", root, UiAnchor.Center, new Vector2(0, 40), new Vector2(720, 420), new Vector4(0.1f, 0.1f, 0.13f, 0.92f), ImageShape.Rounded);
        panel.CornerRadius = 18;
        Widgets.Label(world, "Heading", panel.Entity, "Настройки", UiAnchor.Top, new Vector2(0, -20), new Vector2(600, 50), 40);
        Widgets.Label(world, "Body", panel.Entity,
            "Длинная строка, которая должна переноситься по словам внутри своего прямоугольника, не вылезая за края.",
            UiAnchor.Top, new Vector2(0, -80), new Vector2(640, 80), 24, new Vector4(0.8f, 0.8f, 0.8f, 1), TextAnchor.UpperCenter);
        Widgets.Button(world, "Play", panel.Entity, "Играть", UiAnchor.Bottom, new Vector2(-170, 30), new Vector2(240, 70));
        var pressed = Widgets.Button(world, "Held", panel.Entity, "Нажата", UiAnchor.Bottom, new Vector2(170, 30), new Vector2(240, 70));
        pressed.Interactable = false;
        // A value of 0.35 in a range of 0 to 1 shows the slider with track on both sides of the
        // handle.
        Widgets.Slider(world, "Sens", panel.Entity, UiAnchor.Left, new Vector2(40, -40), new Vector2(300, 36), 0, 1, 0.35f);
        var d = Widgets.Dropdown(world, "Dif", panel.Entity, UiAnchor.Right, new Vector2(-40, 10), new Vector2(260, 48), 24,
            "Практика", "Легко", "Нормально", "Сложно");
        // Options count from 0, so 1 picks the second, "Легко". It is set without raising the
        // change event, and before the list opens.
        d.SetValueWithoutNotify(1);
        d.Show();
        // The parent is the canvas, not the panel, so the stick sits in the corner of the screen.
        Widgets.Joystick(world, "Stick", root, UiAnchor.BottomLeft, new Vector2(60, 60), 70);
    }
}
