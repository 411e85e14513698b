using Morvena.Platform;

namespace Morvena.Game.common;

/// <summary>
/// The player's comfort preferences over the preferences store (<see cref="AppServices.Preferences"/>):
/// what the settings screen changes and the game and the host apply. Read at each use, so a change
/// shows at once; every value read is brought into its range, so a hand-edited file cannot push a
/// volume past full or the view inside out.
/// </summary>
public sealed class ComfortPrefs(ISettingsStore store)
{
    public const string MasterVolumeKey = "audio.volume";
    public const string EffectsVolumeKey = "audio.effects";
    public const string RenderScaleKey = "render.scale";
    public const string VsyncKey = "window.vsync";
    public const string FullscreenKey = "window.fullscreen";
    public const string FieldOfViewKey = "view.fov";
    public const string LookSensitivityKey = "look.sensitivity";
    public const string InvertLookKey = "look.invert";
    public const string CaptionsKey = "captions";
    public const string PadLookSpeedKey = "pad.look";
    public const string PadDeadZoneKey = "pad.deadzone";
    public const string OnScreenControlsKey = "controls.onscreen";
    public const string BrightnessKey = "view.brightness";
    public const string ControlsHintKey = "hint.controls";
    public const string BrightnessSeenKey = "hint.brightness";
    public const string PickerRequestKey = "menu.picker";

    public const float DefaultFieldOfView = 65f, MinFieldOfView = 50f, MaxFieldOfView = 100f;
    /// <summary>Degrees the view turns per pixel of drag; the sliders' range.</summary>
    public const float DefaultLookSensitivity = 0.25f, MinLookSensitivity = 0.05f, MaxLookSensitivity = 1f;
    /// <summary>Degrees per second of turn from a fully pushed right stick.</summary>
    public const float DefaultPadLookSpeed = 180f, MinPadLookSpeed = 40f, MaxPadLookSpeed = 400f;
    public const float DefaultPadDeadZone = 0.15f, MinPadDeadZone = 0.02f, MaxPadDeadZone = 0.6f;
    /// <summary>The 3D view's gamma: 1 draws it as lit, above brightens the shadows, below darkens them.</summary>
    public const float DefaultBrightness = 1f, MinBrightness = 0.6f, MaxBrightness = 1.8f;
    /// <summary>The smallest fixed render scale; 0 stands for the automatic one.</summary>
    public const float MinRenderScale = 0.4f;

    /// <summary>Every key the defaults control resets (the key bindings reset themselves).</summary>
    private static readonly string[] Resettable =
    [
        MasterVolumeKey, EffectsVolumeKey, RenderScaleKey, VsyncKey, FullscreenKey, FieldOfViewKey,
        InvertLookKey, CaptionsKey, PadLookSpeedKey, PadDeadZoneKey, LookSensitivityKey, OnScreenControlsKey, BrightnessKey,
    ];

    public static ComfortPrefs Of(World world) => new(world.Services.Preferences);

    public ISettingsStore Store => store;

    public float MasterVolume
    {
        get => Fraction(MasterVolumeKey, 1f, 0f, 1f);
        set => store.SetFloat(MasterVolumeKey, Math.Clamp(value, 0f, 1f));
    }

