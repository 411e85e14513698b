/*
 * Drives buttons, a drop-down, a slider and a joystick through simulated pointer and key input and
 * checks their state and the operations they call. A UiFixture builds the controls in a callback
 * and supplies a Recorder, whose Calls list shows the bound operations that ran, with their
 * arguments. Pointer positions are screen coordinates with y growing upwards from the bottom, so
 * the expected values follow from a control's anchor, offset and size.
 */
using System.Numerics;
using Morvena.Platform;

namespace Morvena.Tests.platform.ui;

public class ControlTests
{
    /// <summary>
    /// A control anchored to the centre with no offset lies under this point.
    /// </summary>
    private static readonly Vector2 Middle = new(640, 360);

    /// <summary>
    /// The setup action runs after the "Ping" binding and while the fixture is still being built,
    /// so an exception from it leaves through the fixture's constructor.
    /// </summary>
    private static (UiFixture, Button) WithButton(Action<Button> setup = null)
    {
        Button button = null;
        var ui = new UiFixture(f =>
        {
            button = Widgets.Button(f.World, "Play", f.Root, "Играть", UiAnchor.Center, Vector2.Zero, new Vector2(200, 80));
            button.Bind(f.Recorder, "Ping");
            setup?.Invoke(button);
        });
        return (ui, button);
    }

    [Fact]
    public void A_button_calls_its_bound_operation_on_release_and_looks_pressed_while_held()
    {
        var (ui, button) = WithButton();
        ui.Down(Middle);
        Assert.True(button.IsPressed);
        Assert.NotEqual(Vector4.One, button.TargetGraphic.Tint);
        // Pressing alone must not call the operation; the call belongs to the release.
        Assert.Empty(ui.Recorder.Calls);
        ui.Up();
        Assert.Equal(["Ping"], ui.Recorder.Calls);
        Assert.Equal(Vector4.One, button.TargetGraphic.Tint);
    }

    [Fact]
    public void Releasing_off_the_button_cancels_the_press()
    {
        var (ui, _) = WithButton();
        ui.Down(Middle);
        ui.Move(new Vector2(10, 10));
        ui.Up();
        Assert.Empty(ui.Recorder.Calls);
    }

    [Fact]
    public void Binding_to_a_missing_operation_fails_at_scene_build()
    {
        // The fixture has not been returned yet at this point, so the recorder is looked up in the
        // world by name. Bind checks the operation's name immediately, and the message has to name
        // both the operation and its target.
        var e = Assert.Throws<InvalidOperationException>(() => WithButton(b => b.Bind(b.World.FindAny("Recorder").Get<Recorder>(), "Pong")));
        Assert.Contains("Pong", e.Message);
        Assert.Contains("Recorder", e.Message);
    }

