using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.house;

/// <summary>
/// The static shell of every room of <see cref="HousePlan"/>: floors, ceilings, walls with the
/// openings cut out, the stairs, the vent duct and a few bulbs. Every piece is an axis-aligned box
/// with a collider (the navigation bake reads those) and a static renderer (merged per material).
/// Walls are tagged "Wall" and the duct's ceiling "ventTag": the crouch probe keeps the player down
/// under it, and impacts on either make no noise.
/// </summary>
public static class HouseShell
{
    public const float Slab = HousePlan.Slab;
    /// <summary>How far short of a crossing wall's face a wall's end stops.</summary>
    public const float EndInset = 0.02f;

    /// <summary>Builds the shell under one parent, "Shell", which it returns.</summary>
    public static Entity Build(World world, HouseMaterials m)
    {
        var shell = world.CreateEntity("Shell");

        foreach (var room in HousePlan.Rooms)
        {
            var floor = FloorMaterial(room, m);
            var ceiling = room == HousePlan.Vent ? m.Duct : m.Ceiling;
            if (room == HousePlan.Attic) SlabWithHoles(world, "Floor", shell, room, room.FloorY - Slab, floor, HousePlan.LadderHole, HousePlan.PaneHole);
            else SlabOver(world, "Floor", shell, room, room.FloorY - Slab, floor);

            float top = room.FloorY + room.Height;
            if (room.Roofless) continue;
            if (room == HousePlan.MechanismRoom) SlabWithHoles(world, "Ceiling", shell, room, top, ceiling, HousePlan.LadderHole, HousePlan.PaneHole);
            else if (room == HousePlan.Attic)
            {
                // The attic's roof (RoomFurnishing) hides its flat ceiling whole: it stays a solid, undrawn.
                var c = world.CreateEntity("Ceiling", shell);
                c.Transform.Position = new Vector3((room.X0 + room.X1) / 2, top + Slab / 2, (room.Z0 + room.Z1) / 2);
                c.Add(new BoxCollider { Size = new Vector3(room.X1 - room.X0, Slab, room.Z1 - room.Z0) });
            }
            else
            {
                var c = SlabOver(world, room == HousePlan.Vent ? "VentCeiling" : "Ceiling", shell, room, top, ceiling);
                if (room == HousePlan.Vent) c.Tag = Tags.VentCeiling;
            }
        }

        foreach (var w in WallPieces()) Box(world, "Wall", shell, w.Center, w.Size, WallMaterial(w, m)).Tag = Tags.Wall;

        Stairs(world, shell, m);
        Bulbs(world, shell, m);

        var look = world.GetSystem<RenderScene>();
        look.AmbientColor = new Vector3(0.06f, 0.06f, 0.072f);
        look.FogColor = new Vector3(0.01f, 0.01f, 0.014f);
        look.FogDensity = 0.018f;
        return shell;
    }

    private static Material FloorMaterial(Room room, HouseMaterials m) => HouseSpaces.FloorOf(room) switch
    {
        Surface.Wood or Surface.AtticBoards => m.Floorboards,
        Surface.Tiles => m.Tiles,
        Surface.Vent => m.Duct,
        _ => m.Concrete,
    };

    // Only the duct's own walls are low and full: a lintel over a door is as short, but it is plaster.
    private static Material WallMaterial(in WallPiece w, HouseMaterials m) =>
        w.Outdoor ? m.Fence : !w.Lower ? m.DarkPlaster : w.Height <= HousePlan.VentHeight + 0.01f ? m.Duct : m.Plaster;

    /// <summary>A static box with its collider, centred at <paramref name="center"/>.</summary>
    public static Entity Box(World world, string name, Entity parent, Vector3 center, Vector3 size, Material material)
    {
        var e = ScenePieces.Box(world, name, parent, center, size, material);
        e.Add<BoxCollider>();
        return e;
    }

    /// <summary>A slab of <see cref="Slab"/> thickness over the room's floor rectangle, its bottom at <paramref name="bottom"/>.</summary>
    private static Entity SlabOver(World world, string name, Entity parent, Room r, float bottom, Material material) =>
        Box(world, name, parent, new Vector3((r.X0 + r.X1) / 2, bottom + Slab / 2, (r.Z0 + r.Z1) / 2),
            new Vector3(r.X1 - r.X0, Slab, r.Z1 - r.Z0), material);

