using Morvena.Desktop;
using Morvena.Desktop.autoplay;
using Morvena.Desktop.bench;
using Morvena.Desktop.replay;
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

if (options.Replay != null)
{
    if (options.Headless) return Replay.RunHeadless(options.Replay);
    if (Replay.Load(options.Replay, out var refused) is not var (playback, header))
    {
        Console.Error.WriteLine(refused);
        return Replay.ExitRefused;
    }
    // The recorded preferences open the window as the run had it; nothing of the player's is touched.
    return DesktopHost.Run(options, audio => Replay.Open(header, audio), new HostPreferences(header.Preferences.ToStore()),
        world => new ReplayDriver(world, playback, Console.WriteLine));
}

if (options.TestScene == RoomSheet.Name) return RoomSheet.Run(options);

// The command line has checked that a test scene exists.
var catalog = options.TestScene != null ? GameScenes.Catalog(HostScenes.Find(options.TestScene)!) : GameScenes.Catalog();
int firstScene = options.TestScene != null ? 0 : options.Autoplay ? SceneIndex.Game : options.Scene;

// Tested before plain --headless, which would otherwise catch this case and step the world without
// the scripted player.
if (options.Headless && options.Autoplay) return HeadlessSolve.Run(options);

if (options.Headless)
{
    var stored = JsonSettingsStore.OpenDefault();
    var services = new AppServices { Opener = new DesktopUrlOpener() };
    using var recorder = options.Record is { } file
        ? Replay.Record(file, RecordingHeader.For("headless", options.Start(firstScene), stored, services.Preferences, null, services.Saves))
        : null;
    var world = GameStart.Open(options.Start(firstScene), new WorldOptions
    {
        Seed = options.Seed,
        Settings = stored,
        Scenes = catalog,
        Services = services,
    });
    world.Input.Tap = recorder;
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
var adsMode = options.Ads ?? prefs.AdsMode;
// Its start is taken before the world opens: what the opening itself stores is done again by the replay.
using var windowRecorder = options.Record is { } recordTo
    ? Replay.Record(recordTo, RecordingHeader.For("window", options.Start(firstScene), settings, prefs.Store, adsMode, saves))
    : null;
int exit = DesktopHost.Run(options, audio =>
{
    var world = GameStart.Open(options.Start(firstScene), new WorldOptions
    {
        Seed = options.Seed,
        Settings = settings,
        Scenes = catalog,
        Services = new AppServices
        {
            Opener = new DesktopUrlOpener(), Audio = audio, Preferences = prefs.Store, Saves = saves,
            Advertising = new LocalAdProvider(new LocalAdOptions { Mode = adsMode, Text = GameAdverts.TextFor(settings) }),
        },
    });
    world.Input.Tap = windowRecorder;
    return world;
}, prefs, options.Autoplay ? world => new WindowAutoplay(world, Console.WriteLine) : null);
// What changed in the last moments waits to settle no longer.
JsonSettingsStore.FlushAll();
return exit;
