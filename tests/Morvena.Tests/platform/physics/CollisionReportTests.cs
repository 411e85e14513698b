/*
 * Checks what bodies report when they touch: how often a contact begins, the impact speed, the
 * stay reports, and the direction of velocity and normal. Drop builds a world with a crate above a
 * floor and a Recorder on both; a test then steps the world and reads the recorded lists. Expected
 * speeds come from FreeFallSpeed, so they follow the default gravity. Probe replaces the Recorder
 * where the collision's vectors are needed.
 */
using System.Numerics;
using Morvena.Platform;
using static Morvena.Tests.platform.physics.PhysicsKit;

namespace Morvena.Tests.platform.physics;

public class CollisionReportTests
{
    private static (World World, Recorder Box, Recorder Floor) Drop(float height)
    {
        // The crate is one unit high, so adding 0.5 to its centre makes height the gap between its
        // bottom face and the floor's top at 0.
        Recorder box = null, floor = null;
        var world = World.FromBuilder(w =>
        {
            floor = Floor(w).Add<Recorder>();
            box = Crate(w, "Box", new Vector3(0, height + 0.5f, 0)).Add<Recorder>();
        });
        return (world, box, floor);
    }

    /// <summary>
    /// From v² = 2gh; DefaultGravity.Y is negative, so it is negated to keep the root real.
    /// </summary>
    private static float FreeFallSpeed(float height) => MathF.Sqrt(2f * -PhysicsSystem.DefaultGravity.Y * height);

    [Fact]
    public void A_dropped_box_lands_at_the_speed_free_fall_predicts_and_both_sides_hear_it_once()
    {
        var (world, box, floor) = Drop(3f);
        world.Steps(80);

        var begin = Assert.Single(box.Begins);
        Assert.Equal("Floor", begin.Other);
        Assert.InRange(begin.Speed, FreeFallSpeed(3f) * 0.97f, FreeFallSpeed(3f) * 1.05f);
        var seen = Assert.Single(floor.Begins);
        Assert.Equal("Box", seen.Other);
        Assert.Equal(begin.Speed, seen.Speed, 4);
    }

    [Theory]
    [InlineData(0.15f)] // about 3 units/s
    [InlineData(0.28f)] // about 4
    [InlineData(0.65f)] // about 6
    [InlineData(1.1f)]  // about 8
    public void Drops_around_the_noise_threshold_fall_on_the_side_of_five_that_free_fall_predicts(float height)
    {
        var (world, box, _) = Drop(height);
        world.Steps(60);

        var begin = Assert.Single(box.Begins);
        Assert.Equal(FreeFallSpeed(height) >= 5f, begin.Speed >= 5f);
    }

    [Fact]
    public void A_resting_box_reports_stays_at_rest_speed_until_it_sleeps()
    {
        var (world, box, _) = Drop(0.2f);
        world.Steps(30);
        Assert.NotEmpty(box.Stays);
        // Five stays are left out so that the landing can die down before speeds are held below 1.
        Assert.All(box.Stays.Skip(5), s => Assert.True(s.Speed < 1f, $"stay at {s.Speed}"));

        world.Steps(200);
        // By now the box sleeps, so fifty more steps must add no stay.
        int settled = box.Stays.Count;
        world.Steps(50);
        Assert.Equal(settled, box.Stays.Count);
    }

    [Fact]
    public void The_relative_velocity_is_that_of_the_other_body_and_the_normal_faces_this_one()
    {
        Collision seen = null;
        Vector3 velocity = default, normal = default;
        var world = World.FromBuilder(w =>
        {
            Floor(w).Add(new Probe(c => { seen = c; velocity = c.RelativeVelocity; normal = c.Normal; }));
            Crate(w, "Box", new Vector3(0, 2f, 0));
        });
        world.Steps(40);

        Assert.NotNull(seen);
        Assert.True(velocity.Y < -5f, $"box falls onto the floor: {velocity}");
        Assert.True(normal.Y < -0.99f, $"normal from the box towards the floor: {normal}");
    }

    private sealed class Probe(Action<Collision> onEnter) : Component
    {
        protected internal override void OnCollisionEnter(Collision collision) => onEnter(collision);
    }
}