    public float EffectsVolume
    {
        get => Fraction(EffectsVolumeKey, 1f, 0f, 1f);
        set => store.SetFloat(EffectsVolumeKey, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>3D resolution as a fraction of the window's, <see cref="MinRenderScale"/>..1; 0 (the default) picks it to hold the frame rate.</summary>
    public float RenderScale
    {
        get
        {
            float s = Fraction(RenderScaleKey, 0f, 0f, 1f);
            return s <= 0f ? 0f : Math.Max(s, MinRenderScale);
        }
        set => store.SetFloat(RenderScaleKey, value <= 0f || float.IsNaN(value) ? 0f : Math.Clamp(value, MinRenderScale, 1f));
    }

    public bool Vsync
    {
        get => !store.HasKey(VsyncKey) || store.GetInt(VsyncKey) != 0;
        set => store.SetInt(VsyncKey, value ? 1 : 0);
    }

    public bool Fullscreen
    {
        get => store.GetInt(FullscreenKey) == 1;
        set => store.SetInt(FullscreenKey, value ? 1 : 0);
    }

    /// <summary>The player's vertical field of view, degrees.</summary>
    public float FieldOfView
    {
        get => Fraction(FieldOfViewKey, DefaultFieldOfView, MinFieldOfView, MaxFieldOfView);
        set => store.SetFloat(FieldOfViewKey, Math.Clamp(value, MinFieldOfView, MaxFieldOfView));
    }

    /// <summary>The look's sensitivity, kept between runs: the settings screen's slider and the pause card's show it.</summary>
    public float LookSensitivity
    {
        get => Fraction(LookSensitivityKey, DefaultLookSensitivity, MinLookSensitivity, MaxLookSensitivity);
        set => store.SetFloat(LookSensitivityKey, Math.Clamp(value, MinLookSensitivity, MaxLookSensitivity));
    }

    public bool InvertLook
    {
        get => store.GetInt(InvertLookKey) == 1;
        set => store.SetInt(InvertLookKey, value ? 1 : 0);
    }

    /// <summary>Captions of the sounds that matter; off unless the player turns them on.</summary>
    public bool Captions
    {
        get => store.GetInt(CaptionsKey) == 1;
        set => store.SetInt(CaptionsKey, value ? 1 : 0);
    }

    public float PadLookSpeed
    {
        get => Fraction(PadLookSpeedKey, DefaultPadLookSpeed, MinPadLookSpeed, MaxPadLookSpeed);
        set => store.SetFloat(PadLookSpeedKey, Math.Clamp(value, MinPadLookSpeed, MaxPadLookSpeed));
    }

    /// <summary>How far the right stick must be pushed before the view turns, as a fraction of its throw.</summary>
    public float PadDeadZone
    {
        get => Fraction(PadDeadZoneKey, DefaultPadDeadZone, MinPadDeadZone, MaxPadDeadZone);
        set => store.SetFloat(PadDeadZoneKey, Math.Clamp(value, MinPadDeadZone, MaxPadDeadZone));
    }

    /// <summary>When the touch layer shows: automatic (while a finger was used last) unless the player chose always or never.</summary>
    public TouchControls OnScreenControls
    {
        get => store.GetInt(OnScreenControlsKey) is var v && Enum.IsDefined((TouchControls)v) ? (TouchControls)v : TouchControls.Automatic;
        set => store.SetInt(OnScreenControlsKey, (int)value);
    }

    /// <summary>The gamma the host draws the 3D view with (the interface is left as it is).</summary>
    public float Brightness
    {
        get => Fraction(BrightnessKey, DefaultBrightness, MinBrightness, MaxBrightness);
        set => store.SetFloat(BrightnessKey, Math.Clamp(value, MinBrightness, MaxBrightness));
    }

    /// <summary>The player has set the brightness on the first run's reference picture.</summary>
    public bool BrightnessSeen
    {
        get => store.GetInt(BrightnessSeenKey) == 1;
        set => store.SetInt(BrightnessSeenKey, value ? 1 : 0);
    }

    /// <summary>The player has dismissed the first-run hint of the controls.</summary>
    public bool ControlsHintSeen
    {
        get => store.GetInt(ControlsHintKey) == 1;
        set => store.SetInt(ControlsHintKey, value ? 1 : 0);
    }

    /// <summary>Every preference the settings screen shows back at its default (the key bindings are kept apart, under their own keys).</summary>
    public void RestoreDefaults()
    {
        foreach (var key in Resettable) store.DeleteKey(key);
    }

    // A float key holding an integer (or garbage) reads as 0 from the store: only a stored float counts.
    private float Fraction(string key, float fallback, float min, float max)
    {
        if (!store.HasKey(key)) return fallback;
        float v = store.GetFloat(key);
        if (v == 0f && store.GetInt(key) != 0) v = store.GetInt(key);
        return float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;
    }
}
