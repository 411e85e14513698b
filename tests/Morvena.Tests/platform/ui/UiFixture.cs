/*
 * Gives UI tests a small world and the calls to drive it. The constructor sets the window size,
 * makes the canvas and the recorder, then runs the test's build callback, so the callback can
 * already use Canvas, Root and Recorder. It ends with one frame, and each finger call after that
 * runs a frame too.
 */
using System.Numerics;
using Morvena.Platform;

namespace Morvena.Tests.platform.ui;

/// <summary>Records the operations that controls call.</summary>
public sealed class Recorder : Component
{
    public readonly List<string> Calls = new();
    public void Ping() => Calls.Add("Ping");
    public void Take(float v) => Calls.Add($"Take {v}");
    public void Pick(int i) => Calls.Add($"Pick {i}");
}

/// <summary>A world with one 1280×720 canvas, scripted like fingers on a 1280×720 window.</summary>
public sealed class UiFixture
{
    public readonly World World;
    public Canvas Canvas;
    public Recorder Recorder;

    public UiFixture(Action<UiFixture> build, Vector2? screen = null)
    {
        World = new World();
        World.Build(w =>
        {
            // Set before the canvas is made; when no size is given, one canvas unit is one pixel.
            w.Input.ScreenSize = screen ?? new Vector2(1280, 720);
            Canvas = Widgets.Canvas(w, "Canvas");
            Recorder = w.CreateEntity("Recorder").Add<Recorder>();
            build(this);
        });
        Step();
    }

    public Entity Root => Canvas.Entity;
    public UiSystem Ui => World.GetSystem<UiSystem>();

    public void Step() => World.Step(1f / 60f);

    public void Down(Vector2 at, int finger = 0) { World.Input.TouchDown(finger, at); Step(); }
    public void Move(Vector2 to, int finger = 0) { World.Input.TouchMove(finger, to); Step(); }
    public void Up(int finger = 0) { World.Input.TouchUp(finger); Step(); }

    public void Tap(Vector2 at, int finger = 0)
    {
        Down(at, finger);
        Up(finger);
    }
}
