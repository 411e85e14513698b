using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.house;

/// <summary>
/// What makes each room read as what it is, on <see cref="HousePlan.Fittings"/>: the rest room's
/// toilet, basin and shower, the kitchen's stove, counter and dresser, the storage's shelves, sacks
/// and junk, the office's chair, cabinet, books and papers, the workshop's tool wall, the mechanism
/// room's machine and gears, the cage room's straw, bowl, scratches and chain, the attic's boxes,
/// and sheeted chair; the tiles and bricks of <see cref="HousePlan.WallLinings"/>, the dado rail
/// of <see cref="HousePlan.PanelledRooms"/> and the attic's roof. Everything is static and shares the
/// house's materials, so it merges into the existing batches; what stands on a floor has one solid
/// box round it (no seams for a dropped item to lie in), what hangs on a wall is part of the wall.
/// </summary>
public static class RoomFurnishing
{
    public static Entity Build(World world, HouseMaterials m)
    {
        var root = world.CreateEntity("RoomFurnishing");
        foreach (var f in HousePlan.Fittings)
        {
            var p = new Piece(world, world.CreateEntity(f.Kind, root), f.Foot, f.Yaw);
            if (!Builders.TryGetValue(f.Kind, out var build)) throw new InvalidOperationException($"no builder for the fitting '{f.Kind}'");
            build(p, m);
        }
        var linings = world.CreateEntity("WallLinings", root);
        foreach (var (kind, center, size) in HousePlan.WallLinings)
            ScenePieces.Box(world, kind, linings, center, size, kind == "Brick" ? m.Brick : m.WallTiles);
        foreach (var room in HousePlan.PanelledRooms) Panelling(world, root, room, m);
        AtticRoof(world, root, m);
        return root;
    }

    private static readonly Dictionary<string, Action<Piece, HouseMaterials>> Builders = new()
    {
        ["Toilet"] = Toilet, ["Basin"] = Basin, ["Shower"] = Shower,
        ["Stove"] = Stove, ["Counter"] = Counter, ["Dresser"] = Dresser,
        ["StorageShelves"] = StorageShelves, ["Sacks"] = Sacks, ["Junk"] = Junk,
        ["BoardedWindow"] = BoardedWindow, ["Picture"] = (p, m) => Framed(p, m, 2.4f, 1.9f, 5.5f),
        ["Portrait"] = (p, m) => Framed(p, m, 2.8f, 3.6f, 5.6f),
        ["OfficeChair"] = OfficeChair, ["FilingCabinet"] = FilingCabinet, ["Bookcase"] = Bookcase, ["Papers"] = Papers,
        ["ToolWall"] = ToolWall, ["ToolCabinet"] = ToolCabinet,
        ["Machine"] = Machine, ["Gears"] = Gears,
        ["Straw"] = Straw, ["WaterBowl"] = WaterBowl, ["Scratches"] = Scratches, ["Chain"] = Chain,
        ["Boxes"] = Boxes, ["SheetedChair"] = SheetedChair,
    };

    /// <summary>
    /// A fitting's own frame: x to its right, y up, z out from its back (its foot) towards its
    /// front. Sizes are given in that frame and turned with it (quarter turns, so boxes stay on the axes).
    /// </summary>
    private sealed class Piece(World world, Entity e, Vector3 foot, float yaw)
    {
        private readonly Vector3 _right = Round(new Vector3(MathF.Cos(yaw * MathF.PI / 180f), 0, -MathF.Sin(yaw * MathF.PI / 180f)));
        private readonly Vector3 _forward = Round(new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0, MathF.Cos(yaw * MathF.PI / 180f)));

        public Vector3 At(float x, float y, float z) => foot + _right * x + new Vector3(0, y, 0) + _forward * z;

        public Vector3 Size(float x, float y, float z) => Abs(_right) * x + new Vector3(0, y, 0) + Abs(_forward) * z;

        public void Box(Material material, float x, float y, float z, float sx, float sy, float sz) =>
            ScenePieces.Box(world, "Part", e, At(x, y, z), Size(sx, sy, sz), material);

        /// <summary>A box turned <paramref name="degrees"/> about the fitting's forward axis (a board nailed on askew).</summary>
        public void Rolled(Material material, float x, float y, float z, float sx, float sy, float sz, float degrees) =>
            ScenePieces.Box(world, "Part", e, At(x, y, z), new Vector3(sx, sy, sz), material, euler: new Vector3(0, yaw, degrees));

        /// <summary>A box turned <paramref name="degrees"/> about the fitting's right axis (a board leant on the wall).</summary>
        public void Tilted(Material material, float x, float y, float z, float sx, float sy, float sz, float degrees) =>
            ScenePieces.Box(world, "Part", e, At(x, y, z), new Vector3(sx, sy, sz), material, euler: new Vector3(degrees, 0, 0) + YawOf());

        /// <summary>A box turned about the vertical by <paramref name="degrees"/> more than the fitting.</summary>
        public void Turned(Material material, float x, float y, float z, float sx, float sy, float sz, float degrees) =>
            ScenePieces.Box(world, "Part", e, At(x, y, z), new Vector3(sx, sy, sz), material, euler: new Vector3(0, degrees, 0) + YawOf());

