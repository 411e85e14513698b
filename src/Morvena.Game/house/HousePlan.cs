using System.Numerics;

namespace Morvena.Game.house;

/// <summary>
/// A room or corridor: a floor rectangle in x/z at height <see cref="FloorY"/>, walls up to
/// <see cref="Height"/>. A <see cref="Roofless"/> space (the yard) has the sky above its walls.
/// </summary>
public sealed record Room(string Name, float X0, float Z0, float X1, float Z1, float FloorY, float Height, bool Roofless = false)
{
    public Vector3 Center => new((X0 + X1) / 2, FloorY, (Z0 + Z1) / 2);
    public Vector3 At(float fx, float fz) => new(X0 + (X1 - X0) * fx, FloorY, Z0 + (Z1 - Z0) * fz);
    public bool Contains(Vector3 p) => p.X >= X0 && p.X <= X1 && p.Z >= Z0 && p.Z <= Z1 && p.Y >= FloorY - 0.5f
        && (Roofless || p.Y <= FloorY + Height);
}

/// <summary>An opening in a wall: centre on the wall line, facing along x (a wall of constant z) or z.</summary>
public sealed record Opening(string Name, Vector3 Center, bool AlongX, float Width, float Height);

/// <summary>
/// The floor plan of the building, in world units (the player is 5.55 tall). Ground floor at y 0,
/// upper floor at y 11, attic at y 22. The stairs rise northwards in the stairwell at the hall's east
/// end. Rooms share wall lines; openings sit on those lines. Kept in step with LEVEL.md.
/// </summary>
public static class HousePlan
{
    public const float Storey = 11f;
    public const float CeilingHeight = 10f;
    public const float DoorWidth = 4f;
    public const float DoorHeight = 7.5f;
    public const float WallThickness = 0.5f;
    public const float VentHeight = 3.6f;

    // Ground floor
    public static readonly Room Hall = new("Hall", -30, -4, 30, 4, 0, CeilingHeight);
    public static readonly Room Bedroom = new("Bedroom", -30, 4, -14, 20, 0, CeilingHeight);
    public static readonly Room RestRoom = new("RestRoom", -12, 4, 0, 16, 0, CeilingHeight);
    public static readonly Room Kitchen = new("Kitchen", 10, 4, 30, 22, 0, CeilingHeight);
    public static readonly Room Storage = new("Storage", 12, -18, 30, -4, 0, CeilingHeight);
    public static readonly Room SafeNiche = new("SafeNiche", 22, -26, 30, -18, 0, CeilingHeight);
    public static readonly Room Vent = new("Vent", 0, 10, 10, 13, 0, VentHeight);
    public static readonly Room Stairwell = new("Stairwell", 30, -4, 38, 20, 0, CeilingHeight + Storey);
    /// <summary>
    /// Behind the kitchen's back door: a small yard between the rest room, the vent and the kitchen,
    /// fenced on its open sides, under the night sky. A dead end: no way leads on from it.
    /// </summary>
    public static readonly Room BackYard = new("BackYard", 0, 13, 10, 20, 0, CeilingHeight, Roofless: true);

    // Upper floor
    public static readonly Room Landing = new("Landing", 30, 20, 38, 28, Storey, CeilingHeight);
    public static readonly Room UpperCorridor = new("UpperCorridor", -30, 20, 30, 28, Storey, CeilingHeight);
    public static readonly Room Office = new("Office", -8, 28, 8, 42, Storey, CeilingHeight);
    public static readonly Room Workshop = new("Workshop", 10, 28, 30, 42, Storey, CeilingHeight);
    public static readonly Room MechanismRoom = new("MechanismRoom", -30, 28, -10, 42, Storey, CeilingHeight);
    public static readonly Room CageRoom = new("CageRoom", -30, 6, -10, 20, Storey, CeilingHeight);
    /// <summary>Behind the landing's door "lestdoor": a narrow closed room with the power box.</summary>
    public static readonly Room FuseRoom = new("FuseRoom", 38, 20, 42, 28, Storey, CeilingHeight);

    // Attic, by the ladder only
    public static readonly Room Attic = new("Attic", -30, 28, -10, 42, 2 * Storey, 7);

    public static readonly Room[] Rooms =
    {
        Hall, Bedroom, RestRoom, Kitchen, Storage, SafeNiche, Vent, Stairwell, BackYard,
        Landing, UpperCorridor, Office, Workshop, MechanismRoom, CageRoom, FuseRoom, Attic,
    };

