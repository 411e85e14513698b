using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.escape;
using Morvena.Game.house;
using Morvena.Game.props;
using Morvena.Game.scenes;
using Morvena.Platform;

namespace Morvena.Game.doors;

/// <summary>
/// The doors of every door opening of the plan, the drawers, the bolt and the padlocked locker, and
/// the props that make noise, break or swing open, placed on the plan's wall lines. Needs the noise
/// marker in the context.
/// </summary>
public static class DoorsAndProps
{
    private static readonly Vector3 North = Vector3.UnitZ, South = -Vector3.UnitZ, East = Vector3.UnitX, West = -Vector3.UnitX;

    public static void Build(GameSceneContext ctx)
    {
        var w = ctx.World;
        var marker = ctx.NoiseMarker;
        var root = w.CreateEntity("DoorsAndProps");

        Doors(ctx, w, root);
        Locker(ctx, w, root, marker);
        Drawers(ctx, w, root);
        Kitchen(w, root, marker);
        Hall(ctx, w, root, marker);
        RestRoom(ctx, w, root);
        Attic(w, root);
    }

    private static void Doors(GameSceneContext ctx, World w, Entity root)
    {
        Hinged(ctx, w, root, HousePlan.BedroomDoor, North);
        var relax = Hinged(ctx, w, root, HousePlan.RestRoomDoor, North, name: "RelaxDoor");
        // The toilet key enables it; until then the door is a door that needs a key.
        relax.Enabled = false;
        // Morvena never opens this door (her rays work doors named "Door"), so her paths go round
        // it, by the vent, instead of leading her up to it to wait there for good.
        if (relax.Entity.Get<NavMeshObstacle>() is { } relaxObstacle) relaxObstacle.Carve = true;
        var kitchen = Hinged(ctx, w, root, HousePlan.KitchenDoor, North);
        var k = HousePlan.KitchenDoor.Center;
        DoorPieces.Bolt(w, root, new Vector3(k.X - HousePlan.DoorWidth / 2 - 0.7f, 3.9f, k.Z - HousePlan.WallThickness / 2 - 0.2f), 180f, kitchen);

        Hinged(ctx, w, root, HousePlan.WorkshopDoor, North);
        Hinged(ctx, w, root, HousePlan.MechanismDoor, North);
        Hinged(ctx, w, root, HousePlan.CageRoomDoor, South);

        var never = HousePlan.NeverOpeningDoor;
        ctx.Doors[never.Name] = DoorPieces.NeverOpeningDoor(w, never.Name + "Frame", root, never.Center, DoorPieces.SwingingInto(South)).Entity;
        MonsterOnly(ctx, w, root, HousePlan.KitchenBackDoor, West, interactive: true);
        MonsterOnly(ctx, w, root, HousePlan.LandingDoor, West, interactive: true);
        // No rule of the player's names the office door: it is not interactive for the player at all.
        MonsterOnly(ctx, w, root, HousePlan.OfficeDoor, North, interactive: false);

        var sv = HousePlan.SafeNicheDoor;
        ctx.Doors[sv.Name] = DoorPieces.BoardedDoor(w, sv.Name + "Frame", root, sv.Center, DoorPieces.SwingingInto(South));
        var exit = HousePlan.ExitDoor;
        ctx.Doors[exit.Name] = DoorPieces.ExitDoor(w, exit.Name + "Frame", root, exit.Center, DoorPieces.SwingingInto(West));
    }

    private static DoorController Hinged(GameSceneContext ctx, World w, Entity root, Opening at, Vector3 into, string name = "Door")
    {
        var door = DoorPieces.Door(w, at.Name + "Frame", root, at.Center, DoorPieces.SwingingInto(into), name);
        ctx.Doors[at.Name] = door.Entity;
        return door;
    }

    private static void MonsterOnly(GameSceneContext ctx, World w, Entity root, Opening at, Vector3 into, bool interactive) =>
        ctx.Doors[at.Name] = DoorPieces.MonsterOnlyDoor(w, at.Name + "Frame", root, at.Center, DoorPieces.SwingingInto(into), at.Name, interactive).Entity;

