using System.Numerics;
using Morvena.Platform;
using Raylib_cs;

namespace Morvena.Desktop.rendering;

/// <summary>
/// Renderers that move (doors, props, creatures' parts), drawn instanced: one draw per primitive and
/// surface texture, whatever their number. Each frame the visible ones are gathered with their
/// matrices and colours, the buffers uploaded once and drawn by both passes.
/// </summary>
public sealed unsafe class InstanceBatches : IDisposable
{
    private const int Bytes = LitShader.InstanceFloats * sizeof(float);
    private static readonly int Textures = Enum.GetValues<SurfaceTexture>().Length;

    private sealed class Group(Primitive shape, SurfaceTexture texture)
    {
        public readonly Primitive Shape = shape;
        public readonly SurfaceTexture Texture = texture;
        public uint Vao, Vbo;
        public int Capacity;
        public float[] Data = new float[LitShader.InstanceFloats * 8];
        public int Count;
        /// <summary>The box round this frame's instances (our world), for the lights that reach them.</summary>
        public Vector3 Min, Max;
    }

    private readonly UnitShapes _units;
    private readonly Group?[] _groups;
    private readonly List<Group> _used = new();

    public InstanceBatches(UnitShapes units)
    {
        _units = units;
        _groups = new Group?[UnitShapes.Count * Textures];
    }

    public void Clear()
    {
        for (int i = 0; i < _used.Count; i++) _used[i].Count = 0;
        _used.Clear();
    }

    /// <summary>
    /// Adds one renderer at <paramref name="localToWorld"/> (our world), with raylib's view and
    /// projection: the matrices are made the way raylib's DrawMesh makes them, with raylib's own maths.
    /// </summary>
    public void Add(MeshRenderer r, in Matrix4x4 localToWorld, Vector3 min, Vector3 max, in Matrix4x4 view, in Matrix4x4 projection)
    {
        var material = r.Material;
        int key = (int)r.Shape * Textures + (int)material.Texture;
        var g = _groups[key] ??= new Group(r.Shape, material.Texture);
        if (g.Count == 0)
        {
            _used.Add(g);
            (g.Min, g.Max) = (min, max);
        }
        else (g.Min, g.Max) = (Vector3.Min(g.Min, min), Vector3.Max(g.Max, max));
        int need = (g.Count + 1) * LitShader.InstanceFloats;
        if (g.Data.Length < need) Array.Resize(ref g.Data, Math.Max(need, g.Data.Length * 2));

        var model = GlSpace.Model(localToWorld);
        var mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, view), projection);
        var normal = Matrix4x4.Transpose(Raymath.MatrixInvert(model));
        var diffuse = Tint(material.Color);
        var emissive = Tint(material.Emissive);

        var d = g.Data.AsSpan(g.Count * LitShader.InstanceFloats, LitShader.InstanceFloats);
        // GL columns: a raylib matrix's column j is (M1j, M2j, M3j, M4j) here.
        Column(d, 0, mvp.M11, mvp.M21, mvp.M31, mvp.M41);
        Column(d, 4, mvp.M12, mvp.M22, mvp.M32, mvp.M42);
        Column(d, 8, mvp.M13, mvp.M23, mvp.M33, mvp.M43);
        Column(d, 12, mvp.M14, mvp.M24, mvp.M34, mvp.M44);
        Column(d, 16, model.M11, model.M21, model.M31, diffuse.X);
        Column(d, 20, model.M12, model.M22, model.M32, diffuse.Y);
        Column(d, 24, model.M13, model.M23, model.M33, diffuse.Z);
        Column(d, 28, model.M14, model.M24, model.M34, 1f);
        Column(d, 32, normal.M11, normal.M21, normal.M31, emissive.X);
        Column(d, 36, normal.M12, normal.M22, normal.M32, emissive.Y);
        Column(d, 40, normal.M13, normal.M23, normal.M33, emissive.Z);
        g.Count++;
    }

    /// <summary>A colour as raylib hands a material's to its shader: rounded to bytes, then each byte over 255.</summary>
    public static Vector3 Tint(Vector3 rgb)
    {
        var c = SceneRenderer.ToColor(rgb, 1f);
        return new Vector3(c.R / 255f, c.G / 255f, c.B / 255f);
    }

    private static void Column(Span<float> d, int at, float x, float y, float z, float w)
    {
        d[at] = x; d[at + 1] = y; d[at + 2] = z; d[at + 3] = w;
    }

    /// <summary>Sends this frame's instances to the GPU; once, before the passes that draw them.</summary>
    public void Upload()
    {
        for (int i = 0; i < _used.Count; i++)
        {
            var g = _used[i];
            if (g.Capacity < g.Count) Grow(g);
            fixed (float* p = g.Data) Rlgl.UpdateVertexBuffer(g.Vbo, p, g.Count * Bytes, 0);
        }
    }

    /// <summary>Draws every group with the bound depth program.</summary>
    public void DrawDepth(ref DrawStats stats) => Draw(null, null, ref stats);

    /// <summary>Draws every group with the instanced lit program, its surface texture bound and lit by the lights that reach it.</summary>
    public void DrawLit(LitShader shader, IReadOnlyDictionary<SurfaceTexture, Texture2D> textures, ref DrawStats stats) =>
        Draw(shader, textures, ref stats);

    private void Draw(LitShader? shader, IReadOnlyDictionary<SurfaceTexture, Texture2D>? textures, ref DrawStats stats)
    {
        for (int i = 0; i < _used.Count; i++)
        {
            var g = _used[i];
            var (first, count) = _units.Range(g.Shape);
            Rlgl.EnableVertexArray(g.Vao);
            if (shader != null)
            {
                Rlgl.EnableTexture(textures![g.Texture].Id);
                shader.UseLights(shader.Instanced, shader.Reaching(g.Min, g.Max));
            }
            Rlgl.DrawVertexArrayElementsInstanced(first, count, null, g.Count);
            stats.Add(count / 3 * g.Count);
        }
    }

    private void Grow(Group g)
    {
        int capacity = Math.Max(16, g.Count * 2);
        if (g.Vao == 0)
        {
            g.Vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(g.Vao);
            _units.Bind();
        }
        else
        {
            Rlgl.EnableVertexArray(g.Vao);
            Rlgl.UnloadVertexBuffer(g.Vbo);
        }
        g.Vbo = Rlgl.LoadVertexBuffer(null, capacity * Bytes, true);
        for (uint k = 0; k < LitShader.InstanceVectors; k++)
        {
            uint at = (uint)LitShader.FirstInstanceAttribute + k;
            GlMesh.Attribute(at, 4, Bytes, (int)k * 4);
            Rlgl.SetVertexAttributeDivisor(at, 1);
        }
        Rlgl.DisableVertexArray();
        g.Capacity = capacity;
    }

    public void Dispose()
    {
        foreach (var g in _groups)
        {
            if (g == null || g.Vao == 0) continue;
            Rlgl.UnloadVertexArray(g.Vao);
            Rlgl.UnloadVertexBuffer(g.Vbo);
        }
    }
}

