/*
 * Drives keyboard and gamepad focus through real frames and checks which control UiSystem reports
 * as focused and what its handlers logged. Most tests start from Cross, five buttons on one
 * navigable canvas, and send keys with Tap, which spends one frame on the press and one on the
 * release. While nothing is focused, the first navigation key only finds a starting control; later
 * keys move the focus or press it.
 */
using System.Numerics;
using Morvena.Platform;

namespace Morvena.Tests.platform.ui;

public class NavigationTests
{
    private static readonly Vector2 Size = new(160, 60);

    /// <summary>A cross of buttons on a navigable canvas: C in the middle, N, S, W and E around it; a press logs the name.</summary>
    private static (UiFixture Ui, Dictionary<string, Button> Buttons, List<string> Log) Cross()
    {
        var buttons = new Dictionary<string, Button>();
        var log = new List<string>();
        var ui = new UiFixture(f =>
        {
            f.Canvas.KeyboardNavigation = true;
            // The array order is the scene order that the Tab test expects: N, W, C, E, S. S
            // stands 40 units to the right of C, so the down arrow has to find a neighbour that is
            // not exactly in line.
            foreach (var (name, at) in new[] { ("N", new Vector2(0, 150)), ("W", new Vector2(-300, 0)), ("C", Vector2.Zero), ("E", new Vector2(300, 0)), ("S", new Vector2(40, -150)) })
                buttons[name] = Widgets.Button(f.World, name, f.Root, name, UiAnchor.Center, at, Size).Bind(() => log.Add(name));
        });
        return (ui, buttons, log);
    }

    /// <summary>
    /// The release gets a frame of its own, so a second Tap of the same key counts as a new press
    /// and not as one long hold.
    /// </summary>
    private static void Tap(UiFixture ui, Key key)
    {
        ui.World.Input.Press(key);
        ui.Step();
        ui.World.Input.Release(key);
        ui.Step();
    }

    [Theory]
    [InlineData(Key.UpArrow, "N")]
    [InlineData(Key.DownArrow, "S")]
    [InlineData(Key.LeftArrow, "W")]
    [InlineData(Key.RightArrow, "E")]
    [InlineData(Key.PadUp, "N")]
    [InlineData(Key.PadRight, "E")]
    public void An_arrow_moves_the_focus_to_the_neighbour_that_way_and_enter_presses_it(Key arrow, string expected)
    {
        var (ui, buttons, log) = Cross();
        ui.Ui.Focus(buttons["C"]);
        Tap(ui, arrow);
        Assert.Same(buttons[expected], ui.Ui.Focused);
        Tap(ui, Key.Enter);
        Assert.Equal([expected], log);
    }

    [Fact]
    public void The_first_key_only_finds_the_start_the_canvas_chose_or_else_the_top_control()
    {
        var (ui, buttons, log) = Cross();
        // Nothing is focused yet, so Enter is spent on finding the start. N wins as the highest
        // button, at y = 150, and the log stays empty because the same key does not also press it.
        Tap(ui, Key.Enter);
        Assert.Same(buttons["N"], ui.Ui.Focused);
        Assert.Empty(log);

        ui.Canvas.FirstSelected = buttons["W"];
        // FirstSelected is used only when there is no focus, so the focus on N has to be cleared
        // first. The down arrow then lands on W itself and does not move on from it.
        ui.Ui.Focus(null);
        Tap(ui, Key.DownArrow);
        Assert.Same(buttons["W"], ui.Ui.Focused);
    }

    [Fact]
    public void Tab_walks_the_controls_in_scene_order_and_wraps_and_shift_tab_walks_back()
    {
        var (ui, buttons, _) = Cross();
        var seen = new List<UiElement>();
        // Six taps over five buttons: the sixth shows the wrap from S back to N.
        for (int i = 0; i < 6; i++) { Tap(ui, Key.Tab); seen.Add(ui.Ui.Focused); }
        Assert.Equal(new UiElement[] { buttons["N"], buttons["W"], buttons["C"], buttons["E"], buttons["S"], buttons["N"] }, seen);

        // Shift stays held through the Tab. The focus stands on N, the first control, so one step
        // back also has to wrap, to S.
        ui.World.Input.Press(Key.LeftShift);
        Tap(ui, Key.Tab);
        Assert.Same(buttons["S"], ui.Ui.Focused);
    }

    [Fact]
    public void A_panel_on_a_higher_navigable_canvas_holds_the_keys_until_it_is_hidden()
    {
        Button ok = null, below = null;
        var log = new List<string>();
        var ui = new UiFixture(f =>
        {
            f.Canvas.KeyboardNavigation = true;
            below = Widgets.Button(f.World, "Below", f.Root, "Below", UiAnchor.Center, new Vector2(0, 200), Size).Bind(() => log.Add("Below"));
            var dialog = Widgets.Canvas(f.World, "Dialog", sortOrder: 5);
            dialog.KeyboardNavigation = true;
            ok = Widgets.Button(f.World, "Ok", dialog.Entity, "Ok", UiAnchor.Center, Vector2.Zero, Size).Bind(() => log.Add("Ok"));
        });
        // The first key finds Ok on the dialog's canvas. The second points at Below, 200 units
        // higher, but that button is on the lower canvas, so the focus stays on Ok.
        Tap(ui, Key.UpArrow);
        Tap(ui, Key.UpArrow);
        Assert.Same(ok, ui.Ui.Focused);

        // Hiding the dialog drops the focus and does not hand it to Below. That is why another
        // arrow is needed to find Below before Enter can press it.
        ok.World.FindAny("Dialog").SetActive(false);
        ui.Step();
        Assert.Null(ui.Ui.Focused);
        Tap(ui, Key.UpArrow);
        Tap(ui, Key.Enter);
        Assert.Same(below, ui.Ui.Focused);
        Assert.Equal(["Below"], log);
    }

