using Morvena.Game.cat;
using Morvena.Game.common;
using Morvena.Game.crawler;
using Morvena.Game.creatures;
using Morvena.Game.day;
using Morvena.Game.escape;
using Morvena.Game.morvena;
using Morvena.Game.places;
using Morvena.Game.player;
using Morvena.Game.save;
using Morvena.Platform;

namespace Morvena.Game.scenes;

/// <summary>
/// The parts of a built game scene, as <see cref="GameScene.Assemble"/> made them: what the features
/// handed one another while it was built, kept for what looks at the scene afterwards (tests, benches).
/// Test scenes made of a few features fill in the parts they build.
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
    public NoiseMarker NoiseMarker { get; set; }

    /// <summary>
    /// The door in each door opening of the plan, by the opening's name ("BedroomDoor", "KitchenDoor",
    /// "UnDoorLocked", ...): the object with the door's <c>DoorController</c>, or the shut copy of a
    /// door that never opens or only opens for the monster; and "Locker", the padlocked locker's door.
    /// </summary>
    public Dictionary<string, Entity> Doors { get; } = new();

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

    /// <summary>The body and hand: the body tagged "Player", its camera, rays, probes, flags and held models.</summary>
    public PlayerBody Player { get; set; }
    /// <summary>The on-screen controls: drag area, overlay, buttons, joystick, message panel, pause card.</summary>
    public PlayerControls Controls { get; set; }

    /// <summary>The rules of the interactive objects, with the targets they act on.</summary>
    public InteractionRules Rules { get; set; }

    /// <summary>The day cycle: the days, the catch's aftermath, the extra life.</summary>
    public DayCycleParts Day { get; set; }

    // ---- Morvena ----

    /// <summary>Morvena's mind on her root; its fields hold her agent, her flags (sight, re-draw) and her body models.</summary>
    public MonsterNoKill Morvena { get; set; }
    /// <summary>Morvena's sight, which the day cycle ends at each new day.</summary>
    public SeePlayer MorvenaSight { get; set; }
    /// <summary>Her attack object and the catch camera's sequence, which hands over to the day cycle.</summary>
    public CatchParts Catch { get; set; }
    /// <summary>"morSpawn": where Morvena starts each day, in the kitchen.</summary>
    public Entity MorvenaSpawn { get; set; }

    // ---- the player's defences and the way up ----

    /// <summary>The hiding places and their shared hide control.</summary>
    public HidingParts Hiding { get; set; }
    /// <summary>"HideValue": up while the player is at a hiding place (the crawler gives up its chase then).</summary>
    public Entity HideValue => Hiding?.HideValue;
    /// <summary>The ladder to the attic, its lever mechanism and the climb button.</summary>
    public AtticLadderParts Ladder { get; set; }

    // ---- the escape ----

    /// <summary>The food in the cat's bowl ("catEat" of the look ray): the bowl rule shows it, and the cat runs to eat.</summary>
    public Entity CatFood { get; set; }
    /// <summary>The cat with the safe key on its rope.</summary>
    public CatParts Cat { get; set; }
    /// <summary>The crawler in the storage.</summary>
    public CrawlerParts Crawler { get; set; }

    /// <summary>The morning save, which keeps the run between sessions.</summary>
    public MorningSave Saves { get; set; }
}