/// <summary>Draw calls and triangles of a frame's 3D.</summary>
public struct DrawStats
{
    public int Calls;
    public long Triangles;

    public void Add(long triangles)
    {
        Calls++;
        Triangles += triangles;
    }
}

/// <summary>
/// The unit primitives (see <see cref="Primitive"/>) in one vertex buffer, mirrored into GL space,
/// each an index range of one index buffer.
/// </summary>
public sealed class UnitShapes : IDisposable
{
    public static readonly int Count = Enum.GetValues<Primitive>().Length;

    private readonly GlMesh _mesh;
    private readonly (int First, int Count)[] _ranges = new (int, int)[Count];

    public UnitShapes(IReadOnlyDictionary<Primitive, MeshData> gl)
    {
        var all = new MeshData();
        foreach (var shape in Enum.GetValues<Primitive>())
        {
            var d = gl[shape];
            int first = all.Indices.Count, baseVertex = all.VertexCount;
            all.Positions.AddRange(d.Positions);
            all.Normals.AddRange(d.Normals);
            all.Uvs.AddRange(d.Uvs);
            foreach (var i in d.Indices) all.Indices.Add((ushort)(baseVertex + i));
            _ranges[(int)shape] = (first, d.Indices.Count);
        }
        _mesh = GlMesh.Upload(all, tinted: false);
    }

    public (int First, int Count) Range(Primitive shape) => _ranges[(int)shape];

    /// <summary>Points the bound vertex array's per-vertex attributes and indices at the shapes.</summary>
    public void Bind()
    {
        Rlgl.EnableVertexBuffer(_mesh.Vbo);
        const int stride = GlMesh.PlainFloats * sizeof(float);
        GlMesh.Attribute(0, 3, stride, 0);
        GlMesh.Attribute(1, 2, stride, 3);
        GlMesh.Attribute(2, 3, stride, 5);
        Rlgl.EnableVertexBufferElement(_mesh.Ebo);
    }

    public void Dispose() => _mesh.Dispose();
}
