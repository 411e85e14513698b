/*
 * Feeds device events to an InputState and checks what a game reads from it once BeginFrame has
 * run. Events collect between frames, and BeginFrame turns them into that frame's state, so the
 * tests follow a pattern of events, BeginFrame, then assertions. The first class covers key and
 * button edges, touch phases and mouse movement. The second covers LastDevice, which names the
 * device last used on purpose and ignores small disturbances.
 */
using System.Numerics;
using Morvena.Platform;

namespace Morvena.Tests.platform.input;

public class InputStateTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no input carries over.
    /// </summary>
    private readonly InputState _input = new();

    [Fact]
    public void Key_edges_last_one_frame()
    {
        _input.Press(Key.Escape);
        _input.BeginFrame();
        Assert.True(_input.GetKeyDown(Key.Escape) && _input.GetKey(Key.Escape));
        // A frame with no new event ends the edge, while the key itself stays held.
        _input.BeginFrame();
        Assert.False(_input.GetKeyDown(Key.Escape));
        Assert.True(_input.GetKey(Key.Escape));
        _input.Release(Key.Escape);
        _input.BeginFrame();
        Assert.True(_input.GetKeyUp(Key.Escape));
        Assert.False(_input.GetKey(Key.Escape));
    }

    [Fact]
    public void A_tap_between_two_frames_is_seen_as_a_press_then_a_release()
    {
        _input.SetMouseButton(0, true);
        _input.SetMouseButton(0, false);
        // Both events are waiting here. The release is put off by one frame, since handling both
        // at once would leave no frame in which the button is down.
        _input.BeginFrame();
        Assert.True(_input.GetMouseButtonDown(0));
        Assert.False(_input.GetMouseButtonUp(0));
        _input.BeginFrame();
        Assert.True(_input.GetMouseButtonUp(0));
    }

    [Fact]
    public void Touches_go_through_their_phases_and_a_quick_tap_is_not_lost()
    {
        _input.TouchDown(5, new Vector2(10, 10));
        _input.BeginFrame();
        _input.TouchMove(5, new Vector2(14, 7));
        _input.TouchDown(6, new Vector2(1, 1));
        _input.TouchUp(6);
        _input.BeginFrame();
        // Finger 5 moved from (10, 10) to (14, 7), a delta of (4, -3). Finger 6 has already lifted
        // but is still reported as Began, and its end follows in the next frame.
        Assert.Equal([new Touch(5, new Vector2(14, 7), new Vector2(4, -3), TouchPhase.Moved), new Touch(6, new Vector2(1, 1), Vector2.Zero, TouchPhase.Began)],
            _input.Touches);
        _input.TouchUp(5);
        _input.BeginFrame();
        Assert.Equal([TouchPhase.Ended, TouchPhase.Ended], _input.Touches.Select(t => t.Phase));
        // Ended touches are shown for one frame and then removed.
        _input.BeginFrame();
        Assert.Equal(0, _input.TouchCount);
    }

    [Fact]
    public void Mouse_axes_are_the_frames_movement()
    {
        _input.SetMousePosition(new Vector2(100, 100));
        _input.BeginFrame();
        _input.MoveMouse(new Vector2(30, -10));
        _input.MoveMouse(new Vector2(10, 0));
        _input.BeginFrame();
        // The two moves add up to (40, -10), and the axes give a tenth of that. The position takes
        // the full sum, from (100, 100) to (140, 90).
        Assert.Equal(4f, _input.GetAxis("Mouse X"), 5);
        Assert.Equal(-1f, _input.GetAxis("Mouse Y"), 5);
        Assert.Equal(new Vector2(140, 90), _input.MousePosition);
        _input.BeginFrame();
        Assert.Equal(0f, _input.GetAxis("Mouse X"));
        Assert.Throws<ArgumentException>(() => _input.GetAxis("Mouse Z"));
    }
}

public class LastDeviceTests
{
    [Theory]
    [InlineData("pad button", InputDevice.Gamepad)]
    [InlineData("left stick", InputDevice.Gamepad)]
    [InlineData("right stick", InputDevice.Gamepad)]
    [InlineData("key", InputDevice.KeyboardMouse)]
    [InlineData("mouse button", InputDevice.KeyboardMouse)]
    [InlineData("finger", InputDevice.Touch)]
    [InlineData("finger on a card", InputDevice.KeyboardMouse)] // the mouse clicking a card's control
    [InlineData("mouse moved", InputDevice.KeyboardMouse)]
    [InlineData("mouse drift", InputDevice.Gamepad)]        // a pixel of drift is no hand on the mouse
    [InlineData("stick rest", InputDevice.Gamepad)]         // a stick a little off centre is no hand on the pad
    public void The_last_device_is_the_one_the_player_just_used(string what, InputDevice expected)
    {
        var input = new InputState();
        // Before it, the other device was the last — or, for what must change nothing, the pad.
        var before = expected != InputDevice.Gamepad || what is "mouse drift" or "stick rest" ? Key.PadSouth : Key.E;
        input.Press(before);
        input.BeginFrame();
        // The release gets a frame of its own, so nothing from this setup is left waiting when the
        // tested event arrives.
        input.Release(before);
        input.BeginFrame();
        Assert.Equal(KeyLabels.IsPad(before) ? InputDevice.Gamepad : InputDevice.KeyboardMouse, input.LastDevice);

        switch (what)
        {
            case "pad button": input.Press(Key.PadNorth); break;
            case "left stick": input.GamepadStick = new Vector2(0, 0.8f); break;
            case "right stick": input.GamepadLook = new Vector2(-0.9f, 0); break;
            case "key": input.Press(Key.Space); break;
            case "mouse button": input.SetMouseButton(1, true); break;
            case "finger": input.TouchDown(3, new Vector2(50, 50)); break;
            // With PointerFree set, the same finger as in the case above counts as the mouse.
            case "finger on a card": input.PointerFree = true; input.TouchDown(3, new Vector2(50, 50)); break;
            case "mouse moved": input.MoveMouse(new Vector2(12, 0)); break;
            // Stays under the threshold that the move of 12 passes. The sticks likewise have 0.2
            // at rest against 0.8 and 0.9 when pushed.
            case "mouse drift": input.MoveMouse(new Vector2(1, 1)); break;
            case "stick rest": input.GamepadStick = new Vector2(0.2f, 0); break;
        }
        input.BeginFrame();
        Assert.Equal(expected, input.LastDevice);
    }

    [Fact]
    public void A_finger_dragging_stays_touch_though_the_mouse_it_is_moves_with_it()
    {
        var input = new InputState();
        input.TouchDown(0, new Vector2(100, 100));
        input.BeginFrame();
        Assert.Equal(InputDevice.Touch, input.LastDevice);
        input.SetMousePosition(new Vector2(100, 100));
        input.BeginFrame();
        input.TouchMove(0, new Vector2(160, 120));
        // The mouse moves along with the finger by (60, 20), far enough to count as use of the
        // mouse if no finger were down.
        input.SetMousePosition(new Vector2(160, 120));
        input.BeginFrame();
        Assert.Equal(InputDevice.Touch, input.LastDevice);
        input.TouchUp(0);
        input.BeginFrame();
        // The first frame reports the touch as Ended and the second no longer has it. Only then
        // does a mouse movement count as the mouse again.
        input.BeginFrame();
        input.SetMousePosition(new Vector2(200, 140));
        input.BeginFrame();
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);
    }
}