    /// <summary>The padlocked locker "lockRelax" against the hall's south wall; the syringe goes on its shelf.</summary>
    private static void Locker(GameSceneContext ctx, World w, Entity root, NoiseMarker marker)
    {
        var floor = new Vector3(-16f, 0, HousePlan.Hall.Z0 + HousePlan.WallThickness / 2 + 1.05f);
        var (door, inside) = DoorPieces.Locker(w, "Locker", root, floor, 0f);
        ctx.Doors["Locker"] = door.Entity;
        ctx.ItemSpots["LockerShelf"] = inside;
        // In front of the door's free edge, clear of its collider.
        DoorPieces.Padlock(w, "lockRelax", root, floor + new Vector3(-1.1f, 3.6f, 1.5f), 0f, door, marker);
    }

    private static void Drawers(GameSceneContext ctx, World w, Entity root)
    {
        var bedroom = DoorPieces.Chest(w, "BedroomChest", root, new Vector3(-19f, 0, HousePlan.Bedroom.Z1 - 1.2f), 180f);
        ctx.ItemSpots["BedroomDrawer"] = bedroom[1].Entity.Transform.Find("Tray").Entity;
        var kitchen = DoorPieces.Chest(w, "KitchenChest", root, new Vector3(14f, 0, HousePlan.Kitchen.Z1 - 1.2f), 180f, drawers: 3);
        ctx.ItemSpots["KitchenDrawer"] = kitchen[2].Entity.Transform.Find("Tray").Entity;
    }

    /// <summary>The kitchen table with its bottles and cans, and the chair in front of it.</summary>
    private static void Kitchen(World w, Entity root, NoiseMarker marker)
    {
        var top = PropPieces.Table(w, "KitchenTable", root, new Vector3(16f, 0, 15f), 0f, new Vector2(7f, 4f));
        // Near the edge towards the chair, where a passing player knocks them off.
        PropPieces.Bottle(w, root, top + new Vector3(-2.6f, 0, -1.65f), marker);
        PropPieces.Bottle(w, root, top + new Vector3(-1.5f, 0, -0.7f), marker);
        PropPieces.Bottle(w, root, top + new Vector3(2.2f, 0, -1.6f), marker);
        PropPieces.Can(w, root, top + new Vector3(-0.6f, 0, -1.62f), marker);
        PropPieces.Can(w, root, top + new Vector3(0.9f, 0, -0.2f), marker);
        PropPieces.Can(w, root, top + new Vector3(2.8f, 0, 1.1f), marker);
        PropPieces.Chair(w, root, new Vector3(16f, 0, 11.2f), 0f, marker);
    }

    /// <summary>
    /// The falling picture, the tipping vase, the crate in front of the storage doorway with the
    /// screwdriver packed in it, and behind the crate the plank nailed over the doorway.
    /// </summary>
    private static void Hall(GameSceneContext ctx, World w, Entity root, NoiseMarker marker)
    {
        float northFace = HousePlan.Hall.Z1 - HousePlan.WallThickness / 2;
        var noiseAt = w.CreateEntity("PictureNoise", root);
        noiseAt.Transform.Position = new Vector3(4f, 0, 1f);
        PropPieces.Picture(w, root, new Vector3(4f, 5.5f, northFace - 0.08f), 180f, marker, noiseAt.Transform);
        PropPieces.Vase(w, root, new Vector3(-12f, 0, northFace - 0.65f), 180f, marker);

        var doorway = HousePlan.StorageDoorway.Center;
        var crateAt = new Vector3(doorway.X, 0, doorway.Z + HousePlan.WallThickness / 2 + 1.15f);
        var crateSize = new Vector3(4.6f, 4.4f, 2.2f);
        var crate = PropPieces.Crate(w, root, crateAt, 0f, crateSize);
        // Its boards' faces lie on its own collider's: a little larger, the crate is what the look ray meets, not a board.
        crate.Entity.Get<BoxCollider>().Size = crateSize + new Vector3(0.04f);
        // On the crate's floor board; it falls out into the hall with the boards once the hammer breaks the crate.
        var screwdriver = Items.Place(w, ctx.Materials, "Screwdriver", crateAt + new Vector3(0.6f, 0.33f, 0.1f), 70f, kinematic: true);
        screwdriver.Add<HeldStill>();
        crate.Entity.Add(new CrateBurst
        {
            parts = [crate.part1, crate.part2, crate.part3, crate.part4, crate.part5, crate.part6], contents = [screwdriver], clear = Vector3.UnitZ,
        });
        Plank(w, root, new Vector3(doorway.X, 0, doorway.Z - HousePlan.WallThickness / 2 - 0.08f));
    }

