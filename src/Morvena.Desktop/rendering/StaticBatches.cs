using System.Numerics;
using Morvena.Platform;
using Material = Morvena.Platform.Material;

namespace Morvena.Desktop.rendering;

/// <summary>
/// The static renderers merged into one mesh per surface texture (or a few, under the 16-bit index
/// limit), each piece with its material's colours on its vertices and its texture's scale in its
/// coordinates: a draw needs nothing of a material but the texture, so every material of one texture
/// is one draw, however many looks a room is furnished with. Inside a mesh the pieces lie grouped by the set of
/// cells they show in (a wall between two rooms is in both); each frame only the groups that can
/// be seen are put in its index list, so a mesh is one draw however many rooms it spans, and what
/// cannot be seen is not drawn at all. A change (a static object moved, hidden or recoloured, a
/// material changed from code) merges again only the textures it touches.
/// The meshes are drawn texture by texture, biggest surfaces first.
/// </summary>
public sealed class StaticBatches : IDisposable
{
    // 16-bit indices: stay below 65,536 vertices per mesh.
    private const int MaxVertices = 60000;

    /// <summary>The pieces of one set of cells in a batch: a range of its indices and the box round them.</summary>
    public readonly record struct Segment(CellMask Cells, Vector3 Min, Vector3 Max, int First, int Count);

    /// <summary>One mesh of one texture's pieces, and which of its segments this frame draws.</summary>
    public sealed class Batch
    {
        private readonly ushort[] _all;
        private readonly ushort[] _shown;
        private readonly bool[] _seen;
        private bool _uploaded;

        public Batch(SurfaceTexture texture, MeshData data, List<Segment> segments)
        {
            Texture = texture;
            Segments = segments.ToArray();
            Area = data.SurfaceArea();
            Mesh = GlMesh.Upload(data, tinted: true, dynamicIndices: true);
            _all = data.Indices.ToArray();
            _shown = new ushort[_all.Length];
            _seen = new bool[Segments.Length];
            Count = _all.Length;
        }

        public SurfaceTexture Texture { get; }
        public GlMesh Mesh { get; }
        public Segment[] Segments { get; }
        public float Area { get; }
        /// <summary>This frame's indices to draw, and the box round what they draw.</summary>
        public int Count { get; private set; }
        public Vector3 Min { get; private set; }
        public Vector3 Max { get; private set; }
        public int Triangles => Count / 3;

        /// <summary>Picks the segments that can show (all of them with <paramref name="all"/>); false when none can.</summary>
        public bool Select(PortalView view, bool all)
        {
            bool changed = !_uploaded;
            Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
            for (int i = 0; i < Segments.Length; i++)
            {
                ref readonly var s = ref Segments[i];
                bool seen = all || view.Shows(s.Min, s.Max, s.Cells);
                if (seen != _seen[i]) { _seen[i] = seen; changed = true; }
                if (!seen) continue;
                lo = Vector3.Min(lo, s.Min);
                hi = Vector3.Max(hi, s.Max);
            }
            (Min, Max) = (lo, hi);
            if (!changed) return Count > 0;
            // The index list of what shows, in the mesh's own order.
            int n = 0;
            for (int i = 0; i < Segments.Length; i++)
            {
                if (!_seen[i]) continue;
                Array.Copy(_all, Segments[i].First, _shown, n, Segments[i].Count);
                n += Segments[i].Count;
            }
            Count = n;
            if (n > 0) Mesh.SetIndices(_shown, n);
            _uploaded = true;
            return n > 0;
        }
    }

    /// <summary>How a material looked when it was merged: what its vertices and batch carry (colours as raylib's bytes, packed).</summary>
    private readonly record struct Look(uint Diffuse, uint Emissive, SurfaceTexture Texture, float TextureScale)
    {
        public static Look Of(Material m) => new(Pack(m.Color), Pack(m.Emissive), m.Texture, m.TextureScale);

        private static uint Pack(Vector3 rgb)
        {
            var c = SceneRenderer.ToColor(rgb, 1f);
            return (uint)(c.R | c.G << 8 | c.B << 16);
        }
    }


    private readonly Func<Primitive, MeshData> _units;
    private readonly List<Batch> _batches = new();
    private readonly Dictionary<Material, Look> _looks = new();
    private readonly List<(MeshRenderer Renderer, int Version)> _merged = new();
    private readonly HashSet<SurfaceTexture> _stale = new();
    /// <summary>Everything merges again: the cells changed.</summary>
    private bool _allStale;
    private readonly Dictionary<SurfaceTexture, float> _areas = new();
    private int _cellVersion = -1;

    public StaticBatches(Func<Primitive, MeshData> units) => _units = units;

    /// <summary>
    /// Texture by texture, biggest surfaces first: walls and floors fill the depth buffer early, so
    /// later draws are rejected sooner.
    /// </summary>
    public IReadOnlyList<Batch> Batches => _batches;

