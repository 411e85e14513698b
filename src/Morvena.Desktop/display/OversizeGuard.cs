namespace Morvena.Desktop.display;

/// <summary>
/// Keeps the window within the screen it is shown on. A window no screen can show (another program
/// resized it to 16000×16000) is brought back within the screen before it is drawn: the GL driver
/// keeps the buffers of the largest size it ever drew a window at for as long as the window lives,
/// gigabytes of them, long after the window is small again.
/// </summary>
/// <param name="screen">The screen's size when the window opened.</param>
/// <param name="ask">Asks the screen's size now (a monitor may have been added); null when it cannot tell.</param>
public sealed class OversizeGuard(ScreenSize screen, Func<ScreenSize?> ask)
{
    /// <summary>A window that stays too large this many frames (something keeps it so) is drawn after all.</summary>
    public const int Tries = 200;

    private ScreenSize _screen = screen;
    private (int, int) _askedAt;
    private int _tries;

    /// <summary>Null when a window of <paramref name="width"/>×<paramref name="height"/> fits (or will not be brought back); else the size to bring it back to.</summary>
    public (int Width, int Height)? Check(int width, int height)
    {
        if (Fits(width, height)) return null;
        // Asked once for each size that does not fit: a resize storm asks once a step, not once a frame.
        if (_askedAt != (width, height))
        {
            _askedAt = (width, height);
            _tries = 0;
            if (ask() is { } now) _screen = now;
            if (Fits(width, height)) return null;
        }
        // The game goes on being seen, whatever that costs.
        if (++_tries > Tries) return null;
        return (Math.Max(HostPreferences.MinWidth, Math.Min(width, _screen.Width)),
                Math.Max(HostPreferences.MinHeight, Math.Min(height, _screen.Height)));
    }

    private bool Fits(int width, int height) =>
        width <= Math.Max(_screen.Width, HostPreferences.MinWidth) && height <= Math.Max(_screen.Height, HostPreferences.MinHeight);
}
