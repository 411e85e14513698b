/*
 * Checks the settings screen in the real scenes, opened from the menu or from the game's pause
 * card. Opened brings a MenuVisit to the open screen; a test then moves sliders, taps toggles or
 * captures keys, and checks the preferences, the running game or both. A second visit given the
 * first one's Preferences shows what lasts from one session to the next. The closing tests also
 * cover leaving the game for the menu from the settings and from the pause card.
 */
using Morvena.Game.comfort;
using Morvena.Game.common;
using Morvena.Game.player;
using Morvena.Platform;
using Morvena.Tests.menu;

namespace Morvena.Tests.comfort;

[Trait(Kind.Name, Kind.Scene)]
public class SettingsScreenTests
{
    /// <summary>The settings screen open: from the menu's entry, or in the game from the pause card.</summary>
    private static MenuVisit Opened(int scene, int lang = Language.EnglishValue, MemorySettingsStore prefs = null)
    {
        // Passing another visit's preferences makes this the same player's next session; null
        // leaves the choice of store to MenuVisit.
        var visit = new MenuVisit(lang, scene, preferences: prefs);
        if (scene == SceneIndex.Menu)
        {
            // The menu's opening has to be passed before its Settings entry can be tapped. In the
            // game Escape brings up the pause card, which has a Settings entry of its own.
            visit.PastOpening();
            visit.Tap("Settings");
        }
        else
        {
            visit.Key(Key.Escape);
            visit.Tap("Settings");
        }
        // Checked here so that a screen that fails to open is reported at once and not as a
        // puzzling failure further on.
        Assert.True(visit.Object("SettingsCanvas").ActiveSelf);
        return visit;
    }

    /// <summary>
    /// The panel sits on the canvas entity itself and gives tests its sliders and bindings as
    /// fields.
    /// </summary>
    private static SettingsPanel Panel(MenuVisit v) => v.Object("SettingsCanvas").Get<SettingsPanel>();

    [Theory]
    [InlineData(SceneIndex.Menu, Language.EnglishValue, "SETTINGS", "Language: English")]
    [InlineData(SceneIndex.Menu, Language.RussianValue, "НАСТРОЙКИ", "Язык: русский")]
    [InlineData(SceneIndex.Game, Language.EnglishValue, "SETTINGS", "Language: English")]
    [InlineData(SceneIndex.Game, Language.RussianValue, "НАСТРОЙКИ", "Язык: русский")]
    public void The_screen_opens_from_the_menu_and_the_pause_card_in_the_stored_language(int scene, int lang, string title, string language)
    {
        var v = Opened(scene, lang);
        var card = v.Object("SettingsCanvas").Transform.Find("Card")!;
        Assert.Equal(title, card.Find("Title")!.Entity.Get<Label>()!.Text);
        Assert.Equal(language, card.Find("Language")!.Entity.Get<Label>()!.Text);

        v.Key(Key.Escape);                                   // Esc closes the screen, and only the screen
        Assert.False(v.Object("SettingsCanvas").ActiveSelf);
        // In the game the screen lies over the pause card, so one Escape must go back to the card
        // and not resume the game.
        if (scene == SceneIndex.Game) Assert.True(v.Object("PauseCard").ActiveSelf);
    }

    [Theory]
    [InlineData("MasterVolume", 0.4f, ComfortPrefs.MasterVolumeKey, 0.4f)]
    [InlineData("EffectsVolume", 0.25f, ComfortPrefs.EffectsVolumeKey, 0.25f)]
    [InlineData("RenderScale", 3f, ComfortPrefs.RenderScaleKey, 0.6f)]
    [InlineData("RenderScale", 0f, ComfortPrefs.RenderScaleKey, 0f)]         // automatic
    [InlineData("FieldOfView", 80f, ComfortPrefs.FieldOfViewKey, 80f)]
    [InlineData("PadLookSpeed", 250f, ComfortPrefs.PadLookSpeedKey, 250f)]
    [InlineData("PadDeadZone", 0.3f, ComfortPrefs.PadDeadZoneKey, 0.3f)]
    [InlineData("Sensitivity", 0.6f, ComfortPrefs.LookSensitivityKey, 0.6f)]
    [InlineData("Brightness", 1.3f, ComfortPrefs.BrightnessKey, 1.3f)]
    public void A_slider_keeps_its_value_in_the_preferences_at_once_and_the_next_visit_shows_it(string slider, float value, string key, float stored)
    {
        var v = Opened(SceneIndex.Menu);
        // The scale is moved to 5 first, so the 0 case is a real change and must replace what was
        // stored for 5.
        if (slider == "RenderScale") v.Object(slider).Get<Slider>().Value = 5f;
        v.Object(slider).Get<Slider>().Value = value;
        // For most sliders the stored number is the slider's own, but the render scale's stops are
        // turned into a scale: stop 3 is kept as 0.6.
        Assert.Equal(stored, v.Preferences.GetFloat(key), 3);

        // Set in the menu and read in the game, so both scenes' screens must share the
        // preferences. The slider is compared with its own value, so a stored 0.6 has to come back
        // as stop 3.
        var next = Opened(SceneIndex.Game, prefs: v.Preferences);
        Assert.Equal(value, next.Object(slider).Get<Slider>().Value, 3);
    }

