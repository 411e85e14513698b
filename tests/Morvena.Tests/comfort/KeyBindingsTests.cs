/*
 * Checks the player's key bindings and the key hints on the buttons, using the small world a
 * KeyStage builds. A rebinding goes through KeyBindings.Rebind and is read back from the buttons,
 * joystick and pause card it drives. Handing one stage's Preferences to a second stage plays the
 * part of the next game, and keys written straight into a store play the part of damaged settings.
 */
using Morvena.Platform;
using Morvena.Tests.scenes;

namespace Morvena.Tests.comfort;

/// <summary>
/// The stage's own keys are E for use, Q for drop, H for hide and Escape for the pause; the
/// expected values below start from these.
/// </summary>
public class KeyBindingsTests
{
    [Fact]
    public void Every_keyed_control_the_walking_keys_and_the_pause_are_listed_hidden_ones_too()
    {
        var s = new KeyStage();
        // The order is checked too: walking keys first, then the buttons, with the pause last.
        Assert.Equal(
            ["MoveForward=W", "MoveBack=S", "MoveLeft=A", "MoveRight=D", "ActionButton=E", "DropButton=Q", "HideButton=H", "Pause=Escape"],
            s.Keys.Actions.Select(a => a.ToString()));
        Assert.Equal("Hide", s.Action("HideButton").Caption);
    }

    [Theory]
    // action, key pressed, then the keys of use, drop, hide and the pause's own key
    [InlineData("ActionButton", Key.R, true, Key.R, Key.Q, Key.H, Key.Escape)]
    [InlineData("ActionButton", Key.Q, true, Key.Q, Key.E, Key.H, Key.Escape)]      // taken: the two swap
    [InlineData("HideButton", Key.E, true, Key.H, Key.Q, Key.E, Key.Escape)]
    [InlineData("Pause", Key.P, true, Key.E, Key.Q, Key.H, Key.P)]
    [InlineData("Pause", Key.E, true, Key.None, Key.Q, Key.H, Key.E)]              // Esc stays the pause's: use has no key to take
    [InlineData("ActionButton", Key.Escape, false, Key.E, Key.Q, Key.H, Key.Escape)] // Esc is the pause's alone
    [InlineData("ActionButton", Key.F11, false, Key.E, Key.Q, Key.H, Key.Escape)]    // the window's key
    [InlineData("ActionButton", Key.PadNorth, false, Key.E, Key.Q, Key.H, Key.Escape)]
    public void Rebinding_swaps_a_taken_key_and_never_takes_esc_from_the_pause(string action, Key key, bool done,
        Key use, Key drop, Key hide, Key pause)
    {
        var s = new KeyStage();
        Assert.Equal(done, s.Keys.Rebind(s.Action(action), key));
        // The four keys are compared together, so a refused rebinding must leave them as they were
        // and a swap must change exactly two. Giving Q to use, for example, leaves drop with E.
        Assert.Equal((use, drop, hide, pause), (s.Use.KeyBinding, s.Drop.KeyBinding, s.Hide.KeyBinding, s.Pause.ExtraKey));
    }

    [Fact]
    public void A_rebound_key_is_kept_and_works_in_the_next_game_and_the_defaults_undo_it()
    {
        var first = new KeyStage();
        // Q belongs to drop, so this is a swap and both keys have to reach the next game.
        first.Keys.Rebind(first.Action("ActionButton"), Key.Q);
        first.Keys.Rebind(first.Action("MoveForward"), Key.UpArrow);

        var next = new KeyStage(first.Preferences);
        Assert.Equal((Key.Q, Key.E, Key.UpArrow), (next.Use.KeyBinding, next.Drop.KeyBinding, next.Stick.UpKey));
        next.World.Tap(Key.Q);
        // One click in the list shows that Q works use and no longer works drop as well.
        Assert.Equal(["ActionButton"], next.Clicks);
        Assert.Empty(next.Log.ToString());

        next.Keys.RestoreDefaults();
        Assert.Equal((Key.E, Key.Q, Key.W), (next.Use.KeyBinding, next.Drop.KeyBinding, next.Stick.UpKey));
        // New stages on the same preferences show that the defaults were restored in the store and
        // not just on the live buttons.
        Assert.Equal((Key.E, Key.Q), (new KeyStage(first.Preferences).Use.KeyBinding, new KeyStage(first.Preferences).Drop.KeyBinding));
    }

