/*
 * Walks through the menu's controls by touch and by keyboard, from the difficulty card to the
 * start of the game and the quit request. Each test opens a MenuVisit and runs past the opening
 * before it taps or presses anything; the caption test only reads labels and needs no wait.
 * Reached and Caption turn the screen into names and texts that can be compared.
 */
using Morvena.Game.common;
using Morvena.Game.morvena;
using Morvena.Platform;

namespace Morvena.Tests.menu;

[Trait(Kind.Name, Kind.Scene)]
public class MenuSceneTests
{
    [Fact]
    public void Play_stores_the_chosen_difficulty_behind_the_loading_canvas_which_is_gone_once_the_game_is_in()
    {
        var menu = new MenuVisit();
        menu.PastOpening();
        menu.Tap("Play");
        menu.Tap("St");                                      // Practice
        // Picking a difficulty only moves the drop-down; the setting is written when Start is
        // tapped.
        Assert.False(menu.Settings.HasKey(SettingsKeys.Dif));

        menu.Tap("Start");
        Assert.Equal(0, menu.Settings.GetInt(SettingsKeys.Dif));
        Assert.Equal([SceneIndex.Game], menu.Loads);
        // The entity is held across the next step so that its own destruction can be checked,
        // while the second search by name shows that no other canvas took its place.
        var canvas = menu.World.FindAny("LoadingCanvas");
        Assert.True(canvas is { ActiveInHierarchy: true }, "the loading canvas came along into the game scene");

        menu.Step();
        Assert.True(canvas.IsDestroyed);
        Assert.Null(menu.World.FindAny("LoadingCanvas"));
        // Practice: Morvena has taken herself out of play.
        var morvena = menu.World.Entities.Select(e => e.Get<MonsterNoKill>()).Single(m => m != null);
        Assert.True(morvena.Ghost);
        Assert.False(morvena.Entity.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("St", 0, "Ston")]
    [InlineData("Nor", 2, "Noron")]
    [InlineData("Ex", 3, "Exon")]
    public void A_quick_pick_lights_its_own_face_and_sets_the_drop_down(string pick, int entry, string lit)
    {
        var menu = new MenuVisit();
        menu.PastOpening();
        menu.Tap("Play");
        menu.Tap(pick);
        Assert.Equal(entry, menu.Choice.Value);
        // Comparing the filtered list with a single name checks both that the right face is lit
        // and that the other two are not.
        var shown = new[] { "Exon", "Noron", "Ston" }.Where(n => menu.Object(n).ActiveSelf);
        Assert.Equal([lit], shown);

        menu.Choice.Value = 1;                               // Easy has no button: all plain
        Assert.All(new[] { "Exon", "Noron", "Ston" }, n => Assert.False(menu.Object(n).ActiveSelf));
        Assert.All(new[] { "Exoff", "Noroff", "Stoff" }, n => Assert.True(menu.Object(n).ActiveSelf));
    }

    [Fact]
    public void Every_menu_control_is_reachable_and_usable_by_keyboard()
    {
        var first = new MenuVisit(lang: null);
        first.PastOpening();
        Assert.Equal(["Captions", "English", "Russian"], Reached(first));

        var menu = new MenuVisit();
        menu.PastOpening();
        Assert.Equal(["MoreGames", "Play", "Quit", "RateUs", "Settings", "Social"], Reached(menu));
        // Reached leaves the focus wherever its last Tab landed, so it is cleared first. The first
        // Enter then only places the focus on Play, and the second presses it.
        menu.Ui.Focus(null);
        menu.Key(Key.Enter);                                 // the focus starts on play
        menu.Key(Key.Enter);
        Assert.True(menu.Object("PlayCard").ActiveSelf);
        Assert.Equal(["Close", "Difficulty", "Ex", "Nor", "St", "Start"], Reached(menu));

        // Enter opens the list, the up arrow goes from Easy (1) to Practice (0), and the second
        // Enter takes it.
        menu.Ui.Focus(menu.Choice);
        menu.Key(Key.Enter);
        menu.Key(Key.UpArrow);
        menu.Key(Key.Enter);
        Assert.Equal(0, menu.Choice.Value);
        menu.Key(Key.Escape);                                // closes the card
        Assert.False(menu.Object("PlayCard").ActiveSelf);

        menu.Ui.Focus(menu.Button("Play"));
        // The four presses count the steps from Play down to Quit, so adding or moving a control
        // in that column changes the number.
        for (int i = 0; i < 4; i++) menu.Key(Key.DownArrow);
        Assert.Same(menu.Button("Quit"), menu.Ui.Focused);
        menu.Key(Key.Enter);
        Assert.True(menu.Lifetime.QuitRequested);
    }

    /// <summary>The names of the controls Tab visits on the screen shown now, sorted.</summary>
    private static List<string> Reached(MenuVisit menu)
    {
        var names = new SortedSet<string>();
        // Twelve Tabs go twice round the largest expected screen, which has six controls, so the
        // starting focus doesn't matter. The set drops the repeats; a screen with more than twelve
        // controls would be listed only in part.
        for (int i = 0; i < 12; i++)
        {
            menu.Key(Key.Tab);
            names.Add(menu.Ui.Focused.Entity.Name);
        }
        return names.ToList();
    }

    [Fact]
    public void The_quick_picks_and_the_quit_control_speak_the_stored_language()
    {
        var menu = new MenuVisit(lang: Language.RussianValue);
        Assert.Equal("Практика", Caption(menu, "Ston"));
        Assert.Equal("Сложно", Caption(menu, "Exoff"));
        Assert.Equal("ВЫХОД", menu.Object("Quit").Transform.Find("Text").Entity.Get<Label>().Text);
    }

    /// <summary>
    /// Object also finds inactive entities, so a caption can be read from a face that is not lit.
    /// </summary>
    private static string Caption(MenuVisit menu, string face) => menu.Object(face).Transform.Find("Text").Entity.Get<Label>().Text;
}
