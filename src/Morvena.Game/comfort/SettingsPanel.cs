using System.Globalization;
using Morvena.Game.common;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Game.comfort;

/// <summary>
/// The settings screen: every change is written at once (the comfort values to the preferences, the
/// look sensitivity and joystick size through the same operations as the pause card's controls),
/// so the game and the host show it on the next frame. A key row waits for a key after a press;
/// Esc then cancels (or, for the pause, leaves it on Esc alone). Esc closes the screen.
/// </summary>
public sealed class SettingsPanel : Component
{
    public const float JoystickSizeDefault = 1f;

    public Entity Screen;
    public Canvas ScreenCanvas;
    /// <summary>The look whose sensitivity the first row sets; none in the menu, where there is no player.</summary>
    [Optional] public RigidbodyFirstPersonController Look;
    public JoystickSize Joystick;
    public KeyBindings Bindings;
    /// <summary>The menu's language picker; in the game the picker is reached by going to the menu.</summary>
    [Optional] public Entity Picker;
    [Optional] public PauseCard Pause;
    /// <summary>The pause card's own sensitivity and size sliders, shown the values set here when the screen closes.</summary>
    [Optional] public Slider PauseSensitivity;
    [Optional] public Slider PauseJoystickSize;

    public Slider Sensitivity, JoystickSizeSlider, Master, Effects, RenderScale, FieldOfView, PadSpeed, PadDeadZone, Brightness;
    public Label SensitivityValue, JoystickSizeValue, MasterValue, EffectsValue, RenderScaleValue, FieldOfViewValue, PadSpeedValue, PadDeadZoneValue,
        BrightnessValue;
    public Button Vsync, Fullscreen, Captions, Invert, OnScreen;
    /// <summary>Where the key rows go (made when the screen first opens: the game's buttons are all there by then).</summary>
    public Entity KeyRows;
    public Label Prompt;

    private readonly List<(BoundAction Action, Button Button, Label Key, Label Pad)> _rows = new();
    private ComfortPrefs _prefs;
    private BoundAction _capturing;
    private bool _russian;

    public bool IsOpen => Screen.ActiveSelf;
    public BoundAction Capturing => _capturing;

    protected override void Awake()
    {
        _prefs = ComfortPrefs.Of(World);
        _russian = Language.IsRussian(World.Settings);
    }

    // The pause card's slider shows the kept sensitivity from the start, as this screen's does.
    protected override void Start() => PauseSensitivity?.SetValueWithoutNotify(_prefs.LookSensitivity);

    protected override void Update()
    {
        if (!IsOpen) return;
        var input = World.Input;
        if (_capturing != null)
        {
            Capture(input);
            return;
        }
        if (input.GetKeyUp(Key.Escape) || input.GetKeyUp(Key.PadEast)) Close();
    }

    public void Open()
    {
        Screen.SetActive(true);
        if (_rows.Count == 0) MakeKeyRows();
        Refresh();
    }

    public void Close()
    {
        EndCapture();
        Screen.SetActive(false);
        PauseSensitivity?.SetValueWithoutNotify(Sensitivity.Value);
        PauseJoystickSize?.SetValueWithoutNotify(JoystickSizeSlider.Value);
    }

    /// <summary>Everything back as a new player has it: the comfort values, the keys, the look and the joystick's size.</summary>
    public void RestoreDefaults()
    {
        EndCapture();
        _prefs.RestoreDefaults();
        Bindings.RestoreDefaults();
        Look?.sensetiv(ComfortPrefs.DefaultLookSensitivity);
        Joystick.updcv(JoystickSizeDefault);
        Refresh();
    }

    // ---- the rows' operations ----

    public void SetSensitivity(float v)
    {
        if (Look != null) Look.sensetiv(v);
        else _prefs.LookSensitivity = v;
        SensitivityValue.Text = v.ToString("0.00", CultureInfo.InvariantCulture);
    }

    public void SetJoystickSize(float v)
    {
        Joystick.updcv(v);
        JoystickSizeValue.Text = Percent(v);
    }

