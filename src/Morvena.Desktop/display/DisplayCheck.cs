namespace Morvena.Desktop.display;

/// <summary>
/// Asks whether a window can be opened before the window library tries: without a display it
/// crashes the process instead of failing. The window library speaks X11 only, so a Wayland
/// session is served through XWayland's DISPLAY, never through WAYLAND_DISPLAY alone.
/// </summary>
/// <param name="environment">Reads an environment variable.</param>
/// <param name="connect">Connects to the named X display, or returns null when nothing answers.</param>
public sealed class DisplayCheck(Func<string, string?> environment, Func<string, OpenDisplay?> connect)
{
    /// <summary>The check for this machine: X11 on Linux; elsewhere (Windows) the window library opens its own window.</summary>
    public static readonly DisplayCheck System = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
        ? new(Environment.GetEnvironmentVariable, X11Display.Open)
        : new(Environment.GetEnvironmentVariable, _ => null) { Native = true };

    /// <summary>No X11 here: there is always a desktop to open a window on, of a size the window library tells once it is open.</summary>
    private bool Native { get; init; }

    /// <summary>What an unknown screen allows; the window is fitted to the monitor once it is open.</summary>
    public static readonly ScreenSize Unbounded = new(int.MaxValue, int.MaxValue);

    /// <summary>
    /// The display, connected, when one answers (the caller closes it once its window is open);
    /// otherwise null, with <paramref name="problem"/> saying why in one line.
    /// </summary>
    public OpenDisplay? Find(out string problem)
    {
        problem = "";
        if (Native) return new OpenDisplay(Unbounded);
        var name = environment("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            problem = string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "cannot open a window: there is no display (DISPLAY is not set)"
                : "cannot open a window: DISPLAY is not set; the game needs X11, which a Wayland session offers through XWayland";
            return null;
        }
        try
        {
            if (connect(name) is { } display) return display;
            problem = $"cannot open a window: nothing answers on display '{name}' (from DISPLAY)";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"cannot open a window: the X11 client library ({X11Display.Library}) is missing";
        }
        return null;
    }
}
