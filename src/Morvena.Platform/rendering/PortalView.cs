using System.Numerics;

namespace Morvena.Platform;

/// <summary>A rectangle of the screen in normalised device coordinates (x right, y up, -1..1); empty when X0 &gt; X1.</summary>
public readonly record struct ScreenRect(float X0, float Y0, float X1, float Y1)
{
    public static readonly ScreenRect Empty = new(1, 1, -1, -1);
    public static readonly ScreenRect Full = new(-1, -1, 1, 1);

    public bool IsEmpty => X0 > X1 || Y0 > Y1;

    public ScreenRect Intersect(in ScreenRect o) =>
        new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));

    public ScreenRect Union(in ScreenRect o) =>
        IsEmpty ? o : o.IsEmpty ? this : new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));

    public bool Overlaps(in ScreenRect o) => !IsEmpty && !o.IsEmpty && X0 <= o.X1 && o.X0 <= X1 && Y0 <= o.Y1 && o.Y0 <= Y1;
}

/// <summary>
/// What a camera can see of a scene's cells: the cell it stands in, whole, and every cell seen through
/// an open portal from there, each as the part of the screen its portals leave (the portal's outline
/// on screen, narrowed by each portal before it, recursively). A shut portal still passes the slits
/// round its cover's edges, each seen only when the view lines up with both of its faces. Without
/// cells, or from a camera in none of them, everything counts as seen.
/// Outlines are rectangles that hold the portal's projection, so what is seen is never less than
/// what shows: a cell may be drawn that turns out hidden, never the other way round.
/// </summary>
public sealed class PortalView
{
    /// <summary>A camera this close to a cell (its near plane, a doorway's depth) stands in it too.</summary>
    public const float StandMargin = 0.3f;
    private const int MaxDepth = 24;
    private const int MaxVisits = 1024;
    private const float NearW = 1e-4f;

    private ScreenRect[] _rects = Array.Empty<ScreenRect>();
    private IReadOnlyList<RenderCell> _cells = Array.Empty<RenderCell>();
    private ulong _onPath;
    private int _visits;
    private Matrix4x4 _worldToClip;
    private Vector3 _eye;
    private readonly Vector4[] _poly = new Vector4[16];
    private readonly Vector4[] _clipped = new Vector4[16];

    /// <summary>True when nothing is culled by cell: no cells, or a camera outside all of them.</summary>
    public bool Everything { get; private set; } = true;
    /// <summary>The cells seen, as bits.</summary>
    public CellMask Seen { get; private set; }
    /// <summary>Where the open sky shows (through a roofless cell's top): anything at all may show there.</summary>
    public ScreenRect Sky { get; private set; } = ScreenRect.Empty;

    /// <summary>
    /// Works out what is seen from <paramref name="eye"/> with <paramref name="worldToClip"/> (our world's
    /// coordinates to clip space, row vectors as System.Numerics multiplies them).
    /// </summary>
    public void Compute(RenderScene scene, Vector3 eye, in Matrix4x4 worldToClip)
    {
        _cells = scene.Cells;
        _worldToClip = worldToClip;
        _eye = eye;
        if (_rects.Length < _cells.Count) _rects = new ScreenRect[_cells.Count];
        for (int i = 0; i < _cells.Count; i++) _rects[i] = ScreenRect.Empty;
        Seen = default;
        Sky = ScreenRect.Empty;
        _onPath = 0;
        _visits = 0;

        ulong standing = 0;
        for (int i = 0; i < _cells.Count; i++)
            if (_cells[i].Contains(eye, StandMargin)) standing |= 1UL << i;
        Everything = standing == 0;
        if (Everything) return;
        for (int i = 0; i < _cells.Count; i++)
            if ((standing & (1UL << i)) != 0) Visit(_cells[i], ScreenRect.Full, 0);
    }

    /// <summary>
    /// Whether a box of world space can show: in front of the camera, and on the part of the screen
    /// where one of <paramref name="cells"/> (those that hold it) is seen, or the sky. A box in no
    /// cell is only culled by the view's frustum.
    /// </summary>
    public bool Shows(Vector3 min, Vector3 max, CellMask cells)
    {
        if (!Project(min, max, out var rect)) return false;
        if (Everything || cells.IsEmpty) return true;
        if (rect.Overlaps(Sky)) return true;
        ulong bits = cells.Bits & Seen.Bits;
        while (bits != 0)
        {
            int i = System.Numerics.BitOperations.TrailingZeroCount(bits);
            bits &= bits - 1;
            if (rect.Overlaps(_rects[i])) return true;
        }
        return false;
    }

