using Morvena.Game.autoplay;
using Morvena.Game.common;
using Morvena.Game.scenes;

namespace Morvena.Desktop;

/// <summary><c>--headless --autoplay</c>: one scripted escape as fast as the machine goes, a line per step and the result last.</summary>
public static class HeadlessSolve
{
    /// <summary>Game time after which a run that has not ended counts as stuck.</summary>
    public const float LimitSeconds = 3600f;

    public static int Run(Options options)
    {
        var report = GameWorlds.Escape(options.Variant, DifficultyIndex.FromIndex(options.Difficulty), options.Seed, LimitSeconds, Console.WriteLine);
        Console.WriteLine(report.Line);
        return report.Result == SolveResult.Escaped ? 0 : 1;
    }
}
