using Morvena.Desktop.audio;
using Morvena.Desktop.input;
using Morvena.Desktop.rendering;
using Morvena.Platform;
using Raylib_cs;

namespace Morvena.Desktop;

/// <summary>The window and its frame loop: sample devices, step the world, play its sound, draw it.</summary>
public static class DesktopHost
{
    public const int ExitNoWindow = 1;
    public const int ExitNoFont = 3;
    public const int ExitScreenshotFailed = 4;

    public static int Run(Options options, Func<World> createWorld, HostPreferences prefs, RaylibAudioOutput? audio)
    {
        SceneRenderer.Prepare();
        var fontPath = FontLocator.Find(out var why);
        if (fontPath == null)
        {
            Console.Error.WriteLine($"morvena: no font for the game's texts: {why}.");
            return ExitNoFont;
        }

        bool screenshot = options.Screenshot != null;
        bool vsync = !options.NoVsync && !screenshot;
        if (!OpenWindow(prefs.WindowWidth, prefs.WindowHeight, vsync)) return ExitNoWindow;
        if (prefs.Fullscreen && !screenshot) Raylib.ToggleBorderlessWindowed();

        var ui = UiRenderer.Load(fontPath, out why);
        if (ui == null)
        {
            Raylib.CloseWindow();
            Console.Error.WriteLine($"morvena: no font for the game's texts: {why}.");
            return ExitNoFont;
        }
        // A screenshot shows the full picture, whatever the automatic scale would pick.
        float scale = options.RenderScale ?? prefs.RenderScale;
        if (screenshot && scale <= 0) scale = 1;
        var frame = new HostFrame(ui, scale) { Vsync = vsync };
        if (audio != null) audio.MasterVolume = prefs.Volume;

        var world = createWorld();
        var device = new DeviceInput();
        int exit = 0;
        long frames = 0;
        long last = options.Frames ?? (screenshot ? 1 : long.MaxValue);
        // The window's close button or the game's own quit control ends the loop; both exit 0.
        while (!Raylib.WindowShouldClose() && !world.Services.Lifetime.QuitRequested)
        {
            // Fixed steps for a screenshot, so frame N is the same picture on every machine.
            float dt = screenshot ? 1f / 60f : Raylib.GetFrameTime();
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen(prefs);
            device.Sample(world.Input, dt);
            world.Step(dt);
            audio?.Update();
            frames++;
            bool capture = screenshot && frames == last;
            if (!frame.Draw(world, capture ? options.Screenshot : null))
            {
                Console.Error.WriteLine($"morvena: could not write the screenshot to {options.Screenshot}.");
                exit = ExitScreenshotFailed;
            }
            if (frames >= last) break;
        }

        if (!prefs.Fullscreen && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            prefs.WindowWidth = Raylib.GetScreenWidth();
            prefs.WindowHeight = Raylib.GetScreenHeight();
        }
        frame.Dispose();
        Raylib.CloseWindow();
        return exit;
    }

    /// <summary>Opens the window with the host's settings; false (with a line on stderr) when there is no display.</summary>
    public static bool OpenWindow(int width, int height, bool vsync)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: on software GL it costs more fill than the whole lit scene.
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, "Morvena");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("morvena: could not open a window (is a display available?)");
            return false;
        }
        Raylib.SetWindowMinSize(640, 360);
        // The hint alone does not always take: set it on the live window too.
        if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        // Esc belongs to the game (pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    private static void ToggleFullscreen(HostPreferences prefs)
    {
        Raylib.ToggleBorderlessWindowed();
        prefs.Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    }
}