    /// <summary>A slab with rectangular holes: strips between the holes' x edges, each cut around the holes it crosses.</summary>
    private static void SlabWithHoles(World world, string name, Entity parent, Room r, float bottom, Material material, params HousePlan.Rect[] holes)
    {
        float y = bottom + Slab / 2;
        var xs = new List<float> { r.X0, r.X1 };
        foreach (var h in holes) xs.AddRange([h.X0, h.X1]);
        xs.Sort();
        for (int i = 0; i + 1 < xs.Count; i++)
        {
            float x0 = xs[i], x1 = xs[i + 1];
            if (x1 - x0 < 1e-3f) continue;
            float mid = (x0 + x1) / 2, z = r.Z0;
            foreach (var h in holes.Where(h => h.X0 < mid && mid < h.X1).OrderBy(h => h.Z0))
            {
                Part(x0, z, x1, h.Z0);
                z = h.Z1;
            }
            Part(x0, z, x1, r.Z1);
        }

        void Part(float x0, float z0, float x1, float z1)
        {
            if (x1 - x0 < 1e-3f || z1 - z0 < 1e-3f) return;
            Box(world, name, parent, new Vector3((x0 + x1) / 2, y, (z0 + z1) / 2), new Vector3(x1 - x0, Slab, z1 - z0), material);
        }
    }

    // ---- walls ----

    /// <summary>
    /// One wall box: <see cref="Lower"/> marks the part of a wall below an opening's top or a
    /// full-height wall; <see cref="Outdoor"/> a stretch that only a roofless space has (the yard's fence).
    /// </summary>
    public readonly record struct WallPiece(Vector3 Center, Vector3 Size, float Height, bool Lower, bool Outdoor = false);

    private readonly record struct Edge(bool AlongX, float Line, float FloorY, float A, float B, float Height, bool Outdoor);

    /// <summary>
    /// The wall boxes of the plan. Rooms share wall lines, so the edges of all rooms on one line and
    /// storey are merged first (the tallest room decides the height of each stretch), then the
    /// openings on that line are cut out, leaving a lintel above each.
    /// </summary>
    public static List<WallPiece> WallPieces()
    {
        var edges = new List<Edge>();
        foreach (var r in HousePlan.Rooms)
        {
            edges.Add(new Edge(true, r.Z0, r.FloorY, r.X0, r.X1, r.Height, r.Roofless));
            edges.Add(new Edge(true, r.Z1, r.FloorY, r.X0, r.X1, r.Height, r.Roofless));
            edges.Add(new Edge(false, r.X0, r.FloorY, r.Z0, r.Z1, r.Height, r.Roofless));
            edges.Add(new Edge(false, r.X1, r.FloorY, r.Z0, r.Z1, r.Height, r.Roofless));
        }

        var pieces = new List<WallPiece>();
        foreach (var line in edges.GroupBy(e => (e.AlongX, e.Line, e.FloorY)))
        {
            var (alongX, at, floorY) = line.Key;
            var cuts = line.SelectMany(e => new[] { e.A, e.B }).Distinct().OrderBy(v => v).ToList();
            // Stretches of one height, in order along the line; a house wall wins over a fence of the same height.
            var stretches = new List<(float A, float B, float H, bool Outdoor)>();
            for (int i = 0; i + 1 < cuts.Count; i++)
            {
                float a = cuts[i], b = cuts[i + 1], mid = (a + b) / 2;
                var here = line.Where(e => e.A <= mid && mid <= e.B).ToList();
                float h = here.Select(e => e.Height).DefaultIfEmpty(0).Max();
                if (h <= 0) continue;
                bool outdoor = here.Where(e => e.Height == h).All(e => e.Outdoor);
                if (stretches.Count > 0 && stretches[^1].B == a && stretches[^1].H == h && stretches[^1].Outdoor == outdoor)
                    stretches[^1] = (stretches[^1].A, b, h, outdoor);
                else stretches.Add((a, b, h, outdoor));
            }
            var openings = HousePlan.Openings.Where(o => o.AlongX == alongX && MathF.Abs((alongX ? o.Center.Z : o.Center.X) - at) < 1e-3f).ToList();
            for (int i = 0; i < stretches.Count; i++)
            {
                var s = stretches[i];
                // Wall ends reach (almost) half a thickness past the stretch, so outer corners close;
                // stopping short by EndInset keeps an end that meets a wall across it inside that
                // wall, not flush with its face, where the two faces would fight in stripes.
                float reach = HousePlan.WallThickness / 2 - EndInset;
                float a = i == 0 || stretches[i - 1].B != s.A ? s.A - reach : s.A;
                float b = i == stretches.Count - 1 || stretches[i + 1].A != s.B ? s.B + reach : s.B;
                Cut(pieces, alongX, at, floorY, a, b, floorY + s.H, openings, s.Outdoor);
            }
        }
        return pieces;
    }

