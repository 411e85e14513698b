/*
 * Checks the first-person look: pitch limits, turning by drag, sensitivity, a stopped clock and
 * the capture of the pointer. Standing sets the sensitivity to 1, at which one unit of LookAxis
 * turns the view by one degree per frame. Tests write LookAxis, step and read Heading and Pitch;
 * the axis keeps its value between frames, so it goes on turning the view until it is written
 * again.
 */
using System.Numerics;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Tests.player;

public class LookTests
{
    private static PlayerScene Standing()
    {
        var s = PlayerScene.Build();
        s.Look.sensetiv(1f);
        s.Step();
        return s;
    }

    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(-45f, -45f)]
    [InlineData(89f, 89f)]
    [InlineData(120f, 90f)]
    [InlineData(-150f, -90f)]
    public void Clamping_a_pitch_keeps_it_within_the_limits(float pitch, float clamped)
    {
        var look = new MouseLook();
        var q = look.ClampRotationAroundXAxis(Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f));
        // The result is scaled to W = 1 and is not a unit quaternion, so X is the tangent of half
        // the pitch: 120 degrees is cut to 90, which gives tan 45 = 1. It has to be normalized
        // before the angle is read back.
        Assert.Equal(1f, q.W);
        Assert.Equal(MathF.Tan(clamped * MathF.PI / 360f), q.X, 4);
        var applied = Quaternion.Normalize(q);
        Assert.Equal(clamped, 2f * MathF.Atan2(applied.X, applied.W) * 180f / MathF.PI, 2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_drag_that_keeps_pushing_stops_at_the_limit_and_reversing_moves_back_at_once(float up)
    {
        var s = Standing();
        s.Look.mouseLook.LookAxis = new Vector2(0, 30 * up);
        s.Step(10); // 300 degrees asked for
        Assert.Equal(90f * up, s.Pitch, 1);
        // One frame of 20 degrees back from 90 must give 70. Had the look stored the 210 degrees
        // pushed past the limit, the pitch would still stand at 90.
        s.Look.mouseLook.LookAxis = new Vector2(0, -20 * up);
        s.Step();
        Assert.Equal(70f * up, s.Pitch, 1);
    }

    [Fact]
    public void The_horizontal_drag_turns_the_body_and_the_sensitivity_control_sets_both_rates()
    {
        var s = Standing();
        s.Look.sensetiv(0.5f);
        Assert.Equal(0.5f, s.Look.mouseLook.XSensitivity);
        Assert.Equal(0.5f, s.Look.mouseLook.YSensitivity);
        s.Look.mouseLook.LookAxis = new Vector2(40, 20);
        s.Step();
        Assert.Equal(20f, s.Heading, 2);
        Assert.Equal(10f, s.Pitch, 2);
    }

    [Fact]
    public void While_time_stands_still_the_view_does_not_move()
    {
        var s = Standing();
        s.World.Time.TimeScale = 0f;
        s.Look.mouseLook.LookAxis = new Vector2(40, 20);
        // With the clock running, these five frames would turn the body by 200 degrees and take
        // the pitch to its limit.
        s.Step(5);
        Assert.Equal(0f, s.Heading, 3);
        Assert.Equal(0f, s.Pitch, 3);
    }

    [Fact]
    public void The_look_keeps_the_pointer_captured_and_a_click_takes_it_back_when_something_let_it_go()
    {
        var s = Standing();
        var input = s.World.Input;
        Assert.True(input.CursorLocked);
        // Esc is the pause card's: the look itself does not let go of the pointer.
        input.Press(Key.Escape);
        s.Step();
        input.Release(Key.Escape);
        s.Step();
        Assert.True(input.CursorLocked);
        // Clearing the flag plays the part of whatever let the pointer go. Three idle frames show
        // that the look does not take it back unasked; then the click's press and release get a
        // frame each before the capture is checked.
        s.Look.mouseLook.m_cursorIsLocked = false;
        s.Step(3);
        Assert.False(input.CursorLocked);
        input.SetMouseButton(0, true);
        s.Step();
        input.SetMouseButton(0, false);
        s.Step();
        Assert.True(input.CursorLocked);
    }
}
