using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.house;
using Morvena.Platform;

namespace Morvena.Game.doors;

/// <summary>
/// The doors of the house, by the opening they stand in ("BedroomDoor", "KitchenDoor",
/// "UnDoorLocked", ...: the object with the door's <see cref="DoorController"/>, or the shut copy of
/// a door that never opens or only opens for the monster), and "Locker", the padlocked locker's door;
/// and the places made for items: "BedroomDrawer" and "KitchenDrawer" (drawer trays, which ride with
/// the drawer) and "LockerShelf" (behind the locker's door).
/// </summary>
public sealed record DoorParts(IReadOnlyDictionary<string, Entity> Doors, IReadOnlyDictionary<string, Entity> ItemSpots)
{
    public Entity Door(string opening) => Doors.GetValueOrDefault(opening);
}

/// <summary>
/// The doors of every door opening of the plan, the bolt on the kitchen door, the padlocked locker
/// in the hall and the chests of drawers, placed on the plan's wall lines and spots.
/// </summary>
public static class HouseDoors
{
    private static readonly Vector3 North = Vector3.UnitZ, South = -Vector3.UnitZ, West = -Vector3.UnitX;

    public static DoorParts Build(World w, Entity root, NoiseMarker marker)
    {
        var doors = new Dictionary<string, Entity>();
        var spots = new Dictionary<string, Entity>();
        Doors(w, root, doors);
        Locker(w, root, marker, doors, spots);
        Drawers(w, root, spots);
        return new DoorParts(doors, spots);
    }

    private static void Doors(World w, Entity root, Dictionary<string, Entity> doors)
    {
        Hinged(w, root, doors, HousePlan.BedroomDoor, North);
        var relax = Hinged(w, root, doors, HousePlan.RestRoomDoor, North, name: "RelaxDoor");
        // The toilet key enables it; until then the door is a door that needs a key.
        relax.Enabled = false;
        // Morvena never opens this door (her rays work doors named "Door"), so her paths go round
        // it, by the vent, instead of leading her up to it to wait there for good.
        if (relax.Entity.Get<NavMeshObstacle>() is { } relaxObstacle) relaxObstacle.Carve = true;
        var kitchen = Hinged(w, root, doors, HousePlan.KitchenDoor, North);
        DoorPieces.Bolt(w, root, HousePlan.KitchenBolt, HousePlan.KitchenBoltYaw, kitchen);

        Hinged(w, root, doors, HousePlan.WorkshopDoor, North);
        Hinged(w, root, doors, HousePlan.MechanismDoor, North);
        Hinged(w, root, doors, HousePlan.CageRoomDoor, South);

        var never = HousePlan.NeverOpeningDoor;
        doors[never.Name] = DoorPieces.NeverOpeningDoor(w, never.Name + "Frame", root, never.Center, DoorPieces.SwingingInto(South)).Entity;
        MonsterOnly(w, root, doors, HousePlan.KitchenBackDoor, West, interactive: true);
        MonsterOnly(w, root, doors, HousePlan.LandingDoor, West, interactive: true);
        // No rule of the player's names the office door: it is not interactive for the player at all.
        MonsterOnly(w, root, doors, HousePlan.OfficeDoor, North, interactive: false);

        var sv = HousePlan.SafeNicheDoor;
        doors[sv.Name] = DoorPieces.BoardedDoor(w, sv.Name + "Frame", root, sv.Center, DoorPieces.SwingingInto(South));
        var exit = HousePlan.ExitDoor;
        doors[exit.Name] = DoorPieces.ExitDoor(w, exit.Name + "Frame", root, exit.Center, DoorPieces.SwingingInto(West));
    }

    private static DoorController Hinged(World w, Entity root, Dictionary<string, Entity> doors, Opening at, Vector3 into, string name = "Door")
    {
        var door = DoorPieces.Door(w, at.Name + "Frame", root, at.Center, DoorPieces.SwingingInto(into), name);
        doors[at.Name] = door.Entity;
        return door;
    }

    private static void MonsterOnly(World w, Entity root, Dictionary<string, Entity> doors, Opening at, Vector3 into, bool interactive) =>
        doors[at.Name] = DoorPieces.MonsterOnlyDoor(w, at.Name + "Frame", root, at.Center, DoorPieces.SwingingInto(into), at.Name, interactive).Entity;

    /// <summary>The padlocked locker "lockRelax" against the hall's south wall; the syringe goes on its shelf.</summary>
    private static void Locker(World w, Entity root, NoiseMarker marker, Dictionary<string, Entity> doors, Dictionary<string, Entity> spots)
    {
        var floor = HousePlan.Locker;
        var (door, inside) = DoorPieces.Locker(w, "Locker", root, floor, 0f);
        doors["Locker"] = door.Entity;
        spots["LockerShelf"] = inside;
        // In front of the door's free edge, clear of its collider.
        DoorPieces.Padlock(w, "lockRelax", root, floor + new Vector3(-1.1f, 3.6f, 1.5f), 0f, door, marker);
    }

    private static void Drawers(World w, Entity root, Dictionary<string, Entity> spots)
    {
        var bedroom = DoorPieces.Chest(w, "BedroomChest", root, HousePlan.BedroomChest, HousePlan.BedroomChestYaw);
        spots["BedroomDrawer"] = bedroom[1].Entity.Transform.Find("Tray").Entity;
        var kitchen = DoorPieces.Chest(w, "KitchenChest", root, HousePlan.KitchenChest, HousePlan.KitchenChestYaw, drawers: 3);
        spots["KitchenDrawer"] = kitchen[2].Entity.Transform.Find("Tray").Entity;
    }
}