    private static void Cut(List<WallPiece> into, bool alongX, float at, float y0, float a, float b, float y1, List<Opening> openings, bool outdoor)
    {
        var holes = openings
            .Select(o => (A: (alongX ? o.Center.X : o.Center.Z) - o.Width / 2, B: (alongX ? o.Center.X : o.Center.Z) + o.Width / 2, Y0: o.Center.Y, Y1: o.Center.Y + o.Height))
            .Where(h => h.B > a && h.A < b && h.Y1 > y0 && h.Y0 < y1)
            .OrderBy(h => h.A)
            .ToList();
        float from = a;
        foreach (var h in holes)
        {
            float ha = MathF.Max(h.A, a), hb = MathF.Min(h.B, b);
            Piece(into, alongX, at, from, ha, y0, y1, lower: true, outdoor);
            // Under a raised opening the wall stops just short of the floor beyond it, not in its plane.
            Piece(into, alongX, at, ha, hb, y0, MathF.Min(h.Y0 > y0 ? h.Y0 - EndInset : h.Y0, y1), lower: true, outdoor);
            Piece(into, alongX, at, ha, hb, MathF.Max(h.Y1, y0), y1, lower: false, outdoor);
            from = hb;
        }
        Piece(into, alongX, at, from, b, y0, y1, lower: true, outdoor);
    }

    private static void Piece(List<WallPiece> into, bool alongX, float at, float a, float b, float y0, float y1, bool lower, bool outdoor)
    {
        if (b - a < 1e-3f || y1 - y0 < 1e-3f) return;
        float t = HousePlan.WallThickness, mid = (a + b) / 2, h = y1 - y0;
        var center = alongX ? new Vector3(mid, y0 + h / 2, at) : new Vector3(at, y0 + h / 2, mid);
        var size = alongX ? new Vector3(b - a, h, t) : new Vector3(t, h, b - a);
        into.Add(new WallPiece(center, size, h, lower, outdoor));
    }

    // ---- stairs and lights ----

    /// <summary>
    /// The flight in the stairwell, from z 0 at the ground up to the landing at z 20. The steps run
    /// from wall to wall, so there is no slot beside them to fall into.
    /// </summary>
    private static void Stairs(World world, Entity parent, HouseMaterials m)
    {
        var well = HousePlan.Stairwell;
        float x0 = well.X0 + HousePlan.WallThickness / 2, x1 = well.X1 - HousePlan.WallThickness / 2;
        float run = (HousePlan.StairZ1 - HousePlan.StairZ0) / HousePlan.StairSteps;
        float rise = HousePlan.Storey / HousePlan.StairSteps;
        for (int i = 0; i < HousePlan.StairSteps; i++)
        {
            float top = rise * (i + 1);
            float z = HousePlan.StairZ0 + run * (i + 0.5f);
            Box(world, "Step", parent, new Vector3((x0 + x1) / 2, top / 2, z), new Vector3(x1 - x0, top, run), m.Concrete);
        }
    }

    private static void Bulbs(World world, Entity parent, HouseMaterials m)
    {
        int flicker = 0;
        foreach (var bulb in HousePlan.BulbPlaces)
        {
            var room = bulb.Room;
            var at = room.At(bulb.Fx, bulb.Fz) + new Vector3(0, room.Height - bulb.Below, 0);
            var light = ScenePieces.PointLight(world, "Bulb", at, new Vector3(1f, 0.84f, 0.62f), bulb.Intensity, bulb.Range);
            light.Transform.SetParent(parent.Transform);
            ScenePieces.Box(world, "BulbCord", parent, at + new Vector3(0, 0.85f, 0), new Vector3(0.06f, 0.9f, 0.06f), m.Metal);
            if (!bulb.Flickers)
            {
                ScenePieces.Box(world, "BulbGlass", parent, at + new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.6f, 0.5f), m.Bulb);
                continue;
            }
            // The failing bulb's glass dims with its light: a material of its own, drawn as a moving piece.
            var glass = new Material("FailingBulb", m.Bulb.Color, emissive: m.Bulb.Emissive);
            ScenePieces.Box(world, "BulbGlass", parent, at + new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.6f, 0.5f), glass, isStatic: false);
            light.Add(new FlickeringBulb { glass = glass, seed = 40 + flicker++ });
        }
    }
}
