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

    /// <summary>
    /// The door in each door opening of the plan, by the opening's name ("BedroomDoor", "KitchenDoor",
    /// "UnDoorLocked", ...): the object with the door's <c>DoorController</c>, or the shut copy of a
    /// door that never opens or only opens for the monster; and "Locker", the padlocked locker's door.
    /// </summary>
    public Dictionary<string, Entity> Doors { get; } = new();

    /// <summary>
    /// Places made for items, by name: "BedroomDrawer" and "KitchenDrawer" (drawer trays, which ride
    /// with the drawer), "LockerShelf" (behind the padlocked locker's door), "PanelBox" (behind the screwed panel).
    /// </summary>
    public Dictionary<string, Entity> ItemSpots { get; } = new();

    /// <summary>The message panel and its text, made by the player rig; the doors-and-props piece gives the panel its hider.</summary>
    public Entity MessagePanel { get; set; }
    public Label MessageText { get; set; }

    /// <summary>The player's view, the drop button and the hand-full flag, made by the player rig; the drop-space probe reads them.</summary>
    public Transform PlayerCamera { get; set; }
    public Entity DropButton { get; set; }
    public Entity HandFull { get; set; }
}
