namespace Morvena.Desktop.display;

/// <summary>The size of the X screen a window would open on, in pixels.</summary>
public readonly record struct ScreenSize(int Width, int Height);

/// <summary>
/// A connection to a display that answered, held until the window has its own: an X server that
/// loses its last client resets, and a window asked for during that reset fails as if there were
/// no display at all.
/// </summary>
public sealed class OpenDisplay(ScreenSize screen, Action? close = null) : IDisposable
{
    private Action? _close = close;

    public ScreenSize Screen { get; } = screen;

    public void Dispose()
    {
        _close?.Invoke();
        _close = null;
    }
}