    /// <summary>The top of the lowest floor: nothing belongs below it.</summary>
    public const float LowestFloor = 0f;

    /// <summary>Whether a point lies in one of the rooms (the spaces a body may be in; not inside walls or between rooms).</summary>
    public static bool Inside(Vector3 p)
    {
        foreach (var room in Rooms)
            if (room.Contains(p)) return true;
        return false;
    }

    /// <summary>
    /// Whether a point inside a room lies within half a wall's thickness of the room's edge where no
    /// opening is: inside the wall itself, where nothing belongs and nothing can be reached.
    /// </summary>
    public static bool InAWall(Vector3 p)
    {
        const float half = WallThickness / 2;
        foreach (var room in Rooms)
        {
            if (!room.Contains(p)) continue;
            if (p.X - room.X0 < half && !Open(p, room.X0, alongX: false)) return true;
            if (room.X1 - p.X < half && !Open(p, room.X1, alongX: false)) return true;
            if (p.Z - room.Z0 < half && !Open(p, room.Z0, alongX: true)) return true;
            if (room.Z1 - p.Z < half && !Open(p, room.Z1, alongX: true)) return true;
        }
        return false;
    }

    /// <summary>An opening in the wall line at <paramref name="line"/> (z when <paramref name="alongX"/>, else x) spans the point.</summary>
    private static bool Open(Vector3 p, float line, bool alongX)
    {
        foreach (var o in Openings)
        {
            if (o.AlongX != alongX || MathF.Abs((alongX ? o.Center.Z : o.Center.X) - line) > 0.01f) continue;
            float across = alongX ? p.X - o.Center.X : p.Z - o.Center.Z;
            if (MathF.Abs(across) <= o.Width / 2 && p.Y >= o.Center.Y - 0.5f && p.Y <= o.Center.Y + o.Height) return true;
        }
        return false;
    }

    /// <summary>Stairs: from (x 30..38, z 0, y 0) up to (z 20, y 11).</summary>
    public const float StairX0 = 31, StairX1 = 37, StairZ0 = 0, StairZ1 = 20;
    public const int StairSteps = 20;

    public static readonly Opening BedroomDoor = new("BedroomDoor", new(-22, 0, 4), true, DoorWidth, DoorHeight);
    public static readonly Opening RestRoomDoor = new("RelaxDoor", new(-6, 0, 4), true, DoorWidth, DoorHeight);
    public static readonly Opening KitchenDoor = new("KitchenDoor", new(16, 0, 4), true, DoorWidth, DoorHeight);
    // In the kitchen's west wall, north of the vent, onto the back yard.
    public static readonly Opening KitchenBackDoor = new("UnDoorLocked", new(10, 0, 16.5f), false, DoorWidth, DoorHeight);
    public static readonly Opening StorageDoorway = new("StorageDoorway", new(20, 0, -4), true, DoorWidth, DoorHeight);
    public static readonly Opening SafeNicheDoor = new("SVDoor", new(26, 0, -18), true, DoorWidth, DoorHeight);
    public static readonly Opening NeverOpeningDoor = new("DoorLocked", new(-6, 0, -4), true, DoorWidth, DoorHeight);
    public static readonly Opening ExitDoor = new("ExitDoorG", new(-30, 0, 0), false, DoorWidth, DoorHeight);
    public static readonly Opening HallToStairs = new("HallToStairs", new(30, 0, 0), false, 8, CeilingHeight);
    public static readonly Opening VentFromRestRoom = new("VentWest", new(0, 0, 11.5f), false, 3, VentHeight);
    public static readonly Opening VentIntoKitchen = new("VentEast", new(10, 0, 11.5f), false, 3, VentHeight);

    public static readonly Opening StairsToLanding = new("StairsToLanding", new(34, Storey, 20), true, 8, CeilingHeight);
    public static readonly Opening LandingToCorridor = new("LandingToCorridor", new(30, Storey, 24), false, 8, CeilingHeight);
    public static readonly Opening LandingDoor = new("lestdoor", new(38, Storey, 24), false, DoorWidth, DoorHeight);
    public static readonly Opening OfficeDoor = new("DoorDirect", new(0, Storey, 28), true, DoorWidth, DoorHeight);
    public static readonly Opening WorkshopDoor = new("WorkshopDoor", new(20, Storey, 28), true, DoorWidth, DoorHeight);
    public static readonly Opening MechanismDoor = new("MechanismDoor", new(-20, Storey, 28), true, DoorWidth, DoorHeight);
    public static readonly Opening CageRoomDoor = new("CageRoomDoor", new(-20, Storey, 20), true, DoorWidth, DoorHeight);