    [Theory]
    [InlineData("Vsync", ComfortPrefs.VsyncKey, 0)]
    [InlineData("Fullscreen", ComfortPrefs.FullscreenKey, 1)]
    [InlineData("Captions", ComfortPrefs.CaptionsKey, 1)]
    [InlineData("InvertLook", ComfortPrefs.InvertLookKey, 1)]
    public void A_toggle_flips_its_preference_and_says_so(string toggle, string key, int stored)
    {
        var v = Opened(SceneIndex.Game);
        v.Tap(toggle);
        // One tap from the starting state: vertical sync starts on and ends at 0, while the other
        // three start off and end at 1.
        Assert.Equal(stored, v.Preferences.GetInt(key));
        Assert.Equal(stored == 1 ? "On" : "Off", v.Object(toggle).Transform.Find("Text")!.Entity.Get<Label>()!.Text);
    }

    [Fact]
    public void The_on_screen_controls_go_round_automatic_always_never_are_kept_and_the_game_follows_at_once()
    {
        var v = Opened(SceneIndex.Game);
        var ui = v.World.GetSystem<UiSystem>();
        // Looks the label up afresh at each call, so it gives the words as they are after the last
        // tap.
        string Shown() => v.Object("OnScreenControls").Transform.Find("Text")!.Entity.Get<Label>()!.Text;
        Assert.Equal("automatic", Shown());
        v.Tap("OnScreenControls");
        // Words, stored number and the layer in the running game are checked together, as one tap
        // must change all three.
        Assert.Equal(("always", (int)TouchControls.Always, true), (Shown(), v.Preferences.GetInt(ComfortPrefs.OnScreenControlsKey), ui.TouchLayerShown));
        v.Tap("OnScreenControls");
        Assert.Equal(("never", false), (Shown(), ui.TouchLayerShown));

        // The next visit starts from the stored "never", and one more tap closes the round at
        // automatic.
        var next = Opened(SceneIndex.Menu, prefs: v.Preferences);
        Assert.Equal("never", next.Object("OnScreenControls").Transform.Find("Text")!.Entity.Get<Label>()!.Text);
        next.Tap("OnScreenControls");
        Assert.Equal("automatic", next.Object("OnScreenControls").Transform.Find("Text")!.Entity.Get<Label>()!.Text);
    }

    [Fact]
    public void The_field_of_view_and_the_look_sensitivity_reach_the_player_at_once()
    {
        var v = Opened(SceneIndex.Game);
        v.Object("FieldOfView").Get<Slider>().Value = 90f;
        Panel(v).Sensitivity.Value = 0.6f;
        // The camera and the look settings are read after one frame, with the screen still open
        // and no restart.
        v.Step();
        var player = v.World.FindAny("Player")!;
        Assert.Equal(90f, v.World.FindAny("Main Camera")!.Get<Camera>()!.FieldOfView);
        Assert.Equal(0.6f, player.Get<RigidbodyFirstPersonController>()!.mouseLook.XSensitivity);
        v.Key(Key.Escape);
        // The pause card has a sensitivity slider of its own, which must show the value set on the
        // settings screen.
        Assert.Equal(0.6f, v.Object("PauseCard").Transform.Find("Panel")!.Find("Sensitivity")!.Entity.Get<Slider>()!.Value);
    }

