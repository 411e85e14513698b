/*
 * Drives a TouchField on the right half of a canvas with simulated fingers and a locked mouse, one
 * frame at a time. Area builds the world and steps it once; each test then queues input and steps
 * again, because TouchDist holds the movement of the last frame only.
 */
using System.Numerics;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Tests.player;

public class TouchFieldTests
{
    private static (World, TouchField) Area()
    {
        TouchField field = null;
        var world = World.FromBuilder(w =>
        {
            // At 1280 wide the region starts at x = 640, so touches at 900 and 1000 land in it and
            // one at 200 does not.
            w.Input.ScreenSize = new Vector2(1280, 720);
            var canvas = Widgets.Canvas(w, "Canvas");
            // The right half drags the view; a finger on the left half is someone else's (the joystick's).
            var region = Widgets.Region(w, "DragArea", canvas.Entity, new Vector2(0.5f, 0), Vector2.One);
            region.TakesLockedPointer = true;
            field = region.Entity.Add<TouchField>();
        });
        world.Step(1f / 60f);
        return (world, field);
    }

    [Fact]
    public void A_finger_drag_is_measured_frame_by_frame_and_is_zero_without_a_finger()
    {
        var (world, field) = Area();
        var input = world.Input;
        world.Step(1f / 60f);
        Assert.Equal(Vector2.Zero, field.TouchDist);
        input.TouchDown(0, new Vector2(900, 300));
        world.Step(1f / 60f);
        Assert.True(field.Pressed);
        // The frame of the touch has no earlier finger position to measure from, so the drag is
        // zero.
        Assert.Equal(Vector2.Zero, field.TouchDist);
        input.TouchMove(0, new Vector2(930, 290));
        world.Step(1f / 60f);
        // 930 - 900 = 30 and 290 - 300 = -10; the next step, without a move, must give zero again.
        Assert.Equal(new Vector2(30, -10), field.TouchDist);
        world.Step(1f / 60f);
        Assert.Equal(Vector2.Zero, field.TouchDist);
        input.TouchUp(0);
        world.Step(1f / 60f);
        Assert.False(field.Pressed);
        Assert.Equal(Vector2.Zero, field.TouchDist);
    }

    [Fact]
    public void The_locked_mouse_presses_the_area_and_its_movement_is_the_drag()
    {
        var (world, field) = Area();
        world.Input.CursorLocked = true;
        world.Step(1f / 60f);
        Assert.True(field.Pressed);
        // The locked mouse is reported as pointer -1, apart from the finger ids 0 and 1 used here.
        Assert.Equal(-1, field.PointerId);
        world.Input.MoveMouse(new Vector2(-12, 7));
        world.Step(1f / 60f);
        Assert.Equal(new Vector2(-12, 7), field.TouchDist);
    }

    [Fact]
    public void When_another_finger_lifts_the_drag_keeps_following_its_own_finger()
    {
        var (world, field) = Area();
        var input = world.Input;
        input.TouchDown(0, new Vector2(200, 200)); // walking on the left
        world.Step(1f / 60f);
        input.TouchDown(1, new Vector2(1000, 400));
        world.Step(1f / 60f);
        Assert.Equal(1, field.PointerId);
        // One finger lifts and the other moves within the same frame, so the field has to follow
        // its finger by id: 1005 - 1000 = 5.
        input.TouchUp(0);
        input.TouchMove(1, new Vector2(1005, 400));
        world.Step(1f / 60f);
        Assert.Equal(new Vector2(5, 0), field.TouchDist);
        input.TouchMove(1, new Vector2(1010, 402));
        world.Step(1f / 60f);
        Assert.Equal(new Vector2(5, 2), field.TouchDist);
    }
}
