/*
 * Loads the real game scene once per language and compares the actions its KeyBindings discovers
 * with the GameControls table. The language must be in the settings store before the scene is
 * built from it.
 */
using Morvena.Game.comfort;
using Morvena.Game.common;
using Morvena.Game.scenes;
using Morvena.Platform;

namespace Morvena.Tests.common;

[Trait(Kind.Name, Kind.Scene)]
public class GameControlsTests
{
    /// <summary>The menu lists the game's keys from the table: the game scene must offer exactly those, in that order.</summary>
    [Theory]
    [InlineData(Language.EnglishValue)]
    [InlineData(Language.RussianValue)]
    public void The_game_scene_offers_the_controls_of_the_table_with_their_keys_and_captions(int lang)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(SettingsKeys.Lang, lang);
        var world = World.FromScene(SceneIndex.Game, new WorldOptions { Settings = settings, Scenes = GameScenes.Catalog() });
        var bindings = world.Entities.Select(e => e.Get<KeyBindings>()).First(b => b != null);
        bool russian = lang == Language.RussianValue;

        var offered = bindings.Discover().Select(a => (a.Name, a.Caption, a.Default, a.Pad));
        // Both sides are sequences of tuples compared element by element, so a missing, extra or
        // reordered action fails as well as a changed key, pad or caption.
        Assert.Equal(GameControls.All.Select(c => (c.Action, c.Caption.In(russian), c.Key, c.Pad)), offered);
    }
}
