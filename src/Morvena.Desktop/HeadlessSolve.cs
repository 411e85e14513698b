using Morvena.Desktop.replay;
using Morvena.Game.autoplay;
using Morvena.Game.common;
using Morvena.Game.scenes;
using Morvena.Platform;

namespace Morvena.Desktop;

/// <summary><c>--headless --autoplay</c>: one scripted escape as fast as the machine goes, a line per step and the result last.</summary>
public static class HeadlessSolve
{
    /// <summary>Game time after which a run that has not ended counts as stuck.</summary>
    public const float LimitSeconds = 3600f;

    public static int Run(Options options)
    {
        var difficulty = DifficultyIndex.FromIndex(options.Difficulty);
        var wall = System.Diagnostics.Stopwatch.StartNew();
        var world = GameWorlds.Open(options.Variant, difficulty, options.Seed);
        // A scripted escape starts from nothing of the player's: empty settings and preferences, no kept run, no advertisement.
        using var recorder = options.Record is { } file
            ? Replay.Record(file, RecordingHeader.For("autoplay", options.Start(SceneIndex.Game), new MemorySettingsStore(), world.Services.Preferences,
                null, new MemorySaveSlot()))
            : null;
        world.Input.Tap = recorder;
        var report = Solve.Run(world, options.Variant, difficulty, LimitSeconds, Console.WriteLine, wall);
        Console.WriteLine(report.Line);
        return report.Result == SolveResult.Escaped ? 0 : 1;
    }
}
