/*
 * Assembles the settings screen as entities and hands back the panel that runs it. Build makes a
 * canvas and a card, adds the panel to the canvas's own entity, gives it what the caller passed
 * in, then lays the rows down by number and binds their controls to panel methods. The controls
 * start without the player's values: the panel's Open fills them in and makes the key rows. The
 * screen is left hidden, so the caller opens it through the returned panel.
 */
using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Game.comfort;

/// <summary>
/// The settings screen, the same in the menu and in the game: on its own navigable canvas above
/// everything but advertisements, hidden until opened. The left column holds the look, the
/// joystick, the sound, the picture, captions, the pad and the language; the right one the keys.
/// </summary>
public static class SettingsScreen
{
    public const int SortOrder = 30;

    /// <param name="look">The player's look (the game); null in the menu.</param>
    /// <param name="joystick">The joystick sizer the size row works through; null in the menu, which gets a sizer of its own.</param>
    /// <param name="bindings">The keys to list.</param>
    /// <param name="picker">The menu's language picker; null in the game.</param>
    public static SettingsPanel Build(World w, KeyBindings bindings, RigidbodyFirstPersonController look = null, JoystickSize joystick = null,
        Entity picker = null, PauseCard pause = null)
    {
        // Captions are resolved once, here. The panel later rewrites values, toggle texts and key
        // labels but not captions, so another language shows in those only when the screen is
        // built again.
        bool russian = Language.IsRussian(w.Settings);
        string T(TextPair t) => t.In(russian);

        var canvas = Widgets.Canvas(w, "SettingsCanvas", SortOrder);
        // The panel turns this off while a key row waits for its key, and on again when the wait
        // ends.
        canvas.KeyboardNavigation = true;
        var root = canvas.Entity;
        var shade = w.CreateEntity("Backdrop", root).Add<Image>();
        shade.Color = new Vector4(0, 0, 0, 0.7f);
        // Rows are placed from this card's top left corner, so its 1200 by 690 bounds the column
        // and row constants in SettingsStyle.
        var card = Widgets.Image(w, "Card", root, UiAnchor.Center, Vector2.Zero, new Vector2(1200, 690), SettingsStyle.Card, ImageShape.Rounded).Entity;
        Widgets.Image(w, "Accent", card, UiAnchor.Top, new Vector2(0, -2), new Vector2(1200, 4), SettingsStyle.Accent);
        Widgets.Label(w, "Title", card, T(ComfortTexts.Settings), UiAnchor.Top, new Vector2(0, -18), new Vector2(600, 50), 36, SettingsStyle.Ink);

        var panel = root.Add<SettingsPanel>();
        // The panel sits on the very entity it shows and hides; IsOpen is that entity's active
        // flag.
        panel.Screen = root;
        panel.ScreenCanvas = canvas;
        // May be null: the panel then writes the sensitivity straight to the preferences.
        panel.Look = look;
        panel.Bindings = bindings;
        // With a picker, the language button closes this screen and shows it. With none, the panel
        // stores a request and goes to the menu, through the pause card if there is one.
        panel.Picker = picker;
        panel.Pause = pause;
        // Must not stay null: the panel calls the sizer unguarded when the size changes and when
        // defaults are restored.
        panel.Joystick = joystick ?? SizerOfItsOwn(w, root);

        (panel.Sensitivity, panel.SensitivityValue) = SettingsStyle.SliderRow(w, card, 0, "Sensitivity", T(ComfortTexts.Sensitivity), 0.05f, 1f);
        // The row's 0.05 to 1 repeats the look sensitivity limits in ComfortPrefs, which clamps to
        // them; change both together.
        panel.Sensitivity.Bind(panel, nameof(SettingsPanel.SetSensitivity));
        (panel.JoystickSizeSlider, panel.JoystickSizeValue) = SettingsStyle.SliderRow(w, card, 1, "JoystickSize", T(ComfortTexts.JoystickSize), 0.5f, 2f);
        panel.JoystickSizeSlider.Bind(panel, nameof(SettingsPanel.SetJoystickSize));
        (panel.Master, panel.MasterValue) = SettingsStyle.SliderRow(w, card, 2, "MasterVolume", T(ComfortTexts.MasterVolume), 0f, 1f);
        panel.Master.Bind(panel, nameof(SettingsPanel.SetMasterVolume));
        (panel.Effects, panel.EffectsValue) = SettingsStyle.SliderRow(w, card, 3, "EffectsVolume", T(ComfortTexts.EffectsVolume), 0f, 1f);
        panel.Effects.Bind(panel, nameof(SettingsPanel.SetEffectsVolume));
        (panel.RenderScale, panel.RenderScaleValue) = SettingsStyle.SliderRow(w, card, 4, "RenderScale", T(ComfortTexts.RenderScale), 0f, 7f, whole: true);
        // The slider counts notches, not a scale: 0 is automatic and n gives 0.4 + 0.1 * (n - 1),
        // so notch 3 is 60% and notch 7 is 100%. A different top notch needs ScaleOfNotch and
        // NotchOfScale checked with it.
        panel.RenderScale.Bind(panel, nameof(SettingsPanel.SetRenderScale));
        (panel.FieldOfView, panel.FieldOfViewValue) = SettingsStyle.SliderRow(w, card, 5, "FieldOfView", T(ComfortTexts.FieldOfView),
            ComfortPrefs.MinFieldOfView, ComfortPrefs.MaxFieldOfView, step: 5f);
        panel.FieldOfView.Bind(panel, nameof(SettingsPanel.SetFieldOfView));
        panel.Vsync = SettingsStyle.ToggleRow(w, card, 6, "Vsync", T(ComfortTexts.Vsync)).Bind(panel, nameof(SettingsPanel.ToggleVsync));
        panel.Fullscreen = SettingsStyle.ToggleRow(w, card, 7, "Fullscreen", T(ComfortTexts.Fullscreen)).Bind(panel, nameof(SettingsPanel.ToggleFullscreen));
        panel.Captions = SettingsStyle.ToggleRow(w, card, 8, "Captions", T(ComfortTexts.Captions)).Bind(panel, nameof(SettingsPanel.ToggleCaptions));
        panel.Invert = SettingsStyle.ToggleRow(w, card, 9, "InvertLook", T(ComfortTexts.InvertLook)).Bind(panel, nameof(SettingsPanel.ToggleInvert));
        (panel.PadSpeed, panel.PadSpeedValue) = SettingsStyle.SliderRow(w, card, 10, "PadLookSpeed", T(ComfortTexts.PadLookSpeed),
            ComfortPrefs.MinPadLookSpeed, ComfortPrefs.MaxPadLookSpeed, step: 20f);
        // SetPadSpeed rounds to tens, so a step of 20 survives it: 180 goes to 200.
        panel.PadSpeed.Bind(panel, nameof(SettingsPanel.SetPadSpeed));
        (panel.PadDeadZone, panel.PadDeadZoneValue) = SettingsStyle.SliderRow(w, card, 11, "PadDeadZone", T(ComfortTexts.PadDeadZone),
            ComfortPrefs.MinPadDeadZone, ComfortPrefs.MaxPadDeadZone, step: 0.02f);
        // SetPadDeadZone rounds to hundredths; a step finer than 0.01 could be rounded away.
        panel.PadDeadZone.Bind(panel, nameof(SettingsPanel.SetPadDeadZone));

        // Not an on/off switch: each press moves to the next of the OnScreenWays texts and wraps
        // round, and its colour stays as built.
        panel.OnScreen = SettingsStyle.ToggleRow(w, card, 12, "OnScreenControls", T(ComfortTexts.OnScreenControls), width: 200)
            .Bind(panel, nameof(SettingsPanel.NextOnScreenControls));
        (panel.Brightness, panel.BrightnessValue) = SettingsStyle.SliderRow(w, card, 13, "Brightness", T(ComfortTexts.Brightness),
            ComfortPrefs.MinBrightness, ComfortPrefs.MaxBrightness, step: 0.05f);
        panel.Brightness.Bind(panel, nameof(SettingsPanel.SetBrightness));

        // The last row of the left column: RowY(14) is -84 - 14 * 38 = -616, and the note 16 lower
        // ends at -668, inside the card's 690. One more row would reach the card's bottom edge.
        const int languageRow = 14;
        var language = SettingsStyle.Caption(w, card, "Language", SettingsStyle.LeftX, SettingsStyle.RowY(languageRow) + 8, 310, T(ComfortTexts.Language));
        language.Wrap = false;
        SettingsStyle.Caption(w, card, "LanguageNote", SettingsStyle.LeftX, SettingsStyle.RowY(languageRow) - 16, 310, T(ComfortTexts.LanguageNote), 17,
            SettingsStyle.Dim);
        SettingsStyle.Button(w, card, "ChooseLanguage", T(ComfortTexts.ChooseLanguage), UiAnchor.TopLeft,
            new Vector2(SettingsStyle.ControlX, SettingsStyle.RowY(languageRow) - 2), new Vector2(240, 34)).Bind(panel, nameof(SettingsPanel.ChooseLanguage));

        SettingsStyle.Caption(w, card, "KeysTitle", SettingsStyle.KeysX, SettingsStyle.RowTop, 300, T(ComfortTexts.Keys), 26);
        // Left empty here; the panel adds one row per bound action the first time it opens.
        panel.KeyRows = Widgets.Rect(w, "KeyRows", card, UiAnchor.TopLeft, new Vector2(SettingsStyle.KeysX, SettingsStyle.KeysTop), new Vector2(420, 480)).Entity;
        panel.Prompt = Widgets.Label(w, "Prompt", card, "", UiAnchor.BottomRight, new Vector2(-30, 92), new Vector2(430, 34), 20,
            SettingsStyle.Dim, TextAnchor.MiddleRight);

        // The offset of 230 is Back's margin of 30, its width of 180 and a gap of 20, so widening
        // Back means moving this button too.
        SettingsStyle.Button(w, card, "Defaults", T(ComfortTexts.Defaults), UiAnchor.BottomRight, new Vector2(-230, 26), new Vector2(210, 54))
            .Bind(panel, nameof(SettingsPanel.RestoreDefaults));
        var back = SettingsStyle.Button(w, card, "Back", T(ComfortTexts.Back), UiAnchor.BottomRight, new Vector2(-30, 26), new Vector2(180, 54),
            SettingsStyle.On);
        back.Bind(panel, nameof(SettingsPanel.Close));
        canvas.FirstSelected = back;

        // Hidden once everything is in place. PauseSensitivity and PauseJoystickSize are not set
        // here, and the panel skips them while they are null.
        root.SetActive(false);
        return panel;
    }

    /// <summary>The menu's size row still goes through the joystick sizer, the one writer of "jsize"; this one has no joystick to show.</summary>
    private static JoystickSize SizerOfItsOwn(World w, Entity parent)
    {
        // A child of the screen's root, so it belongs to this screen. The three entities below
        // carry no components of their own; they fill the sizer's references.
        var holder = w.CreateEntity("JoystickSizer", parent);
        var sizer = holder.Add<JoystickSize>();
        sizer.newjsk = w.CreateEntity("Size", holder);
        sizer.jsk = w.CreateEntity("Handle", holder);
        sizer.bkg = w.CreateEntity("Background", holder);
        return sizer;
    }
}
