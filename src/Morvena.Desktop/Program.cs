using Morvena.Desktop;
using Morvena.Desktop.autoplay;
using Morvena.Desktop.bench;
using Morvena.Game.common;
using Morvena.Game.day;
using Morvena.Game.scenes;
using Morvena.Platform;

Startup.Mark();
Options options;
try
{
    options = Options.Parse(args);
}
catch (UsageException e)
{
    Console.Error.WriteLine($"morvena: {e.Message} (--help lists the options)");
    return 2;
}
if (options.Help)
{
    Options.WriteHelp(Console.Out);
    return 0;
}
if (options.Version)
{
    Console.WriteLine(ProgramVersion.Text);
    return 0;
}

if (options.Bench) return BenchRunner.Run(options);

// The command line has checked that a test scene exists.
var catalog = options.TestScene != null ? new SceneCatalog(HostScenes.Find(options.TestScene)!) : GameScenes.Catalog();
int firstScene = options.TestScene != null ? 0 : options.Autoplay ? SceneIndex.Game : options.Scene;

if (options.Headless && options.Autoplay) return HeadlessSolve.Run(options);

if (options.Headless)
{
    var world = GameStart.Open(options, firstScene, new WorldOptions
    {
        Seed = options.Seed,
        Settings = JsonSettingsStore.OpenDefault(),
        Scenes = catalog,
        Services = new AppServices { Opener = new DesktopUrlOpener() },
    });
    world.Run(options.Frames ?? 600, 1f / 60f);
    JsonSettingsStore.FlushAll();
    return 0;
}

// Test scenes and screenshots must not touch the player's files.
bool scratch = options.TestScene != null || options.Screenshot != null;
// One look for the config directory serves both files, and says so once when there is none.
var configDirectory = scratch ? null : JsonSettingsStore.DefaultDirectory();
// One window per config directory; a second says so and leaves the first's settings alone.
string held = "";
using var instance = configDirectory == null ? null : InstanceLock.Take(configDirectory, out held);
if (configDirectory != null && instance == null)
{
    Console.Error.WriteLine(held);
    return DesktopHost.ExitAlreadyRunning;
}
var prefs = scratch ? new HostPreferences(new MemorySettingsStore()) : HostPreferences.OpenIn(configDirectory);
var settings = scratch ? new MemorySettingsStore() : JsonSettingsStore.OpenIn(configDirectory, "settings.json");
// The run in play, kept each morning beside the settings.
ISaveSlot saves = configDirectory == null ? new MemorySaveSlot() : new FileSaveSlot(Path.Combine(configDirectory, "runs", "current.json"));
int exit = DesktopHost.Run(options, audio => GameStart.Open(options, firstScene, new WorldOptions
{
    Seed = options.Seed,
    Settings = settings,
    Scenes = catalog,
    Services = new AppServices
    {
        Opener = new DesktopUrlOpener(), Audio = audio, Preferences = prefs.Store, Saves = saves,
        Advertising = new LocalAdProvider(new LocalAdOptions { Mode = options.Ads ?? prefs.AdsMode, Text = GameAdverts.TextFor(settings) }),
    },
}), prefs, options.Autoplay ? world => new WindowAutoplay(world, Console.WriteLine) : null);
// What changed in the last moments waits to settle no longer.
JsonSettingsStore.FlushAll();
return exit;
