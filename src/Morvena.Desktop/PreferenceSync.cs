using Morvena.Desktop.audio;
using Morvena.Desktop.rendering;
using Morvena.Platform;
using Raylib_cs;

namespace Morvena.Desktop;

/// <summary>
/// Applies the preferences that the host owns — fullscreen, vsync, render scale, brightness, the volumes — as soon
/// as the settings screen changes them: once a frame it compares each with what it last saw. What the
/// command line set for this run holds until the player changes that preference.
/// </summary>
public sealed class PreferenceSync
{
    private readonly HostPreferences _prefs;
    private readonly bool _screenshot;
    private bool _vsync;
    private float _scale;
    private float _volume;
    private bool _fullscreen;

    public PreferenceSync(HostPreferences prefs, bool screenshot)
    {
        _prefs = prefs;
        _screenshot = screenshot;
        _vsync = prefs.Vsync;
        _scale = prefs.RenderScale;
        _volume = prefs.Volume;
        _fullscreen = prefs.Fullscreen;
    }

    public void Apply(HostFrame frame, RaylibAudioOutput audio, World world)
    {
        world.GetSystem<AudioSystem>().EffectsVolume = _prefs.EffectsVolume;
        if (_prefs.Volume != _volume)
        {
            _volume = _prefs.Volume;
            audio.MasterVolume = _volume;
        }
        // A screenshot is the same picture on every machine: nothing the player set changes how it is drawn.
        if (_screenshot) return;
        frame.Scene.Brightness = _prefs.Brightness;
        if (_prefs.Vsync != _vsync)
        {
            _vsync = _prefs.Vsync;
            if (_vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            frame.Vsync = _vsync;
        }
        if (_prefs.RenderScale != _scale)
        {
            _scale = _prefs.RenderScale;
            frame.RenderScale = _scale;
        }
        if (_prefs.Fullscreen != _fullscreen)
        {
            _fullscreen = _prefs.Fullscreen;
            if (_fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>F11: the window's own key for the same preference.</summary>
    public void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        _fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        _prefs.Fullscreen = _fullscreen;
    }
}