    /// <summary>
    /// The screen rectangle of a box's projection, clamped to the screen; false when it lies wholly
    /// outside the view (behind the camera or off an edge). A box reaching behind the camera takes the
    /// whole screen.
    /// </summary>
    public bool Project(Vector3 min, Vector3 max, out ScreenRect rect)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        // Which side of each clip plane the corners lie on: all on the outside of one plane culls it.
        int outside = 0x3F;
        bool behind = false;
        for (int k = 0; k < 8; k++)
        {
            var p = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
            var c = Vector4.Transform(new Vector4(p, 1), _worldToClip);
            int code = 0;
            if (c.X < -c.W) code |= 1;
            if (c.X > c.W) code |= 2;
            if (c.Y < -c.W) code |= 4;
            if (c.Y > c.W) code |= 8;
            if (c.Z < -c.W) code |= 16;
            if (c.Z > c.W) code |= 32;
            outside &= code;
            if (c.W <= NearW) { behind = true; continue; }
            float x = c.X / c.W, y = c.Y / c.W;
            x0 = MathF.Min(x0, x); y0 = MathF.Min(y0, y);
            x1 = MathF.Max(x1, x); y1 = MathF.Max(y1, y);
        }
        if (outside != 0) { rect = ScreenRect.Empty; return false; }
        rect = behind ? ScreenRect.Full : new ScreenRect(x0, y0, x1, y1).Intersect(ScreenRect.Full);
        return !rect.IsEmpty;
    }

    private void Visit(RenderCell cell, in ScreenRect through, int depth)
    {
        int i = cell.Index;
        _rects[i] = _rects[i].Union(through);
        Seen = Seen.With(i);
        if (depth >= MaxDepth || ++_visits > MaxVisits) return;
        _onPath |= 1UL << i;
        var portals = cell.PortalList;
        for (int p = 0; p < portals.Count; p++)
        {
            var portal = portals[p];
            var other = portal.Other(cell);
            if (other != null && (_onPath & (1UL << other.Index)) != 0) continue;
            var seen = Through(portal, through);
            if (seen.IsEmpty) continue;
            if (other == null) Sky = Sky.Union(seen);
            else Visit(other, seen, depth + 1);
        }
        _onPath &= ~(1UL << i);
    }

    /// <summary>The part of <paramref name="clip"/> that a portal lets the view through.</summary>
    private ScreenRect Through(RenderPortal portal, in ScreenRect clip)
    {
        var cover = portal.ClosedBy();
        if (cover == null) return Quad(portal.Center, portal.HalfU, portal.HalfV).Intersect(clip);
        if (cover.Gap <= 0) return ScreenRect.Empty;

        // The four slits round the cover's edges: a view through one passes both its faces.
        var u = portal.HalfU;
        var v = portal.HalfV;
        var normal = Vector3.Normalize(Vector3.Cross(u, v));
        var n = normal * (cover.Depth / 2);
        float gu = cover.Gap / u.Length(), gv = cover.Gap / v.Length();
        var result = ScreenRect.Empty;
        for (int s = 0; s < 4; s++)
        {
            // A strip along one edge: its centre and half axes in the portal's plane.
            bool alongU = s < 2;
            float sign = (s & 1) == 0 ? 1 : -1;
            var across = alongU ? v : u;
            var centre = portal.Center + across * (sign * (1 - (alongU ? gv : gu) / 2));
            if (!Threads(centre, Vector3.Normalize(across), normal, cover.Gap, cover.Depth)) continue;
            var hu = alongU ? u : u * (gu / 2);
            var hv = alongU ? v * (gv / 2) : v;
            var slit = Quad(centre + n, hu, hv).Intersect(Quad(centre - n, hu, hv)).Intersect(clip);
            result = result.Union(slit);
        }
        return result;
    }

    /// <summary>
    /// Whether a line from the eye can pass a slit <paramref name="gap"/> wide (across <paramref name="t"/>)
    /// and <paramref name="depth"/> deep (along <paramref name="n"/>): in the slit's cross-section,
    /// the eye's shadow of its near face on its far face must meet the far face.
    /// </summary>
    private bool Threads(Vector3 centre, Vector3 t, Vector3 n, float gap, float depth)
    {
        var d = _eye - centre;
        float et = Vector3.Dot(d, t), en = Vector3.Dot(d, n), half = depth / 2;
        if (MathF.Abs(en) <= half) return true;
        float near = MathF.Sign(en) * half, far = -near;
        float k = (far - en) / (near - en);
        float a = et + (-gap / 2 - et) * k, b = et + (gap / 2 - et) * k;
        return MathF.Max(MathF.Min(a, b), -gap / 2) <= MathF.Min(MathF.Max(a, b), gap / 2);
    }

    /// <summary>The screen rectangle round a quad's projection, the part behind the camera cut off first.</summary>
    private ScreenRect Quad(Vector3 centre, Vector3 halfU, Vector3 halfV)
    {
        _poly[0] = Clip(centre - halfU - halfV);
        _poly[1] = Clip(centre + halfU - halfV);
        _poly[2] = Clip(centre + halfU + halfV);
        _poly[3] = Clip(centre - halfU + halfV);
        // One plane, w >= NearW: Sutherland-Hodgman over the four edges.
        int n = 0;
        for (int k = 0; k < 4; k++)
        {
            var a = _poly[k];
            var b = _poly[(k + 1) & 3];
            bool ina = a.W >= NearW, inb = b.W >= NearW;
            if (ina) _clipped[n++] = a;
            if (ina != inb)
            {
                float t = (NearW - a.W) / (b.W - a.W);
                _clipped[n++] = a + (b - a) * t;
            }
        }
        if (n == 0) return ScreenRect.Empty;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int k = 0; k < n; k++)
        {
            var c = _clipped[k];
            float x = c.X / c.W, y = c.Y / c.W;
            x0 = MathF.Min(x0, x); y0 = MathF.Min(y0, y);
            x1 = MathF.Max(x1, x); y1 = MathF.Max(y1, y);
        }
        return new ScreenRect(x0, y0, x1, y1).Intersect(ScreenRect.Full);
    }

    private Vector4 Clip(Vector3 p) => Vector4.Transform(new Vector4(p, 1), _worldToClip);
}
