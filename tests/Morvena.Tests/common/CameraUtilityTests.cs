/*
 * Checks the two camera helpers: the clamped mouse orbit of MouseOrbitDemo and the turn-to-camera
 * behaviour of CameraFacing. The ClampAngle tests call the static function directly. The rest
 * build a small world in a callback, feed it mouse movement where needed, step it at 60 frames a
 * second and read the transforms back. The entities are created inside that callback, so they are
 * captured in outer locals for the assertions. The orbit tests share one builder that returns the
 * world, the behaviour and its target.
 */
using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.menu;
using Morvena.Platform;

namespace Morvena.Tests.common;

public class CameraUtilityTests
{
    /// <summary>
    /// A full turn is taken off or added first: -400 + 360 = -40 and 400 - 360 = 40. Angles already
    /// within a turn are not wrapped to the nearer side: 200 stays 200 and stops at 90, not at -90
    /// as its equal, -160, would.
    /// </summary>
    [Theory]
    [InlineData(-400f, -40f)]
    [InlineData(400f, 40f)]
    [InlineData(200f, 90f)]
    [InlineData(-100f, -90f)]
    [InlineData(30f, 30f)]
    public void ClampAngle_folds_one_turn_then_clamps(float angle, float expected) =>
        Assert.Equal(expected, MouseOrbitDemo.ClampAngle(angle, -90f, 90f), 4);

    /// <summary>
    /// With a minimum of 10 and a maximum of -10 the result is the maximum, -10. Math.Clamp would
    /// throw an ArgumentException for such limits.
    /// </summary>
    [Fact]
    public void ClampAngle_with_limits_the_wrong_way_round_does_not_throw() =>
        Assert.Equal(-10f, MouseOrbitDemo.ClampAngle(50f, 10f, -10f));

    /// <summary>
    /// The camera is 10 units along +X and 40 above or below. With the height left out, the
    /// direction from sign to camera is exactly +X, so the sign must face UnitX with its up still
    /// UnitY.
    /// </summary>
    [Theory]
    [InlineData(40f)]
    [InlineData(-40f)]
    public void A_sign_above_or_below_the_camera_turns_to_it_but_stays_upright(float height)
    {
        Entity sign = null;
        var world = World.FromBuilder(w =>
        {
            var cam = w.CreateEntity("Main Camera");
            cam.Tag = "MainCamera";
            cam.Add<Camera>();
            cam.Transform.Position = new Vector3(10, 0, 0);
            sign = w.CreateEntity("Sign");
            sign.Transform.Position = new Vector3(0, height, 0);
            sign.Add<CameraFacing>();
        });
        world.Step(1f / 60f);
        Assert.True(Vector3.Distance(Vector3.UnitY, sign.Transform.Up) < 1e-4f, $"up is {sign.Transform.Up}");
        Assert.True(Vector3.Distance(Vector3.UnitX, sign.Transform.Forward) < 1e-4f, $"forward is {sign.Transform.Forward}");
    }

    /// <summary>
    /// Straight overhead the horizontal offset to the camera is zero and gives no heading to turn
    /// to, so the yaw of 40 set at the start must survive the step.
    /// </summary>
    [Fact]
    public void A_camera_straight_overhead_leaves_the_sign_as_it_was()
    {
        Entity sign = null;
        var world = World.FromBuilder(w =>
        {
            var cam = w.CreateEntity("Main Camera");
            cam.Tag = "MainCamera";
            cam.Add<Camera>();
            cam.Transform.Position = new Vector3(0, 30, 0);
            sign = w.CreateEntity("Sign");
            sign.Transform.EulerAngles = new Vector3(0, 40, 0);
            sign.Add<CameraFacing>();
        });
        world.Step(1f / 60f);
        Assert.Equal(40f, sign.Transform.EulerAngles.Y, 3);
        Assert.Equal(0f, sign.Transform.EulerAngles.X, 3);
    }

    /// <summary>
    /// The camera starts about 4.5 units from the target while the orbit distance is 10, so a test
    /// that finds it at 10 knows the orbit has moved it. The target entity is created either way;
    /// withTarget decides whether the orbit is given it.
    /// </summary>
    private static (World World, MouseOrbitDemo Orbit, Entity Target) Orbit(Vector3 startEuler, bool withTarget = true)
    {
        MouseOrbitDemo orbit = null;
        Entity target = null;
        var world = World.FromBuilder(w =>
        {
            target = w.CreateEntity("House");
            target.Transform.Position = new Vector3(5, 2, 5);
            var cam = w.CreateEntity("Camera");
            cam.Transform.Position = new Vector3(1, 2, 3);
            cam.Transform.EulerAngles = startEuler;
            orbit = cam.Add<MouseOrbitDemo>();
            orbit.distance = 10f;
            if (withTarget) orbit.target = target.Transform;
        });
        return (world, orbit, target);
    }

    [Fact]
    public void Without_a_target_the_camera_stays_where_the_scene_put_it()
    {
        var (world, orbit, _) = Orbit(new Vector3(10, 30, 0), withTarget: false);
        world.Input.MoveMouse(new Vector2(300, 200));
        world.Run(3);
        Assert.Equal(new Vector3(1, 2, 3), orbit.Transform.Position);
    }

    [Fact]
    public void The_orbit_sits_behind_its_heading_at_the_distance_and_looks_at_the_target()
    {
        var (world, orbit, target) = Orbit(new Vector3(20, 90, 0));
        world.Input.MoveMouse(new Vector2(10, 0));         // 10 px: axis 1, 250 · 0.02 = 5 degrees to the right
        world.Step(1f / 60f);
        // The expected 95 is the starting yaw of 90 plus the 5 degrees of mouse travel; the pitch
        // of 20 stays because the mouse moved sideways alone.
        Assert.Equal(95f, orbit.x, 3);
        Assert.Equal(20f, orbit.y, 3);
        var t = orbit.Transform;
        Assert.Equal(10f, Vector3.Distance(t.Position, target.Transform.Position), 3);
        var toTarget = Vector3.Normalize(target.Transform.Position - t.Position);
        Assert.True(Vector3.Distance(toTarget, t.Forward) < 1e-4f);
        Assert.True(t.Position.Y > target.Transform.Position.Y, "a positive pitch looks down on the target from above");
    }

    /// <summary>
    /// Upward mouse travel lowers the elevation, hence 1 pairs with -90. Forty frames of 100 pixels
    /// push well past the limit, and the comparison is exact because a clamped value equals its
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(1f, -90f)]
    [InlineData(-1f, 90f)]
    public void Holding_the_pointer_up_or_down_stops_the_elevation_at_its_limit(float direction, float limit)
    {
        var (world, orbit, _) = Orbit(new Vector3(10, 0, 0));
        for (int i = 0; i < 40; i++)
        {
            world.Input.MoveMouse(new Vector2(0, 100 * direction));
            world.Step(1f / 60f);
        }
        Assert.Equal(limit, orbit.y);
    }

    /// <summary>
    /// A tilt of -10 is the same rotation as 350, and 350 clamped to the range -90 to 90 would come
    /// out as 90, throwing the view to the other extreme on the first frame.
    /// </summary>
    [Fact]
    public void A_view_that_starts_tilted_up_keeps_its_tilt()
    {
        var (world, orbit, _) = Orbit(new Vector3(-10, 0, 0));
        world.Step(1f / 60f);
        Assert.Equal(-10f, orbit.y, 3);
    }
}