    [Fact]
    public void Pausing_answers_esc_the_pads_start_and_the_players_own_pause_key()
    {
        var s = new KeyStage();
        // The player's key is added beside Escape and the pad's Start, so after this three keys
        // work the pause.
        s.Keys.Rebind(s.Action("Pause"), Key.P);
        foreach (var key in new[] { Key.Escape, Key.PadStart, Key.P })
        {
            // The same key pauses and resumes, which leaves the game running for the next key in
            // the list.
            s.World.Tap(key);
            Assert.True(s.Pause.IsPaused, $"{key} pauses");
            s.World.Tap(key);
            Assert.False(s.Pause.IsPaused, $"{key} resumes");
        }
    }

    [Theory]
    [InlineData(9999)]                  // no key at all
    [InlineData((int)Key.Escape)]       // Esc is the pause's
    [InlineData((int)Key.PadSouth)]     // a pad's button
    [InlineData((int)Key.Q)]            // the drop's, which keeps it
    public void A_damaged_stored_key_falls_back_to_the_scene_key_with_one_line(int stored)
    {
        var prefs = new MemorySettingsStore();
        prefs.SetInt("keys.ActionButton", stored);
        // Drop's key is stored as well, so the case that stores Q for use is a clash between two
        // stored keys, and drop wins it.
        prefs.SetInt("keys.DropButton", (int)Key.Q);
        var s = new KeyStage(prefs);

        Assert.Equal((Key.E, Key.Q), (s.Use.KeyBinding, s.Drop.KeyBinding));
        var lines = s.Log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("ActionButton", lines[0]);
        Assert.Equal(stored, prefs.GetInt("keys.ActionButton")); // nothing the player stored is thrown away by reading it
    }

    [Fact]
    public void A_key_stored_as_a_fraction_is_damage_not_an_unbound_action()
    {
        var prefs = new MemorySettingsStore();
        // Written as a float where a whole number is expected. Use must return to E with a line in
        // the log, and must not end up with no key.
        prefs.SetFloat("keys.ActionButton", 2.5f);
        var s = new KeyStage(prefs);
        Assert.Equal(Key.E, s.Use.KeyBinding);
        Assert.Contains("ActionButton", s.Log.ToString());
    }
}

/// <summary>
/// Hints follow the device last used, so the tests tap a key no button is bound to, changing the
/// device without clicking anything.
/// </summary>
public class KeyHintsTests
{
    [Fact]
    public void Each_keyed_control_shows_its_key_now_and_the_pads_button_after_the_pad_was_used()
    {
        var s = new KeyStage();
        // Hide starts inactive; it is shown and given a frame so that its hint can be made.
        s.Hide.Entity.SetActive(true);
        s.World.Step(1f / 60f);
        Assert.Equal(("E", "H"), (s.Hints.HintOf(s.Use), s.Hints.HintOf(s.Hide)));   // the hide control had none: it gets one

        // North is bound to none of the three buttons. The hints then name the buttons that are:
        // South as A for use, West as X for hide.
        s.World.Tap(Key.PadNorth);
        Assert.Equal(("A", "X"), (s.Hints.HintOf(s.Use), s.Hints.HintOf(s.Hide)));

        // Rebound while the pad's names are showing; the new R appears once a keyboard key is
        // tapped.
        s.Keys.Rebind(s.Action("ActionButton"), Key.R);
        s.World.Tap(Key.Space);
        Assert.Equal(("R", "H"), (s.Hints.HintOf(s.Use), s.Hints.HintOf(s.Hide)));
    }
}
