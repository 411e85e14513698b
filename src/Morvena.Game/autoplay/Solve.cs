using System.Diagnostics;
using Morvena.Game.common;
using Morvena.Game.crawler;
using Morvena.Game.escape;
using Morvena.Game.morvena;
using Morvena.Platform;

namespace Morvena.Game.autoplay;

/// <summary>How one scripted escape went.</summary>
public sealed record SolveReport(int Variant, Difficulty Difficulty, SolveResult Result, float GameSeconds, int Catches,
    double WallSeconds, int Frames, int Steps, string Where)
{
    /// <summary>The run's last line, as the headless autoplay prints it.</summary>
    public string Line => FormattableString.Invariant(
        $"solve variant={Variant} difficulty={Difficulty.ToString().ToLowerInvariant()} result={Result.ToString().ToLowerInvariant()} game_s={GameSeconds:0.0} catches={Catches} wall_s={WallSeconds:0.00}");
}

/// <summary>
/// One escape by the <see cref="ScriptedPlayer"/> from a game scene (the host opens it, with the start
/// layout forced and Morvena at the difficulty asked for), the world stepped at 60 frames a second as fast as it goes.
/// It counts the catches (hers and the crawler's) as a referee would, from outside the player.
/// </summary>
public static class Solve
{
    public const float Dt = 1f / 60f;

    /// <summary>Plays a game scene (opened and perhaps changed by the caller) until it ends or the limit (then "stuck").</summary>
    /// <param name="stepped">Told after each frame stepped, with the frames so far (a bench's counters).</param>
    public static SolveReport Run(World world, int? variant, Difficulty difficulty, float limitSeconds, Action<string> say = null,
        Stopwatch wall = null, Action<int> stepped = null)
    {
        wall ??= Stopwatch.StartNew();
        var player = new ScriptedPlayer(world);
        if (say != null) player.Said += say;
        var catches = new CatchCount(world);
        int frames = 0;
        int limit = (int)(limitSeconds / Dt);
        while (player.Result == SolveResult.Playing && frames < limit)
        {
            player.Drive(Dt);
            if (player.Result != SolveResult.Playing) break;
            world.Step(Dt);
            catches.Look();
            if (frames++ == 0) variant ??= StartVariants.Drawn(world);
            stepped?.Invoke(frames);
        }
        var result = player.Result;
        string where = $"'{player.Doing}' at {player.Position}";
        if (result == SolveResult.Playing)
        {
            result = SolveResult.Stuck;
            say?.Invoke($"out of time at {where}");
        }
        return new SolveReport(variant ?? 0, difficulty, result, frames * Dt, catches.Count, wall.Elapsed.TotalSeconds, frames, player.StepsDone, where);
    }

    /// <summary>Rising edges of her attack and of the crawler's catch.</summary>
    private sealed class CatchCount(World world)
    {
        private readonly MonsterNoKill _her = world.FindAny("Morvena")?.Get<MonsterNoKill>();
        private readonly Kill _crawler = FindCrawlerCatch(world);
        private bool _herBefore, _crawlerBefore;

        public int Count { get; private set; }

        public void Look()
        {
            bool her = _her is { attacking: true };
            bool crawler = _crawler is { Enabled: true, Entity.ActiveInHierarchy: true };
            if (her && !_herBefore) Count++;
            if (crawler && !_crawlerBefore) Count++;
            _herBefore = her;
            _crawlerBefore = crawler;
        }

        private static Kill FindCrawlerCatch(World world)
        {
            foreach (var e in world.Entities)
                if (e.Get<Kill>() is { } kill) return kill;
            return null;
        }
    }
}
