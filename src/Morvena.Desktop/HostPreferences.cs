using Morvena.Platform;

namespace Morvena.Desktop;

/// <summary>
/// The host's own preferences — window, volume, render scale — kept apart from the game's settings
/// in <c>host.json</c> beside them.
/// </summary>
public sealed class HostPreferences(ISettingsStore store)
{
    public const string FileName = "host.json";

    public static HostPreferences OpenDefault() => new(JsonSettingsStore.OpenDefault(FileName));

    public int WindowWidth
    {
        get => store.HasKey("window.width") ? Math.Max(640, store.GetInt("window.width")) : 1280;
        set => store.SetInt("window.width", value);
    }

    public int WindowHeight
    {
        get => store.HasKey("window.height") ? Math.Max(360, store.GetInt("window.height")) : 720;
        set => store.SetInt("window.height", value);
    }

    public bool Fullscreen
    {
        get => store.GetInt("window.fullscreen") == 1;
        set => store.SetInt("window.fullscreen", value ? 1 : 0);
    }

    public float Volume
    {
        get => store.HasKey("audio.volume") ? Math.Clamp(store.GetFloat("audio.volume"), 0f, 1f) : 1f;
        set => store.SetFloat("audio.volume", Math.Clamp(value, 0f, 1f));
    }

    /// <summary>"ads.offline": 1 makes every advertisement fail to load, as with no network (the local cards never show).</summary>
    public bool AdsOffline => store.GetInt("ads.offline") == 1;

    /// <summary>3D resolution as a fraction of the window's; 0 (the default) picks it automatically to hold 60 FPS.</summary>
    public float RenderScale
    {
        get => store.HasKey("render.scale") ? Math.Clamp(store.GetFloat("render.scale"), 0f, 1f) : 0f;
        set => store.SetFloat("render.scale", Math.Clamp(value, 0f, 1f));
    }
}
