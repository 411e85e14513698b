using Morvena.Game.creatures;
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

    /// <summary>The player's root, made by the player's piece: Morvena chases it and marks it at a door.</summary>
    public Entity Player { get; set; }

    /// <summary>The boarded safe-niche door ("SVDoor"), made by the doors' piece: while it is interactive Morvena keeps out of the niche.</summary>
    public Entity SafeNicheDoor { get; set; }

    /// <summary>The door with the bolt, made by the doors' piece: while it is locked Morvena keeps out of the room behind it (the bedroom).</summary>
    public Entity BoltedDoor { get; set; }

    /// <summary>Morvena's mind on her root; its fields hold her agent, her flags (sight, re-draw) and her body models.</summary>
    public MonsterNoKill Morvena { get; set; }

    /// <summary>Morvena's sight, which the day cycle ends at each new day.</summary>
    public SeePlayer MorvenaSight { get; set; }

    /// <summary>Where Morvena starts each day, in the kitchen.</summary>
    public Entity MorvenaSpawn { get; set; }
}