        /// <summary>A cylinder standing up (<paramref name="facing"/> false) or with its axis out of the fitting's front.</summary>
        public void Disc(Material material, float x, float y, float z, float diameter, float length, bool facing = false) =>
            ScenePieces.Shape(world, Primitive.Cylinder, "Part", e, At(x, y, z), new Vector3(diameter, length, diameter), material, isStatic: true,
                euler: facing ? new Vector3(90, 0, 0) + YawOf() : default);

        public void Ball(Material material, float x, float y, float z, float sx, float sy, float sz) =>
            ScenePieces.Shape(world, Primitive.Sphere, "Part", e, At(x, y, z), Size(sx, sy, sz), material, isStatic: true);

        /// <summary>The one solid round the piece, for bodies and the navigation bake.</summary>
        public void Solid(float x, float y, float z, float sx, float sy, float sz)
        {
            var s = world.CreateEntity("Solid", e);
            s.Transform.Position = At(x, y, z);
            s.Add(new BoxCollider { Size = Size(sx, sy, sz) });
        }

        /// <summary>A box given in the house's own axes.</summary>
        public void Place(Material material, Vector3 center, Vector3 size, Vector3 euler = default) =>
            ScenePieces.Box(world, "Part", e, center, size, material, euler: euler);

        private Vector3 YawOf() => new(0, yaw, 0);

