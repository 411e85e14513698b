using Morvena.Game.common;
using Morvena.Game.ending;
using Morvena.Platform;

namespace Morvena.Game.scenes;

/// <summary>The game's scenes in build order (<see cref="SceneIndex"/>).</summary>
public static class GameScenes
{
    public static SceneCatalog Catalog() => Catalog(new MenuScene());

    /// <summary>
    /// The game's scenes with <paramref name="first"/> in the menu's place (a host's test scene): what
    /// it leads to (the end scene after the day's offer is refused) is there, and "the menu" brings it back.
    /// </summary>
    public static SceneCatalog Catalog(ISceneBuilder first) =>
        new(first, new GameScene(), new EndScene(), new CutsceneScene());
}
