/*
 * Plays the real menu and cutscene in a headless world to check the language, the difficulty shown
 * and stored, the notes, the sound captions and the load of the menu. Each test builds its own
 * MenuVisit, which fills the settings, loads the scene, empties the load log and steps one frame,
 * so the first assertions already see a running scene. Taps and timed runs then move it on, and
 * the results are read from labels, setting stores and the log of loaded scenes.
 */
using Morvena.Game.common;
using Morvena.Game.ending;
using Morvena.Game.menu;

namespace Morvena.Tests.menu;

[Trait(Kind.Name, Kind.Scene)]
public class MenuLangTests
{
    [Fact]
    public void A_first_run_is_in_english_and_asks_for_the_language_once_the_opening_is_over()
    {
        var menu = new MenuVisit(lang: null);
        var m = menu.Menu;
        Assert.Equal(("PLAY", "MORE GAMES", "Difficulty", "Start", "Rate us!"), (m.pl.Text, m.mr.Text, m.Difl.Text, m.start.Text, m.rateus.Text));
        Assert.Equal(MenuTexts.DifficultyNotes[1].English, m.practice.Text);
        Assert.Equal(["Practice", "Easy", "Normal", "Hard"], m.d.Options);

        // The two runs bracket the end of the opening: the picker is still hidden 0.3 s before it,
        // and 0.5 s later, 0.2 s past it, the picker is up.
        menu.RunFor(MenuUi.OpeningSeconds - 0.3f);
        Assert.False(m.SelL.ActiveSelf);
        menu.RunFor(0.5f);
        Assert.True(m.SelL.ActiveSelf);
        Assert.False(m.sel);
    }

    [Theory]
    [InlineData("Russian", Language.RussianValue, "ИГРАТЬ", "Легко")]
    [InlineData("English", Language.EnglishValue, "PLAY", "Easy")]
    public void A_language_button_stores_its_choice_and_the_reloaded_menu_speaks_it_without_the_picker(
        string button, int stored, string play, string easy)
    {
        var menu = new MenuVisit(lang: null);
        menu.PastOpening();
        menu.Tap(button);
        Assert.Equal(stored, menu.Settings.GetInt(SettingsKeys.Lang));
        Assert.Equal([SceneIndex.Menu], menu.Loads);

        // Menu looks its object up by name on each read, so m has to be taken after the reload; a
        // reference from before the tap would belong to the scene that was left.
        menu.Step();
        var m = menu.Menu;
        Assert.Equal(play, m.pl.Text);
        Assert.Equal(easy, m.d.CaptionText);
        menu.RunFor(MenuUi.OpeningSeconds + 1f);
        Assert.False(m.SelL.ActiveSelf);
    }

    [Fact]
    public void Every_visit_forgets_the_difficulty_and_opens_the_drop_down_at_easy()
    {
        // The callback runs before the scene loads, so the 3 is already stored when the menu
        // starts and its absence afterwards shows that the menu removed it.
        var menu = new MenuVisit(lang: Language.RussianValue, before: s => s.SetInt(SettingsKeys.Dif, 3));
        Assert.False(menu.Settings.HasKey(SettingsKeys.Dif));
        Assert.Equal(1, menu.Choice.Value);
        Assert.Equal("Легко", menu.Choice.CaptionText);
        Assert.Equal(MenuTexts.DifficultyNotes[1].Russian, menu.Menu.practice.Text);

        // The old drop-down is left at 3 on purpose: Choice finds the new scene's control after
        // the two steps, and 1 there shows that nothing was carried over.
        menu.Choice.Value = 3;
        menu.World.Scenes.Load(SceneIndex.Menu);
        menu.Step();
        menu.Step();
        Assert.Equal(1, menu.Choice.Value);
        Assert.Equal(["Практика", "Легко", "Нормально", "Сложно"], menu.Choice.Options);
    }

    [Fact]
    public void The_cutscene_raises_its_closing_screen_at_the_end_of_the_flight_and_then_loads_the_menu_once()
    {
        var cut = new MenuVisit(scene: SceneIndex.Cutscene);
        var scr = cut.Object("Scr");
        cut.RunFor(CutsceneScene.FlightSeconds - 0.2f);
        Assert.False(scr.ActiveSelf);
        cut.RunFor(0.4f);
        Assert.True(scr.ActiveSelf);
        Assert.False(cut.Object("ScrVal").ActiveSelf);
        Assert.Empty(cut.Loads);

        // The time is now 0.4 s past flight plus closing; the 5 s after that would reveal a second
        // load.
        cut.RunFor(CutsceneScene.ClosingSeconds + 0.2f);
        Assert.Equal([SceneIndex.Menu], cut.Loads);
        cut.RunFor(5f);
        Assert.Equal([SceneIndex.Menu], cut.Loads);
        Assert.False(cut.Menu.KAT);
    }

    [Theory]
    [InlineData("St", 0, Language.EnglishValue)]
    [InlineData("Nor", 2, Language.RussianValue)]
    [InlineData("Ex", 3, Language.EnglishValue)]
    public void The_note_under_the_drop_down_says_what_the_chosen_difficulty_changes(string pick, int index, int lang)
    {
        var menu = new MenuVisit(lang);
        menu.PastOpening();
        menu.Tap("Play");
        menu.Tap(pick);
        Assert.Equal(index, menu.Choice.Value);
        // The index picks the expected note: St gives 0, so the text must also be the Practice
        // note, while Nor and Ex give 2 and 3 and must differ from it.
        Assert.Equal(MenuTexts.DifficultyNotes[index].In(lang == Language.RussianValue), menu.Menu.practice.Text);
        // Only Practice promises no enemies.
        Assert.Equal(index == 0, menu.Menu.practice.Text == MenuTexts.Practice.In(lang == Language.RussianValue));
    }

    [Fact]
    public void The_first_runs_picker_offers_the_sound_captions_beside_the_language()
    {
        var menu = new MenuVisit(lang: null);
        menu.RunFor(MenuUi.OpeningSeconds + 0.5f);
        Assert.True(menu.Menu.SelL.ActiveSelf);
        var caption = menu.Object("Captions").Transform.Find("Text")!.Entity.Get<Morvena.Platform.Label>()!;
        Assert.EndsWith("Sound captions: off", caption.Text);
        menu.Tap("Captions");
        Assert.EndsWith("Sound captions: on", caption.Text);
        Assert.Equal(1, menu.Preferences.GetInt(ComfortPrefs.CaptionsKey));
        menu.Tap("English");
        // Choosing a language reloads the menu, so this checks that the captions choice, kept in
        // Preferences and not in Settings, outlives the reload.
        Assert.Equal(1, menu.Preferences.GetInt(ComfortPrefs.CaptionsKey));
    }
}