    /// <summary>
    /// The plank "Doska" nailed over the storage doorway on its storage side: boards across the whole
    /// opening and one collider for them. The hammer rule sets its animator's "anim", which knocks the
    /// boards down and switches off what held agents at the doorway.
    /// </summary>
    private static void Plank(World w, Entity root, Vector3 foot)
    {
        var plank = w.CreateEntity("Doska", root);
        plank.Tag = "Prog";
        plank.Transform.Position = foot;
        float width = HousePlan.StorageDoorway.Width, height = HousePlan.StorageDoorway.Height;
        plank.Add(new BoxCollider { Center = new Vector3(0, height / 2, 0), Size = new Vector3(width, height, 0.3f) });
        plank.Add(new NavMeshObstacle { Center = new Vector3(0, height / 2, 0), Size = new Vector3(width, height, 0.5f) });
        plank.Add(new AudioSource { MinDistance = 4f, MaxDistance = 70f });

        var fall = new AnimationClip("PlankFall").Bool<NavMeshObstacle>("", nameof(Component.Enabled), (0f, false));
        var boards = new[] { (1.1f, 4f), (2.7f, -3f), (4.3f, 5f), (5.9f, -2f), (3.4f, 28f) };
        for (int i = 0; i < boards.Length; i++)
        {
            var (y, tilt) = boards[i];
            var name = "Board" + i;
            ScenePieces.Box(w, name, plank, new Vector3(0, y, 0), new Vector3(width + 0.9f, 0.5f, 0.14f), PieceLook.CrateWood,
                isStatic: false, euler: new Vector3(0, 0, tilt));
            // Each board drops to the storage floor a little further in, turned its own way.
            var down = new Vector3((i - 2) * 0.5f, 0.08f + 0.15f * (i % 3), -0.5f - 0.45f * i);
            fall.LocalPosition(name, (0f, new Vector3(0, y, 0)), (0.35f + 0.06f * i, down, Ease.In));
            fall.EulerRotation(name, (0f, new Vector3(0, 0, tilt)), (0.35f + 0.06f * i, new Vector3(90f, 25f * (i - 2), tilt), Ease.In));
        }
        for (int i = 0; i < 4; i++)
            ScenePieces.Box(w, "NailHead", plank, new Vector3(i < 2 ? -width / 2 + 0.15f : width / 2 - 0.15f, i % 2 == 0 ? 1.1f : 4.3f, 0.09f),
                new Vector3(0.08f, 0.08f, 0.06f), PieceLook.Steel, isStatic: false);
        plank.Add<Animator>().When("anim", true, fall);
    }

    /// <summary>The wall box held shut by two screws; the code note goes inside.</summary>
    private static void RestRoom(GameSceneContext ctx, World w, Entity root)
    {
        float northFace = HousePlan.RestRoom.Z1 - HousePlan.WallThickness / 2;
        var panel = PropPieces.ScrewedPanel(w, root, new Vector3(-8f, 3.2f, northFace - 0.62f), 180f);
        ctx.ItemSpots["PanelBox"] = panel.Inside;
    }

    /// <summary>
    /// The shelf on the attic's north wall with the pen on it, and the glass pane in the floor below,
    /// which the falling pen breaks. The floor needs an opening under the pane for the way down.
    /// </summary>
    private static void Attic(World w, Entity root)
    {
        var attic = HousePlan.Attic;
        float northFace = attic.Z1 - HousePlan.WallThickness / 2;
        PropPieces.Shelf(w, root, new Vector3(-20f, attic.FloorY + 4f, northFace), 180f);
        PropPieces.GlassBarrier(w, root, new Vector3(-20f, attic.FloorY + 0.04f, northFace - 1.9f), new Vector2(3.5f, 3.5f));
    }
}
