using System.Diagnostics;
using System.Numerics;
using Morvena.Platform;
using Raylib_cs;

namespace Morvena.Desktop.rendering;

/// <summary>
/// Draws one frame of a world: the 3D view (into a smaller render texture when the render scale is
/// below 1, stretched to the window), then the UI on top at full resolution.
/// </summary>
public sealed class HostFrame : IDisposable
{
    private readonly SceneRenderer _scene = new();
    private readonly UiRenderer _ui;
    private AutoRenderScale? _auto;
    private RenderTexture2D _target;
    private long _last;

    /// <param name="renderScale">A fixed scale in (0, 1], or 0 for the automatic one.</param>
    public HostFrame(UiRenderer ui, float renderScale)
    {
        _ui = ui;
        RenderScale = renderScale;
    }

    private float FixedScale { get; set; } = 1f;
    public float Scale => _auto?.Scale ?? FixedScale;

    /// <summary>The scale asked for: a fixed one in (0, 1], or 0 for the automatic one, which starts from the scale drawn now.</summary>
    public float RenderScale
    {
        get => _auto != null ? 0f : FixedScale;
        set
        {
            if (value <= 0)
            {
                _auto ??= new AutoRenderScale(Scale);
                return;
            }
            _auto = null;
            FixedScale = Math.Clamp(value, AutoRenderScale.Min, 1f);
        }
    }
    public SceneRenderer Scene => _scene;
    public bool Vsync { get; set; }

    /// <summary>The last frame's main-thread time in its parts: handing the 3D to GL, the UI, and the present (which waits for GL to finish).</summary>
    public (double SceneMs, double UiMs, double PresentMs) LastParts { get; private set; }

    /// <summary>
    /// Draws <paramref name="world"/>; with <paramref name="capturePath"/> the finished picture is also
    /// written there as a PNG, with <paramref name="picture"/> handed over (valid only during the call).
    /// </summary>
    public bool Draw(World world, string? capturePath = null, Action<Raylib_cs.Image>? picture = null)
    {
        long now = Stopwatch.GetTimestamp();
        if (_last != 0 && _auto != null) _auto.Frame(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds, Vsync);
        _last = now;

        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        float scale = Scale;
        Raylib.BeginDrawing();
        long t0 = Stopwatch.GetTimestamp();
        // The UI first: an opaque card over the whole screen (the day change's black) hides any 3D.
        var ui = world.GetSystem<UiSystem>();
        ui.Layout();
        AdCardDrawing.Layout(world, w, h);
        if (UiRenderer.CoversScreen(ui.DrawItems, w, h) || UiRenderer.CoversScreen(AdCardDrawing.Items, w, h))
        {
            Raylib.ClearBackground(Color.Black);
            _scene.Hidden();
        }
        else if (scale >= 0.999f)
        {
            // Drawn straight to the window now: the texture of the last smaller scale is of no more use.
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = default;
            _scene.Draw(world, w, h);
        }
        else
        {
            int rw = Math.Max(1, (int)(w * scale)), rh = Math.Max(1, (int)(h * scale));
            if (_target.Id == 0 || _target.Texture.Width != rw || _target.Texture.Height != rh)
            {
                if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
                _target = Raylib.LoadRenderTexture(rw, rh);
                Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            }
            Raylib.BeginTextureMode(_target);
            _scene.Draw(world, rw, rh);
            Raylib.EndTextureMode();
            // Render textures come out upside down: a negative source height flips them back.
            Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, rw, -rh), new Rectangle(0, 0, w, h), Vector2.Zero, 0, Color.White);
        }

        long t1 = Stopwatch.GetTimestamp();
        _ui.Draw(ui.DrawItems, h);
        _ui.Draw(AdCardDrawing.Items, h);

        long t2 = Stopwatch.GetTimestamp();
        CaptureProblem = null;
        if (capturePath != null || picture != null)
        {
            // Without this flush the batched 2D shapes and text would be missing from the picture.
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            if (capturePath != null) CaptureProblem = Screenshot.Write(img, capturePath);
            picture?.Invoke(img);
            Raylib.UnloadImage(img);
        }
        long t3 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long t4 = Stopwatch.GetTimestamp();
        LastParts = (Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds,
            Stopwatch.GetElapsedTime(t3, t4).TotalMilliseconds);
        return CaptureProblem == null;
    }

    /// <summary>The time until the next frame says nothing of what drawing costs (the host waited or drew nothing): the automatic scale does not count it.</summary>
    public void ForgetFrameTime() => _last = 0;

    /// <summary>Why the last frame's picture could not be written; null when it was, or none was asked for.</summary>
    public string? CaptureProblem { get; private set; }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _scene.Dispose();
        _ui.Dispose();
    }
}
