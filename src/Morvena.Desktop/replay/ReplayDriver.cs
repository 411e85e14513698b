using System.Diagnostics;
using Morvena.Platform;

namespace Morvena.Desktop.replay;

/// <summary>
/// <c>--replay FILE</c> in the window: the recording plays the run, frame by frame at the frame times
/// it recorded, to be watched; nobody takes it over. When its frames are over it says where the run
/// ended and closes the window.
/// </summary>
public sealed class ReplayDriver(World world, InputPlayback playback, Action<string> say) : IFrameDriver
{
    private readonly ReplayOutcome _outcome = new(world);
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private int _next;

    public bool Driving { get; private set; } = true;
    public bool Yields => false;

    public float Drive(float dt)
    {
        if (_next > 0) _outcome.Look();
        if (_next < playback.Frames) return playback.Apply(_next++, world.Input);
        Driving = false;
        say(_outcome.Line(playback.Frames, _wall.Elapsed.TotalSeconds));
        world.Services.Lifetime.RequestQuit();
        // The world steps once more while the window closes; nothing of the run is read after it.
        return 0f;
    }

    public void LetGo() { }
}
