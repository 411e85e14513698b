using System.Numerics;
using Morvena.Game.comfort;
using Morvena.Game.common;
using Morvena.Game.player;
using Morvena.Platform;
using Morvena.Tests.scenes;

namespace Morvena.Tests.player;

/// <summary>The touch layer and the key prompts in the real game scene, driven as the devices would.</summary>
[Trait(Kind.Name, Kind.Scene)]
public class TouchLayerTests
{
    private const float Frame = GameWorld.Frame;
    private static readonly Vector3 BesideTheBed = new(-23.2f, 0.05f, 15f);

    private static bool Drawn(World w, string text)
    {
        var ui = w.GetSystem<UiSystem>();
        ui.Layout();
        foreach (var item in ui.DrawItems)
            if (item.Kind == UiDrawKind.Text && item.Text == text) return true;
        return false;
    }

    /// <summary>What the player sees of the touch layer: the crouch button's caption and the pause button.</summary>
    private static bool LayerOnScreen(World w) => Drawn(w, "CROUCH") && Drawn(w, "II");

    private static void Finger(World w, Vector2 at)
    {
        w.Input.TouchDown(7, at);
        w.Step(Frame);
        w.Input.TouchUp(7);
        w.Step(Frame);
    }

    private static void Stick(World w)
    {
        w.Input.GamepadStick = new Vector2(0, 0.9f);
        w.Step(Frame);
        w.Input.GamepadStick = Vector2.Zero;
        w.Step(Frame);
    }

    private static string[] Prompts(World w) => w.FindRequired("PromptCanvas").Get<KeyPrompts>().Lines().ToArray();

    [Theory]
    // the preference:           at start, after a finger, after a key, after the pad
    [InlineData(TouchControls.Automatic, false, true, false, false)]
    [InlineData(TouchControls.Always, true, true, true, true)]
    [InlineData(TouchControls.Never, false, false, false, false)]
    public void The_touch_layer_follows_the_hands_in_use_unless_the_player_fixed_it(TouchControls way, bool atStart, bool afterFinger,
        bool afterKey, bool afterPad)
    {
        var prefs = new MemorySettingsStore();
        new ComfortPrefs(prefs).OnScreenControls = way;
        var w = GameWorld.Open(services: new AppServices { Preferences = prefs }).PastOpening();
        var seen = new List<bool> { LayerOnScreen(w) };
        Finger(w, new Vector2(900, 500));
        seen.Add(LayerOnScreen(w));
        w.Tap(Key.W);
        seen.Add(LayerOnScreen(w));
        Stick(w);
        seen.Add(LayerOnScreen(w));
        Assert.Equal([atStart, afterFinger, afterKey, afterPad], seen);
    }

    [Fact]
    public void The_first_finger_on_a_hidden_button_already_presses_it_and_a_hidden_button_still_answers_its_key()
    {
        var w = GameWorld.Open().PastOpening();
        var crouch = w.View().Entity.Get<SAplayer>();
        w.Tap(Key.C);                                        // keys work the layer while it is off the screen
        w.RunFor(0.5f, Frame);
        Assert.True(crouch.Sithq);
        Assert.False(LayerOnScreen(w));

        w.GetSystem<UiSystem>().Layout();
        var button = w.FindRequired("CrouchButton").Get<RectTransform>().ScreenRect.Center;
        Finger(w, button);                                   // the touch that brings the layer back lands on it
        w.RunFor(0.5f, Frame);
        Assert.False(crouch.Sithq);
        Assert.True(w.GetSystem<UiSystem>().TouchLayerShown);
    }

    [Fact]
    public void A_prompt_offers_only_what_is_open_now_with_the_key_as_bound_and_the_pads_button_once_the_pad_is_used()
    {
        var w = GameWorld.Open(lang: Language.EnglishValue).PastOpening();
        w.StandAt(new Vector3(0f, 0.05f, 10f));
        Assert.DoesNotContain(Prompts(w), p => p.EndsWith("Hide"));

        w.StandAt(BesideTheBed);
        w.Aim(new Vector3(-18f, 3f, 8f));
        Assert.Contains("H  Hide", Prompts(w));
        var keys = w.FindRequired("Comfort").Get<KeyBindings>();
        keys.Rebind(keys.Actions.Single(a => a.Name == GameControls.Hide.Action), Key.G);
        w.Step(Frame);
        Assert.Contains("G  Hide", Prompts(w));
        Assert.DoesNotContain("H  Hide", Prompts(w));

        w.Tap(Key.C);
        Assert.Contains("C  Stand up", Prompts(w));
        Stick(w);
        Assert.Contains("X  Hide", Prompts(w));              // the pad's west button
        w.Tap(Key.G);                                        // the rebound key hides, and the way out is prompted
        w.Tap(Key.W);
        Assert.True(w.FindRequired("HiddenPanel").ActiveSelf);
        Assert.Equal(["G  Come out"], Prompts(w));
        w.Tap(Key.G);                                        // and that key is the way out too
        w.RunFor(0.5f, Frame);
        Assert.False(w.FindRequired("HiddenPanel").ActiveSelf);
        w.Tap(Key.G);

        Finger(w, new Vector2(900, 500));                    // a finger: the buttons themselves, no prompts
        Assert.Empty(Prompts(w));
    }
}