    public static readonly Opening[] Openings =
    {
        BedroomDoor, RestRoomDoor, KitchenDoor, KitchenBackDoor, StorageDoorway, SafeNicheDoor, NeverOpeningDoor,
        ExitDoor, HallToStairs, VentFromRestRoom, VentIntoKitchen,
        StairsToLanding, LandingToCorridor, LandingDoor, OfficeDoor, WorkshopDoor, MechanismDoor, CageRoomDoor,
    };

    /// <summary>Where the player wakes: on the bed in the bedroom's far corner.</summary>
    public static readonly Vector3 PlayerSpawn = new(-26, 0, 16);
    /// <summary>Morvena's spawn in the kitchen.</summary>
    public static readonly Vector3 MonsterSpawn = new(24, 0, 16);

    // ---- the pieces of the escape, by room (each a foot on its floor unless it says otherwise) ----

    /// <summary>The kitchen's floor hatch on its low frame, in the corner by the door.</summary>
    public static readonly Vector3 KitchenFloorHatch = new(27.2f, 0, 6.6f);
    /// <summary>The washing machine in the kitchen's north-east corner, its cap towards the room (south).</summary>
    public static readonly Vector3 Washer = new(28.4f, 0, 20.3f);
    /// <summary>The cat's bowl against the kitchen's north wall; the cat eats just south of it.</summary>
    public static readonly Vector3 Bowl = new(21.5f, 0, 20.9f);
    /// <summary>Open floor clear of everything by more than the cat's radius: its path ends exactly here.</summary>
    public static readonly Vector3 CatFeedingSpot = new(21.5f, 0, 19.5f);
    /// <summary>Where the safe key lies once the cat has let go of it: beside the eating cat, not under it.</summary>
    public static readonly Vector3 CatKeyDrop = new(23.1f, 0, 19.2f);
    public static readonly Vector3 CatStart = new(18f, 0, 10f);
    /// <summary>The cat's six wander points, all in the kitchen: a shut kitchen door would hold it on the way to the hall.</summary>
    public static readonly Vector3[] CatWander =
    [
        new(12.5f, 0, 8.5f), new(21f, 0, 10f), new(27f, 0, 12.5f), new(25.5f, 0, 18.2f), new(18f, 0, 19.6f), new(22.5f, 0, 14.5f),
    ];

    /// <summary>The wall hatch over the vent's rest-room mouth, hinged on the mouth's north edge.</summary>
    public static readonly Vector3 VentHatchHinge = new(-0.06f, 0, 13f);
    /// <summary>The small shelf on the rest room's west wall that holds the toilet paper (its board's centre).</summary>
    public static readonly Vector3 PaperShelf = new(-11.4f, 2.6f, 11f);

    public static readonly Vector3 CrawlerStart = new(15.5f, 0, -12f);
    /// <summary>The crawler's five patrol points, in the storage.</summary>
    public static readonly Vector3[] CrawlerPatrol =
    [
        new(15f, 0, -7.5f), new(26.5f, 0, -8f), new(16f, 0, -15.5f), new(21.5f, 0, -11.5f), new(27.5f, 0, -14f),
    ];

    /// <summary>The safe against the safe niche's south wall, its door towards the niche (north).</summary>
    public static readonly Vector3 Safe = new(26f, 0, -24.75f);

    /// <summary>The cage against the cage room's south wall, its door towards the room (north).</summary>
    public static readonly Vector3 Cage = new(-25f, Storey, 8.25f);
    /// <summary>The workbench along the workshop's east wall.</summary>
    public static readonly Vector3 WorkBench = new(28.2f, Storey, 35f);
    /// <summary>The wall cupboard on the workshop's north wall: the centre of its box, its hatch towards the room.</summary>
    public static readonly Vector3 CodeCupboard = new(15f, Storey + 2.8f, 41f);
    /// <summary>The hatch that opens only from the other side, on the mechanism room's west wall (its centre).</summary>
    public static readonly Vector3 OtherSideHatch = new(-29.7f, Storey + 2.3f, 32f);
    /// <summary>The director's desk in the office.</summary>
    public static readonly Vector3 OfficeDesk = new(0f, Storey, 39.5f);
    /// <summary>The table in the attic with the prison key and the dart weapon.</summary>
    public static readonly Vector3 AtticTable = new(-25f, 2 * Storey, 33f);
}