    [Fact]
    public void A_button_can_raise_a_flag_object()
    {
        Entity flag = null;
        var (ui, _) = WithButton(b =>
        {
            flag = b.World.CreateEntity("ActionVal");
            flag.SetActive(false);
            // The extra argument is passed on to the operation, so a click amounts to
            // flag.SetActive(true).
            b.Bind(flag, "SetActive", true);
        });
        ui.Tap(Middle);
        Assert.True(flag.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_key_presses_a_bound_button_only_while_it_is_shown(bool shown, int calls)
    {
        var (ui, button) = WithButton(b => b.KeyBinding = Key.E);
        // A hidden button must ignore its key completely: it neither looks pressed nor calls its
        // operation on release.
        button.Entity.SetActive(shown);
        ui.World.Input.Press(Key.E);
        ui.Step();
        Assert.Equal(shown, button.IsPressed);
        ui.World.Input.Release(Key.E);
        ui.Step();
        Assert.Equal(calls, ui.Recorder.Calls.Count);
    }

    [Fact]
    public void A_drop_down_lists_entries_selects_and_reports_changes()
    {
        Dropdown d = null;
        var ui = new UiFixture(f =>
        {
            d = Widgets.Dropdown(f.World, "Dif", f.Root, UiAnchor.Center, Vector2.Zero, new Vector2(300, 50));
            d.Bind(f.Recorder, "Pick");
        });
        d.AddOptions("old");
        d.ClearOptions();
        d.AddOptions("Практика", "Легко", "Нормально", "Сложно");
        // Setting 1 reports a change and setting it again reports nothing. The 9 is limited to the
        // last of the four entries, index 3, which gives "Pick 3".
        d.Value = 1;
        d.Value = 1;
        d.Value = 9;
        Assert.Equal(["Pick 1", "Pick 3"], ui.Recorder.Calls);
        Assert.Equal("Сложно", d.CaptionText);

        ui.Tap(Middle);
        Assert.True(d.IsExpanded);
        ui.Tap(d.ItemRect(2).Center);
        Assert.False(d.IsExpanded);
        Assert.Equal(2, d.Value);

        ui.Tap(Middle);
        ui.Tap(new Vector2(20, 700));                       // outside: closes, keeps the entry
        Assert.False(d.IsExpanded);
        Assert.Equal(["Pick 1", "Pick 3", "Pick 2"], ui.Recorder.Calls);
    }

    [Theory]
    [InlineData(false, 0.5f, 2f, 1.625f)]
    [InlineData(true, 0f, 3f, 2f)]
    public void A_slider_takes_the_value_under_the_pointer_and_passes_it_on(bool whole, float min, float max, float expected)
    {
        Slider s = null;
        var ui = new UiFixture(f =>
        {
            s = Widgets.Slider(f.World, "Sens", f.Root, UiAnchor.BottomLeft, new Vector2(100, 100), new Vector2(400, 40), min, max, min, whole);
            s.Bind(f.Recorder, "Take");
        });
        // The slider runs from x = 100 to 500, so x = 400 is 0.75 of the way. That gives 0.5 +
        // 0.75 * 1.5 = 1.625, and 0.75 * 3 = 2.25 becomes 2 in whole steps.
        ui.Down(new Vector2(100 + 300, 120));              // three quarters along
        ui.Move(new Vector2(100 + 300, 500));              // off the slider vertically: only x counts
        ui.Up();
        Assert.Equal(expected, s.Value, 4);
        // The move and the release leave the value as it was, so one report is expected for the
        // whole gesture.
        Assert.Equal([$"Take {expected}"], ui.Recorder.Calls);
        // Values set from code are held to the range too, so 10 ends up as the maximum.
        s.Value = 10;
        Assert.Equal(max, s.Value);
    }

    [Fact]
    public void The_joystick_handle_stays_within_the_radius_and_springs_back()
    {
        Joystick stick = null;
        // The stick's corner is at (140, 140) and its radius is 60, which puts its centre at (200,
        // 200).
        var centre = new Vector2(200, 200);
        var ui = new UiFixture(f => stick = Widgets.Joystick(f.World, "Stick", f.Root, UiAnchor.BottomLeft, new Vector2(140, 140), radius: 60));

        ui.Down(centre + new Vector2(30, 0));
        // HandleOffset is measured in screen units, whereas Offset is a fraction of the radius. A
        // pull of 300 upwards is cut to 60, which reads as (0, 1).
        Assert.Equal(new Vector2(30, 0), stick.HandleOffset);
        ui.Move(centre + new Vector2(0, 300));              // far above: pinned to the rim
        Assert.Equal(new Vector2(0, 1), stick.Offset);
        Assert.Equal(new Vector3(0, 60, 0), stick.Handle.Transform.LocalPosition);
        ui.Up();
        Assert.Equal(Vector2.Zero, stick.Offset);
        Assert.Equal(Vector3.Zero, stick.Handle.Transform.LocalPosition);
    }

    [Fact]
    public void Keys_push_the_joystick_when_no_finger_holds_it()
    {
        Joystick stick = null;
        var ui = new UiFixture(f => stick = Widgets.Joystick(f.World, "Stick", f.Root, UiAnchor.BottomLeft, new Vector2(140, 140), radius: 60));
        ui.World.Input.Press(Key.W);
        ui.World.Input.Press(Key.D);
        ui.Step();
        // Two keys together would give (1, 1), so the result is scaled to length 1, about 0.707 on
        // each axis. Diagonal input is thus no stronger than straight input.
        Assert.Equal(1f, stick.Offset.Length(), 4);
        Assert.True(stick.Offset.X > 0.7f && stick.Offset.Y > 0.7f);

        ui.Down(new Vector2(200, 170));                     // a finger overrides the keys
        // The finger is 30 below the centre, and 30 / 60 gives -0.5. Both keys are still down, so
        // the finger clearly takes precedence.
        Assert.Equal(new Vector2(0, -0.5f), stick.Offset);
        // The keys are released before the finger lifts, since held keys would push the stick
        // again once it is free.
        ui.World.Input.Release(Key.W);
        ui.World.Input.Release(Key.D);
        ui.Up();
        Assert.Equal(Vector2.Zero, stick.Offset);
    }
}
