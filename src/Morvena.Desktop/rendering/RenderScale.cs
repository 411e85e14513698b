namespace Morvena.Desktop.rendering;

/// <summary>
/// Keeps the frame rate at or above 60 by changing the 3D resolution. Every half second it looks at
/// the median frame time: above the budget it shrinks the scale in proportion (software GL is
/// fill-bound, so cost goes with the pixel count, the square of the scale); with clear headroom it
/// grows back. Under vsync a frame never looks faster than the refresh, so after a quiet spell it
/// tries one step up and falls back if that costs frames.
/// </summary>
public sealed class AutoRenderScale
{
    public const float Min = 0.4f, Max = 1f;
    private const double WindowSeconds = 0.5;
    private const double SlowMs = 17.5;     // below ~57 FPS
    private const double FastMs = 12.5;
    private const double TargetMs = 14.5;
    private const double ProbeAfterSeconds = 8;

    private readonly double[] _samples = new double[512];
    private int _count;
    private double _elapsed;
    private double _sinceChange;

    public AutoRenderScale(float start = Max) => Scale = Math.Clamp(start, Min, Max);

    public float Scale { get; private set; }

    /// <summary>Feeds one frame's duration; returns true when <see cref="Scale"/> changed.</summary>
    public bool Frame(double frameMs, bool vsync)
    {
        if (_count < _samples.Length) _samples[_count++] = frameMs;
        _elapsed += frameMs / 1000.0;
        _sinceChange += frameMs / 1000.0;
        if (_elapsed < WindowSeconds) return false;

        Array.Sort(_samples, 0, _count);
        double median = _samples[_count / 2];
        _count = 0;
        _elapsed = 0;

        float next = Scale;
        if (median > SlowMs) next = Scale * (float)Math.Sqrt(TargetMs / median);
        else if (median < FastMs) next = Scale * (float)Math.Min(1.15, Math.Sqrt(TargetMs / median));
        else if (vsync && _sinceChange > ProbeAfterSeconds) next = Scale + 0.1f;
        next = Math.Clamp(next, Min, Max);
        // Small moves are not worth a new render texture.
        if (Math.Abs(next - Scale) < 0.03f && next != Max && next != Min) return false;
        if (next == Scale) return false;
        Scale = next;
        _sinceChange = 0;
        return true;
    }
}
