using Morvena.Game.creatures;
using Morvena.Game.interaction;
using Morvena.Game.scenes.game;
using Morvena.Game.world.player;
using Morvena.Platform;

namespace Morvena.Game.scenes;

/// <summary>
/// The objects that the pieces of the game scene hand to one another while it is built: the player
/// rig makes the hand flags the monster reads, the doors make the doors her patrol rules look at, and
/// everything that makes noise shares the one noise marker.
/// </summary>
public sealed class GameSceneContext
{
    public GameSceneContext(World world)
    {
        World = world;
        Materials = new HouseMaterials();
    }

    public World World { get; }

    /// <summary>The building's shared materials: static geometry is merged per material.</summary>
    public HouseMaterials Materials { get; }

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

    // ---- the shell and the furniture ----

    /// <summary>Parent of the static walls, floors, ceilings and stairs.</summary>
    public Entity Shell { get; set; }
    /// <summary>"PlayerSpawn", on the bed.</summary>
    public Entity PlayerSpawn { get; set; }
    /// <summary>The bedroom bed (a hiding place).</summary>
    public Entity Bed { get; set; }
    /// <summary>The hall wardrobe (a hiding place).</summary>
    public Entity HallWardrobe { get; set; }

    // ---- the player ----

    /// <summary>The body: character controller, tag "Player", the mover and the look.</summary>
    public Entity Player { get; set; }
    public ProgsRay EnglishRay { get; set; }
    public RuProgsRay RussianRay { get; set; }
    public SAplayer Crouch { get; set; }
    public FirstPersonControl Mover { get; set; }
    public RigidbodyFirstPersonController Look { get; set; }
    public Entity DropPoint { get; set; }
    /// <summary>The player's view, tagged "MainCamera": the interaction ray, the crouch toggle and the probes sit on it.</summary>
    public Transform PlayerCamera { get; set; }

    // The flag objects of the hand and its buttons.
    public Entity ActionVal { get; set; }
    public Entity DropVal { get; set; }
    public Entity ShootVal { get; set; }
    /// <summary>"HandFullValue": the hand holds an item (the catch reads it).</summary>
    public Entity HandFull { get; set; }

    // ---- the on-screen controls ----

    /// <summary>The control canvas: drag area, crosshair, label, buttons, message panel.</summary>
    public Entity Controls { get; set; }
    /// <summary>The action, drop, shoot and crouch buttons, shown and hidden together.</summary>
    public Entity Buttons { get; set; }
    public Entity ActionButton { get; set; }
    /// <summary>The drop button; the drop-space probes switch it every frame.</summary>
    public Entity DropButton { get; set; }
    public Entity ShootButton { get; set; }
    public Entity CrouchButton { get; set; }
    /// <summary>The joystick's canvas and its root (the part the size setting scales).</summary>
    public Entity JoystickCanvas { get; set; }
    public Entity JoystickRoot { get; set; }
    /// <summary>The message panel and its text; the doors-and-props piece gives the panel its hider.</summary>
    public Entity MessagePanel { get; set; }
    public Label MessageText { get; set; }
    public PauseCard Pause { get; set; }

    // ---- Morvena ----

    /// <summary>Morvena's mind on her root; its fields hold her agent, her flags (sight, re-draw) and her body models.</summary>
    public MonsterNoKill Morvena { get; set; }
    /// <summary>Morvena's sight, which the day cycle ends at each new day.</summary>
    public SeePlayer MorvenaSight { get; set; }
    /// <summary>"morSpawn": where Morvena starts each day, in the kitchen.</summary>
    public Entity MorvenaSpawn { get; set; }
}
