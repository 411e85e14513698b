using System.Numerics;

namespace Morvena.Desktop.input;

/// <summary>
/// Which of a captured pointer's reported moves are the player's. Capturing recentres the cursor,
/// and so does a window that changes size while captured (its centre moves): the window library
/// reports either jump as a movement, which would turn the view at once. The frame of such a jump
/// and the one after it (the recentring can land a frame late) count as no movement.
/// </summary>
public sealed class LockedMotion
{
    private const int SkippedFrames = 2;

    private int _skip;
    private int _width = -1, _height = -1;

    /// <summary>The pointer was captured just now.</summary>
    public void Captured() => _skip = SkippedFrames;

    /// <summary>This frame's window size; a change from the last one is a recentring.</summary>
    public void Resized(int width, int height)
    {
        if (_width >= 0 && (width != _width || height != _height)) _skip = SkippedFrames;
        _width = width;
        _height = height;
    }

    /// <summary>This frame's movement out of the reported delta.</summary>
    public Vector2 Take(Vector2 reported)
    {
        if (_skip == 0) return reported;
        _skip--;
        return Vector2.Zero;
    }
}
