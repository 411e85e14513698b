using Morvena.Game.comfort;
using Morvena.Game.flow;
using Morvena.Platform;

namespace Morvena.Game.scenes.comfort;

/// <summary>
/// The game scene's keyed actions for a scene without them (the menu's settings screen): the game
/// scene is built aside, never stepped, and its bindings are read off it, so a control any builder
/// adds is listed without a list kept here. Kept per language for the run. Building the scene takes
/// a while, so <see cref="Prepare"/> starts it on a worker.
/// </summary>
public static class GameActions
{
    private static readonly Dictionary<bool, IReadOnlyList<BoundAction>> Known = new();
    private static readonly Lock Guard = new();

    public static IReadOnlyList<BoundAction> Of(ISettingsStore settings) => Of(Language.IsRussian(settings));

    /// <summary>Starts reading the actions for the settings' language on a worker; <see cref="Of(ISettingsStore)"/> then waits for it, if it must.</summary>
    public static void Prepare(ISettingsStore settings)
    {
        bool russian = Language.IsRussian(settings);
        Task.Run(() => Of(russian));
    }

    private static IReadOnlyList<BoundAction> Of(bool russian)
    {
        lock (Guard)
        {
            if (Known.TryGetValue(russian, out var known)) return known;
            var aside = new MemorySettingsStore();
            aside.SetInt(SettingsKeys.Lang, russian ? Language.RussianValue : Language.EnglishValue);
            // Built, not loaded as a scene: a scene load would also bake its navigation, of no use here.
            var world = World.FromBuilder(SceneIndex.Catalog()[SceneIndex.Game].Build, new WorldOptions { Settings = aside, Scenes = SceneIndex.Catalog() });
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
