using System.Numerics;

namespace Morvena.Platform;

/// <summary>A solid box of level geometry: centre, unit axes and half sizes in world space.</summary>
internal readonly record struct SolidBox(Vector3 Center, Vector3 AxisX, Vector3 AxisY, Vector3 AxisZ, Vector3 Half);

/// <summary>
/// The walkable surfaces of the level as a multi-level height field: for every grid column the
/// tops of the solids in it that an agent could stand on ("spans"), each with the free height above
/// it, linked to the spans of the four neighbouring columns that are within a step. Several floors,
/// stairs, ramps and vents are all just spans and links; which of them an agent may use depends on
/// its radius and height and is decided per agent size by <see cref="NavMesh"/>.
/// </summary>
internal sealed class NavGrid
{
    public const int Dirs = 4;
    public static readonly int[] Dx = [1, 0, -1, 0];
    public static readonly int[] Dz = [0, 1, 0, -1];
    /// <summary>Openings lower than this link nothing, for any agent.</summary>
    public const float MinClearance = 0.5f;

    public float CellSize { get; private init; }
    public float OriginX { get; private init; }
    public float OriginZ { get; private init; }
    public int Width { get; private init; }
    public int Depth { get; private init; }
    public float StepHeight { get; private init; }

    /// <summary>Spans of column c are ColumnStart[c] .. ColumnStart[c+1]-1, lowest first.</summary>
    public int[] ColumnStart { get; private init; } = [];
    public float[] Floor { get; private init; } = [];
    public float[] Ceiling { get; private init; } = [];
    public int[] Column { get; private init; } = [];
    /// <summary>Neighbour span in direction d at [span * 4 + d], or -1.</summary>
    public int[] Links { get; private init; } = [];

    public int SpanCount => Floor.Length;

    public int ColumnOf(float x, float z)
    {
        int cx = (int)MathF.Floor((x - OriginX) / CellSize);
        int cz = (int)MathF.Floor((z - OriginZ) / CellSize);
        return cx < 0 || cz < 0 || cx >= Width || cz >= Depth ? -1 : cz * Width + cx;
    }

    public Vector2 CellCenter(int column) =>
        new(OriginX + (column % Width + 0.5f) * CellSize, OriginZ + (column / Width + 0.5f) * CellSize);

    /// <summary>The span of column <paramref name="column"/> whose floor is nearest <paramref name="y"/>, within <paramref name="tolerance"/>.</summary>
    public int SpanNear(int column, float y, float tolerance)
    {
        if (column < 0) return -1;
        int best = -1;
        float bestD = tolerance;
        for (int s = ColumnStart[column]; s < ColumnStart[column + 1]; s++)
        {
            float d = MathF.Abs(Floor[s] - y);
            if (d <= bestD) { bestD = d; best = s; }
        }
        return best;
    }

    public static NavGrid Empty(float cellSize, float stepHeight) => new()
    {
        CellSize = cellSize, StepHeight = stepHeight, Width = 0, Depth = 0, ColumnStart = [0],
    };

    /// <summary>
    /// Rasterises the boxes. A box fills every column its footprint overlaps (so a thin wall still
    /// blocks), over the height range that the vertical line through the column meets it; its top is
    /// walkable when the face there is no steeper than <paramref name="maxSlopeDegrees"/>.
    /// </summary>
    public static NavGrid Bake(IReadOnlyList<SolidBox> boxes, float cellSize, float stepHeight, float maxSlopeDegrees, int maxColumns)
    {
        if (boxes.Count == 0) return Empty(cellSize, stepHeight);
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var b in boxes)
        {
            var e = Extent(b);
            minX = MathF.Min(minX, b.Center.X - e.X); maxX = MathF.Max(maxX, b.Center.X + e.X);
            minZ = MathF.Min(minZ, b.Center.Z - e.Z); maxZ = MathF.Max(maxZ, b.Center.Z + e.Z);
        }
        // A level too wide for the budget gets coarser cells rather than a huge bake.
        while ((maxX - minX) / cellSize * ((maxZ - minZ) / cellSize) > maxColumns) cellSize *= 1.5f;
        float ox = MathF.Floor(minX / cellSize) * cellSize - cellSize;
        float oz = MathF.Floor(minZ / cellSize) * cellSize - cellSize;
        int w = (int)MathF.Ceiling((maxX - ox) / cellSize) + 1;
        int d = (int)MathF.Ceiling((maxZ - oz) / cellSize) + 1;
        float minUp = MathF.Cos(maxSlopeDegrees * MathF.PI / 180f) - 1e-4f;

        var raw = new List<Solid>(boxes.Count * 64);
        foreach (var b in boxes) Rasterise(b, ox, oz, cellSize, w, d, minUp, raw);

        // Counting sort by column, then merge each column's solids bottom-up.
        int columns = w * d;
        var count = new int[columns + 1];
        foreach (var s in raw) count[s.Column + 1]++;
        for (int i = 0; i < columns; i++) count[i + 1] += count[i];
        var sorted = new Solid[raw.Count];
        var fill = (int[])count.Clone();
        foreach (var s in raw) sorted[fill[s.Column]++] = s;

