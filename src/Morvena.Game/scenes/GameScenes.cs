using Morvena.Game.common;
using Morvena.Game.ending;
using Morvena.Platform;

namespace Morvena.Game.scenes;

/// <summary>The game's scenes in build order (<see cref="SceneIndex"/>).</summary>
public static class GameScenes
{
    public static SceneCatalog Catalog() =>
        new(new MenuScene(), new GameScene(), new EndScene(), new CutsceneScene());
}
