using Morvena.Platform;

namespace Morvena.Game.scenes;

/// <summary>
/// The objects that the pieces of the game scene hand to one another while it is built: the player
/// rig makes the hand flags the monster reads, the doors make the doors her patrol rules look at, and
/// everything that makes noise shares the one noise marker.
/// </summary>
public sealed class GameSceneContext
{
    public GameSceneContext(World world) => World = world;

    public World World { get; }

    /// <summary>The noise marker: a prop moves it to a noise and activates it; Morvena runs to it while it is active.</summary>
    public Entity NoiseMarker { get; set; }
}
