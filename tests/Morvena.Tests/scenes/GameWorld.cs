using Morvena.Game.common;
using Morvena.Game.scenes;
using Morvena.Platform;

namespace Morvena.Tests.scenes;

/// <summary>The real game scene for tests, and its opening pass played through.</summary>
public static class GameWorld
{
    public const float Frame = 1f / 60f;

    /// <param name="dif">The stored "Dif"; null leaves it absent (practice, no Morvena).</param>
    public static World Open(int? dif = null, int? lang = null, int seed = 1, AppServices services = null)
    {
        var settings = new MemorySettingsStore();
        if (dif is { } d) settings.SetInt(SettingsKeys.Dif, d);
        if (lang is { } l) settings.SetInt(SettingsKeys.Lang, l);
        return World.FromScene(SceneIndex.Game, new WorldOptions
        {
            Seed = seed, Settings = settings, Scenes = GameScenes.Catalog(), Services = services ?? new AppServices(),
        });
    }

    /// <summary>Plays the opening pass — day 1 announced, the player put on the bed, the controls back — and returns the world.</summary>
    public static World PastOpening(this World world)
    {
        var day = world.FindRequired("DayCycle");
        for (float t = 0; t < 15f && day.ActiveSelf; t += Frame) world.Step(Frame);
        Assert.False(day.ActiveSelf, "the opening pass ends");
        return world;
    }
}
