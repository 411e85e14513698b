using System.Numerics;
using System.Runtime.CompilerServices;
using Morvena.Platform;

namespace Morvena.Desktop.rendering;

/// <summary>
/// Triangles on the CPU: positions, normals and texture coordinates with 16-bit indices. Built in
/// our world's coordinates; <see cref="AppendGl"/> hands it over mirrored for OpenGL, with each
/// triangle's winding fixed to face along its normal.
/// </summary>
public sealed class MeshData
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> Uvs = new();
    public readonly List<ushort> Indices = new();
    /// <summary>Per-vertex material colours of merged geometry (see <see cref="Tint"/>); empty on unit shapes.</summary>
    public readonly List<Vector3> Diffuse = new();
    public readonly List<Vector3> Emissive = new();

    public int VertexCount => Positions.Count;

    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        Uvs.Clear();
        Indices.Clear();
        Diffuse.Clear();
        Emissive.Clear();
    }

    /// <summary>Gives the vertices appended since the last tint these colours.</summary>
    public void Tint(Vector3 diffuse, Vector3 emissive)
    {
        while (Diffuse.Count < Positions.Count) Diffuse.Add(diffuse);
        while (Emissive.Count < Positions.Count) Emissive.Add(emissive);
    }

    /// <summary>
    /// Appends <paramref name="src"/> transformed by <paramref name="localToWorld"/> and mirrored into GL
    /// space. With <paramref name="worldUvScale"/> &gt; 0 the texture coordinates are projected from
    /// world positions on each face's plane (so textures tile evenly over walls of any size).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AppendGl(MeshData src, in Matrix4x4 localToWorld, float worldUvScale = 0)
    {
        var nm = GlSpace.NormalMatrix(localToWorld);
        // Taken before any vertex is added, because the source's indices count from 0. Appended
        // after a box of 24 vertices, source index 3 becomes 27.
        int baseIndex = Positions.Count;
        for (int i = 0; i < src.Positions.Count; i++)
        {
            var p = Vector3.Transform(src.Positions[i], localToWorld);
            // The inverse transpose keeps the direction right but not the length: a uniform scale
            // of 2 leaves a normal 0.5 long, hence the normalising.
            var n = Vector3.Normalize(Vector3.TransformNormal(src.Normals[i], nm));
            Positions.Add(GlSpace.ToGl(p));
            Normals.Add(GlSpace.ToGl(n));
            // Projects from the unmirrored p and n, so the texture layout follows world
            // coordinates.
            Uvs.Add(worldUvScale > 0 ? Planar(p, n, worldUvScale) : src.Uvs[i]);
        }
        for (int i = 0; i + 2 < src.Indices.Count; i += 3)
        {
            int a = baseIndex + src.Indices[i], b = baseIndex + src.Indices[i + 1], c = baseIndex + src.Indices[i + 2];
            // Uses the mirrored positions just stored; the cross product points to the side from
            // which the triangle winds counter-clockwise.
            var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            // Only the sign of the dot product counts, so the sum needs no normalising. A triangle
            // without area, as at a sphere's pole, gives 0 and keeps its order.
            var n = Normals[a] + Normals[b] + Normals[c];
            // OpenGL's front faces wind counter-clockwise; the mirror flipped them, so flip back where needed.
            if (Vector3.Dot(face, n) < 0) (b, c) = (c, b);
            Indices.Add((ushort)a);
            Indices.Add((ushort)b);
            Indices.Add((ushort)c);
        }
    }

    /// <summary>
    /// Half the cross product's length is a triangle's area, whatever its winding; the unit plane
    /// gives 0.5 + 0.5 = 1. SceneRenderer sorts its merged batches by this figure.
    /// </summary>
    public float SurfaceArea()
    {
        float area = 0;
        for (int i = 0; i + 2 < Indices.Count; i += 3)
        {
            Vector3 a = Positions[Indices[i]], b = Positions[Indices[i + 1]], c = Positions[Indices[i + 2]];
            area += Vector3.Cross(b - a, c - a).Length() * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// Drops the axis the normal points along most, so the texture is stretched least. The scale is
    /// the world length of one texture repeat: a wall 6 long at scale 2 spans 3 repeats. Ties go to
    /// X, then Y.
    /// </summary>
    private static Vector2 Planar(Vector3 p, Vector3 n, float scale)
    {
        var a = Vector3.Abs(n);
        if (a.X >= a.Y && a.X >= a.Z) return new Vector2(p.Z, p.Y) / scale;
        if (a.Y >= a.Z) return new Vector2(p.X, p.Z) / scale;
        return new Vector2(p.X, p.Y) / scale;
    }

    // ---- unit primitives, in our coordinates ----

    public static MeshData Create(Primitive shape) => shape switch
    {
        Primitive.Box => Box(),
        Primitive.Plane => Plane(),
        Primitive.Sphere => Sphere(16, 12),
        Primitive.Cylinder => Cylinder(16),
        Primitive.Capsule => Capsule(16, 6),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    /// <summary>
    /// Each face gets its own four corners, 24 vertices in all, because a shared corner could hold
    /// just one normal and the edges would shade round.
    /// </summary>
    public static MeshData Box()
    {
        var m = new MeshData();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // u must not be parallel to n, or the cross product below would be zero: the Y faces
            // take X, the others take Y.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            m.Quad(n * 0.5f, u * 0.5f, v * 0.5f, n);
        }
        return m;
    }

    /// <summary>
    /// A 1 by 1 square in the XZ plane through the origin, facing +Y.
    /// </summary>
    public static MeshData Plane()
    {
        var m = new MeshData();
        m.Quad(Vector3.Zero, Vector3.UnitX * 0.5f, Vector3.UnitZ * 0.5f, Vector3.UnitY);
        return m;
    }

    /// <summary>
    /// Both counts must be above zero, since they divide. Each ring has slices + 1 vertices: the
    /// last repeats the first position with u = 1 instead of 0, so the texture does not run
    /// backwards across the seam. 16 by 12 gives 17 * 13 = 221 vertices.
    /// </summary>
    public static MeshData Sphere(int slices, int stacks)
    {
        var m = new MeshData();
        for (int j = 0; j <= stacks; j++)
        {
            // Runs from 0 at the top pole to pi at the bottom one.
            float phi = MathF.PI * j / stacks;
            for (int i = 0; i <= slices; i++)
            {
                float theta = 2 * MathF.PI * i / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                m.Vertex(n * 0.5f, n, new Vector2((float)i / slices, (float)j / stacks));
            }
        }
        m.Grid(slices, stacks, 0);
        return m;
    }

    public static MeshData Cylinder(int slices)
    {
        var m = new MeshData();
        int start = m.VertexCount;
        for (int j = 0; j <= 1; j++)
            for (int i = 0; i <= slices; i++)
            {
                float t = 2 * MathF.PI * i / slices;
                var n = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
                // j = 0 puts the ring at y = 0.5, j = 1 at y = -0.5.
                m.Vertex(n * 0.5f + new Vector3(0, 0.5f - j, 0), n, new Vector2((float)i / slices, j));
            }
        m.Grid(slices, 1, start);
        // The discs bring their own rim vertices, since the caps need vertical normals where the
        // side has horizontal ones.
        m.Disc(0.5f, Vector3.UnitY, slices);
        m.Disc(-0.5f, -Vector3.UnitY, slices);
        return m;
    }

    /// <summary>Diameter 1, height 2: a cylinder of height 1 between two half spheres.</summary>
    public static MeshData Capsule(int slices, int capStacks)
    {
        var m = new MeshData();
        // For capStacks = 6 this is 13 bands between 14 rings: 0 to 6 on top, 7 to 13 below.
        int rows = capStacks * 2 + 1;
        for (int j = 0; j <= rows; j++)
        {
            // Top cap rows 0..capStacks, bottom cap rows capStacks+1..rows; the band between is the cylinder.
            bool top = j <= capStacks;
            // Rings capStacks and capStacks + 1 both get phi = pi / 2. They differ just in yOff,
            // 0.5 against -0.5, and so span the straight middle part.
            float phi = top ? MathF.PI / 2 * j / capStacks : MathF.PI / 2 + MathF.PI / 2 * (j - capStacks - 1) / capStacks;
            float yOff = top ? 0.5f : -0.5f;
            for (int i = 0; i <= slices; i++)
            {
                float theta = 2 * MathF.PI * i / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                m.Vertex(n * 0.5f + new Vector3(0, yOff, 0), n, new Vector2((float)i / slices, (float)j / rows));
            }
        }
        m.Grid(slices, rows, 0);
        return m;
    }

    private void Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        Positions.Add(p);
        Normals.Add(n);
        Uvs.Add(uv);
    }

    /// <summary>
    /// u and v are half edges, so the corners lie at centre ± u ± v and the sides are twice as
    /// long.
    /// </summary>
    private void Quad(Vector3 centre, Vector3 u, Vector3 v, Vector3 n)
    {
        int s = VertexCount;
        Vertex(centre - u - v, n, new Vector2(0, 0));
        Vertex(centre + u - v, n, new Vector2(1, 0));
        Vertex(centre + u + v, n, new Vector2(1, 1));
        Vertex(centre - u + v, n, new Vector2(0, 1));
        Tri(s, s + 1, s + 2);
        Tri(s, s + 2, s + 3);
    }

    /// <summary>
    /// A fan: the centre at index c, then slices + 1 rim points with the first position repeated at
    /// the end, so the last triangle needs no wrap-around.
    /// </summary>
    private void Disc(float y, Vector3 n, int slices)
    {
        int c = VertexCount;
        Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (int i = 0; i <= slices; i++)
        {
            float t = 2 * MathF.PI * i / slices;
            Vertex(new Vector3(MathF.Cos(t) * 0.5f, y, MathF.Sin(t) * 0.5f), n, new Vector2(0.5f + MathF.Cos(t) * 0.5f, 0.5f + MathF.Sin(t) * 0.5f));
        }
        for (int i = 0; i < slices; i++) Tri(c, c + 1 + i, c + 2 + i);
    }

    /// <summary>
    /// Expects rows + 1 rings of slices + 1 vertices each, stored ring after ring from start. With
    /// 16 slices, start 0, j = 1 and i = 2, a is 19 and b, one ring further, is 36, giving
    /// triangles 19, 36, 20 and 20, 36, 37.
    /// </summary>
    private void Grid(int slices, int rows, int start)
    {
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < slices; i++)
            {
                int a = start + j * (slices + 1) + i, b = a + slices + 1;
                Tri(a, b, a + 1);
                Tri(a + 1, b, b + 1);
            }
    }

    // Winding is settled when the mesh is handed to GL, so the order here does not matter.
    private void Tri(int a, int b, int c)
    {
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }
}
