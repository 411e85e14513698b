/*
 * Checks the card that tells a new player the controls: it shows in the first game, speaks the
 * stored language, follows key bindings and the input device in use, and stays away once closed.
 * Each game is a MenuVisit into the game scene, and what it remembers passes to the next one
 * through the shared preferences.
 */
using System.Numerics;
using Morvena.Game.comfort;
using Morvena.Game.common;
using Morvena.Platform;
using Morvena.Tests.menu;

namespace Morvena.Tests.comfort;

[Trait(Kind.Name, Kind.Scene)]
public class ControlsHintTests
{
    [Theory]
    [InlineData(Language.EnglishValue, "Controls", "E \u2014 use", Key.Enter)]
    [InlineData(Language.RussianValue, "Управление", "E \u2014 действие", Key.W)]
    [InlineData(Language.EnglishValue, "Controls", "E \u2014 use", Key.C)]       // a key its button takes as it crouches
    public void The_first_game_tells_the_controls_once_in_the_stored_language_and_any_key_closes_it(int lang, string title, string line, Key key)
    {
        var first = new MenuVisit(lang, SceneIndex.Game);
        var card = first.Object("ControlsHint");
        Assert.True(card.ActiveSelf);
        Assert.Equal(title, card.Transform.Find("Title")!.Entity.Get<Label>()!.Text);
        Assert.Contains(line, card.Transform.Find("Text")!.Entity.Get<Label>()!.Text);

        first.Key(key);
        Assert.False(card.ActiveSelf);
        // Only the preferences are handed over, so the fact that the card was closed must have
        // been kept there.
        var next = new MenuVisit(lang, SceneIndex.Game, preferences: first.Preferences);
        Assert.False(next.Object("ControlsHint").ActiveSelf);
    }

    [Fact]
    public void The_hint_names_the_keys_as_they_are_bound_now_and_the_pads_buttons_once_the_pad_is_used()
    {
        var v = new MenuVisit(scene: SceneIndex.Game);
        var keys = v.Object("Comfort").Get<KeyBindings>();
        // Rebinding happens while the card is open; after one step its text must name the new key,
        // not the one it opened with.
        keys.Rebind(keys.Actions.Single(a => a.Name == "CrouchButton"), Key.LeftControl);
        v.Step();
        var text = v.Object("ControlsHint").Transform.Find("Text")!.Entity.Get<Label>()!;
        Assert.Contains("LCtrl \u2014 crouch", text.Text);
        v.Key(Key.PadLeftShoulder);
        Assert.Contains("Y \u2014 crouch", text.Text);
        Assert.Contains("Start \u2014 pause", text.Text);
        // That press turned the card to the pad; so does a finger to the touch layer's words.
        Assert.True(v.Object("ControlsHint").ActiveSelf);
        // Press and lift fall in separate frames, so the touch is seen as a whole tap.
        v.World.Input.TouchDown(3, new Vector2(900, 400));
        v.Step();
        v.World.Input.TouchUp(3);
        v.Step();
        Assert.StartsWith("joystick on the left: walk", text.Text);
        Assert.True(v.Object("ControlsHint").ActiveSelf);
        // After the touch this press merely turns the card back to the pad. The second press comes
        // from the device the card already describes, and that closes it.
        v.Key(Key.PadSouth);
        Assert.True(v.Object("ControlsHint").ActiveSelf);
        v.Key(Key.PadSouth);
        Assert.False(v.Object("ControlsHint").ActiveSelf);
    }
}