        private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), 0, MathF.Round(v.Z));
        private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
    }

    // ---- the rest room ----

    private static void Toilet(Piece p, HouseMaterials m)
    {
        p.Box(m.Enamel, 0, 3.0f, 0.35f, 1.5f, 1.3f, 0.7f);            // cistern
        p.Box(m.Metal, 0.45f, 3.7f, 0.35f, 0.3f, 0.1f, 0.2f);          // flush lever
        p.Box(m.Enamel, 0, 0.6f, 1.2f, 0.75f, 1.2f, 1.0f);             // pedestal
        p.Box(m.Enamel, 0, 1.2f, 1.35f, 1.3f, 0.3f, 1.7f);             // bowl
        p.Box(m.DarkWood, 0, 1.385f, 1.4f, 1.36f, 0.07f, 1.62f);        // seat
        p.Box(m.Grime, 0, 1.43f, 1.45f, 0.8f, 0.02f, 1.0f);            // the hole
        p.Box(m.DarkWood, 0, 2.15f, 0.78f, 1.3f, 1.5f, 0.07f);         // lid, up against the cistern
        p.Solid(0, 1.9f, 1.1f, 1.5f, 3.8f, 2.2f);
    }

    private static void Basin(Piece p, HouseMaterials m)
    {
        p.Box(m.Enamel, 0, 1.2f, 0.7f, 0.6f, 2.4f, 0.6f);              // pedestal
        p.Box(m.Enamel, 0, 2.6f, 0.75f, 1.8f, 0.4f, 1.3f);             // basin
        p.Box(m.Grime, 0, 2.81f, 0.82f, 1.3f, 0.02f, 0.85f);           // its hollow
        p.Disc(m.Metal, -0.4f, 2.95f, 0.22f, 0.16f, 0.3f);
        p.Disc(m.Metal, 0.4f, 2.95f, 0.22f, 0.16f, 0.3f);
        p.Box(m.Metal, 0, 3.05f, 0.35f, 0.12f, 0.12f, 0.45f);          // spout
        p.Box(m.DarkWood, 0, 5.3f, 0.04f, 2.0f, 2.6f, 0.08f);          // mirror frame
        p.Box(m.Mirror, 0, 5.3f, 0.115f, 1.7f, 2.3f, 0.03f);           // mirror
        p.Box(m.Grime, 0.4f, 5.9f, 0.135f, 0.5f, 0.04f, 0.01f);        // a crack across it
        p.Box(m.Wood, 0, 3.75f, 0.2f, 1.6f, 0.08f, 0.4f);              // shelf under it
        p.Disc(m.Linen, -0.4f, 3.98f, 0.2f, 0.25f, 0.38f);             // a cup
        p.Solid(0, 1.6f, 0.75f, 1.8f, 3.2f, 1.5f);
    }

    private static void Shower(Piece p, HouseMaterials m)
    {
        // The tray is part of the floor, low enough to step on: she stands in it at "PointDush".
        p.Box(m.Enamel, 0, 0.08f, 1.75f, 4.0f, 0.16f, 3.5f);
        p.Box(m.Metal, 0, 0.18f, 1.2f, 0.4f, 0.02f, 0.4f);             // drain
        p.Box(m.Metal, 1.2f, 4.0f, 0.1f, 0.15f, 8.0f, 0.15f);          // pipe
        p.Box(m.Metal, 1.2f, 7.9f, 0.5f, 0.12f, 0.12f, 0.8f);          // arm
        p.Disc(m.Metal, 1.2f, 7.76f, 0.9f, 0.6f, 0.15f);               // head
        p.Disc(m.Metal, 1.2f, 4.2f, 0.22f, 0.3f, 0.2f, facing: true);  // tap
        p.Box(m.Metal, 0, 8.2f, 3.5f, 4.0f, 0.08f, 0.08f);             // curtain rails
        p.Box(m.Metal, 2.0f, 8.2f, 1.75f, 0.08f, 0.08f, 3.5f);
        p.Box(m.Linen, 1.95f, 5.0f, 2.2f, 0.05f, 6.2f, 2.2f);          // the curtain, drawn back
        p.Box(m.Linen, 1.4f, 5.0f, 3.45f, 1.1f, 6.2f, 0.05f);
    }

    // ---- the kitchen ----

    private static void Stove(Piece p, HouseMaterials m)
    {
        p.Box(m.Enamel, 0, 1.45f, 0.95f, 2.0f, 2.9f, 1.9f);
        p.Box(PieceLook.Iron, 0, 2.93f, 0.95f, 1.9f, 0.06f, 1.8f);     // hob
        foreach (var (x, z) in new[] { (-0.45f, 0.55f), (0.45f, 0.55f), (-0.45f, 1.35f), (0.45f, 1.35f) })
            p.Box(m.Grime, x, 2.98f, z, 0.5f, 0.04f, 0.5f);
        p.Box(PieceLook.Iron, 0, 1.35f, 1.93f, 1.6f, 1.5f, 0.06f);     // oven door
        p.Box(m.Grime, 0, 1.45f, 1.97f, 1.1f, 0.8f, 0.04f);            // its window
        for (int i = 0; i < 4; i++) p.Box(m.Metal, -0.6f + i * 0.4f, 2.55f, 1.94f, 0.16f, 0.16f, 0.1f);
        p.Box(m.Enamel, 0, 3.45f, 0.1f, 2.0f, 1.0f, 0.2f);             // back guard
        p.Disc(m.Metal, 0.45f, 3.3f, 1.35f, 0.8f, 0.6f);               // a pot
        p.Solid(0, 1.5f, 0.95f, 2.0f, 3.0f, 1.9f);
    }

    private static void Counter(Piece p, HouseMaterials m)
    {
        const float w = 3.5f;
        p.Box(m.Wood, 0, 1.35f, 0.92f, w, 2.7f, 1.84f);                // cupboards
        foreach (float x in new[] { -0.6f, 0.6f }) p.Box(m.Grime, x, 1.3f, 1.86f, 0.05f, 2.4f, 0.04f);
        foreach (float x in new[] { -0.8f, 0.4f, 0.8f }) p.Box(m.Brass, x, 2.2f, 1.88f, 0.08f, 0.35f, 0.06f);
        p.Box(m.DarkWood, 0, 2.8f, 0.98f, w, 0.2f, 1.95f);              // worktop
        p.Box(m.Metal, 0.7f, 2.96f, 1.0f, 1.5f, 0.12f, 1.3f);           // sink
        p.Box(m.Grime, 0.7f, 3.03f, 1.0f, 1.2f, 0.02f, 1.0f);
        p.Box(m.Metal, 0.7f, 3.4f, 0.3f, 0.1f, 0.8f, 0.1f);             // tap
        p.Box(m.Metal, 0.7f, 3.76f, 0.55f, 0.1f, 0.1f, 0.5f);
        p.Box(m.Wood, -0.8f, 2.94f, 1.0f, 1.0f, 0.08f, 0.8f);           // chopping board
        for (int i = 0; i < 2; i++) p.Disc(i == 1 ? m.Enamel : m.Metal, -1.45f + i * 0.4f, 3.2f + i * 0.05f, 0.4f, 0.35f, 0.6f + i * 0.1f);
        p.Box(m.Wood, 0, 7.1f, 0.65f, w, 2.4f, 1.3f);                   // wall cupboards
        p.Box(m.Grime, 0, 7.1f, 1.32f, 0.05f, 2.3f, 0.04f);
        p.Solid(0, 1.5f, 0.95f, w, 3.0f, 1.9f);
    }

    private static void Dresser(Piece p, HouseMaterials m)
    {
        p.Box(m.DarkWood, 0, 1.5f, 0.6f, 3.6f, 3.0f, 1.2f);
        p.Box(m.Grime, 0, 1.2f, 1.22f, 0.05f, 2.0f, 0.04f);
        p.Box(m.Grime, 0, 2.5f, 1.22f, 3.4f, 0.05f, 0.04f);
        p.Box(m.DarkWood, 0, 3.05f, 0.65f, 3.8f, 0.1f, 1.3f);
        p.Box(m.DarkWood, 0, 5.1f, 0.08f, 3.6f, 4.0f, 0.16f);
        foreach (float x in new[] { -1.75f, 1.75f }) p.Box(m.DarkWood, x, 5.1f, 0.4f, 0.1f, 4.0f, 0.64f);
        p.Box(m.DarkWood, 0, 7.15f, 0.4f, 3.8f, 0.15f, 0.8f);
        foreach (float y in new[] { 4.4f, 5.8f })
        {
            p.Box(m.DarkWood, 0, y, 0.4f, 3.4f, 0.08f, 0.6f);
            for (int i = 0; i < 3; i++) p.Disc(m.Enamel, -1.1f + i * 1.1f, y + 0.34f, 0.28f, 0.6f, 0.05f, facing: true);
        }
        for (int i = 0; i < 2; i++) p.Disc(m.Enamel, -0.9f + i * 1.6f, 3.3f, 0.8f, 0.3f, 0.4f);
        p.Solid(0, 3.6f, 0.6f, 3.6f, 7.2f, 1.2f);
    }

    // ---- the storage ----

    private static void StorageShelves(Piece p, HouseMaterials m)
    {
        foreach (float x in new[] { -2.45f, 2.45f })
            foreach (float z in new[] { 0.06f, 1.14f }) p.Box(PieceLook.Iron, x, 3.5f, z, 0.1f, 7f, 0.1f);
        float[] levels = [0.3f, 2.2f, 4.1f, 6.0f];
        for (int l = 0; l < levels.Length; l++)
        {
            float y = levels[l];
            p.Box(m.Wood, 0, y, 0.6f, 4.9f, 0.1f, 1.2f);
            if (l == levels.Length - 1) continue;
            // What stands on each board: boxes, tins and jars, different on every board.
            for (int i = 0; i < 4; i++)
            {
                float x = -1.9f + i * 1.25f + (l % 2) * 0.3f;
                switch ((i + l) % 3)
                {
                    case 0: p.Box(m.Cardboard, x, y + 0.55f, 0.6f, 1.0f, 1.0f, 0.9f); break;
                    case 1: p.Disc(m.Metal, x, y + 0.4f, 0.5f, 0.5f, 0.7f); p.Disc(PieceLook.CanTin, x + 0.45f, y + 0.3f, 0.7f, 0.4f, 0.5f); break;
                    default: p.Disc(PieceLook.BottleGlass, x, y + 0.45f, 0.55f, 0.3f, 0.8f); p.Disc(PieceLook.BottleGlass, x + 0.35f, y + 0.4f, 0.75f, 0.3f, 0.7f); break;
                }
            }
        }
        p.Solid(0, 3.5f, 0.6f, 5f, 7f, 1.2f);
    }

    private static void Sacks(Piece p, HouseMaterials m)
    {
        // Round sacks on top, the ones under them squashed flat (boxes: far fewer triangles, and hidden).
        p.Box(m.Sacking, -0.7f, 0.5f, 0.8f, 2.4f, 1.0f, 1.45f);
        p.Turned(m.Sacking, 1.2f, 0.45f, 0.8f, 1.4f, 0.9f, 1.35f, 8f);
        p.Ball(m.Sacking, -1.1f, 1.35f, 0.75f, 1.4f, 1.0f, 1.3f);
        p.Ball(m.Sacking, 0.4f, 1.3f, 0.8f, 1.5f, 1.0f, 1.35f);
        p.Box(m.Sacking, 1.2f, 0.1f, 1.3f, 0.9f, 0.1f, 0.5f);          // spilt
        p.Solid(0, 1.1f, 0.8f, 4f, 2.2f, 1.6f);
    }

    private static void Junk(Piece p, HouseMaterials m)
    {
        // Boards leant on the wall, an old chair with a broken back, a bucket, a wheel, a small crate.
        for (int i = 0; i < 3; i++) p.Tilted(m.Wood, -1.5f + i * 0.5f, 2.6f, 0.55f, 0.4f, 5.2f, 0.12f, -10f - i * 3f);
        p.Box(m.DarkWood, 0.6f, 1.3f, 0.7f, 1.3f, 0.15f, 1.2f);
        foreach (var (x, z) in new[] { (0.05f, 0.2f), (1.15f, 0.2f), (0.05f, 1.2f), (1.15f, 1.2f) }) p.Box(m.DarkWood, x, 0.62f, z, 0.12f, 1.24f, 0.12f);
        p.Rolled(m.DarkWood, 0.6f, 2.0f, 0.15f, 1.3f, 1.3f, 0.12f, 12f);
        p.Disc(m.Metal, 1.6f, 0.45f, 0.65f, 0.8f, 0.9f);
        p.Disc(PieceLook.Iron, -0.6f, 0.9f, 1.0f, 1.6f, 0.12f, facing: true);
        p.Box(PieceLook.CrateWood, 1.45f, 1.25f, 0.6f, 0.9f, 0.7f, 0.9f);
        p.Solid(0, 1.5f, 0.65f, 4f, 3f, 1.3f);
    }

    // ---- the bedroom and the hall ----

    private static void BoardedWindow(Piece p, HouseMaterials m)
    {
        p.Box(m.NightGlass, 0, 5.5f, 0.03f, 2.8f, 3.0f, 0.06f);
        p.Box(m.DarkWood, 0, 5.5f, 0.05f, 0.1f, 3.0f, 0.1f);           // glazing bars
        p.Box(m.DarkWood, 0, 5.5f, 0.05f, 2.8f, 0.1f, 0.1f);
        p.Box(m.DarkWood, 0, 7.12f, 0.12f, 3.2f, 0.25f, 0.24f);
        p.Box(m.DarkWood, 0, 3.9f, 0.18f, 3.4f, 0.2f, 0.36f);
        foreach (float x in new[] { -1.5f, 1.5f }) p.Box(m.DarkWood, x, 5.5f, 0.12f, 0.25f, 3.0f, 0.24f);
        float[] heights = [4.5f, 5.6f, 6.6f], tilt = [8f, -6f, 4f];
        for (int i = 0; i < 3; i++)
        {
            p.Rolled(PieceLook.CrateWood, 0, heights[i], 0.3f + i * 0.02f, 3.7f, 0.45f, 0.1f, tilt[i]);
            foreach (float x in new[] { -1.55f, 1.55f }) p.Box(m.Metal, x, heights[i] + x * MathF.Tan(tilt[i] * MathF.PI / 180f) * -1f, 0.38f + i * 0.02f, 0.08f, 0.08f, 0.06f);
        }
    }

    /// <summary>A framed picture on the wall: a dark figure on a dim ground, its lamp over it.</summary>
    private static void Framed(Piece p, HouseMaterials m, float width, float height, float middle)
    {
        p.Box(PieceLook.FrameWood, 0, middle, 0.06f, width, height, 0.12f);
        p.Box(PieceLook.Painting, 0, middle, 0.13f, width - 0.4f, height - 0.4f, 0.02f);
        p.Box(m.Grime, 0, middle + height * 0.14f, 0.15f, width * 0.3f, height * 0.3f, 0.02f);
        p.Box(m.Grime, 0, middle - height * 0.22f, 0.15f, width * 0.6f, height * 0.26f, 0.02f);
        p.Box(m.Brass, 0, middle + height / 2 + 0.3f, 0.2f, width * 0.35f, 0.12f, 0.3f);
    }

    // ---- the office ----

    private static void OfficeChair(Piece p, HouseMaterials m)
    {
        p.Box(m.Fabric, 0, 1.6f, 0.85f, 1.5f, 0.2f, 1.3f);
        p.Box(m.Fabric, 0, 3.0f, 0.25f, 1.5f, 2.6f, 0.2f);
        foreach (var (x, z) in new[] { (-0.65f, 0.3f), (0.65f, 0.3f), (-0.65f, 1.4f), (0.65f, 1.4f) }) p.Box(m.DarkWood, x, 0.75f, z, 0.14f, 1.5f, 0.14f);
        foreach (float x in new[] { -0.72f, 0.72f }) p.Box(m.DarkWood, x, 2.4f, 0.8f, 0.12f, 0.12f, 1.1f);
        p.Solid(0, 2.15f, 0.5f, 1.5f, 4.3f, 1.0f);
    }

    private static void FilingCabinet(Piece p, HouseMaterials m)
    {
        p.Box(m.Metal, 0, 2.2f, 0.8f, 1.8f, 4.4f, 1.6f);
        for (int i = 0; i < 3; i++)
        {
            float y = 0.75f + i * 1.4f;
            p.Box(PieceLook.Iron, 0, y, 1.62f, 1.6f, 1.25f, 0.04f);
            p.Box(m.Brass, 0, y + 0.3f, 1.68f, 0.5f, 0.08f, 0.08f);
            p.Box(m.Paper, 0, y - 0.1f, 1.655f, 0.4f, 0.2f, 0.02f);
        }
        p.Box(m.Paper, 0.1f, 4.43f, 0.8f, 1.0f, 0.06f, 1.3f);
        p.Turned(m.Paper, -0.1f, 4.5f, 0.7f, 0.9f, 0.06f, 1.2f, 14f);
        p.Solid(0, 2.2f, 0.8f, 1.8f, 4.4f, 1.6f);
    }

    private static void Bookcase(Piece p, HouseMaterials m)
    {
        foreach (float x in new[] { -1.95f, 1.95f }) p.Box(m.DarkWood, x, 3.5f, 0.6f, 0.1f, 7f, 1.2f);
        p.Box(m.DarkWood, 0, 3.5f, 0.05f, 3.8f, 7f, 0.1f);
        Material[] covers = [m.Fabric, PieceLook.Painting, m.Linen, m.DarkWood, m.Sacking];
        float[] shelves = [0.2f, 1.9f, 3.6f, 5.3f, 6.95f];
        for (int s = 0; s < shelves.Length; s++)
        {
            p.Box(m.DarkWood, 0, shelves[s], 0.6f, 3.8f, 0.1f, 1.15f);
            if (s == shelves.Length - 1) continue;
            // A row of books of a few heights and widths, with a gap where some were taken.
            float x = -1.8f;
            for (int i = 0; x < 1.7f; i++)
            {
                float w = 0.16f + ((i * 7 + s * 3) % 5) * 0.04f, h = 1.0f + ((i * 5 + s) % 4) * 0.12f;
                if ((i + s) % 9 == 4) { x += 0.5f; continue; }
                p.Box(covers[(i + s) % covers.Length], x + w / 2, shelves[s] + 0.05f + h / 2, 0.62f, w - 0.02f, h, 0.95f);
                x += w;
            }
        }
        p.Solid(0, 3.5f, 0.6f, 4f, 7f, 1.2f);
    }

    /// <summary>Papers on the desk (the foot is the desk's) clear of the items on it, a lamp, and sheets dropped on the floor.</summary>
    private static void Papers(Piece p, HouseMaterials m)
    {
        const float top = 3f; // the desk's height
        p.Turned(m.Paper, 2.05f, top + 0.015f, -0.7f, 0.8f, 0.03f, 1.05f, 12f);
        p.Turned(m.Paper, -0.6f, top + 0.015f, 0.75f, 1.0f, 0.03f, 0.8f, -8f);
        p.Turned(m.Paper, -0.55f, top + 0.045f, 0.8f, 0.8f, 0.03f, 1.05f, 20f);
        p.Disc(m.Metal, -2.0f, top + 0.05f, 0.75f, 0.5f, 0.1f);
        p.Box(m.Metal, -2.0f, top + 0.7f, 0.8f, 0.08f, 1.2f, 0.08f);
        p.Disc(m.Metal, -2.0f, top + 1.3f, 0.6f, 0.7f, 0.4f);
        foreach (var (x, z, a) in new[] { (-3f, -3.5f, 30f), (3.5f, -6.5f, -20f), (-5f, -1f, 70f), (-4.4f, -1.6f, 10f) })
            p.Turned(m.Paper, x, 0.02f, z, 0.8f, 0.02f, 1.05f, a);
    }

    // ---- the workshop ----

    private static void ToolWall(Piece p, HouseMaterials m)
    {
        p.Box(m.Cardboard, 0, 6.0f, 0.05f, 6.0f, 3.6f, 0.1f);           // pegboard
        p.Box(m.Wood, -2.2f, 5.8f, 0.14f, 0.15f, 1.4f, 0.08f);          // hammer
        p.Box(PieceLook.Iron, -2.2f, 6.55f, 0.15f, 0.7f, 0.25f, 0.1f);
        p.Box(m.Metal, -0.7f, 6.4f, 0.12f, 1.6f, 0.6f, 0.04f);          // saw
        p.Box(m.Wood, 0.3f, 6.4f, 0.14f, 0.45f, 0.55f, 0.08f);
        for (int i = 0; i < 4; i++) p.Box(m.Metal, 1.1f + i * 0.32f, 6.2f - i * 0.1f, 0.125f, 0.12f, 1.2f - i * 0.2f, 0.05f); // spanners
        for (int i = 0; i < 3; i++)
        {
            p.Box(m.Metal, 2.5f + i * 0.22f, 5.9f, 0.12f, 0.06f, 0.7f, 0.04f);                  // screwdrivers
            p.Box(i == 1 ? m.RedPlastic : m.Wood, 2.5f + i * 0.22f, 6.45f, 0.14f, 0.12f, 0.4f, 0.08f);
        }
        p.Box(m.Wood, 0, 8.0f, 0.35f, 6.0f, 0.1f, 0.7f);                // shelf over it
        for (int i = 0; i < 5; i++) p.Disc(i % 2 == 0 ? PieceLook.CanTin : m.Metal, -2.4f + i * 1.1f, 8.4f, 0.35f, 0.5f, 0.7f);
    }

    private static void ToolCabinet(Piece p, HouseMaterials m)
    {
        p.Box(PieceLook.Iron, 0, 2.5f, 0.7f, 4f, 5f, 1.4f);
        p.Box(m.Grime, 0, 2.5f, 1.42f, 0.05f, 4.6f, 0.04f);
        foreach (float x in new[] { -0.25f, 0.25f }) p.Box(m.Metal, x, 2.8f, 1.45f, 0.08f, 0.6f, 0.08f);
        p.Box(m.RedPlastic, 0.6f, 5.35f, 0.7f, 1.6f, 0.7f, 0.8f);       // toolbox
        p.Box(m.Metal, 0.6f, 5.8f, 0.7f, 0.8f, 0.1f, 0.1f);
        p.Disc(m.Metal, -1.2f, 5.4f, 0.6f, 0.5f, 0.8f);                 // oil can
        p.Solid(0, 2.5f, 0.7f, 4f, 5f, 1.4f);
    }

    // ---- the mechanism room ----

    private static void Machine(Piece p, HouseMaterials m)
    {
        p.Box(m.Concrete, 0, 0.25f, 1.1f, 4.4f, 0.5f, 2.2f);            // plinth
        p.Box(PieceLook.Iron, 0, 2.3f, 1.0f, 3.6f, 3.6f, 1.8f);         // motor housing
        for (int i = 0; i < 5; i++) p.Box(m.Metal, -1.4f + i * 0.7f, 4.15f, 1.0f, 0.12f, 0.1f, 1.6f); // cooling fins
        p.Disc(m.Metal, -0.6f, 2.6f, 2.05f, 2.6f, 0.3f, facing: true);  // flywheel
        p.Disc(PieceLook.Iron, -0.6f, 2.6f, 2.25f, 0.5f, 0.2f, facing: true);
        p.Disc(m.Metal, 1.2f, 3.3f, 2.0f, 1.2f, 0.25f, facing: true);
        p.Box(m.Grime, 0.3f, 2.95f, 2.12f, 1.9f, 0.12f, 0.06f);         // belt
        p.Disc(m.Enamel, 1.2f, 1.5f, 1.93f, 0.6f, 0.06f, facing: true); // gauge
        p.Box(m.Grime, 1.2f, 1.6f, 1.97f, 0.04f, 0.25f, 0.02f);
        p.Solid(0, 2.2f, 1.1f, 4.4f, 4.4f, 2.2f);
        // Its cables up the wall, along the ceiling to the north wall, down its corner (clear of the
        // gears) and across to the lever mechanism's top.
        var lever = HousePlan.LeverMechanism;
        var room = HousePlan.MechanismRoom;
        float ceiling = room.FloorY + room.Height - 0.2f, wall = room.Z1 - 0.4f, corner = room.X1 - 0.45f, over = lever.Y + 2.9f;
        var top = p.At(0.4f, 4.2f, 0.3f);
        for (int c = 0; c < 2; c++)
        {
            float o = c * 0.3f;
            Cable(p, m, new Vector3(top.X - o, top.Y, top.Z), new Vector3(top.X - o, ceiling, top.Z));
            Cable(p, m, new Vector3(top.X - o, ceiling, top.Z), new Vector3(top.X - o, ceiling, wall - o));
            Cable(p, m, new Vector3(top.X - o, ceiling, wall - o), new Vector3(corner - o, ceiling, wall - o));
            Cable(p, m, new Vector3(corner - o, ceiling, wall - o), new Vector3(corner - o, over - o, wall - o));
            Cable(p, m, new Vector3(corner - o, over - o, wall - o), new Vector3(lever.X + 0.3f - o, over - o, wall - o));
            Cable(p, m, new Vector3(lever.X + 0.3f - o, over - o, wall - o), new Vector3(lever.X + 0.3f - o, lever.Y + 2.4f, wall - o));
        }
    }

    private static void Cable(Piece p, HouseMaterials m, Vector3 from, Vector3 to) =>
        p.Place(m.Grime, (from + to) / 2, Vector3.Abs(to - from) + new Vector3(0.16f));

    private static void Gears(Piece p, HouseMaterials m)
    {
        p.Box(PieceLook.Iron, 0, 6.6f, 0.04f, 4.4f, 3.0f, 0.08f);       // wall plate
        Gear(p, m, 0.9f, 6.3f, 2.4f);
        Gear(p, m, -1.05f, 7.2f, 1.4f);
        p.Box(m.Grime, -0.1f, 6.75f, 0.36f, 2.2f, 0.1f, 0.06f);         // chain between them
    }

    private static void Gear(Piece p, HouseMaterials m, float x, float y, float d)
    {
        p.Disc(m.Metal, x, y, 0.22f, d, 0.25f, facing: true);
        p.Disc(PieceLook.Iron, x, y, 0.4f, d * 0.25f, 0.15f, facing: true);
        int teeth = d > 2 ? 12 : 8;
        for (int i = 0; i < teeth; i++)
        {
            float a = i * 360f / teeth, r = d / 2 + 0.1f;
            p.Rolled(m.Metal, x + r * MathF.Cos(a * MathF.PI / 180f), y + r * MathF.Sin(a * MathF.PI / 180f), 0.22f, 0.28f, 0.22f, 0.2f, a);
        }
    }

    // ---- the cage room ----

    /// <summary>Straw in the cage (the foot is the cage's) and spilt round it.</summary>
    private static void Straw(Piece p, HouseMaterials m)
    {
        const float bed = 0.185f; // on the cage's floor
        for (int i = 0; i < 14; i++)
        {
            float x = -1.5f + (i * 37 % 30) / 10f, z = -1.5f + (i * 53 % 30) / 10f;
            p.Turned(m.Straw, x, bed + (i % 3) * 0.03f, z, 1.0f + (i % 4) * 0.15f, 0.03f, 0.28f, i * 47f);
        }
        for (int i = 0; i < 8; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * (2.3f + (i * 13 % 10) / 10f), z = 0.5f + (i * 29 % 25) / 10f;
            p.Turned(m.Straw, x, 0.02f, z, 0.9f, 0.02f, 0.22f, i * 71f);
        }
    }

    private static void WaterBowl(Piece p, HouseMaterials m)
    {
        p.Disc(m.Metal, 0, 0.15f, 0.7f, 0.9f, 0.3f);
        p.Disc(m.NightGlass, 0, 0.31f, 0.7f, 0.7f, 0.02f);
        p.Solid(0, 0.15f, 0.7f, 0.9f, 0.3f, 0.9f);
    }

    /// <summary>Claw marks on a wall, in two rakes of four.</summary>
    private static void Scratches(Piece p, HouseMaterials m)
    {
        foreach (var (x, y, len) in new[] { (-0.8f, 1.3f, 1.2f), (0.9f, 2.6f, 1.5f), (0.1f, 0.6f, 0.9f) })
            for (int i = 0; i < 4; i++)
                p.Rolled(m.Grime, x + i * 0.16f, y - i * 0.05f, 0.02f, 0.05f, len - i * 0.1f, 0.02f, -18f);
    }

    private static void Chain(Piece p, HouseMaterials m)
    {
        p.Disc(PieceLook.Iron, 0, 4.0f, 0.1f, 0.5f, 0.12f, facing: true);
        for (int i = 0; i < 7; i++)
        {
            float y = 3.75f - i * 0.42f;
            if (i % 2 == 0) p.Box(PieceLook.Iron, 0, y, 0.2f, 0.14f, 0.45f, 0.05f);
            else p.Box(PieceLook.Iron, 0, y, 0.2f, 0.05f, 0.45f, 0.14f);
        }
        for (int i = 0; i < 4; i++) p.Box(PieceLook.Iron, 0, 0.06f, 0.45f + i * 0.4f, 0.14f, 0.05f, 0.42f);
        p.Box(PieceLook.Iron, 0.1f, 0.09f, 2.2f, 0.55f, 0.18f, 0.45f);  // the shackle, open
    }

    // ---- the attic ----

    private static void Boxes(Piece p, HouseMaterials m)
    {
        p.Box(m.Cardboard, -1.0f, 0.8f, 1.0f, 1.9f, 1.6f, 1.9f);
        p.Box(m.Cardboard, 1.0f, 0.7f, 0.95f, 1.8f, 1.4f, 1.7f);
        p.Turned(m.Cardboard, -0.9f, 2.15f, 0.95f, 1.5f, 1.1f, 1.5f, 8f);
        p.Box(m.Cardboard, 1.1f, 1.85f, 0.9f, 1.3f, 0.9f, 1.2f);
        p.Box(m.Dust, -1.0f, 1.61f, 1.0f, 0.3f, 0.02f, 1.92f);          // tape
        p.Box(m.Dust, 1.0f, 1.41f, 0.95f, 0.3f, 0.02f, 1.72f);
        p.Box(m.Dust, 1.1f, 2.31f, 0.9f, 1.34f, 0.02f, 1.24f);          // a dust sheet thrown over one
        p.Box(m.Dust, 1.1f, 1.85f, 1.51f, 1.34f, 0.9f, 0.02f);
        p.Solid(0, 1.4f, 1.1f, 4f, 2.8f, 2.2f);
    }

    private static void SheetedChair(Piece p, HouseMaterials m)
    {
        p.Box(m.Dust, 0, 1.1f, 1.2f, 2.4f, 2.2f, 2.2f);
        p.Box(m.Dust, 0, 2.7f, 0.4f, 2.4f, 1.6f, 0.6f);
        foreach (float x in new[] { -1.1f, 1.1f }) p.Box(m.Dust, x, 2.45f, 1.3f, 0.4f, 0.5f, 2.0f);
        p.Box(m.Dust, 0, 0.15f, 1.2f, 2.6f, 0.3f, 2.4f);
        p.Solid(0, 1.75f, 1.2f, 2.6f, 3.5f, 2.4f);
    }

    // ---- the walls' linings, the dado and the attic's roof ----

    /// <summary>
    /// A dado rail and a skirting board along each wall of <paramref name="room"/>, stopped
    /// short of every opening on the wall's line (the door frames stand a little proud there).
    /// </summary>
    private static void Panelling(World world, Entity root, Room room, HouseMaterials m)
    {
        var e = world.CreateEntity(room.Name + "Panelling", root);
        const float face = HousePlan.WallThickness / 2, clear = 0.35f;
        float y0 = room.FloorY, rail = HousePlan.DadoHeight;
        foreach (var (alongX, line, into, a, b) in new[]
                 {
                     (true, room.Z0, 1f, room.X0 + face, room.X1 - face), (true, room.Z1, -1f, room.X0 + face, room.X1 - face),
                     (false, room.X0, 1f, room.Z0 + face, room.Z1 - face), (false, room.X1, -1f, room.Z0 + face, room.Z1 - face),
                 })
        {
            var gaps = HousePlan.Openings
                .Where(o => o.AlongX == alongX && MathF.Abs((alongX ? o.Center.Z : o.Center.X) - line) < 1e-3f && MathF.Abs(o.Center.Y - y0) < 0.5f)
                .Select(o => (A: (alongX ? o.Center.X : o.Center.Z) - o.Width / 2 - clear, B: (alongX ? o.Center.X : o.Center.Z) + o.Width / 2 + clear))
                .OrderBy(g => g.A).ToList();
            float from = a;
            foreach (var g in gaps.Append((A: b, B: b)))
            {
                float to = MathF.Min(g.A, b);
                if (to - from > 0.3f)
                {
                    float mid = (from + to) / 2, len = to - from;
                    // Strips, not panels over the whole wall: what lies over a wall is drawn over it again.
                    Strip(0.07f, y0 + rail, 0.14f, 0.16f, PieceLook.FrameWood);       // rail
                    Strip(0.06f, y0 + 0.25f, 0.12f, 0.5f, PieceLook.FrameWood);       // skirting

                    void Strip(float depth, float y, float thick, float h, Material mat)
                    {
                        float at = line + into * (face + depth);
                        var c = alongX ? new Vector3(mid, y, at) : new Vector3(at, y, mid);
                        var s = alongX ? new Vector3(len, h, thick) : new Vector3(thick, h, len);
                        ScenePieces.Box(world, "Panel", e, c, s, mat);
                    }
                }
                from = MathF.Max(from, g.B);
            }
        }
    }

    /// <summary>
    /// The attic's roof: two slopes from the eaves over the north and south walls up to a ridge over
    /// the middle, with rafters under them and a ridge beam. All of it is above a standing head.
    /// </summary>
    private static void AtticRoof(World world, Entity root, HouseMaterials m)
    {
        var a = HousePlan.Attic;
        var e = world.CreateEntity("AtticRoof", root);
        const float face = HousePlan.WallThickness / 2, boards = 0.2f, rafter = 0.35f;
        float x0 = a.X0 + face, x1 = a.X1 - face, ridgeZ = (a.Z0 + a.Z1) / 2;
        float eaves = a.FloorY + HousePlan.AtticEaves + rafter, ridge = a.FloorY + a.Height - 0.15f;
        foreach (float edge in new[] { a.Z0 + face, a.Z1 - face })
        {
            float run = ridgeZ - edge, rise = ridge - eaves, len = MathF.Sqrt(run * run + rise * rise);
            float angle = MathF.Atan2(rise, MathF.Abs(run)) * 180f / MathF.PI * (run > 0 ? -1f : 1f);
            var mid = new Vector3((x0 + x1) / 2, (eaves + ridge) / 2 + boards / 2, (edge + ridgeZ) / 2);
            ScenePieces.Box(world, "Roof", e, mid, new Vector3(x1 - x0, boards, len + 0.3f), m.Floorboards, euler: new Vector3(angle, 0, 0));
            for (float x = x0 + 0.6f; x < x1; x += 2.4f)
                ScenePieces.Box(world, "Rafter", e, mid - new Vector3(0, rafter / 2 + 0.02f, 0) + new Vector3(x - mid.X, 0, 0),
                    new Vector3(0.3f, rafter, len), m.DarkWood, euler: new Vector3(angle, 0, 0));
        }
        ScenePieces.Box(world, "Ridge", e, new Vector3((x0 + x1) / 2, ridge - 0.3f, ridgeZ), new Vector3(x1 - x0, 0.5f, 0.4f), m.DarkWood);
    }
}
