using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.house;

/// <summary>The furniture others need: the bed and the hall wardrobe (hiding places) and "PlayerSpawn" on the bed.</summary>
public sealed record Furniture(Entity Bed, Entity HallWardrobe, Entity PlayerSpawn);

/// <summary>
/// The bedroom (bed with "PlayerSpawn" on it, wardrobe, table and chair; its chest of drawers comes
/// with the doors) and the hall (the wardrobe the player hides in, a side table, a bench, a runner).
/// The hammer and the toilet key lie on some of these places, as the start layout draws.
/// </summary>
public static class GroundFloorFurnishing
{
    public static Furniture Build(World world, HouseMaterials m)
    {
        var bedroom = world.CreateEntity("BedroomFurniture");
        var hall = world.CreateEntity("HallFurniture");

        var bed = Bed(world, m, bedroom);
        var spawn = world.CreateEntity("PlayerSpawn");
        spawn.Transform.Position = HousePlan.PlayerSpawn + new Vector3(0, HousePlan.BedTop, 0);

        Wardrobe(world, m, bedroom, "Wardrobe", HousePlan.BedroomWardrobe, HousePlan.BedroomWardrobeFacing);
        Table(world, m, bedroom, HousePlan.BedroomTable);
        Chair(world, m, bedroom, HousePlan.BedroomChair);
        Flat(world, "Rug", bedroom, HousePlan.BedroomRug, HousePlan.BedroomRugSize, m.Fabric);

        var hallWardrobe = Wardrobe(world, m, hall, "HallWardrobe", HousePlan.HallWardrobe, HousePlan.HallWardrobeFacing);
        SideTable(world, m, hall, HousePlan.HallSideTable);
        Solid(world, "Bench", hall, HousePlan.HallBench, HousePlan.HallBenchSize, m.DarkWood);
        Flat(world, "Runner", hall, HousePlan.HallRunner, HousePlan.HallRunnerSize, m.Fabric);
        return new Furniture(bed, hallWardrobe, spawn);
    }

    private static Entity Solid(World world, string name, Entity parent, Vector3 center, Vector3 size, Material material) =>
        HouseShell.Box(world, name, parent, center, size, material);

    /// <summary>Flat decoration with no collider (a rug): nothing to trip over.</summary>
    private static void Flat(World world, string name, Entity parent, Vector3 center, Vector3 size, Material material) =>
        ScenePieces.Box(world, name, parent, center, size, material);

    private static Entity Bed(World world, HouseMaterials m, Entity parent)
    {
        var bed = world.CreateEntity("Bed", parent);
        var c = HousePlan.Bed;
        // A low chest fills the way between the bed and the west wall, too narrow for the body: what
        // falls off that side lies on it, in reach across the bed, not on the floor out of reach. Frame,
        // mattress and chest are one solid to what moves: nothing is held in a seam between boxes,
        // and an item pressed into the bed by a body landing on it is pushed back out on top.
        float wall = HousePlan.Bedroom.X0 + HousePlan.WallThickness / 2, side = c.X - 2f, east = c.X + 2f;
        Flat(world, "BedFrame", bed, c + new Vector3(0, 0.5f, 0), new Vector3(4f, 1f, 7f), m.DarkWood);
        Flat(world, "Mattress", bed, c + new Vector3(0, 1.3f, 0), new Vector3(3.8f, 0.6f, 6.8f), m.Linen);
        Flat(world, "BedsideChest", bed, new Vector3((wall + side) / 2, HousePlan.BedTop / 2, c.Z), new Vector3(side - wall, HousePlan.BedTop, 7f), m.Wood);
        var solid = world.CreateEntity("BedSolid", bed);
        solid.Transform.Position = new Vector3((wall + east) / 2, HousePlan.BedTop / 2, c.Z);
        solid.Add(new BoxCollider { Size = new Vector3(east - wall, HousePlan.BedTop, 7f) });
        Solid(world, "Headboard", bed, c + new Vector3(0, 1.75f, 3.6f), new Vector3(4.2f, 3.5f, 0.3f), m.DarkWood);
        Flat(world, "Pillow", bed, c + new Vector3(0, 1.75f, 2.6f), new Vector3(2.6f, 0.35f, 1f), m.Linen);
        Flat(world, "Blanket", bed, c + new Vector3(0, 1.62f, -1f), new Vector3(3.9f, 0.06f, 4.6f), m.Fabric);
        return bed;
    }

