using System.Diagnostics;
using Morvena.Game.autoplay;
using Morvena.Game.common;
using Morvena.Game.escape;
using Morvena.Platform;

namespace Morvena.Game.scenes;

/// <summary>A fresh game scene for a scripted escape, a bench or a test: the difficulty stored, the start layout forced.</summary>
public static class GameWorlds
{
    /// <summary>The game scene at <paramref name="difficulty"/> with start layout <paramref name="variant"/> (the seeded draw when null), not yet stepped.</summary>
    public static World Open(int? variant, Difficulty difficulty, int seed, AppServices services = null)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(SettingsKeys.Dif, (int)difficulty);
        var world = World.FromScene(SceneIndex.Game, new WorldOptions
        {
            Seed = seed, Settings = settings, Scenes = GameScenes.Catalog(), Services = services ?? new AppServices(),
        });
        if (variant is { } v) StartVariants.Force(world, v);
        return world;
    }

    /// <summary>The scripted player's escape from a fresh scene, until the end scene or <paramref name="limitSeconds"/> of game time.</summary>
    public static SolveReport Escape(int? variant, Difficulty difficulty, int seed, float limitSeconds, Action<string> say = null)
    {
        var wall = Stopwatch.StartNew();
        return Solve.Run(Open(variant, difficulty, seed), variant, difficulty, limitSeconds, say, wall);
    }
}