    [Fact]
    public void Defaults_bring_back_every_value_and_key_with_one_control()
    {
        var v = Opened(SceneIndex.Game);
        var panel = Panel(v);
        // Changes one setting of several kinds, a volume, the joystick size, a toggle and a key,
        // so that the single Defaults control has to undo each.
        v.Object("MasterVolume").Get<Slider>().Value = 0.2f;
        panel.JoystickSizeSlider.Value = 1.8f;
        v.Tap("Captions");
        panel.Bindings.Rebind(panel.Bindings.Actions.Single(a => a.Name == "ActionButton"), Key.R);

        v.Tap("Defaults");
        Assert.Equal(1f, panel.Master.Value);
        // The keys are removed from the store, not overwritten with default values.
        Assert.False(v.Preferences.HasKey(ComfortPrefs.MasterVolumeKey));
        Assert.False(v.Preferences.HasKey(ComfortPrefs.CaptionsKey));
        Assert.False(v.Preferences.HasKey("keys.ActionButton"));
        Assert.Equal(Key.E, v.Button("ActionButton").KeyBinding);
        // The joystick's size is kept in the game's own Settings store, not in the preferences, so
        // Defaults has to reach both stores.
        Assert.Equal(1f, v.Settings.GetFloat(SettingsKeys.Jsize));
    }

    [Fact]
    public void The_menu_lists_the_game_keys_and_a_key_rebound_there_works_in_the_game()
    {
        var v = Opened(SceneIndex.Menu);
        var panel = Panel(v);
        // The menu has no crouch button to play with, yet its panel must list the game's actions
        // with their default keys.
        Assert.Contains(panel.Bindings.Actions, a => a.Name == "CrouchButton" && a.Default == Key.C);
        var use = panel.Bindings.Actions.Single(a => a.Name == "ActionButton");
        // BeginCapture makes the next key pressed the action's new key. Escape ends the wait
        // without binding anything, so the capture has to be begun again before G can be taken.
        panel.BeginCapture(use);
        v.Key(Key.Escape);                                   // cancels the wait, not the screen
        Assert.True(v.Object("SettingsCanvas").ActiveSelf);
        panel.BeginCapture(use);
        v.Key(Key.G);
        // Null means no action is waiting for a key, so later presses are ordinary input again.
        Assert.Null(panel.Capturing);

        var game = new MenuVisit(scene: SceneIndex.Game, preferences: v.Preferences);
        Assert.Equal(Key.G, game.Button("ActionButton").KeyBinding);
    }

    [Fact]
    public void Choosing_the_language_in_the_game_goes_to_the_menu_with_the_picker_open()
    {
        var v = Opened(SceneIndex.Game);
        v.Tap("ChooseLanguage");
        Assert.Equal(SceneIndex.Menu, v.World.Scenes.ActiveSceneIndex);
        // The game was paused when the language was chosen, so the clock must be set running again
        // or the menu would stand still.
        Assert.Equal(1f, v.World.Time.TimeScale);
        // The menu gets a frame in which to find the request for the picker and open it.
        v.Step();
        Assert.True(v.Object("SelL").ActiveSelf);
        // The request is used up once answered; left in the store, it would open the picker on
        // later visits too.
        Assert.False(v.Preferences.HasKey(ComfortPrefs.PickerRequestKey));
    }

    [Fact]
    public void The_pause_card_quits_to_the_menu_with_the_clock_running_again()
    {
        var v = new MenuVisit(scene: SceneIndex.Game);
        v.Key(Key.Escape);
        v.Tap("QuitToMenu");
        // Quitting takes two taps, the entry and then its confirmation.
        v.Tap("QuitYes");
        Assert.Equal(SceneIndex.Menu, v.World.Scenes.ActiveSceneIndex);
        Assert.Equal(1f, v.World.Time.TimeScale);
        v.Step();
        // An ordinary quit leaves no request behind, so the language picker stays shut.
        Assert.False(v.Object("SelL").ActiveSelf);
    }

    [Fact]
    public void The_kept_look_sensitivity_turns_the_next_games_view_and_shows_on_its_pause_card()
    {
        var v = Opened(SceneIndex.Menu);
        // Set in the menu, where no player is in play; the value can reach the next game's view
        // only through the preferences.
        v.Object("Sensitivity").Get<Slider>().Value = 0.6f;

        var next = Opened(SceneIndex.Game, prefs: v.Preferences);
        next.Step();
        var look = next.Object("Player").Get<Morvena.Game.player.RigidbodyFirstPersonController>().mouseLook;
        Assert.Equal(0.6f, look.XSensitivity, 3);
        // Both the settings screen and the pause card have an entity named Sensitivity, so the
        // parent's name picks out the pause card's.
        var pause = next.World.Entities.Single(e => e.Name == "Sensitivity" && e.Parent?.Name == "Panel").Get<Slider>();
        Assert.Equal(0.6f, pause.Value, 3);
    }
}
