using System.Numerics;

namespace Morvena.Platform;

/// <summary>
/// A room as the renderer sees it: a box of world space. What lies in a cell is drawn only when the
/// camera is in it or sees into it through its portals (<see cref="PortalView"/>).
/// </summary>
public sealed class RenderCell
{
    internal readonly List<RenderPortal> PortalList = new();

    public RenderCell(string name, Vector3 min, Vector3 max)
    {
        Name = name;
        Min = Vector3.Min(min, max);
        Max = Vector3.Max(min, max);
    }

    public string Name { get; }
    public Vector3 Min { get; }
    public Vector3 Max { get; }
    /// <summary>Its place in <see cref="RenderScene.Cells"/>; also its bit in a <see cref="CellMask"/>.</summary>
    public int Index { get; internal set; } = -1;
    public IReadOnlyList<RenderPortal> Portals => PortalList;

    public bool Contains(Vector3 p, float margin = 0) =>
        p.X >= Min.X - margin && p.X <= Max.X + margin && p.Y >= Min.Y - margin && p.Y <= Max.Y + margin
        && p.Z >= Min.Z - margin && p.Z <= Max.Z + margin;

    /// <summary>
    /// Whether a box of world space shows in this cell: it overlaps the cell's box, or lies against
    /// one of its faces (a floor slab under it, a wall along it). Touching it along an edge only —
    /// the next room's floor meeting this one's under the wall between them — does not count.
    /// </summary>
    public bool Holds(Vector3 min, Vector3 max)
    {
        const float eps = 1e-3f;
        var lo = Vector3.Max(min, Min);
        var hi = Vector3.Min(max, Max);
        var o = hi - lo;
        if (o.X < -eps || o.Y < -eps || o.Z < -eps) return false;
        int wide = (o.X > eps ? 1 : 0) + (o.Y > eps ? 1 : 0) + (o.Z > eps ? 1 : 0);
        return wide >= 2;
    }

    public override string ToString() => Name;
}

/// <summary>
/// An opening between two cells: a rectangle centred at <see cref="Center"/> spanned by the half
/// axes <see cref="HalfU"/> and <see cref="HalfV"/>. With <see cref="B"/> null it opens on everything
/// (a yard's open sky: whatever stands around shows above its walls). Its covers (door leaves,
/// hatches, a pane) close it while one of them is at rest in the opening.
/// </summary>
public sealed class RenderPortal
{
    private readonly List<PortalCover> _covers = new();

    public RenderPortal(RenderCell a, RenderCell? b, Vector3 center, Vector3 halfU, Vector3 halfV)
    {
        A = a;
        B = b;
        Center = center;
        HalfU = halfU;
        HalfV = halfV;
    }

    public RenderCell A { get; }
    public RenderCell? B { get; }
    public Vector3 Center { get; }
    public Vector3 HalfU { get; }
    public Vector3 HalfV { get; }
    public IReadOnlyList<PortalCover> Covers => _covers;

    /// <summary>The scene it was added to, told when a cover comes.</summary>
    internal RenderScene? Scene { get; set; }

    public RenderPortal Cover(PortalCover cover)
    {
        _covers.Add(cover);
        Scene?.CoversChanged();
        return this;
    }

    /// <summary>The cell on the other side from <paramref name="from"/>; null for the open sky.</summary>
    public RenderCell? Other(RenderCell from) => from == A ? B : A;

    /// <summary>The cover that shuts the opening now, if any: the one leaving the narrowest gap.</summary>
    public PortalCover? ClosedBy()
    {
        PortalCover? best = null;
        for (int i = 0; i < _covers.Count; i++)
        {
            var c = _covers[i];
            if (c.Closes && (best == null || c.Gap < best.Gap)) best = c;
        }
        return best;
    }

    public override string ToString() => $"{A.Name}|{B?.Name ?? "sky"}";
}

/// <summary>
/// A door leaf, hatch or pane that shuts a portal while its object is active and at rest: turned
/// and placed (in its parent) as it was given. A leaf a little smaller than its opening leaves a
/// <see cref="Gap"/> round its edges, a slit as deep as the leaf is thick (<see cref="Depth"/>): the
/// room behind still shows through that slit when the view lines up with it.
/// </summary>
public sealed class PortalCover
{
    private const float Tolerance = 1e-3f;

    public PortalCover(Entity leaf, Quaternion restRotation, float gap, float depth)
    {
        Leaf = leaf;
        RestRotation = restRotation;
        RestPosition = leaf.Transform.LocalPosition;
        Gap = gap;
        Depth = depth;
    }

    public Entity Leaf { get; }
    public Quaternion RestRotation { get; }
    public Vector3 RestPosition { get; }
    public float Gap { get; }
    public float Depth { get; }

    public bool Closes
    {
        get
        {
            if (Leaf.IsDestroyed || !Leaf.ActiveInHierarchy) return false;
            var t = Leaf.Transform;
            // |dot| near 1: the same turn (q and -q are one rotation).
            return MathF.Abs(Quaternion.Dot(t.LocalRotation, RestRotation)) > 1f - 1e-6f
                && Vector3.DistanceSquared(t.LocalPosition, RestPosition) < Tolerance * Tolerance;
        }
    }
}

/// <summary>A set of cells as bits of their <see cref="RenderCell.Index"/>; empty for what lies in no cell.</summary>
public readonly record struct CellMask(ulong Bits)
{
    public bool IsEmpty => Bits == 0;
    public bool Has(int index) => (Bits & (1UL << index)) != 0;
    public CellMask With(int index) => new(Bits | (1UL << index));
    public static CellMask operator |(CellMask a, CellMask b) => new(a.Bits | b.Bits);

    /// <summary>The cells of <paramref name="cells"/> that hold the box (<see cref="RenderCell.Holds"/>).</summary>
    public static CellMask Of(IReadOnlyList<RenderCell> cells, Vector3 min, Vector3 max)
    {
        ulong bits = 0;
        for (int i = 0; i < cells.Count; i++)
            if (cells[i].Holds(min, max)) bits |= 1UL << i;
        return new CellMask(bits);
    }
}
