using System.Numerics;
using Morvena.Platform;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Morvena.Desktop.rendering;

/// <summary>What the depth pre-pass draws: everything, the static geometry only, or nothing.</summary>
public enum DepthPrePass { All, Static, None }

/// <summary>What the renderer leaves out of a frame.</summary>
public enum CullMode { Cells, Frustum, None }

/// <summary>
/// Draws a world's 3D view with raylib's GL layer, lit by <see cref="LitShader"/> from the active
/// camera, in a draw loop of our own that binds each program once and each vertex array once per
/// draw: the static renderers merged into a mesh per material that draws only its pieces in the
/// cells that can be seen (<see cref="StaticBatches"/>), the moving ones instanced per primitive and
/// texture (<see cref="InstanceBatches"/>). Only what the camera's cell and the cells seen through its
/// open portals hold is drawn (<see cref="PortalView"/>), nothing off the view, and each draw is lit
/// only by the lights that reach it.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private readonly LitShader _shader = new();

    /// <summary>The player's brightness, a gamma on the 3D view only (the interface is drawn after it, untouched).</summary>
    public float Brightness { get => _shader.Brightness; set => _shader.Brightness = value; }
    private readonly Dictionary<SurfaceTexture, Texture2D> _textures = new();
    private readonly Dictionary<Primitive, MeshData> _unitData = new();
    private readonly UnitShapes _units;
    private readonly StaticBatches _static;
    private readonly InstanceBatches _dynamic;
    private readonly InstanceBatches _front;
    private readonly PortalView _view = new();
    private readonly List<StaticBatches.Batch> _visible = new();
    private RenderScene? _scene;
    private DrawStats _stats;

    private static Task<Dictionary<Primitive, (MeshData Ours, MeshData Gl)>>? _unitTask;

    /// <summary>Starts the CPU side of the assets (textures, unit meshes) on worker threads; call it before opening the window.</summary>
    public static void Prepare()
    {
        SurfaceTextures.StartGenerating();
        _unitTask ??= Task.Run(() => Enum.GetValues<Primitive>().ToDictionary(p => p, p =>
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
        var gl = new Dictionary<Primitive, MeshData>();
        foreach (var (p, data) in _unitTask!.Result)
        {
            _unitData[p] = data.Ours;
            gl[p] = data.Gl;
        }
        _units = new UnitShapes(gl);
        _static = new StaticBatches(p => _unitData[p]);
        _dynamic = new InstanceBatches(_units);
        _front = new InstanceBatches(_units);
    }

    public int StaticMeshCount => _static.Batches.Count;

    /// <summary>What the depth pre-pass draws before the lit pass; all of it but to compare (see <see cref="Draw"/>).</summary>
    public DepthPrePass PrePass { get; set; } = DepthPrePass.All;

    /// <summary>What is left out: off the view and out of the seen cells (the default), only off the view, or nothing (to compare).</summary>
    public CullMode Culling { get; set; } = CullMode.Cells;

    // A scene without cells: the view sees everything and culls by the frustum alone.
    private static readonly RenderScene NoCells = new();

    /// <summary>The last frame's draw calls and triangles in the 3D view.</summary>
    public DrawStats LastFrame { get; private set; }

    /// <summary>A frame whose 3D is hidden under the UI: nothing drawn.</summary>
    public void Hidden() => LastFrame = default;

    /// <summary>Draws the world's active camera view into the current target; false when there is no camera.</summary>
    public bool Draw(World world, int width, int height)
    {
        _stats = default;
        var scene = world.GetSystem<RenderScene>();
        if (_scene != scene) { DropBatches(); _scene = scene; }
        var cam = scene.ActiveCamera;
        var bg = cam?.BackgroundColor ?? Vector3.Zero;
        Raylib.ClearBackground(ToColor(bg, 1f));
        if (cam == null || width <= 0 || height <= 0)
        {
            LastFrame = _stats;
            return false;
        }
        _static.Update(scene);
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

        // The matrices as raylib's DrawMesh would take them, and the same sums for the merged
        // geometry's view-projection (its model is the identity).
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        var viewProjection = Raymath.MatrixMultiply(Raymath.MatrixMultiply(Raymath.MatrixMultiply(Matrix4x4.Identity,
            Rlgl.GetMatrixTransform()), view), projection);
        _view.Compute(Culling == CullMode.Cells ? scene : NoCells, pos, GlSpace.WorldToClip(view, projection));
        Gather(scene, view, projection, Culling == CullMode.None);

        // Depth first, colour off, for everything: software GL is fill-bound, and with the depth
        // buffer already final the lit pass shades each visible pixel once. Measured (render-game's
        // *_prepass_*_ratio): without it the hall takes 1.2-1.4x; leaving the moving objects out of
        // it saves main-thread time but costs about as much fill (creatures cover much of the
        // screen), so it stays one simple rule. Ties in depth go to the later draw (raylib's
        // LEQUAL) in every mode, so the draw order is the same in all.
        if (PrePass != DepthPrePass.None)
        {
            Rlgl.ColorMask(false, false, false, false);
            DrawStatic(_shader.MergedDepth, _shader.MergedDepthMvp, viewProjection, textured: false);
            if (PrePass == DepthPrePass.All)
            {
                Rlgl.EnableShader(_shader.InstancedDepth.Id);
                _dynamic.DrawDepth(ref _stats);
            }
            Rlgl.ColorMask(true, true, true, true);
            Rlgl.DisableDepthMask();
        }
        Rlgl.ActiveTextureSlot(0);
        DrawStatic(_shader.Merged, _shader.MergedMvp, viewProjection, textured: true);
        if (PrePass == DepthPrePass.Static) Rlgl.EnableDepthMask();
        Rlgl.EnableShader(_shader.Instanced.Id);
        _dynamic.DrawLit(_shader, _textures, ref _stats);
        Rlgl.EnableDepthMask();
        DrawInFront(scene.FrontRenderers, view, projection);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Raylib.EndMode3D();
        LastFrame = _stats;
        return true;
    }

    /// <summary>The frame's visible static chunks, and the visible moving renderers' instances uploaded.</summary>
    private void Gather(RenderScene scene, in Matrix4x4 view, in Matrix4x4 projection, bool all)
    {
        _visible.Clear();
        var batches = _static.Batches;
        for (int i = 0; i < batches.Count; i++)
            if (batches[i].Select(_view, all)) _visible.Add(batches[i]);

        _dynamic.Clear();
        var dyn = scene.DynamicRenderers;
        for (int i = 0; i < dyn.Count; i++)
        {
            var r = dyn[i];
            var m = r.Transform.LocalToWorld;
            StaticBatches.Bounds(r.Shape, m, out var min, out var max);
            if (!all && !_view.Shows(min, max, _view.Everything ? default : scene.CellsOf(r.Entity, min, max))) continue;
            _dynamic.Add(r, m, min, max, view, projection);
        }
        _dynamic.Upload();
    }

    private void DrawStatic(Shader program, int mvpLoc, in Matrix4x4 viewProjection, bool textured)
    {
        Rlgl.EnableShader(program.Id);
        Rlgl.SetUniformMatrix(mvpLoc, viewProjection);
        uint bound = 0;
        for (int i = 0; i < _visible.Count; i++)
        {
            var c = _visible[i];
            if (textured)
            {
                uint id = _textures[c.Texture].Id;
                if (id != bound) Rlgl.EnableTexture(bound = id);
                _shader.UseLights(program, _shader.Reaching(c.Min, c.Max));
            }
            Rlgl.EnableVertexArray(c.Mesh.Vao);
            Rlgl.DrawVertexArrayElements(0, c.Count, null);
            _stats.Add(c.Triangles);
        }
    }

    /// <summary>
    /// Held models over the world: the same view, with their depth squeezed into the nearest sliver of
    /// the depth range, so they stay in order among themselves and no wall, however close, comes in
    /// front of them (everything of the world lies beyond the near plane, behind that sliver).
    /// </summary>
    private void DrawInFront(IReadOnlyList<MeshRenderer> front, in Matrix4x4 view, in Matrix4x4 projection)
    {
        if (front.Count == 0) return;
        var sliver = NearSliver(projection);
        _front.Clear();
        for (int i = 0; i < front.Count; i++)
        {
            var m = front[i].Transform.LocalToWorld;
            StaticBatches.Bounds(front[i].Shape, m, out var min, out var max);
            _front.Add(front[i], m, min, max, view, sliver);
        }
        _front.Upload();
        Rlgl.EnableShader(_shader.Instanced.Id);
        _front.DrawLit(_shader, _textures, ref _stats);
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

    private void DropBatches() => _static.Dispose();

    public void Dispose()
    {
        DropBatches();
        _front.Dispose();
        _dynamic.Dispose();
        _units.Dispose();
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _shader.Dispose();
    }
}
