using Morvena.Game.common;
using Morvena.Game.scenes;
using Morvena.Platform;

namespace Morvena.Game.comfort;

/// <summary>
/// The game scene's keyed actions for a scene without them (the menu's settings screen): the game
/// scene is built aside, never stepped, and its bindings are read off it, so a control any builder
/// adds is listed without a list kept here. Kept per language for the run.
/// </summary>
public static class GameActions
{
    private static readonly Dictionary<bool, IReadOnlyList<BoundAction>> Known = new();
    private static readonly Lock Guard = new();

    public static IReadOnlyList<BoundAction> Of(ISettingsStore settings)
    {
        bool russian = Language.IsRussian(settings);
        lock (Guard)
        {
            if (Known.TryGetValue(russian, out var known)) return known;
            var aside = new MemorySettingsStore();
            aside.SetInt(SettingsKeys.Lang, russian ? Language.RussianValue : Language.EnglishValue);
            var world = World.FromScene(SceneIndex.Game, new WorldOptions { Settings = aside, Scenes = GameScenes.Catalog() });
            var bindings = FindBindings(world) ?? throw new InvalidOperationException("The game scene has no key bindings.");
            var found = bindings.Discover();
            Known[russian] = found;
            return found;
        }
    }

    private static KeyBindings FindBindings(World world)
    {
        foreach (var e in world.Entities)
            if (e.Get<KeyBindings>() is { } b) return b;
        return null;
    }
}