    public void SetMasterVolume(float v) { _prefs.MasterVolume = v; MasterValue.Text = Percent(v); }
    public void SetEffectsVolume(float v) { _prefs.EffectsVolume = v; EffectsValue.Text = Percent(v); }

    /// <summary>Notch 0 is automatic; notches 1 to 7 are 40 % to 100 %.</summary>
    public void SetRenderScale(float notch)
    {
        _prefs.RenderScale = ScaleOfNotch(notch);
        RenderScaleValue.Text = ScaleText(_prefs.RenderScale);
    }

    public void SetFieldOfView(float v)
    {
        _prefs.FieldOfView = MathF.Round(v);
        FieldOfViewValue.Text = _prefs.FieldOfView.ToString("0", CultureInfo.InvariantCulture) + "\u00b0";
    }

    public void SetPadSpeed(float v)
    {
        _prefs.PadLookSpeed = MathF.Round(v / 10f) * 10f;
        PadSpeedValue.Text = _prefs.PadLookSpeed.ToString("0", CultureInfo.InvariantCulture) + (_russian ? "\u00b0/с" : "\u00b0/s");
    }

    public void SetPadDeadZone(float v)
    {
        _prefs.PadDeadZone = MathF.Round(v * 100f) / 100f;
        PadDeadZoneValue.Text = Percent(_prefs.PadDeadZone);
    }

    public void SetBrightness(float v)
    {
        _prefs.Brightness = v;
        BrightnessValue.Text = Percent(_prefs.Brightness);
    }

    /// <summary>Automatic, always, never, and round again; the game's touch layer follows at once.</summary>
    public void NextOnScreenControls()
    {
        _prefs.OnScreenControls = (TouchControls)(((int)_prefs.OnScreenControls + 1) % ComfortTexts.OnScreenWays.Length);
        Refresh();
    }

    public void ToggleVsync() { _prefs.Vsync = !_prefs.Vsync; Refresh(); }
    public void ToggleFullscreen() { _prefs.Fullscreen = !_prefs.Fullscreen; Refresh(); }
    public void ToggleCaptions() { _prefs.Captions = !_prefs.Captions; Refresh(); }
    public void ToggleInvert() { _prefs.InvertLook = !_prefs.InvertLook; Refresh(); }

    /// <summary>The language is the menu picker's: open it here in the menu, or go to the menu, which opens it.</summary>
    public void ChooseLanguage()
    {
        if (Picker != null)
        {
            Close();
            Picker.SetActive(true);
            return;
        }
        _prefs.Store.SetInt(ComfortPrefs.PickerRequestKey, 1);
        if (Pause != null) Pause.QuitToMenu();
        else World.Scenes.Load(SceneIndex.Menu);
    }

    /// <summary>Waits for the next key for <paramref name="action"/>.</summary>
    public void BeginCapture(BoundAction action)
    {
        _capturing = action;
        // The arrows and Enter are keys to bind now, not ways round the screen.
        ScreenCanvas.KeyboardNavigation = false;
        Prompt.Text = ComfortTexts.PressKey.In(_russian);
        RefreshRows();
    }

    public static float ScaleOfNotch(float notch)
    {
        int n = (int)MathF.Round(notch);
        return n <= 0 ? 0f : Math.Clamp(ComfortPrefs.MinRenderScale + 0.1f * (n - 1), ComfortPrefs.MinRenderScale, 1f);
    }

    public static float NotchOfScale(float scale) => scale <= 0f ? 0f : MathF.Round((scale - ComfortPrefs.MinRenderScale) / 0.1f) + 1f;

    private void Capture(InputState input)
    {
        // On its release, so the same press does not go on to close the screen.
        if (input.GetKeyUp(Key.Escape))
        {
            if (_capturing.IsPause) Bindings.Rebind(_capturing, Key.Escape);
            EndCapture();
            return;
        }
        for (var k = Key.A; k <= Key.F12; k++)
        {
            if (!input.GetKeyDown(k) || !KeyBindings.CanBind(k)) continue;
            Bindings.Rebind(_capturing, k);
            EndCapture();
            return;
        }
    }

