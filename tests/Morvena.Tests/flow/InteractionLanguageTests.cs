/*
 * Loads the real game scene with a stored language and checks which interaction ray survives. Both
 * variants start disabled on the camera; the first step enables one and removes the other. Just
 * the value 1 selects Russian here: absent, 2 and 3 give English.
 */
using Morvena.Game.flow;
using Morvena.Game.interaction;
using Morvena.Game.scenes;
using Morvena.Platform;

namespace Morvena.Tests.flow;

public class InteractionLanguageTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData(1, true)]
    [InlineData(3, false)]
    [InlineData(2, false)]
    public void The_game_scene_runs_the_interaction_variant_of_the_stored_language_and_removes_the_other(int? lang, bool russian)
    {
        var store = new MemorySettingsStore();
        if (lang is { } v) store.SetInt(SettingsKeys.Lang, v);
        var world = World.FromScene(SceneIndex.Game, new WorldOptions { Settings = store, Scenes = SceneIndex.Catalog() });
        Morvena.Tests.scenes.game.EscapeKit.ChooseLayout(world, 2);
        var cam = world.FindRequired("Main Camera");
        Assert.All(new InteractionRay[] { cam.Get<ProgsRay>(), cam.Get<RuProgsRay>() }, r => Assert.False(r.Enabled));
        world.Step(1f / 60f);
        // Asking by the base type finds whichever variant is left, so the test need not know which
        // one it is.
        var running = cam.Get<InteractionRay>();
        Assert.True(running.Enabled);
        Assert.Equal(russian, running.ShowsRussian);
        Assert.Null(russian ? cam.Get<ProgsRay>() : cam.Get<RuProgsRay>());
        // The player starts looking at the hammer on the chest of drawers (where that layout puts it).
        Assert.Equal(russian ? "МОЛОТОК" : "HAMMER", world.FindRequired("ObjectLabel").Get<Label>().Text);
    }
}
