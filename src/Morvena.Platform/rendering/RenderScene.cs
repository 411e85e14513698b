using System.Numerics;

namespace Morvena.Platform;

/// <summary>
/// What there is to draw: the live renderers, lights and cameras of the world (they register
/// themselves while enabled on an active entity), and the scene's look — ambient light and fog.
/// Headless; the host reads it after each frame.
/// </summary>
public sealed class RenderScene : WorldSystem
{
    private readonly List<MeshRenderer> _dynamic = new();
    private readonly List<MeshRenderer> _static = new();
    private readonly List<MeshRenderer> _front = new();
    private readonly List<Light> _lights = new();
    private readonly List<Camera> _cameras = new();
    private readonly HashSet<Material> _dirty = new();
    private readonly List<RenderCell> _cells = new();
    private readonly List<RenderPortal> _portals = new();
    private readonly Dictionary<Entity, CellMask> _coverCells = new();
    private bool _coversStale;

    public IReadOnlyList<MeshRenderer> DynamicRenderers => _dynamic;
    public IReadOnlyList<MeshRenderer> StaticRenderers => _static;
    /// <summary>Drawn after the world and over it (<see cref="MeshRenderer.InFront"/>).</summary>
    public IReadOnlyList<MeshRenderer> FrontRenderers => _front;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The rooms the renderer culls by; none in a scene that leaves everything drawn.</summary>
    public IReadOnlyList<RenderCell> Cells => _cells;
    public IReadOnlyList<RenderPortal> Portals => _portals;

    /// <summary>Bumped when cells or portals are added, so the host sorts its geometry into them again.</summary>
    public int CellVersion { get; private set; }

    /// <summary>A cell; at most 64, the bits of a <see cref="CellMask"/>.</summary>
    public RenderCell AddCell(RenderCell cell)
    {
        if (cell.Index >= 0) throw new InvalidOperationException($"The cell '{cell.Name}' is already in a scene.");
        if (_cells.Count == 64) throw new InvalidOperationException("A scene holds at most 64 cells.");
        cell.Index = _cells.Count;
        _cells.Add(cell);
        CellVersion++;
        return cell;
    }

    /// <summary>A portal between two cells of this scene (or from one onto the open sky).</summary>
    public RenderPortal AddPortal(RenderPortal portal)
    {
        if (!_cells.Contains(portal.A) || (portal.B != null && !_cells.Contains(portal.B)))
            throw new InvalidOperationException($"The portal {portal} joins a cell that is not in the scene.");
        _portals.Add(portal);
        portal.Scene = this;
        portal.A.PortalList.Add(portal);
        portal.B?.PortalList.Add(portal);
        CellVersion++;
        _coversStale = true;
        return portal;
    }

    internal void CoversChanged() => _coversStale = true;

    /// <summary>
    /// The cells a box of world space shows in (<see cref="RenderCell.Holds"/>), and for a part of a
    /// portal's cover (a door leaf, a pane) both cells of that portal as well: a shut door is seen
    /// from either side, even where it lies wholly in one of the rooms.
    /// </summary>
    public CellMask CellsOf(Entity entity, Vector3 min, Vector3 max)
    {
        var mask = CellMask.Of(_cells, min, max);
        if (_coversStale) GatherCovers();
        if (_coverCells.Count == 0) return mask;
        for (var t = entity.Transform; t != null; t = t.Parent)
            if (_coverCells.TryGetValue(t.Entity, out var sides)) mask |= sides;
        return mask;
    }

    private void GatherCovers()
    {
        _coversStale = false;
        _coverCells.Clear();
        foreach (var p in _portals)
        {
            var sides = new CellMask(0).With(p.A.Index);
            if (p.B != null) sides = sides.With(p.B.Index);
            foreach (var c in p.Covers) _coverCells[c.Leaf] = _coverCells.GetValueOrDefault(c.Leaf) | sides;
        }
    }

    /// <summary>Materials whose static batch must be rebuilt; the host clears it after rebuilding.</summary>
    public HashSet<Material> DirtyStaticMaterials => _dirty;

    /// <summary>Bumped when the static set changes, so the host knows to look at <see cref="DirtyStaticMaterials"/>.</summary>
    public int StaticVersion { get; private set; }

    public Vector3 AmbientColor { get; set; } = DefaultAmbient;
    public Vector3 FogColor { get; set; } = DefaultFog;
    /// <summary>Exponential fog: a surface d units away keeps exp(-density·d) of its colour.</summary>
    public float FogDensity { get; set; } = DefaultFogDensity;

    public static readonly Vector3 DefaultAmbient = new(0.05f, 0.05f, 0.06f);
    public static readonly Vector3 DefaultFog = new(0.015f, 0.015f, 0.02f);
    public const float DefaultFogDensity = 0.015f;

    /// <summary>The enabled camera of highest depth on an active object; the earliest of equals.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
                if (best == null || _cameras[i].Depth > best.Depth) best = _cameras[i];
            return best;
        }
    }

    protected internal override void SceneUnloaded()
    {
        AmbientColor = DefaultAmbient;
        FogColor = DefaultFog;
        FogDensity = DefaultFogDensity;
        foreach (var c in _cells) c.Index = -1;
        _cells.Clear();
        _portals.Clear();
        _coverCells.Clear();
        CellVersion++;
    }

    internal void Register(MeshRenderer r)
    {
        if (r.InFront) _front.Add(r);
        else if (r.Static) { _static.Add(r); MarkDirty(r.Material); }
        else _dynamic.Add(r);
    }

    internal void Unregister(MeshRenderer r)
    {
        if (_front.Remove(r)) return;
        if (_static.Remove(r)) MarkDirty(r.Material);
        else _dynamic.Remove(r);
    }

    internal void MarkDirty(Material m)
    {
        _dirty.Add(m);
        StaticVersion++;
    }

    internal void Register(Light l) => _lights.Add(l);
    internal void Unregister(Light l) => _lights.Remove(l);
    internal void Register(Camera c) => _cameras.Add(c);
    internal void Unregister(Camera c) => _cameras.Remove(c);
}
