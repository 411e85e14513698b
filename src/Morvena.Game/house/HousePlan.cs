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
    // Its walls rise to the roof's ridge: the roof slopes down from there to the eaves (see AtticEaves).
    public static readonly Room Attic = new("Attic", -30, 28, -10, 42, 2 * Storey, 10);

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
    /// <summary>Which way the player wakes on the bed: towards the bedroom door, the way out.</summary>
    public static readonly float WakeYaw = MathF.Atan2(BedroomDoor.Center.X - PlayerSpawn.X, BedroomDoor.Center.Z - PlayerSpawn.Z) * 180f / MathF.PI;
    /// <summary>Morvena's spawn in the kitchen, where she starts facing south.</summary>
    public static readonly Vector3 MonsterSpawn = new(24, 0, 16);
    public static readonly Quaternion MonsterFacing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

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

    // ==== where the furniture, the props and the fittings stand: each a foot on its floor (or a centre, where
    // it says so) and the way it faces; the pieces' own shapes stay with their builders ====

    // ---- the holes in the mechanism room's ceiling and the attic floor ----

    /// <summary>A rectangle of the floor plan, x and z extents.</summary>
    public readonly record struct Rect(float X0, float Z0, float X1, float Z1);

    /// <summary>Where the ladder goes up from the mechanism room to the attic (x, z extents).</summary>
    public static readonly Rect LadderHole = new(-16f, 36f, -12f, 40f);

    /// <summary>
    /// The opening under the attic's glass pane (the pane lies over it at the attic floor): broken by
    /// the falling pen, it is the quick way back down into the mechanism room.
    /// </summary>
    public static readonly Rect PaneHole = new(-21.75f, 38.1f, -18.25f, 41.6f);

    /// <summary>Floors and ceilings are slabs this thick.</summary>
    public const float Slab = 0.5f;

    // ---- the way up to the attic ----

    /// <summary>From the climber's spot to the ladder.</summary>
    public const float LadderReach = 1.4f;
    /// <summary>Where the climber stands under the hole to the attic, the ladder on the hole's west edge.</summary>
    public static readonly Vector3 LadderFoot = new(LadderHole.X0 + LadderReach + 0.02f, MechanismRoom.FloorY, (LadderHole.Z0 + LadderHole.Z1) / 2);
    /// <summary>The climber faces west, so the step at the top lands on the attic floor west of the hole.</summary>
    public const float LadderYaw = -90f;
    public static readonly float LadderRise = Attic.FloorY - MechanismRoom.FloorY;
    /// <summary>The mechanism room's ceiling and the attic floor together.</summary>
    public const float LadderSlab = 2 * Slab;
    /// <summary>The lever mechanism against the mechanism room's north wall, east of the ladder's foot, its front (and lever) to the south.</summary>
    public static readonly Vector3 LeverMechanism = new(-13f, MechanismRoom.FloorY, MechanismRoom.Z1 - WallThickness / 2 - 0.42f);
    public const float LeverMechanismYaw = 180f;

    // ---- the bedroom and the hall ----

    public const float BedTop = 1.6f;
    /// <summary>The top of the bedroom's chest of drawers.</summary>
    public const float ChestTop = 3.4f;
    public const float TableTop = 2.725f;

    /// <summary>The bed's middle on the floor, in the bedroom's north-west corner.</summary>
    public static readonly Vector3 Bed = new(-26.5f, 0, 16f);
    public static readonly Vector3 BedroomWardrobe = new(-28.75f, 0, 7.5f);
    public static readonly Vector3 BedroomWardrobeFacing = Vector3.UnitX;
    public static readonly Vector3 BedroomTable = new(-19f, 0, 10f);
    /// <summary>Pushed in under the table: no pocket between them and the east wall for a dropped item to lie in.</summary>
    public static readonly Vector3 BedroomChair = new(-19f, 0, 9.1f);
    /// <summary>The rug's centre and size.</summary>
    public static readonly Vector3 BedroomRug = new(-21f, 0.02f, 12f), BedroomRugSize = new(6f, 0.04f, 5f);
    public static readonly Vector3 BedroomChest = new(-19f, 0, Bedroom.Z1 - 1.2f);
    public const float BedroomChestYaw = 180f;

    public static readonly Vector3 HallWardrobe = new(6f, 0, -2.75f);
    public static readonly Vector3 HallWardrobeFacing = Vector3.UnitZ;
    public static readonly Vector3 HallSideTable = new(-23.5f, 0, -3f);
    /// <summary>The hall bench's centre and size.</summary>
    public static readonly Vector3 HallBench = new(-26.5f, 0.75f, 3.1f), HallBenchSize = new(3f, 1.5f, 1.2f);
    /// <summary>The runner's centre and size.</summary>
    public static readonly Vector3 HallRunner = new(-2f, 0.02f, 0f), HallRunnerSize = new(48f, 0.04f, 2.6f);
    /// <summary>The padlocked locker against the hall's south wall.</summary>
    public static readonly Vector3 Locker = new(-16f, 0, Hall.Z0 + WallThickness / 2 + 1.05f);

    /// <summary>The falling picture on the hall's north wall (its centre); its crash draws her to <see cref="PictureNoise"/>.</summary>
    public static readonly Vector3 Picture = new(4f, 5.5f, Hall.Z1 - WallThickness / 2 - 0.08f);
    public static readonly Vector3 PictureNoise = new(4f, 0, 1f);
    public static readonly Vector3 Vase = new(-12f, 0, Hall.Z1 - WallThickness / 2 - 0.65f);
    /// <summary>The crate in front of the storage doorway, on the hall's side, and its size.</summary>
    public static readonly Vector3 Crate = new(StorageDoorway.Center.X, 0, StorageDoorway.Center.Z + WallThickness / 2 + 1.15f);
    public static readonly Vector3 CrateSize = new(4.6f, 4.4f, 2.2f);
    /// <summary>The plank nailed over the storage doorway on its storage side.</summary>
    public static readonly Vector3 Plank = new(StorageDoorway.Center.X, 0, StorageDoorway.Center.Z - WallThickness / 2 - 0.08f);

    /// <summary>A hammer's place on the chest of drawers, in view from the bed.</summary>
    public static readonly Vector3 HammerPlace = new(-20.2f, ChestTop + 0.13f, 18.8f);
    /// <summary>A key's place on the bedroom table.</summary>
    public static readonly Vector3 TablePlace = new(-18.4f, TableTop + 0.05f, 10.3f);
    /// <summary>A key's place on the hall's side table.</summary>
    public static readonly Vector3 SideTablePlace = new(-23.5f, 3f + 0.05f, -3f);

    // ---- the kitchen ----

    /// <summary>The bolt beside the kitchen door, on its hall side.</summary>
    public static readonly Vector3 KitchenBolt = new(KitchenDoor.Center.X - DoorWidth / 2 - 0.7f, 3.9f, KitchenDoor.Center.Z - WallThickness / 2 - 0.2f);
    public const float KitchenBoltYaw = 180f;
    public static readonly Vector3 KitchenChest = new(14f, 0, Kitchen.Z1 - 1.2f);
    public const float KitchenChestYaw = 180f;
    public static readonly Vector3 KitchenTable = new(16f, 0, 15f);
    public static readonly Vector2 KitchenTableSize = new(7f, 4f);
    public static readonly Vector3 KitchenChair = new(16f, 0, 11.2f);

    // ---- the rest room, the storage and the attic ----

    /// <summary>The screwed panel on the rest room's north wall (its centre).</summary>
    public static readonly Vector3 ScrewedPanel = new(-8f, 3.2f, RestRoom.Z1 - WallThickness / 2 - 0.62f);
    /// <summary>Crates and a rack in the storage (centres and sizes), clear of the crawler's round and of the boarded door.</summary>
    public static readonly (Vector3 Center, Vector3 Size)[] StorageCrates =
    [
        (new(13.6f, 1f, -17f), new(2f, 2f, 1.6f)),
        (new(13.5f, 2.75f, -17.1f), new(1.6f, 1.5f, 1.3f)),
    ];
    public static readonly Vector3 StorageRack = new(29f, 2.5f, -5.6f), StorageRackSize = new(1.2f, 5f, 2.4f);
    /// <summary>The shelf on the attic's north wall with the pen on it, and the glass pane in the floor below it.</summary>
    public static readonly Vector3 AtticShelf = new(-20f, Attic.FloorY + 4f, Attic.Z1 - WallThickness / 2);
    public static readonly Vector3 AtticPane = new(-20f, Attic.FloorY + 0.04f, Attic.Z1 - WallThickness / 2 - 1.9f);
    public static readonly Vector2 AtticPaneSize = new(3.5f, 3.5f);

    // ---- the dead ends ----

    /// <summary>The two bins in the back yard (fractions of the yard, and the lid's tilt), and the sack leaning on the fence.</summary>
    public static readonly (float Fx, float Fz, float Tilt)[] YardBins = [(0.2f, 0.82f, 0f), (0.42f, 0.85f, 4f)];
    public static readonly (float Fx, float Fz) YardSack = (0.8f, 0.86f);
    /// <summary>The power box on the fuse room's east wall (its cabinet's centre).</summary>
    public static readonly Vector3 PowerBox = new(FuseRoom.X1 - WallThickness / 2 - 0.4f, FuseRoom.FloorY + 4.5f, (FuseRoom.Z0 + FuseRoom.Z1) / 2);

    // ---- the lights ----

    /// <summary>
    /// A bulb: its room, where it hangs in the room's floor plan (fractions), how bright it is, how far
    /// below the ceiling it hangs, how far its light reaches, and whether it stutters (a failing bulb).
    /// Light goes through walls here (nothing casts shadows), so a bulb reaches little further than
    /// its own room: the dark rooms stay dark.
    /// </summary>
    public readonly record struct Bulb(Room Room, float Fx, float Fz, float Intensity, float Range = 18f, float Below = 1.1f, bool Flickers = false);

    /// <summary>
    /// Where the bulbs hang: the building is dark, lit by these and the flashlight. The rooms a
    /// player lives in are lit (the bedroom, the kitchen, the rest room, the workshop at its
    /// bench), the rest is left to the flashlight (the storage, the office, the mechanism and cage
    /// rooms, the safe niche, the fuse room); a bulb fails in the upper corridor, and the
    /// stairwell is lit from the top, over the landing.
    /// </summary>
    public static readonly Bulb[] BulbPlaces =
    {
        new(Bedroom, 0.55f, 0.5f, 2.6f, Range: 22f),
        new(Hall, 0.22f, 0.5f, 1.3f, Range: 20f),
        new(Hall, 0.72f, 0.5f, 1.2f, Range: 20f),
        new(Kitchen, 0.3f, 0.5f, 2.3f, Range: 22f),
        new(Kitchen, 0.72f, 0.55f, 2.3f, Range: 22f),
        new(RestRoom, 0.5f, 0.5f, 2.6f, Range: 20f),
        new(Stairwell, 0.5f, 0.45f, 1.9f, Range: 20f),
        new(UpperCorridor, 0.45f, 0.5f, 1.4f, Range: 16f, Flickers: true),
        new(UpperCorridor, 0.8f, 0.5f, 0.8f, Range: 14f),
        new(Workshop, 0.72f, 0.5f, 2.5f, Range: 22f),
        new(Attic, 0.4f, 0.5f, 0.8f),
    };

    // ---- what furnishes each room as what it is (the shapes are RoomFurnishing's) ----

    /// <summary>
    /// A piece of a room's furnishing: what it is, the middle of its back at floor level (against a
    /// wall's face, where it stands at one) and the way its front faces, degrees of yaw (0 is +z, 90
    /// is +x). Quarter turns only: its solid stays a box along the plan's axes.
    /// </summary>
    public readonly record struct Fitting(string Kind, Vector3 Foot, float Yaw);

    /// <summary>The inside face of a room's wall: its x or z line.</summary>
    private const float Face = WallThickness / 2;

    /// <summary>The toilet's foot, against the rest room's north wall west of the screwed panel, facing south.</summary>
    public static readonly Vector3 Toilet = new(-10.6f, 0, RestRoom.Z1 - Face);
    /// <summary>Where she sits on it (her feet's point, her hips over the seat) and the way she faces there.</summary>
    public static readonly Vector3 ToiletSeat = Toilet - new Vector3(0, 0, 1.2f);
    public const float ToiletSeatYaw = 180f;

    public static readonly Fitting[] Fittings =
    {
        // The rest room: the toilet west of the screwed panel, the basin and its mirror on the west
        // wall south of the paper shelf, the shower in the south-east corner round "PointDush".
        new("Toilet", Toilet, ToiletSeatYaw),
        new("Basin", new(RestRoom.X0 + Face, 0, 7.4f), 90f),
        new("Shower", new(RestRoom.X1 - Face, 0, 6.4f), -90f),
        // The kitchen: the stove and the counter with its sink along the east wall, north of where the
        // floor hatch's leaf swings up and south of where the player stands to open the washing
        // machine; the dresser on the north wall between the chest and the bowl.
        new("Stove", new(Kitchen.X1 - Face, 0, 10.3f), -90f),
        new("Counter", new(Kitchen.X1 - Face, 0, 13.05f), -90f),
        new("Dresser", new(18.4f, 0, Kitchen.Z1 - Face), 180f),
        // The storage: shelves on the east wall, sacks on the west, junk on the south wall; all
        // outside the crawler's round by more than its radius.
        new("StorageShelves", new(Storage.X1 - Face, 0, -12f), -90f),
        new("Sacks", new(Storage.X0 + Face, 0, -11f), 90f),
        new("Junk", new(19.5f, 0, Storage.Z0 + Face), 0f),
        // The bedroom: a boarded window over the bed's end, a picture across the room.
        new("BoardedWindow", new(-22.5f, 0, Bedroom.Z1 - Face), 180f),
        new("Picture", new(Bedroom.X1 - Face, 0, 12.5f), -90f),
        // The hall's portraits, between its doors and furniture.
        new("Portrait", new(-14f, 0, Hall.Z1 - Face), 180f),
        new("Portrait", new(10f, 0, Hall.Z1 - Face), 180f),
        new("Portrait", new(-1f, 0, Hall.Z0 + Face), 0f),
        new("Portrait", new(12f, 0, Hall.Z0 + Face), 0f),
        // The office: the chair behind the desk, a filing cabinet and a bookcase, papers.
        new("OfficeChair", new(OfficeDesk.X, Storey, Office.Z1 - Face), 180f),
        new("FilingCabinet", new(Office.X0 + Face, Storey, 39f), 90f),
        new("Bookcase", new(Office.X1 - Face, Storey, 35f), -90f),
        new("Papers", OfficeDesk, 0f),
        // The workshop: the tool wall over the workbench, a tool cabinet across the room.
        new("ToolWall", new(Workshop.X1 - Face, Storey, WorkBench.Z), -90f),
        new("ToolCabinet", new(Workshop.X0 + Face, Storey, 35f), 90f),
        // The mechanism room: the machine on the east wall, its wheels over the lever mechanism.
        new("Machine", new(MechanismRoom.X1 - Face, Storey, 32.5f), -90f),
        new("Gears", new(LeverMechanism.X, Storey, MechanismRoom.Z1 - Face), 180f),
        // The cage room: straw in and round the cage, a water bowl, scratches on the walls, a chain.
        new("Straw", Cage, 0f),
        new("WaterBowl", new(-22.2f, Storey, CageRoom.Z0 + Face), 0f),
        new("Scratches", new(CageRoom.X0 + Face, Storey, 9f), 90f),
        new("Scratches", new(-28.5f, Storey, CageRoom.Z0 + Face), 0f),
        new("Chain", new(CageRoom.X0 + Face, Storey, 14f), 90f),
        // The attic: boxes on its west and east walls, a chair under a dust sheet on the south wall.
        new("Boxes", new(Attic.X0 + Face, Attic.FloorY, 38.5f), 90f),
        new("Boxes", new(Attic.X1 - Face, Attic.FloorY, 31f), -90f),
        new("SheetedChair", new(-19f, Attic.FloorY, Attic.Z0 + Face), 0f),
    };

    /// <summary>
    /// Linings on a wall's face, by what they are: centre and size of each (thin across the wall),
    /// cut round the openings, the hatches and the panel that the escape needs.
    /// </summary>
    public static readonly (string Kind, Vector3 Center, Vector3 Size)[] WallLinings =
    {
        // The rest room's tiles, to 4.5 high.
        ("Tiles", new(RestRoom.X0 + Face + 0.025f, 2.25f, 10f), new(0.05f, 4.5f, 11.5f)),
        ("Tiles", new(RestRoom.X1 - Face - 0.025f, 2.25f, 7.05f), new(0.05f, 4.5f, 5.6f)),
        ("Tiles", new(RestRoom.X1 - Face - 0.025f, 2.25f, 14.425f), new(0.05f, 4.5f, 2.65f)),
        ("Tiles", new(-10.5f, 2.25f, RestRoom.Z1 - Face - 0.025f), new(2.5f, 4.5f, 0.05f)),
        ("Tiles", new(-3.475f, 2.25f, RestRoom.Z1 - Face - 0.025f), new(6.45f, 4.5f, 0.05f)),
        ("Tiles", new(-9.925f, 2.25f, RestRoom.Z0 + Face + 0.025f), new(3.65f, 4.5f, 0.05f)),
        ("Tiles", new(-2.075f, 2.25f, RestRoom.Z0 + Face + 0.025f), new(3.65f, 4.5f, 0.05f)),
        // The kitchen's splashback over the stove and the counter.
        ("Tiles", new(Kitchen.X1 - Face - 0.025f, 4.2f, 12.05f), new(0.05f, 2.6f, 5.4f)),
        // The storage's plaster has fallen off in patches, down to the brick.
        ("Brick", new(Storage.X0 + Face + 0.025f, 2.2f, -13.75f), new(0.05f, 2.8f, 2.5f)),
        ("Brick", new(Storage.X0 + Face + 0.025f, 3.3f, -7.3f), new(0.05f, 2.4f, 2.6f)),
        ("Brick", new(Storage.X1 - Face - 0.025f, 4.2f, -8.35f), new(0.05f, 2.4f, 2.3f)),
        ("Brick", new(16f, 3.7f, Storage.Z0 + Face + 0.025f), new(2.4f, 2.6f, 0.05f)),
        ("Brick", new(22.7f, 2.5f, Storage.Z0 + Face + 0.025f), new(1.8f, 3f, 0.05f)),
    };

    /// <summary>The walls of these rooms get a dado rail and a skirting board.</summary>
    public static readonly Room[] PanelledRooms = { Hall, UpperCorridor };
    public const float DadoHeight = 3.2f;

    /// <summary>The attic's roof: the ridge over the room's middle (z), the eaves this high over the floor at the north and south walls.</summary>
    public const float AtticEaves = 5.7f;

    // ---- the rooms' standpoints ----

    /// <summary>
    /// One view per room, as a player stepping in would see it (the feet, the yaw in degrees from +z
    /// towards +x, the pitch with down positive): the host's contact sheet of the rooms is drawn from these.
    /// </summary>
    public static readonly (Room Room, Vector3 Feet, float Yaw, float Pitch)[] RoomViews =
    {
        (Hall, new(-27f, 0, -1.5f), 88f, 6f),
        (Bedroom, new(-16f, 0, 6f), -48f, 8f),
        (RestRoom, new(-6f, 0, 5f), -25f, 10f),
        (Kitchen, new(12.5f, 0, 6.5f), 42f, 8f),
        (Storage, new(14f, 0, -5.5f), 125f, 8f),
        (SafeNiche, new(23f, 0, -19f), 150f, 10f),
        // The duct is crawled through: it is seen from the kitchen, into its mouth.
        (Vent, new(12.5f, 0, 11.5f), -90f, 22f),
        (Stairwell, new(34f, 0, -2.5f), 0f, -18f),
        (BackYard, new(8.5f, 0, 15f), -80f, 4f),
        (Landing, new(36.5f, Storey, 21.5f), -55f, 6f),
        (UpperCorridor, new(28f, Storey, 24f), -90f, 4f),
        (Office, new(0f, Storey, 29.5f), 10f, 8f),
        (Workshop, new(12f, Storey, 29.5f), 35f, 4f),
        (MechanismRoom, new(-23f, Storey, 29.5f), 25f, 4f),
        (CageRoom, new(-14f, Storey, 18.5f), -140f, 8f),
        (FuseRoom, new(39f, Storey, 21f), 20f, 0f),
        (Attic, new(-27f, 2 * Storey, 30f), 40f, 2f),
    };

    // ---- the hiding places and the patrols ----

    /// <summary>The slit under the bed frame, and the look between two slats (width, height at the gap's distance).</summary>
    public static readonly Vector2 BedGap = new(0.56f, 0.1f), SlatGap = new(0.5f, 0.17f);

    /// <summary>Where each hiding place is: the volume beside it (centre, size), the eye inside it and what it looks at.</summary>
    public static readonly (string Name, Vector3 Center, Vector3 Size, Vector3 Eye, Vector3 LookAt, Vector2 Gap)[] HidingPlaces =
    {
        // The bed stands in the bedroom's north-west corner; the eye lies under its east edge.
        ("Bed", new(-25.5f, 3f, 16f), new(7f, 6f, 9f), new(-24.75f, 0.55f, 15.5f), new(-14f, 1.6f, 12.5f), BedGap),
        // The hall wardrobe's doors open north into the hall, where Morvena's patrol passes.
        ("HallWardrobe", new(6f, 3f, 0f), new(5.5f, 6f, 3.5f), new(6f, 4.85f, -2.45f), new(6f, 4.9f, 8f), SlatGap),
        // The bedroom wardrobe's doors open east, towards the bedroom door.
        ("BedroomWardrobe", new(-26f, 3f, 7.5f), new(3.5f, 6f, 5.5f), new(-28.45f, 4.85f, 7.5f), new(-18f, 4.9f, 6f), SlatGap),
    };

    /// <summary>Morvena's patrol points by index 1..13: eleven over both storeys, then the toilet and the shower.</summary>
    public static readonly (string Name, Vector3 At)[] MorvenaPatrol =
    {
        ("ChechPoint1", new(-20, 0, 0)),                 // hall, west end
        ("ChechPoint2", new(26, 0, -22)),                // safe niche, behind the boarded "SVDoor"
        ("ChechPoint3", new(-22, 0, 10)),                // bedroom
        ("ChechPoint4", new(20, 0, 0)),                  // hall, east end
        ("ChechPoint5", new(0, 0, 0)),                   // hall, middle
        ("ChechPoint6", new(34, Storey, 24)),            // landing
        ("ChechPoint7", new(-20, Storey, 35)),           // mechanism room
        ("ChechPoint8", new(25, 0, 9)),                  // kitchen, behind the bolted door
        ("ChechPoint9", new(0, Storey, 35)),             // director's office
        ("ChechPoint10", new(20, Storey, 35)),           // workshop
        ("ChechPoint11", new(-20, Storey, 13)),          // cage room
        ("PointToilet", new(-9, 0, 13)),                 // rest room
        ("PointDush", new(-3, 0, 8)),                    // rest room, the shower
    };
    /// <summary>How the cat and the crawler stand at their starts, degrees of yaw.</summary>
    public const float CatYaw = 200f, CrawlerYaw = 90f;
}