        var start = new int[columns + 1];
        var floors = new List<float>();
        var ceilings = new List<float>();
        var owner = new List<int>();
        var merged = new List<Solid>();
        for (int c = 0; c < columns; c++)
        {
            start[c] = floors.Count;
            int a = count[c], z = count[c + 1];
            if (a == z) continue;
            Array.Sort(sorted, a, z - a, SolidByBottom.Instance);
            merged.Clear();
            var cur = sorted[a];
            for (int i = a + 1; i < z; i++)
            {
                var s = sorted[i];
                if (s.Bottom <= cur.Top + 0.01f)
                {
                    if (s.Top > cur.Top + 1e-4f) { cur.Top = s.Top; cur.Walkable = s.Walkable; }
                    else if (MathF.Abs(s.Top - cur.Top) <= 1e-4f) cur.Walkable |= s.Walkable;
                }
                else { merged.Add(cur); cur = s; }
            }
            merged.Add(cur);
            for (int i = 0; i < merged.Count; i++)
            {
                if (!merged[i].Walkable) continue;
                floors.Add(merged[i].Top);
                ceilings.Add(i + 1 < merged.Count ? merged[i + 1].Bottom : float.PositiveInfinity);
                owner.Add(c);
            }
        }
        start[columns] = floors.Count;