    /// <summary>Merges again whatever changed since the last frame.</summary>
    public void Update(RenderScene scene)
    {
        if (scene.CellVersion != _cellVersion)
        {
            _cellVersion = scene.CellVersion;
            _allStale = true;
        }
        var dirty = scene.DirtyStaticMaterials;
        if (dirty.Count > 0)
        {
            foreach (var m in dirty) Touch(m);
            dirty.Clear();
        }
        // A static object moved from code (rare) merges its material again.
        for (int i = 0; i < _merged.Count; i++)
        {
            var (r, version) = _merged[i];
            if (version != r.Transform.ChainVersion) Touch(r.Material);
        }
        // So does a material whose colours or texture were changed from code.
        foreach (var (m, look) in _looks)
            if (Look.Of(m) != look) Touch(m);
        if (_stale.Count > 0 || _allStale) Rebuild(scene);
    }

    /// <summary>The texture a material is merged with goes stale, and the one it was merged with before, if it changed.</summary>
    private void Touch(Material m)
    {
        _stale.Add(m.Texture);
        if (_looks.TryGetValue(m, out var was)) _stale.Add(was.Texture);
    }

    private bool Stale(SurfaceTexture t) => _allStale || _stale.Contains(t);

    private void Rebuild(RenderScene scene)
    {
        for (int i = _batches.Count - 1; i >= 0; i--)
        {
            if (!Stale(_batches[i].Texture)) continue;
            _batches[i].Mesh.Dispose();
            _batches.RemoveAt(i);
        }

        // Per texture, the pieces grouped by the cells they show in.
        var st = scene.StaticRenderers;
        var groups = new Dictionary<SurfaceTexture, Dictionary<CellMask, List<(MeshRenderer R, Matrix4x4 M)>>>();
        for (int i = 0; i < st.Count; i++)
        {
            var r = st[i];
            if (!Stale(r.Material.Texture)) continue;
            var m = r.Transform.LocalToWorld;
            Bounds(r.Shape, m, out var min, out var max);
            var cells = scene.CellsOf(r.Entity, min, max);
            if (!groups.TryGetValue(r.Material.Texture, out var byCells)) groups[r.Material.Texture] = byCells = new();
            if (!byCells.TryGetValue(cells, out var list)) byCells[cells] = list = new();
            list.Add((r, m));
        }
        _stale.Clear();
        _allStale = false;

        // The merging is plain CPU work per texture: spread it over the cores, then upload here.
        var textures = groups.Keys.ToArray();
        var built = new List<(MeshData Data, List<Segment> Segments)>[textures.Length];
        Parallel.For(0, textures.Length, k => built[k] = Merge(groups[textures[k]]));
        for (int k = 0; k < textures.Length; k++)
            foreach (var (data, segments) in built[k]) _batches.Add(new Batch(textures[k], data, segments));
        _areas.Clear();
        foreach (var b in _batches) _areas[b.Texture] = _areas.GetValueOrDefault(b.Texture) + b.Area;
        // By the texture's whole area, then the texture itself: the same order on every run.
        _batches.Sort((a, b) => a.Texture == b.Texture ? 0
            : _areas[a.Texture] != _areas[b.Texture] ? _areas[b.Texture].CompareTo(_areas[a.Texture])
            : a.Texture.CompareTo(b.Texture));

        _merged.Clear();
        _looks.Clear();
        for (int i = 0; i < st.Count; i++)
        {
            _merged.Add((st[i], st[i].Transform.ChainVersion));
            _looks[st[i].Material] = Look.Of(st[i].Material);
        }
    }

    private List<(MeshData, List<Segment>)> Merge(Dictionary<CellMask, List<(MeshRenderer R, Matrix4x4 M)>> byCells)
    {
        var meshes = new List<(MeshData, List<Segment>)>();
        var current = new MeshData();
        var segments = new List<Segment>();
        foreach (var (cells, members) in byCells)
        {
            int first = current.Indices.Count;
            Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
            foreach (var (r, m) in members)
            {
                var unit = _units(r.Shape);
                if (current.VertexCount + unit.VertexCount > MaxVertices)
                {
                    if (current.Indices.Count > first) segments.Add(new Segment(cells, lo, hi, first, current.Indices.Count - first));
                    meshes.Add((current, segments));
                    current = new MeshData();
                    segments = new List<Segment>();
                    first = 0;
                    lo = new Vector3(float.MaxValue);
                    hi = new Vector3(float.MinValue);
                }
                var material = r.Material;
                current.AppendGl(unit, m, material.TextureScale);
                current.Tint(InstanceBatches.Tint(material.Color), InstanceBatches.Tint(material.Emissive));
                Bounds(r.Shape, m, out var min, out var max);
                lo = Vector3.Min(lo, min);
                hi = Vector3.Max(hi, max);
            }
            if (current.Indices.Count > first) segments.Add(new Segment(cells, lo, hi, first, current.Indices.Count - first));
        }
        if (current.VertexCount > 0) meshes.Add((current, segments));
        return meshes;
    }

    /// <summary>The world box (our coordinates) round a unit primitive placed by <paramref name="m"/>.</summary>
    public static void Bounds(Primitive shape, in Matrix4x4 m, out Vector3 min, out Vector3 max)
    {
        var h = shape == Primitive.Capsule ? new Vector3(0.5f, 1f, 0.5f) : new Vector3(0.5f);
        var half = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        var c = m.Translation;
        min = c - half;
        max = c + half;
    }

    public void Dispose()
    {
        foreach (var b in _batches) b.Mesh.Dispose();
        _batches.Clear();
        _looks.Clear();
        _merged.Clear();
        _cellVersion = -1;
    }
}
