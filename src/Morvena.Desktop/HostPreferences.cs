using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Desktop;

/// <summary>
/// The host's own preferences — window, volume, render scale — kept apart from the game's settings
/// in <c>host.json</c> beside them. The same store is the game's preferences seam
/// (<see cref="AppServices.Preferences"/>): the player's comfort values (<see cref="ComfortPrefs"/>)
/// live there too, and the ones the host applies are read through them.
/// </summary>
public sealed class HostPreferences(ISettingsStore store)
{
    private readonly ComfortPrefs _comfort = new(store);

    /// <summary>The store itself, for the game's preferences seam.</summary>
    public ISettingsStore Store => store;

    public const string FileName = "host.json";

    public const int MinWidth = 640, MinHeight = 360;
    /// <summary>Beyond any screen made so far, yet inside X11's 16-bit window sizes and what the GL buffers behind a window can take.</summary>
    public const int MaxSide = 16384;

    /// <summary>The preferences kept in <paramref name="directory"/>; in memory only when there is none.</summary>
    public static HostPreferences OpenIn(string? directory) => new(JsonSettingsStore.OpenIn(directory, FileName));

    public int WindowWidth
    {
        get => Side("window.width", 1280, MinWidth, MaxSide);
        set => store.SetInt("window.width", value);
    }

    public int WindowHeight
    {
        get => Side("window.height", 720, MinHeight, MaxSide);
        set => store.SetInt("window.height", value);
    }

    /// <summary>
    /// The stored window size brought within what the screen or monitor offers, and stored back when
    /// it was outside, so a size that no display can show is not tried again at the next start.
    /// A screen smaller than the window's minimum still gets a window of that minimum.
    /// </summary>
    public (int Width, int Height) FitWindow(int maxWidth, int maxHeight) =>
        (Fit("window.width", 1280, MinWidth, maxWidth), Fit("window.height", 720, MinHeight, maxHeight));

    private int Side(string key, int fallback, int min, int max) =>
        store.HasKey(key) ? Math.Clamp(store.GetInt(key), min, max) : Math.Min(fallback, max);

    private int Fit(string key, int fallback, int min, int max)
    {
        int fitted = Side(key, fallback, min, Math.Clamp(max, min, MaxSide));
        if (store.HasKey(key)) store.SetInt(key, fitted);
        return fitted;
    }

    public bool Fullscreen
    {
        get => _comfort.Fullscreen;
        set => _comfort.Fullscreen = value;
    }

    public float Volume
    {
        get => _comfort.MasterVolume;
        set => _comfort.MasterVolume = value;
    }

    public float EffectsVolume => _comfort.EffectsVolume;

    /// <summary>Wait for the display's refresh (on unless the player turned it off).</summary>
    public bool Vsync => _comfort.Vsync;

    /// <summary>
    /// "ads.mode": how the built-in advertisements behave — 0 ok, 1 offline (every load fails, as with
    /// no network), 2 no-show, 3 never-close. Any other value is ok.
    /// </summary>
    public AdMode AdsMode
    {
        get => store.GetInt("ads.mode") is var m && Enum.IsDefined((AdMode)m) ? (AdMode)m : AdMode.Ok;
        set => store.SetInt("ads.mode", (int)value);
    }

    /// <summary>The 3D view's brightness (a gamma; 1 draws it as lit).</summary>
    public float Brightness => _comfort.Brightness;

    /// <summary>3D resolution as a fraction of the window's; 0 (the default) picks it automatically to hold 60 FPS.</summary>
    public float RenderScale
    {
        get => _comfort.RenderScale;
        set => _comfort.RenderScale = value;
    }
}
