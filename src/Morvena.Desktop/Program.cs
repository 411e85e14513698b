using Morvena.Desktop;
using Morvena.Desktop.bench;
using Morvena.Game.scenes;
using Morvena.Platform;

Options options;
try
{
    options = Options.Parse(args);
}
catch (UsageException e)
{
    Console.Error.WriteLine($"morvena: {e.Message}");
    Console.Error.WriteLine(Options.Usage);
    return 2;
}

if (options.Bench) return BenchRunner.Run(options);

var worldOptions = new WorldOptions
{
    Seed = options.Seed,
    Settings = JsonSettingsStore.OpenDefault(),
    Scenes = SceneIndex.Catalog(),
    Services = new AppServices { Opener = new DesktopUrlOpener() },
};

if (options.Headless)
{
    var world = World.FromScene(options.Scene, worldOptions);
    world.Run(options.Frames ?? 600, 1f / 60f);
    return 0;
}

return DesktopHost.Run(options, worldOptions);