    /// <summary>The band of slats in a wardrobe's doors, heights above its foot: whoever hides inside looks out between them.</summary>
    public const float SlatsFrom = 4.4f, SlatsTo = 5.3f;
    private const float DoorBottom = 0.3f, DoorTop = 7.7f, SlatPitch = 0.18f, Slat = 0.07f;

    /// <summary>A wardrobe 4 wide, 2 deep and 8 tall standing at <paramref name="foot"/>, its doors towards <paramref name="facing"/> (a unit axis).</summary>
    private static Entity Wardrobe(World world, HouseMaterials m, Entity parent, string name, Vector3 foot, Vector3 facing)
    {
        var w = world.CreateEntity(name, parent);
        var across = new Vector3(MathF.Abs(facing.Z), 0, MathF.Abs(facing.X)); // along the doors
        var depth = new Vector3(MathF.Abs(facing.X), 0, MathF.Abs(facing.Z));
        var size = across * 4f + depth * 2f + new Vector3(0, 8f, 0);
        Solid(world, "Body", w, foot + new Vector3(0, 4f, 0), size, m.Wood);
        foreach (float side in new[] { -1f, 1f })
        {
            var front = foot + facing * 1.03f + across * side;
            Leaf(DoorBottom, SlatsFrom);
            Leaf(SlatsTo, DoorTop);
            for (float y = SlatsFrom; y + Slat <= SlatsTo + 1e-3f; y += SlatPitch) Leaf(y, y + Slat, "Slat");
            Flat(world, "Knob", w, front + new Vector3(0, 4f, 0) + facing * 0.06f - across * side * 0.7f, new Vector3(0.12f, 0.3f, 0.12f), m.Brass);

            void Leaf(float from, float to, string part = "Door") =>
                Flat(world, part, w, front + new Vector3(0, (from + to) / 2, 0), across * 1.9f + depth * 0.06f + new Vector3(0, to - from, 0), m.DarkWood);
        }
        return w;
    }

    private static void Table(World world, HouseMaterials m, Entity parent, Vector3 foot)
    {
        var t = world.CreateEntity("Table", parent);
        Solid(world, "Top", t, foot + new Vector3(0, HousePlan.TableTop - 0.125f, 0), new Vector3(5f, 0.25f, 3f), m.Wood);
        foreach (var (dx, dz) in new[] { (-2.2f, -1.2f), (2.2f, -1.2f), (-2.2f, 1.2f), (2.2f, 1.2f) })
            Solid(world, "Leg", t, foot + new Vector3(dx, (HousePlan.TableTop - 0.25f) / 2, dz), new Vector3(0.25f, HousePlan.TableTop - 0.25f, 0.25f), m.Wood);
    }

    private static void Chair(World world, HouseMaterials m, Entity parent, Vector3 foot)
    {
        var c = world.CreateEntity("Chair", parent);
        Solid(world, "Seat", c, foot + new Vector3(0, 1.5f, 0), new Vector3(1.4f, 0.2f, 1.4f), m.Wood);
        Solid(world, "Back", c, foot + new Vector3(0, 2.5f, -0.6f), new Vector3(1.4f, 1.8f, 0.2f), m.Wood);
        foreach (var (dx, dz) in new[] { (-0.6f, -0.6f), (0.6f, -0.6f), (-0.6f, 0.6f), (0.6f, 0.6f) })
            Solid(world, "Leg", c, foot + new Vector3(dx, 0.7f, dz), new Vector3(0.15f, 1.4f, 0.15f), m.Wood);
    }

    private static void SideTable(World world, HouseMaterials m, Entity parent, Vector3 foot)
    {
        var t = world.CreateEntity("SideTable", parent);
        Solid(world, "Top", t, foot + new Vector3(0, 2.9f, 0), new Vector3(3f, 0.2f, 1.5f), m.DarkWood);
        Solid(world, "Body", t, foot + new Vector3(0, 1.4f, 0), new Vector3(2.6f, 2.8f, 1.2f), m.DarkWood);
    }
}
