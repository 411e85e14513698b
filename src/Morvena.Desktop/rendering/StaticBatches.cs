using System.Numerics;
using Morvena.Platform;
using Raylib_cs;
using Material = Morvena.Platform.Material;

namespace Morvena.Desktop.rendering;

/// <summary>
/// The static renderers merged into few meshes: one (or a few, under the 16-bit index limit) per
/// material and set of cells (the cells a piece shows in: a wall between two rooms is in both), so a
/// room that cannot be seen is not drawn at all. A change (a static object moved, hidden or
/// recoloured, a material changed from code) merges again only the materials it touches.
/// The meshes are drawn material by material, biggest surfaces first, as they always were: where two
/// pieces of different materials overlap in one plane (a fence's end inside the face of a wall), the
/// one drawn last shows, so that order is part of the picture.
/// </summary>
public sealed class StaticBatches : IDisposable
{
    // 16-bit indices: stay below 65,536 vertices per mesh.
    private const int MaxVertices = 60000;

    public sealed class Chunk
    {
        public required GlMesh Mesh { get; init; }
        public required Material Material { get; init; }
        public required SurfaceTexture Texture { get; init; }
        public required CellMask Cells { get; init; }
        public required Vector3 Min { get; init; }
        public required Vector3 Max { get; init; }
        public required float Area { get; init; }
        public int Triangles => Mesh.IndexCount / 3;
    }

    /// <summary>How a material looked when it was merged: what its vertices and batch carry.</summary>
    private readonly record struct Look(Color Diffuse, Color Emissive, SurfaceTexture Texture, float TextureScale)
    {
        public static Look Of(Material m) =>
            new(SceneRenderer.ToColor(m.Color, 1f), SceneRenderer.ToColor(m.Emissive, 1f), m.Texture, m.TextureScale);
    }

    private readonly Func<Primitive, MeshData> _units;
    private readonly List<Chunk> _chunks = new();
    private readonly Dictionary<Material, Look> _looks = new();
    private readonly List<(MeshRenderer Renderer, int Version)> _merged = new();
    private readonly HashSet<Material> _stale = new();
    private readonly Dictionary<Material, float> _areas = new();
    private int _cellVersion = -1;

    public StaticBatches(Func<Primitive, MeshData> units) => _units = units;

    /// <summary>
    /// Material by material, biggest surfaces first: walls and floors fill the depth buffer early, so
    /// later draws are rejected sooner.
    /// </summary>
    public IReadOnlyList<Chunk> Chunks => _chunks;

    /// <summary>Merges again whatever changed since the last frame.</summary>
    public void Update(RenderScene scene)
    {
        if (scene.CellVersion != _cellVersion)
        {
            _cellVersion = scene.CellVersion;
            _stale.Add(AllMaterials);
        }
        var dirty = scene.DirtyStaticMaterials;
        if (dirty.Count > 0)
        {
            foreach (var m in dirty) Touch(m);
            dirty.Clear();
        }
        // A static object moved from code (rare) merges its texture again.
        for (int i = 0; i < _merged.Count; i++)
        {
            var (r, version) = _merged[i];
            if (version != r.Transform.ChainVersion) Touch(r.Material);
        }
        // So does a material whose colours or texture were changed from code.
        foreach (var (m, look) in _looks)
            if (Look.Of(m) != look) Touch(m);
        if (_stale.Count > 0) Rebuild(scene);
    }

    private void Touch(Material m) => _stale.Add(m);

    /// <summary>Stands in the stale set for every material: the cells changed.</summary>
    private static readonly Material AllMaterials = new("(all)", Vector3.Zero);

    private bool Stale(Material m) => _stale.Contains(m) || _stale.Contains(AllMaterials);

    private void Rebuild(RenderScene scene)
    {
        for (int i = _chunks.Count - 1; i >= 0; i--)
        {
            if (!Stale(_chunks[i].Material)) continue;
            _chunks[i].Mesh.Dispose();
            _chunks.RemoveAt(i);
        }

        var st = scene.StaticRenderers;
        var groups = new Dictionary<(CellMask, Material), List<(MeshRenderer R, Matrix4x4 M)>>();
        for (int i = 0; i < st.Count; i++)
        {
            var r = st[i];
            if (!Stale(r.Material)) continue;
            var m = r.Transform.LocalToWorld;
            Bounds(r.Shape, m, out var min, out var max);
            var key = (scene.CellsOf(r.Entity, min, max), r.Material);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new();
            list.Add((r, m));
        }
        _stale.Clear();

        // The merging is plain CPU work per group: spread it over the cores, then upload here.
        var keys = groups.Keys.ToArray();
        var built = new List<(MeshData Data, Vector3 Min, Vector3 Max)>[keys.Length];
        Parallel.For(0, keys.Length, k => built[k] = Merge(groups[keys[k]]));
        for (int k = 0; k < keys.Length; k++)
            foreach (var (data, min, max) in built[k])
                _chunks.Add(new Chunk
                {
                    Mesh = GlMesh.Upload(data, tinted: true), Material = keys[k].Item2, Texture = keys[k].Item2.Texture,
                    Cells = keys[k].Item1, Min = min, Max = max, Area = data.SurfaceArea(),
                });
        _areas.Clear();
        foreach (var c in _chunks) _areas[c.Material] = _areas.GetValueOrDefault(c.Material) + c.Area;
        // By the material's whole area, then its name: the same order on every run.
        _chunks.Sort((a, b) => a.Material == b.Material ? b.Area.CompareTo(a.Area)
            : _areas[a.Material] != _areas[b.Material] ? _areas[b.Material].CompareTo(_areas[a.Material])
            : string.CompareOrdinal(a.Material.Name, b.Material.Name));

        _merged.Clear();
        _looks.Clear();
        for (int i = 0; i < st.Count; i++)
        {
            _merged.Add((st[i], st[i].Transform.ChainVersion));
            _looks[st[i].Material] = Look.Of(st[i].Material);
        }
    }

    private List<(MeshData, Vector3, Vector3)> Merge(List<(MeshRenderer R, Matrix4x4 M)> members)
    {
        var chunks = new List<(MeshData, Vector3, Vector3)>();
        var current = new MeshData();
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach (var (r, m) in members)
        {
            var unit = _units(r.Shape);
            if (current.VertexCount + unit.VertexCount > MaxVertices)
            {
                chunks.Add((current, lo, hi));
                current = new MeshData();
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
        if (current.VertexCount > 0) chunks.Add((current, lo, hi));
        return chunks;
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
        foreach (var c in _chunks) c.Mesh.Dispose();
        _chunks.Clear();
        _looks.Clear();
        _merged.Clear();
        _cellVersion = -1;
    }
}
