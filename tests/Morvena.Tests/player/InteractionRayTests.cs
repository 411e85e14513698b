/*
 * Tests what aiming at an object does to the highlight, the label and the action button, and what
 * becomes of a press that nothing takes. Each test builds a RayScene, places items by name, aims
 * with Look and steps the world, since the display follows the aim only when a frame runs. The
 * object's tag decides whether it is interactive, and its name decides the label.
 */
using Morvena.Platform;

namespace Morvena.Tests.player;

public class InteractionRayTests
{
    [Theory]
    [InlineData(8f, true)]
    [InlineData(4f, false)]
    public void Highlight_label_and_action_button_show_only_for_an_interactive_object_within_reach(float reach, bool shown)
    {
        // The hammer placed at 5 lies within a reach of 8 and beyond one of 4.
        var s = RayScene.Build(distanse: reach);
        var hammer = s.Item("hammer", 0, 5);
        s.Look(hammer);
        s.Step();
        Assert.Equal(shown, s.BCursor.ActiveSelf);
        Assert.Equal(shown, s.ActionButton.ActiveSelf);
        Assert.Equal(shown ? "HAMMER" : "", s.Label.Text);
    }

    [Fact]
    public void Looking_away_or_at_something_not_interactive_hides_everything_and_empties_the_label_at_once()
    {
        var s = RayScene.Build();
        var hammer = s.Item("hammer", 0, 5);
        var crate = s.Item("hammer", 5, 5);
        // Same name as the hammer, so only the missing tag makes the difference.
        crate.Tag = Entity.Untagged;
        foreach (var away in new Action[] { s.LookAway, () => s.Look(crate) })
        {
            // Aiming at the hammer again in each pass fills the label, so that there is something
            // to empty.
            s.Look(hammer);
            s.Step();
            Assert.Equal("HAMMER", s.Label.Text);
            away();
            s.Step();
            Assert.False(s.BCursor.ActiveSelf);
            Assert.False(s.ActionButton.ActiveSelf);
            Assert.Equal("", s.Label.Text);
        }
    }

    [Theory]
    [InlineData("Vase")]    // no rule knows it
    [InlineData("Closer")]  // the latch keeps whatever the label said
    public void An_object_whose_name_sets_no_label_keeps_the_previous_one_but_shows_the_highlight(string name)
    {
        var s = RayScene.Build();
        var hammer = s.Item("hammer", 0, 5);
        var other = s.Item(name, 5, 5);
        s.Look(hammer);
        s.Step();
        s.Look(other);
        s.Step();
        Assert.Equal("HAMMER", s.Label.Text);
        Assert.True(s.BCursor.ActiveSelf);
        Assert.True(s.ActionButton.ActiveSelf);
    }

    [Theory]
    [InlineData("hammer", "HAMMER", "МОЛОТОК")]
    [InlineData("KBox", "CRATE", "ЯЩИК")]
    [InlineData("DirectKey", "DIRECTOR'S KEY", "КЛЮЧ ОТ ДИРЕКТОРСКОЙ")]
    [InlineData("pin", "PIN", "КНОПКА")]
    [InlineData("SCISSORS", "SCISSORS", "НОЖНИЦЫ")]
    [InlineData("LockKey", "CAGE KEY", "КЛЮЧ ОТ КЛЕТКИ")]
    [InlineData("Sprice", "SYRINGE", "ШПРИЦ")]
    [InlineData("lestdoor", "DOOR", "ДВЕРЬ")]
    [InlineData("Hatch-w1", "HATCH", "ЛЮК")]
    [InlineData("Door", "", "")]
    [InlineData("Armborst", "", "")]
    public void Each_variant_shows_its_own_column_of_labels(string name, string english, string russian)
    {
        foreach (var ru in new[] { false, true })
        {
            var s = RayScene.Build(ru);
            // A starting text that no row expects, so a name that left the label alone would fail.
            s.Label.Text = "before";
            var target = s.Item(name, 0, 5);
            s.Look(target);
            s.Step();
            Assert.Equal(ru ? russian : english, s.Label.Text);
        }
    }

    [Fact]
    public void A_press_that_no_rule_takes_is_dropped_rather_than_kept_for_the_next_object()
    {
        var s = RayScene.Build();
        var vase = s.Item("Vase", 0, 5);
        var hammer = s.Item("hammer", 5, 5);
        s.Look(vase);
        s.Press();
        Assert.False(s.ActionVal.ActiveSelf);
        s.LookAway();
        s.Press();
        Assert.False(s.ActionVal.ActiveSelf);
        s.Look(hammer);
        // A press kept from before would take the hammer in one of these frames, as Step runs them
        // without a new press.
        s.Step(3);
        Assert.True(hammer.ActiveSelf);
        Assert.False(s.Holding("hammer"));
    }
}