        var grid = new NavGrid
        {
            CellSize = cellSize, OriginX = ox, OriginZ = oz, Width = w, Depth = d, StepHeight = stepHeight,
            ColumnStart = start, Floor = floors.ToArray(), Ceiling = ceilings.ToArray(), Column = owner.ToArray(),
            Links = new int[floors.Count * Dirs],
        };
        grid.Link();
        return grid;
    }

    private void Link()
    {
        var links = Links;
        for (int s = 0; s < SpanCount; s++)
        {
            int c = Column[s];
            int cx = c % Width, cz = c / Width;
            for (int dir = 0; dir < Dirs; dir++)
            {
                links[s * Dirs + dir] = -1;
                int nx = cx + Dx[dir], nz = cz + Dz[dir];
                if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth) continue;
                links[s * Dirs + dir] = Reach(s, nz * Width + nx);
            }
        }
        // Keep only links that both ends agree on, so every walk can be retraced.
        for (int s = 0; s < SpanCount; s++)
            for (int dir = 0; dir < Dirs; dir++)
            {
                int n = links[s * Dirs + dir];
                if (n >= 0 && links[n * Dirs + ((dir + 2) & 3)] != s) links[s * Dirs + dir] = -1;
            }
    }

    private int Reach(int s, int column)
    {
        int best = -1;
        float bestStep = float.MaxValue;
        for (int n = ColumnStart[column]; n < ColumnStart[column + 1]; n++)
        {
            float step = MathF.Abs(Floor[n] - Floor[s]);
            if (step > StepHeight || step >= bestStep) continue;
            if (Gap(s, n) < MinClearance) continue;
            best = n;
            bestStep = step;
        }
        return best;
    }

    /// <summary>The free height shared by two neighbouring spans: what an agent crossing between them must fit under.</summary>
    public float Gap(int a, int b) => MathF.Min(Ceiling[a], Ceiling[b]) - MathF.Max(Floor[a], Floor[b]);

    private struct Solid
    {
        public int Column;
        public float Bottom;
        public float Top;
        public bool Walkable;
    }

    private sealed class SolidByBottom : IComparer<Solid>
    {
        public static readonly SolidByBottom Instance = new();
        public int Compare(Solid a, Solid b) => a.Bottom.CompareTo(b.Bottom);
    }

    private static Vector3 Extent(in SolidBox b) =>
        Vector3.Abs(b.AxisX) * b.Half.X + Vector3.Abs(b.AxisY) * b.Half.Y + Vector3.Abs(b.AxisZ) * b.Half.Z;

    private static void Rasterise(in SolidBox b, float ox, float oz, float cs, int w, int d, float minUp, List<Solid> into)
    {
        var e = Extent(b);
        const float eps = 1e-3f;
        int x0 = Math.Max(0, (int)MathF.Floor((b.Center.X - e.X + eps - ox) / cs));
        int x1 = Math.Min(w - 1, (int)MathF.Floor((b.Center.X + e.X - eps - ox) / cs));
        int z0 = Math.Max(0, (int)MathF.Floor((b.Center.Z - e.Z + eps - oz) / cs));
        int z1 = Math.Min(d - 1, (int)MathF.Floor((b.Center.Z + e.Z - eps - oz) / cs));
        var hull = Footprint(b);
        bool aligned = IsAxisAligned(b);

        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                var cell0 = new Vector2(ox + x * cs, oz + z * cs);
                var cell1 = cell0 + new Vector2(cs, cs);
                // The column range is already exact for a box square to the grid.
                if (!aligned && !Overlaps(hull, cell0 + new Vector2(eps), cell1 - new Vector2(eps))) continue;
                var q = ClosestInside(hull, (cell0 + cell1) * 0.5f);
                if (!VerticalHit(b, q, out float bottom, out float top, out float up)) continue;
                into.Add(new Solid { Column = z * w + x, Bottom = bottom, Top = top, Walkable = up >= minUp });
            }
    }

    private static bool IsAxisAligned(in SolidBox b) =>
        (MathF.Abs(b.AxisX.X) > 0.99999f || MathF.Abs(b.AxisX.Z) > 0.99999f) && MathF.Abs(b.AxisY.Y) > 0.99999f;

    /// <summary>Where the vertical line through <paramref name="q"/> enters and leaves the box, and the up-component of the top face's normal.</summary>
    private static bool VerticalHit(in SolidBox b, Vector2 q, out float bottom, out float top, out float up)
    {
        bottom = float.MinValue;
        top = float.MaxValue;
        up = 1f;
        var rel = new Vector3(q.X - b.Center.X, -b.Center.Y, q.Y - b.Center.Z);
        for (int i = 0; i < 3; i++)
        {
            var axis = i == 0 ? b.AxisX : i == 1 ? b.AxisY : b.AxisZ;
            float h = i == 0 ? b.Half.X : i == 1 ? b.Half.Y : b.Half.Z;
            float dist = Vector3.Dot(rel, axis);
            if (MathF.Abs(axis.Y) < 1e-6f)
            {
                if (MathF.Abs(dist) > h + 1e-4f) return false;
                continue;
            }
            float a = (-h - dist) / axis.Y, c = (h - dist) / axis.Y;
            if (a > c) (a, c) = (c, a);
            bottom = MathF.Max(bottom, a);
            if (c < top) { top = c; up = MathF.Abs(axis.Y); }
        }
        return top > bottom;
    }

    /// <summary>The box's outline seen from above: the convex hull of its corners, counter-clockwise.</summary>
    private static Vector2[] Footprint(in SolidBox b)
    {
        var pts = new Vector2[8];
        int k = 0;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                {
                    var p = b.Center + b.AxisX * (sx * b.Half.X) + b.AxisY * (sy * b.Half.Y) + b.AxisZ * (sz * b.Half.Z);
                    pts[k++] = new Vector2(p.X, p.Z);
                }
        Array.Sort(pts, static (a, c) => a.X != c.X ? a.X.CompareTo(c.X) : a.Y.CompareTo(c.Y));
        var hull = new List<Vector2>(8);
        for (int pass = 0; pass < 2; pass++)
        {
            int floor = hull.Count;
            for (int i = 0; i < 8; i++)
            {
                var p = pts[pass == 0 ? i : 7 - i];
                while (hull.Count >= floor + 2 && Cross(hull[^1] - hull[^2], p - hull[^2]) <= 1e-9f) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        return hull.ToArray();
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Separating-axis test of a convex counter-clockwise polygon against an axis-aligned rectangle.</summary>
    private static bool Overlaps(Vector2[] poly, Vector2 min, Vector2 max)
    {
        float pminX = float.MaxValue, pmaxX = float.MinValue, pminY = float.MaxValue, pmaxY = float.MinValue;
        foreach (var p in poly)
        {
            pminX = MathF.Min(pminX, p.X); pmaxX = MathF.Max(pmaxX, p.X);
            pminY = MathF.Min(pminY, p.Y); pmaxY = MathF.Max(pmaxY, p.Y);
        }
        if (pmaxX < min.X || pminX > max.X || pmaxY < min.Y || pminY > max.Y) return false;
        Span<Vector2> rect = [min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y)];
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var edge = poly[(i + 1) % poly.Length] - a;
            // The polygon lies left of each edge; the rectangle is clear if it lies wholly right of one.
            bool allRight = true;
            foreach (var r in rect)
                if (Cross(edge, r - a) >= 0) { allRight = false; break; }
            if (allRight) return false;
        }
        return true;
    }

    /// <summary>The point of the polygon nearest <paramref name="p"/>, pulled a hair inside so a vertical line there meets the box.</summary>
    private static Vector2 ClosestInside(Vector2[] poly, Vector2 p)
    {
        bool inside = true;
        for (int i = 0; i < poly.Length && inside; i++)
            if (Cross(poly[(i + 1) % poly.Length] - poly[i], p - poly[i]) < 0) inside = false;
        if (inside) return p;
        var best = poly[0];
        float bestD = float.MaxValue;
        var centroid = Vector2.Zero;
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var ab = poly[(i + 1) % poly.Length] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
            var q = a + ab * t;
            float dd = Vector2.DistanceSquared(p, q);
            if (dd < bestD) { bestD = dd; best = q; }
            centroid += a;
        }
        centroid /= poly.Length;
        var toCentre = centroid - best;
        float len = toCentre.Length();
        return len > 1e-6f ? best + toCentre / len * MathF.Min(1e-3f, len * 0.5f) : best;
    }
}
