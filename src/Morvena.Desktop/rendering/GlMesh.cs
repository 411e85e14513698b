using Raylib_cs;

namespace Morvena.Desktop.rendering;

/// <summary>
/// Triangles in a vertex array of our own, drawn through rlgl with whatever program is bound:
/// interleaved floats (position, texture coordinates, normal, and for merged geometry the diffuse
/// and emissive colours) and 16-bit indices.
/// </summary>
public sealed unsafe class GlMesh : IDisposable
{
    private const int GlFloat = 0x1406;
    /// <summary>Position, uv, normal.</summary>
    public const int PlainFloats = 8;
    /// <summary>Position, uv, normal, diffuse, emissive.</summary>
    public const int TintedFloats = 14;

    private GlMesh(uint vao, uint vbo, uint ebo, int indexCount)
    {
        Vao = vao;
        Vbo = vbo;
        Ebo = ebo;
        IndexCount = indexCount;
    }

    public uint Vao { get; }
    public uint Vbo { get; }
    public uint Ebo { get; }
    public int IndexCount { get; }

    /// <summary>
    /// Uploads <paramref name="d"/>; with <paramref name="tinted"/> its per-vertex colours too; with
    /// <paramref name="dynamicIndices"/> its indices are to be rewritten (<see cref="SetIndices"/>).
    /// </summary>
    public static GlMesh Upload(MeshData d, bool tinted, bool dynamicIndices = false)
    {
        int stride = tinted ? TintedFloats : PlainFloats;
        var v = new float[d.VertexCount * stride];
        for (int i = 0, o = 0; i < d.VertexCount; i++, o += stride)
        {
            var p = d.Positions[i];
            var t = d.Uvs[i];
            var n = d.Normals[i];
            v[o] = p.X; v[o + 1] = p.Y; v[o + 2] = p.Z;
            v[o + 3] = t.X; v[o + 4] = t.Y;
            v[o + 5] = n.X; v[o + 6] = n.Y; v[o + 7] = n.Z;
            if (!tinted) continue;
            var c = d.Diffuse[i];
            var e = d.Emissive[i];
            v[o + 8] = c.X; v[o + 9] = c.Y; v[o + 10] = c.Z;
            v[o + 11] = e.X; v[o + 12] = e.Y; v[o + 13] = e.Z;
        }
        var idx = d.Indices.ToArray();
        uint vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        uint vbo, ebo;
        fixed (float* pv = v) vbo = Rlgl.LoadVertexBuffer(pv, v.Length * sizeof(float), false);
        int bytes = stride * sizeof(float);
        Attribute(0, 3, bytes, 0);
        Attribute(1, 2, bytes, 3);
        Attribute(2, 3, bytes, 5);
        if (tinted)
        {
            Attribute(LitShader.DiffuseAttribute, 3, bytes, 8);
            Attribute(LitShader.EmissiveAttribute, 3, bytes, 11);
        }
        fixed (ushort* pi = idx) ebo = Rlgl.LoadVertexBufferElement(pi, idx.Length * sizeof(ushort), dynamicIndices);
        Rlgl.DisableVertexArray();
        return new GlMesh(vao, vbo, ebo, idx.Length);
    }

    /// <summary>Rewrites the first <paramref name="count"/> indices (no more than the mesh was made with).</summary>
    public void SetIndices(ushort[] indices, int count)
    {
        // Binding an index buffer binds it to the bound vertex array: let that be its own.
        Rlgl.EnableVertexArray(Vao);
        fixed (ushort* p = indices) Rlgl.UpdateVertexBufferElements(Ebo, p, count * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
    }

    /// <summary>A float attribute of the bound array buffer, <paramref name="firstFloat"/> floats into each vertex.</summary>
    public static void Attribute(uint location, int floats, int strideBytes, int firstFloat)
    {
        Rlgl.SetVertexAttribute(location, floats, GlFloat, false, strideBytes, firstFloat * sizeof(float));
        Rlgl.EnableVertexAttribute(location);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(Vao);
        Rlgl.UnloadVertexBuffer(Vbo);
        Rlgl.UnloadVertexBuffer(Ebo);
    }
}
