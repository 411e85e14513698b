using Morvena.Game.common;
using Morvena.Game.scenes;
using Morvena.Platform;

namespace Morvena.Desktop;

/// <summary>
/// While the menu shows, a throwaway copy of the game scene is built and stepped a few frames on a
/// worker, silent and in memory, so that the first real load finds the code of building, starting
/// and stepping it (the first physics step, the player's first move) already compiled, and the
/// frame after the load does not stall on it. Once per run. The same for the menu while the window
/// opens, so the first picture comes sooner.
/// </summary>
public static class SceneWarmup
{
    private static int _started, _menuStarted;
    private static Task? _menu;

    /// <summary>The work, once; later calls return the same task.</summary>
    public static Task? Task { get; private set; }

    /// <summary>Builds and steps a throwaway menu on a worker, once: the window opens meanwhile.</summary>
    public static void Menu()
    {
        if (Interlocked.Exchange(ref _menuStarted, 1) != 0) return;
        _menu = System.Threading.Tasks.Task.Run(() =>
        {
            var settings = new MemorySettingsStore();
            settings.SetInt(SettingsKeys.Lang, Language.EnglishValue);
            var world = World.FromScene(SceneIndex.Menu, new WorldOptions { Settings = settings, Scenes = GameScenes.Catalog() });
            world.Step(1f / 60f);
        });
    }

    /// <summary>
    /// Waits for the menu's warm-up before the real menu is built, so the two never build at once. A
    /// warm-up that failed is no matter here: the real build meets the same fault and says it.
    /// </summary>
    public static void MenuReady()
    {
        try { _menu?.Wait(); }
        catch (AggregateException) { }
    }

    public static void Game()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        Task = System.Threading.Tasks.Task.Run(() =>
        {
            var settings = new MemorySettingsStore();
            settings.SetInt(SettingsKeys.Dif, (int)Difficulty.Normal);
            var world = World.FromScene(SceneIndex.Game, new WorldOptions { Settings = settings, Scenes = GameScenes.Catalog() });
            for (int i = 0; i < 3; i++) world.Step(1f / 60f);
        });
    }
}