    private void EndCapture()
    {
        if (_capturing == null) return;
        _capturing = null;
        ScreenCanvas.KeyboardNavigation = true;
        Prompt.Text = "";
        RefreshRows();
    }

    private void Refresh()
    {
        float sensitivity = Look?.mouseLook.XSensitivity ?? _prefs.LookSensitivity;
        Sensitivity.SetValueWithoutNotify(sensitivity);
        SensitivityValue.Text = Look == null ? "" : sensitivity.ToString("0.00", CultureInfo.InvariantCulture);
        float size = JoystickSize.Stored(World.Settings);
        JoystickSizeSlider.SetValueWithoutNotify(size);
        JoystickSizeValue.Text = Percent(size);
        Master.SetValueWithoutNotify(_prefs.MasterVolume);
        MasterValue.Text = Percent(_prefs.MasterVolume);
        Effects.SetValueWithoutNotify(_prefs.EffectsVolume);
        EffectsValue.Text = Percent(_prefs.EffectsVolume);
        RenderScale.SetValueWithoutNotify(NotchOfScale(_prefs.RenderScale));
        RenderScaleValue.Text = ScaleText(_prefs.RenderScale);
        FieldOfView.SetValueWithoutNotify(_prefs.FieldOfView);
        FieldOfViewValue.Text = _prefs.FieldOfView.ToString("0", CultureInfo.InvariantCulture) + "\u00b0";
        PadSpeed.SetValueWithoutNotify(_prefs.PadLookSpeed);
        PadSpeedValue.Text = _prefs.PadLookSpeed.ToString("0", CultureInfo.InvariantCulture) + (_russian ? "\u00b0/с" : "\u00b0/s");
        PadDeadZone.SetValueWithoutNotify(_prefs.PadDeadZone);
        PadDeadZoneValue.Text = Percent(_prefs.PadDeadZone);
        Brightness.SetValueWithoutNotify(_prefs.Brightness);
        BrightnessValue.Text = Percent(_prefs.Brightness);
        OnScreen.Entity.Transform.Find("Text")!.Entity.Get<Label>()!.Text = ComfortTexts.OnScreenWays[(int)_prefs.OnScreenControls].In(_russian);
        // The touch layer follows at once, a change and the defaults alike.
        World.GetSystem<UiSystem>().TouchControls = _prefs.OnScreenControls;
        Toggle(Vsync, _prefs.Vsync);
        Toggle(Fullscreen, _prefs.Fullscreen);
        Toggle(Captions, _prefs.Captions);
        Toggle(Invert, _prefs.InvertLook);
        RefreshRows();
    }

    private void Toggle(Button b, bool on)
    {
        b.Entity.Transform.Find("Text")!.Entity.Get<Label>()!.Text = (on ? ComfortTexts.On : ComfortTexts.Off).In(_russian);
        b.Entity.Get<Image>()!.Color = on ? SettingsStyle.On : SettingsStyle.Control;
    }

    private void MakeKeyRows()
    {
        var actions = Bindings.Actions;
        for (int i = 0; i < actions.Count; i++)
        {
            var a = actions[i];
            var (button, key, pad) = SettingsStyle.KeyRow(World, KeyRows, i, a.Caption);
            button.Bind(() => BeginCapture(a));
            _rows.Add((a, button, key, pad));
        }
    }

    private void RefreshRows()
    {
        foreach (var (a, _, key, pad) in _rows)
        {
            key.Text = a == _capturing ? "\u2026"
                : a.IsPause && a.Key != Key.Escape && a.Key != Key.None ? "Esc / " + KeyLabels.Of(a.Key)
                : a.Key == Key.None ? "\u2014" : KeyLabels.Of(a.Key);
            pad.Text = KeyLabels.Of(a.Pad);
        }
    }

    private string ScaleText(float scale) => scale <= 0f ? ComfortTexts.Auto.In(_russian) : Percent(scale);

    private static string Percent(float v) => (v * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
}