    [Fact]
    public void A_canvas_that_does_not_allow_it_is_not_navigated()
    {
        var (ui, buttons, log) = Cross();
        ui.Canvas.KeyboardNavigation = false;
        Tap(ui, Key.UpArrow);
        Tap(ui, Key.Enter);
        Assert.Null(ui.Ui.Focused);
        Assert.Empty(log);
    }

    [Fact]
    public void A_pointer_press_hides_the_focus_and_a_hidden_control_loses_it()
    {
        var (ui, buttons, _) = Cross();
        ui.Ui.Focus(buttons["E"]);
        // The point (20, 20) is in the bottom-left corner, clear of the five buttons, so the press
        // itself hides the focus, whatever it hits.
        ui.Tap(new Vector2(20, 20));
        Assert.Null(ui.Ui.Focused);

        // The pointer press cleared the focus, so it is set again before the button is hidden.
        ui.Ui.Focus(buttons["E"]);
        buttons["E"].Entity.SetActive(false);
        ui.Step();
        Assert.Null(ui.Ui.Focused);
    }

    [Fact]
    public void Keys_open_a_drop_down_browse_it_choose_and_close_it()
    {
        Dropdown d = null;
        var picks = new List<int>();
        var ui = new UiFixture(f =>
        {
            f.Canvas.KeyboardNavigation = true;
            d = Widgets.Dropdown(f.World, "Dif", f.Root, UiAnchor.Center, new Vector2(0, 200), new Vector2(300, 50), 24, "a", "b", "c", "d");
            d.Bind(picks.Add);
        });
        // Set without notifying, so picks holds only what the keys choose. The list then opens
        // with entry 1 highlighted, and three downs go 2, 3, 3.
        d.SetValueWithoutNotify(1);
        ui.Ui.Focus(d);
        Tap(ui, Key.Enter);
        Assert.True(d.IsExpanded);
        Assert.Equal(1, d.Highlighted);
        Tap(ui, Key.DownArrow);
        Tap(ui, Key.DownArrow);
        Tap(ui, Key.DownArrow);                              // past the last entry: stays there
        Tap(ui, Key.Enter);
        Assert.False(d.IsExpanded);
        Assert.Equal([3], picks);

        // Opens again on entry 3 and moves the highlight to 2. Escape closes the list without
        // choosing, so Value is still 3.
        Tap(ui, Key.Enter);
        Tap(ui, Key.UpArrow);
        Tap(ui, Key.Escape);
        Assert.False(d.IsExpanded);
        Assert.Equal(3, d.Value);
    }

    [Fact]
    public void A_faded_group_draws_at_its_alpha_and_when_gone_takes_no_press_nor_focus()
    {
        FadeGroup fade = null;
        Button button = null;
        var log = new List<string>();
        var ui = new UiFixture(f =>
        {
            f.Canvas.KeyboardNavigation = true;
            var group = Widgets.Group(f.World, "Group", f.Root).Entity;
            fade = group.Add<FadeGroup>();
            button = Widgets.Button(f.World, "B", group, "B", UiAnchor.Center, Vector2.Zero, Size, color: new Vector4(1, 1, 1, 0.8f))
                .Bind(() => log.Add("B"));
        });
        fade.Alpha = 0.5f;
        ui.Ui.Layout();
        // The group's alpha multiplies each item's own: 0.8 × 0.5 = 0.4 for the button's face,
        // drawn first, and 1 × 0.5 = 0.5 for its text.
        Assert.Equal(0.4f, ui.Ui.DrawItems[0].Color.W, 4);
        Assert.Equal(0.5f, ui.Ui.DrawItems[1].Color.W, 4);  // the caption

        fade.Alpha = 0f;
        // The tap is at the middle of the window, right on the button, so an empty log means the
        // faded group refused the press.
        ui.Tap(new Vector2(640, 360));
        Tap(ui, Key.Tab);
        Tap(ui, Key.Enter);
        ui.Ui.Layout();
        Assert.Empty(log);
        Assert.Null(ui.Ui.Focused);
        Assert.Equal(0, ui.Ui.DrawItems.Length);
    }

    /// <summary>
    /// Over the range 0 to 1 a key moves the slider by 0.05 from 0.5. With whole numbers it moves
    /// by 1, from 2 to 3.
    /// </summary>
    [Theory]
    [InlineData(false, Key.RightArrow, 0.55f)]
    [InlineData(false, Key.PadLeft, 0.45f)]
    [InlineData(true, Key.RightArrow, 3f)]
    public void Left_and_right_move_a_focused_slider_a_step_and_up_and_down_still_leave_it(bool whole, Key key, float expected)
    {
        Slider slider = null;
        var values = new List<float>();
        var ui = new UiFixture(f =>
        {
            f.Canvas.KeyboardNavigation = true;
            Widgets.Button(f.World, "Above", f.Root, "Above", UiAnchor.Center, new Vector2(0, 120), Size);
            slider = Widgets.Slider(f.World, "Slider", f.Root, UiAnchor.Center, Vector2.Zero, new Vector2(300, 30),
                whole ? 1f : 0f, whole ? 3f : 1f, whole ? 2f : 0.5f, whole);
            slider.Bind(values.Add);
        });
        ui.Ui.Focus(slider);
        Tap(ui, key);
        Assert.Equal(expected, slider.Value, 4);
        // Exactly one value: the handler runs once for a tap, not again on the release frame.
        Assert.Equal([expected], values);
        Tap(ui, Key.UpArrow);
        Assert.Equal("Above", ui.Ui.Focused.Entity.Name);
    }
}
