using System.Diagnostics;
using System.Numerics;
using Morvena.Desktop.rendering;
using Morvena.Game.common;
using Morvena.Game.scenes;
using Morvena.Platform;
using Raylib_cs;

namespace Morvena.Desktop.bench;

/// <summary>
/// Start-up and scene loads in a 1280×720 window, as a returning player meets them (language
/// chosen, Normal): the menu's first frame from process start (<c>first_menu_frame_ms</c>, as a
/// fresh run of this case sees it), then 20 cycles of menu → game → menu. Each load is timed from
/// the frame that loads to the end of the first steady frame after it (<c>*_ms</c>: the load frame
/// and the frames until one takes less than twice the scene's steady median), with the worst single
/// frame among those after the load frame (<c>*_worst_frame_ms</c>): the first cycle's, and the
/// median over the others. The resident set after the second cycle and after the last (each after a
/// full collection), the growth between them, and the managed heap's size at the end.
/// </summary>
public sealed class SceneLoadBench : IBenchCase
{
    public string Name => "scene-load";
    public bool NeedsWindow => true;

    private const int Width = 1280, Height = 720, Cycles = 20, After = 90;
    private const float Dt = 1f / 60f;

    public BenchResult Run(Options options)
    {
        long caseStart = Stopwatch.GetTimestamp();
        // As the host does before its window opens.
        SceneWarmup.Menu();
        var frame = RenderBench.OpenFrame(Width, Height, 1f);

        var settings = new MemorySettingsStore();
        settings.SetInt(SettingsKeys.Lang, Language.EnglishValue);
        settings.SetInt(SettingsKeys.Dif, (int)Difficulty.Normal);
        SceneWarmup.MenuReady();
        var world = World.FromScene(SceneIndex.Menu, new WorldOptions { Seed = options.Seed, Settings = settings, Scenes = GameScenes.Catalog() });
        world.Input.ScreenSize = new Vector2(Width, Height);
        Frame(world, frame);
        double firstMenuFrameMs = Startup.MainEnteredMs + Stopwatch.GetElapsedTime(caseStart).TotalMilliseconds;
        // As the host does once the menu shows.
        SceneWarmup.Game();
        for (int i = 0; i < After; i++) Frame(world, frame);

        var toGame = new List<(double Ms, double Worst)>();
        var toMenu = new List<(double Ms, double Worst)>();
        double rssSecond = 0, rssLast = 0, heap = 0;
        using var process = Process.GetCurrentProcess();
        for (int c = 0; c < Cycles; c++)
        {
            toGame.Add(Load(world, frame, SceneIndex.Game));
            toMenu.Add(Load(world, frame, SceneIndex.Menu));
            // After a full collection, so the managed heap's passing size does not count.
            heap = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
            process.Refresh();
            double rss = process.WorkingSet64 / (1024.0 * 1024.0);
            if (c == 1) rssSecond = rss;
            rssLast = rss;
        }

        var result = new BenchResult(Name) { MedianMs = toGame[0].Ms };
        result.With("first_menu_frame_ms", firstMenuFrameMs)
              .With("menu_to_game_ms", toGame[0].Ms).With("menu_to_game_worst_frame_ms", toGame[0].Worst)
              .With("game_to_menu_ms", toMenu[0].Ms).With("game_to_menu_worst_frame_ms", toMenu[0].Worst)
              .With("later_menu_to_game_ms", Median(toGame.Skip(1).Select(l => l.Ms)))
              .With("later_menu_to_game_worst_frame_ms", Median(toGame.Skip(1).Select(l => l.Worst)))
              .With("later_game_to_menu_ms", Median(toMenu.Skip(1).Select(l => l.Ms)))
              .With("later_game_to_menu_worst_frame_ms", Median(toMenu.Skip(1).Select(l => l.Worst)))
              .With("rss_cycle2_mb", rssSecond).With("rss_last_mb", rssLast).With("rss_growth_mb", rssLast - rssSecond)
              .With("managed_heap_mb", heap);
        frame.Dispose();
        Raylib.CloseWindow();
        return result;
    }

    private static double Frame(World world, HostFrame frame)
    {
        long t0 = Stopwatch.GetTimestamp();
        world.Step(Dt);
        frame.Draw(world);
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>Asks for the scene, then frames until it is steady: the time up to the first steady frame, and the worst frame after the load's.</summary>
    private static (double Ms, double Worst) Load(World world, HostFrame frame, int scene)
    {
        world.Scenes.Load(scene);
        // The scene changes at the end of this frame's step: this is the load frame.
        var times = new double[After];
        for (int i = 0; i < After; i++) times[i] = Frame(world, frame);
        double steady = Median(times.Skip(After / 2));
        int settled = 1;
        while (settled < After && times[settled] >= 2 * steady) settled++;
        double ms = times.Take(Math.Min(settled + 1, After)).Sum();
        double worst = times.Skip(1).Take(Math.Max(settled, 1)).DefaultIfEmpty(0).Max();
        return (ms, worst);
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return BenchResult.Percentile(sorted, 0.5);
    }
}
