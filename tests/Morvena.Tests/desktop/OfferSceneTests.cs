/*
 * Starts the host's day-offer scene in a simulated world, refuses the offer with the N key and
 * checks that the game's own end scene follows, so the host's scene must join the game's
 * catalogue.
 */
using Morvena.Desktop.bench;
using Morvena.Game.common;
using Morvena.Game.scenes;
using Morvena.Platform;
using Morvena.Tests.scenes;

namespace Morvena.Tests.desktop;

/// <summary>The host's offer scene (<c>--test-scene day-offer</c>) leads where the game's offer does.</summary>
[Trait(Kind.Name, Kind.Scene)]
public class OfferSceneTests
{
    [Fact]
    public void Refusing_the_offer_in_the_test_scene_ends_in_the_end_scene()
    {
        var world = World.FromScene(0, new WorldOptions { Seed = 1, Settings = new MemorySettingsStore(), Scenes = GameScenes.Catalog(HostScenes.Find("day-offer")!) });
        var question = world.FindRequired("ExtraLife");
        // RunUntil's result is negative if five simulated seconds pass without the question.
        Assert.True(world.RunUntil(() => question.ActiveInHierarchy, 5f) >= 0f, "no offer");
        world.Tap(Key.N);
        world.RunFor(0.2f, 1f / 60f);
        Assert.Equal(SceneIndex.End, world.Scenes.ActiveSceneIndex);
    }
}
