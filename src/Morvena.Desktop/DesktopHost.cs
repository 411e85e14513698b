using System.Diagnostics;
using Morvena.Desktop.audio;
using Morvena.Desktop.display;
using Morvena.Desktop.input;
using Morvena.Desktop.rendering;
using Morvena.Platform;
using Raylib_cs;

namespace Morvena.Desktop;

/// <summary>The window and its frame loop: sample devices, step the world, play its sound, draw it.</summary>
public static class DesktopHost
{
    public const int ExitNoWindow = 1;
    /// <summary>Another windowed game holds the same config directory (<see cref="InstanceLock"/>).</summary>
    public const int ExitAlreadyRunning = 1;
    public const int ExitNoFont = 3;
    public const int ExitScreenshotFailed = 4;

    /// <summary>How often a minimized window looks at its events; it draws nothing.</summary>
    private const int MinimizedPollMs = 100;
    /// <summary>The frame time of a window the player has turned away from: 5 frames a second (the game is paused).</summary>
    private static readonly TimeSpan AwayFrame = TimeSpan.FromMilliseconds(1000.0 / 5);

    /// <summary>
    /// Opens the window (after the checks that would otherwise end in a crash inside the window
    /// library), then the sound device, then the world that <paramref name="createWorld"/> builds
    /// around that sound output, and runs its frames. With <paramref name="createDriver"/>, what it
    /// makes for that world plays in the person's place until the person takes over (<see cref="IFrameDriver"/>).
    /// </summary>
    public static int Run(Options options, Func<RaylibAudioOutput, World> createWorld, HostPreferences prefs,
        Func<World, IFrameDriver>? createDriver = null)
    {
        if (options.Scene == Game.common.SceneIndex.Menu && options.TestScene == null && options.Replay == null) SceneWarmup.Menu();
        SceneRenderer.Prepare();
        var fontPath = FontLocator.Find(out var why);
        if (fontPath == null)
        {
            Console.Error.WriteLine($"morvena: no font for the game's texts: {why}.");
            return ExitNoFont;
        }

        bool screenshot = options.Screenshot != null;
        bool vsync = !options.NoVsync && !screenshot && prefs.Vsync;
        // Before the first connection: a server that dies while the window opens gets this line too.
        if (OperatingSystem.IsLinux())
            X11Display.WhenLost(() =>
            {
                Console.Error.WriteLine($"morvena: the connection to the display '{Environment.GetEnvironmentVariable("DISPLAY")}' was lost; the game ends.");
                JsonSettingsStore.FlushAll();
            });
        ScreenSize screen;
        using (var display = FindDisplay())
        {
            if (display == null) return ExitNoWindow;
            screen = display.Screen;
            var (width, height) = prefs.FitWindow(screen.Width, screen.Height);
            if (!CreateWindow(width, height, vsync)) return ExitNoWindow;
        }
        FitToMonitor(prefs);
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
        // Disposed only when Run returns, after the window has closed (see the end of the loop).
        using var audio = RaylibAudioOutput.Open();
        audio.MasterVolume = prefs.Volume;
        var sync = new PreferenceSync(prefs, screenshot);

        SceneWarmup.MenuReady();
        var world = createWorld(audio);
        var driver = createDriver?.Invoke(world);
        var device = new DeviceInput();
        var oversize = new OversizeGuard(screen, () =>
        {
            using var now = DisplayCheck.System.Find(out _);
            return now?.Screen;
        });
        int exit = 0;
        long frames = 0;
        long last = options.Frames ?? (screenshot ? 1 : long.MaxValue);
        var clock = Stopwatch.StartNew();
        var frameStart = TimeSpan.Zero;
        // The window's close button or the game's own quit control ends the loop; both exit 0.
        while (!Raylib.WindowShouldClose() && !world.Services.Lifetime.QuitRequested)
        {
            // Fixed steps for a screenshot, so frame N is the same picture on every machine.
            var now = clock.Elapsed;
            float dt = screenshot ? 1f / 60f : (float)(now - frameStart).TotalSeconds;
            frameStart = now;
            // A screenshot's picture is the same whatever the window's focus.
            bool minimized = !screenshot && Raylib.IsWindowMinimized();
            bool away = minimized || !screenshot && !Raylib.IsWindowFocused();
            // A replay owns the input whole: the focus and the window's size it recorded, never the person's.
            bool replaying = driver is { Driving: true, Yields: false };
            // The scripted player plays on while it is watched from another window; a person would not.
            if (!replaying) world.Input.HasFocus = !away || driver is { Driving: true };
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) sync.ToggleFullscreen();
            // The driver writes after the devices were looked at, or their feed would overwrite its keys.
            if (driver is { Driving: true, Yields: true } && device.Watch(world.Input)) driver.LetGo();
            if (driver is { Driving: true }) dt = driver.Drive(dt);
            else device.Sample(world.Input, dt);
            world.Step(dt);
            sync.Apply(frame, audio, world);
            audio.Update();
            frames++;
            var fit = screenshot ? null : oversize.Check(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (fit is { } size) Raylib.SetWindowSize(size.Width, size.Height);
            if (minimized || fit != null)
            {
                // Nothing is seen (or the size is one to leave undrawn): only the window's events are looked at.
                Raylib.PollInputEvents();
                Thread.Sleep(minimized ? MinimizedPollMs : 5);
                frame.ForgetFrameTime();
            }
            else
            {
                bool capture = screenshot && frames == last;
                if (!frame.Draw(world, capture ? options.Screenshot : null))
                {
                    Console.Error.WriteLine($"morvena: could not write the screenshot to {options.Screenshot}: {frame.CaptureProblem}.");
                    exit = ExitScreenshotFailed;
                }
                // Behind another window the paused picture needs only a few frames a second.
                var spent = clock.Elapsed - now;
                if (!world.Input.HasFocus && spent < AwayFrame)
                {
                    Thread.Sleep(AwayFrame - spent);
                    frame.ForgetFrameTime();
                }
            }
            // Once the menu shows, the game scene's first load is prepared for aside.
            if (frames == 1 && !screenshot && world.Scenes.ActiveSceneIndex == Game.common.SceneIndex.Menu && options.TestScene == null) SceneWarmup.Game();
            if (frames >= last) break;
        }
        if (screenshot && frames < last)
        {
            Console.Error.WriteLine($"morvena: the window was closed before frame {last}; no screenshot was written to {options.Screenshot}.");
            exit = ExitScreenshotFailed;
        }

        if (!prefs.Fullscreen && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            prefs.WindowWidth = Raylib.GetScreenWidth();
            prefs.WindowHeight = Raylib.GetScreenHeight();
        }
        frame.Dispose();
        // The window goes first: the sound device is closed after it, when `audio` is disposed on the way
        // out, because its shutdown waits for the sound thread and can take most of a second.
        Raylib.CloseWindow();
        return exit;
    }

    /// <summary>Opens the window with the host's settings; false (with a line on stderr) when there is no display.</summary>
    public static bool OpenWindow(int width, int height, bool vsync)
    {
        using var display = FindDisplay();
        return display != null && CreateWindow(width, height, vsync);
    }

    private static OpenDisplay? FindDisplay()
    {
        var display = DisplayCheck.System.Find(out var problem);
        if (display == null) Console.Error.WriteLine($"morvena: {problem}.");
        return display;
    }

    private static bool CreateWindow(int width, int height, bool vsync)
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
        // The title at creation names the window's class, which a launcher matches: it stays "Morvena" over versions.
        Raylib.SetWindowTitle(ProgramVersion.Title);
        Raylib.SetWindowMinSize(640, 360);
        // The hint alone does not always take: set it on the live window too.
        if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        // Esc belongs to the game (pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    /// <summary>Once the window exists its monitor is known: a stored size larger than that monitor shrinks to it.</summary>
    private static void FitToMonitor(HostPreferences prefs)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        var (width, height) = prefs.FitWindow(mw, mh);
        if (width != Raylib.GetScreenWidth() || height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(width, height);
    }
}
