using Morvena.Platform;
using Raylib_cs;

namespace Morvena.Desktop;

/// <summary>The window and its frame loop: sample devices, step the world, draw it.</summary>
public static class DesktopHost
{
    public static int Run(Options options, WorldOptions worldOptions)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (!options.NoVsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(1280, 720, "Morvena");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("morvena: could not open a window (is a display available?)");
            return 1;
        }
        // Esc belongs to the game (pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);

        var world = World.FromScene(options.Scene, worldOptions);
        long frames = 0;
        while (!Raylib.WindowShouldClose())
        {
            world.Step(Raylib.GetFrameTime());
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(8, 8, 12, 255));
            Raylib.EndDrawing();
            if (options.Frames is { } n && ++frames >= n) break;
        }
        Raylib.CloseWindow();
        return 0;
    }
}
