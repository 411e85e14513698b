using System.Numerics;
using Morvena.Platform;
using Raylib_cs;
using Image = Raylib_cs.Image;
using Material = Morvena.Platform.Material;
using RlMaterial = Raylib_cs.Material;

namespace Morvena.Desktop.rendering;

/// <summary>
/// Draws a world's 3D view with raylib: the static renderers merged into a few meshes per material
/// (rebuilt only for a material whose members changed), the dynamic ones one draw each, lit by
/// <see cref="LitShader"/> from the active camera.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    // 16-bit indices: stay below 65,536 vertices per mesh.
    private const int MaxBatchVertices = 60000;

    private readonly LitShader _shader = new();
    private readonly Dictionary<SurfaceTexture, Texture2D> _textures = new();
    private readonly Dictionary<Material, RlMaterial> _materials = new();
    private readonly Dictionary<Primitive, Mesh> _unitMeshes = new();
    private readonly Dictionary<Primitive, MeshData> _unitData = new();
    private readonly Dictionary<Material, List<Mesh>> _batches = new();
    private readonly Dictionary<Material, float> _areas = new();
    private readonly List<Material> _drawOrder = new();
    private readonly List<Material> _rebuild = new();
    // Each merged renderer with the transform version it was merged at, to notice one moved from code.
    private readonly List<(MeshRenderer Renderer, int Version)> _merged = new();
    private RenderScene? _scene;
    private RlMaterial _depthMaterial;

    private static Task<Dictionary<Primitive, (MeshData Ours, MeshData Gl)>>? _units;

    /// <summary>Starts the CPU side of the assets (textures, unit meshes) on worker threads; call it before opening the window.</summary>
    public static void Prepare()
    {
        SurfaceTextures.StartGenerating();
        _units ??= Task.Run(() => Enum.GetValues<Primitive>().ToDictionary(p => p, p =>
        {
            var ours = MeshData.Create(p);
            var gl = new MeshData();
            gl.AppendGl(ours, Matrix4x4.Identity);
            return (ours, gl);
        }));
    }

    public SceneRenderer()
    {
        Prepare();
        foreach (var (kind, pixels) in SurfaceTextures.StartGenerating().Result) _textures[kind] = Upload(pixels);
        foreach (var (p, data) in _units!.Result)
        {
            _unitData[p] = data.Ours;
            _unitMeshes[p] = ToMesh(data.Gl);
        }
    }

    public int StaticMeshCount { get; private set; }

    /// <summary>Draws the world's active camera view into the current target; false when there is no camera.</summary>
    public bool Draw(World world, int width, int height)
    {
        var scene = world.GetSystem<RenderScene>();
        if (_scene != scene) { DropBatches(); _scene = scene; MarkAllStatic(scene); }
        var cam = scene.ActiveCamera;
        var bg = cam?.BackgroundColor ?? Vector3.Zero;
        Raylib.ClearBackground(ToColor(bg, 1f));
        if (cam == null || width <= 0 || height <= 0) return false;

        UpdateStaticBatches(scene);
        var pos = cam.Transform.Position;
        var rot = cam.Transform.Rotation;
        var c3 = new Camera3D
        {
            Position = GlSpace.ToGl(pos),
            Target = GlSpace.ToGl(pos + Vector3.Transform(Vector3.UnitZ, rot)),
            Up = GlSpace.ToGl(Vector3.Transform(Vector3.UnitY, rot)),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(cam.Near, cam.Far);
        _shader.SetFrame(scene, pos);
        Raylib.BeginMode3D(c3);

        // Depth first, colour off: software GL is fill-bound, and with the depth buffer already
        // final the lit pass shades each visible pixel once.
        var depthOnly = DepthMaterial();
        Rlgl.ColorMask(false, false, false, false);
        for (int b = 0; b < _drawOrder.Count; b++)
        {
            var meshes = _batches[_drawOrder[b]];
            for (int i = 0; i < meshes.Count; i++) Raylib.DrawMesh(meshes[i], depthOnly, Matrix4x4.Identity);
        }
        var dyn = scene.DynamicRenderers;
        for (int i = 0; i < dyn.Count; i++)
        {
            var r = dyn[i];
            Raylib.DrawMesh(_unitMeshes[r.Shape], depthOnly, GlSpace.Model(r.Transform.LocalToWorld));
        }
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthMask();
        for (int b = 0; b < _drawOrder.Count; b++)
        {
            var material = _drawOrder[b];
            var meshes = _batches[material];
            var m = MaterialFor(material);
            for (int i = 0; i < meshes.Count; i++) Raylib.DrawMesh(meshes[i], m, Matrix4x4.Identity);
        }
        for (int i = 0; i < dyn.Count; i++)
        {
            var r = dyn[i];
            Raylib.DrawMesh(_unitMeshes[r.Shape], MaterialFor(r.Material), GlSpace.Model(r.Transform.LocalToWorld));
        }
        Rlgl.EnableDepthMask();
        DrawInFront(scene.FrontRenderers);
        Raylib.EndMode3D();
        return true;
    }

    /// <summary>
    /// Held models over the world: the same view, with their depth squeezed into the nearest sliver of
    /// the depth range, so they stay in order among themselves and no wall, however close, comes in
    /// front of them (everything of the world lies beyond the near plane, behind that sliver).
    /// </summary>
    private void DrawInFront(IReadOnlyList<MeshRenderer> front)
    {
        if (front.Count == 0) return;
        var projection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixProjection(NearSliver(projection));
        for (int i = 0; i < front.Count; i++)
        {
            var r = front[i];
            Raylib.DrawMesh(_unitMeshes[r.Shape], MaterialFor(r.Material), GlSpace.Model(r.Transform.LocalToWorld));
        }
        Rlgl.SetMatrixProjection(projection);
    }

    /// <summary>
    /// A projection (raylib's layout: rows act on column vectors) whose depth is the original's scaled
    /// into [-1, -1 + 2·<see cref="FrontDepth"/>] of normalised depth.
    /// </summary>
    public static Matrix4x4 NearSliver(Matrix4x4 p)
    {
        const float a = FrontDepth, b = FrontDepth - 1f;
        p.M31 = a * p.M31 + b * p.M41;
        p.M32 = a * p.M32 + b * p.M42;
        p.M33 = a * p.M33 + b * p.M43;
        p.M34 = a * p.M34 + b * p.M44;
        return p;
    }

    /// <summary>Half the share of the depth range the held models take.</summary>
    public const float FrontDepth = 0.001f;

    private static void MarkAllStatic(RenderScene scene)
    {
        var st = scene.StaticRenderers;
        for (int i = 0; i < st.Count; i++) scene.DirtyStaticMaterials.Add(st[i].Material);
    }

    private void UpdateStaticBatches(RenderScene scene)
    {
        var st = scene.StaticRenderers;
        var dirty = scene.DirtyStaticMaterials;
        // A static object moved from code (rare) rebuilds its material's batch.
        for (int i = 0; i < _merged.Count; i++)
        {
            var (r, version) = _merged[i];
            if (version != r.Transform.ChainVersion) dirty.Add(r.Material);
        }
        if (dirty.Count > 0) Rebuild(dirty, st);
    }

    // Apart from the per-frame check above: its lambda's closure would otherwise be allocated on every frame.
    private void Rebuild(HashSet<Material> dirty, IReadOnlyList<MeshRenderer> st)
    {
        _rebuild.Clear();
        foreach (var m in dirty) _rebuild.Add(m);
        dirty.Clear();
        // The merging is plain CPU work per material: spread it over the cores, then upload here.
        var built = new List<MeshData>[_rebuild.Count];
        Parallel.For(0, _rebuild.Count, k => built[k] = Merge(_rebuild[k], st));
        for (int k = 0; k < _rebuild.Count; k++)
        {
            if (_batches.Remove(_rebuild[k], out var old))
                foreach (var mesh in old) Raylib.UnloadMesh(mesh);
            _areas.Remove(_rebuild[k]);
            if (built[k].Count == 0) continue;
            _batches[_rebuild[k]] = built[k].Select(ToMesh).ToList();
            _areas[_rebuild[k]] = built[k].Sum(c => c.SurfaceArea());
        }
        // Biggest surfaces first: the depth pre-pass makes overdraw cheap anyway, but walls and floors
        // filling the depth buffer early still lets the pre-pass itself reject more.
        _drawOrder.Clear();
        _drawOrder.AddRange(_batches.Keys);
        _drawOrder.Sort((a, b) => _areas[b].CompareTo(_areas[a]));
        _merged.Clear();
        for (int i = 0; i < st.Count; i++) _merged.Add((st[i], st[i].Transform.ChainVersion));
        StaticMeshCount = 0;
        foreach (var list in _batches.Values) StaticMeshCount += list.Count;
    }

    private List<MeshData> Merge(Material material, IReadOnlyList<MeshRenderer> all)
    {
        var chunks = new List<MeshData>();
        var current = new MeshData();
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.Material != material) continue;
            var unit = _unitData[r.Shape];
            if (current.VertexCount + unit.VertexCount > MaxBatchVertices)
            {
                chunks.Add(current);
                current = new MeshData();
            }
            current.AppendGl(unit, r.Transform.LocalToWorld, material.TextureScale);
        }
        if (current.VertexCount > 0) chunks.Add(current);
        return chunks;
    }

    private RlMaterial DepthMaterial()
    {
        if (_depthMaterial.Maps == null)
        {
            _depthMaterial = Raylib.LoadMaterialDefault();
            _depthMaterial.Shader = _shader.DepthShader;
        }
        return _depthMaterial;
    }

    private RlMaterial MaterialFor(Material material)
    {
        if (!_materials.TryGetValue(material, out var m))
        {
            m = Raylib.LoadMaterialDefault();
            m.Shader = _shader.Shader;
            m.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures[material.Texture];
            _materials[material] = m;
        }
        // Colours are read each draw so a material changed from code shows at once.
        m.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures[material.Texture];
        m.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(material.Color, 1f);
        m.Maps[(int)MaterialMapIndex.Metalness].Color = ToColor(material.Emissive, 1f);
        return m;
    }

    private static Mesh ToMesh(MeshData d)
    {
        var mesh = new Mesh(d.VertexCount, d.Indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var t = mesh.TexCoordsAs<Vector2>();
        var idx = mesh.IndicesAs<ushort>();
        for (int i = 0; i < d.VertexCount; i++)
        {
            v[i] = d.Positions[i];
            n[i] = d.Normals[i];
            t[i] = d.Uvs[i];
        }
        for (int i = 0; i < d.Indices.Count; i++) idx[i] = d.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Texture2D Upload(byte[] rgbaWithMips)
    {
        Texture2D tex;
        int levels = 0;
        for (int s = SurfaceTextures.Size; s >= 1; s /= 2) levels++;
        fixed (byte* p = rgbaWithMips)
        {
            var img = new Image
            {
                Data = p,
                Width = SurfaceTextures.Size,
                Height = SurfaceTextures.Size,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }

    public static Color ToColor(Vector3 rgb, float a) => new(
        (byte)(Math.Clamp(rgb.X, 0f, 1f) * 255 + 0.5f), (byte)(Math.Clamp(rgb.Y, 0f, 1f) * 255 + 0.5f),
        (byte)(Math.Clamp(rgb.Z, 0f, 1f) * 255 + 0.5f), (byte)(Math.Clamp(a, 0f, 1f) * 255 + 0.5f));

    private void DropBatches()
    {
        foreach (var list in _batches.Values)
            foreach (var mesh in list) Raylib.UnloadMesh(mesh);
        _batches.Clear();
        _areas.Clear();
        _drawOrder.Clear();
        _merged.Clear();
    }

    public void Dispose()
    {
        DropBatches();
        foreach (var m in _unitMeshes.Values) Raylib.UnloadMesh(m);
        foreach (var m in _materials.Values)
        {
            // The textures and shader are shared and unloaded below; only the map array is the material's own.
            Raylib.MemFree(m.Maps);
        }
        if (_depthMaterial.Maps != null) Raylib.MemFree(_depthMaterial.Maps);
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _shader.Dispose();
    }
}
