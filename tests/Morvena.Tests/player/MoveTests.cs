using System.Numerics;

namespace Morvena.Tests.player;

public class MoveTests
{
    private const float G = 29.4f;

    private static PlayerScene OnTheFloor(float yaw = 0f)
    {
        var s = PlayerScene.Build(yaw: yaw);
        s.Step(30); // settle on the floor
        Assert.True(s.Controller.IsGrounded);
        return s;
    }

    [Theory]
    [InlineData(0f, 1f, 4f, 0f, 1f)]          // forward at forwardSpeed
    [InlineData(0f, -0.5f, 0.5f, 0f, -1f)]    // backward at backwardSpeed
    [InlineData(-1f, 0f, 1f, -1f, 0f)]        // sideways at sidestepSpeed
    [InlineData(0.5f, 0.5f, 0.5f, 1f, 1f)]    // a 45-degree tie walks the diagonal at the sidestep speed
    [InlineData(0.6f, 0.3f, 0.6f, 2f, 1f)]    // the larger part picks the speed, the push the way
    public void The_handle_walks_the_body_along_its_own_axes(float px, float py, float speed, float dx, float dz)
    {
        var s = OnTheFloor(yaw: 90f); // facing +x: the body's forward is the world's +x
        var start = s.Feet;
        s.Push(px, py);
        s.Step(60);
        var moved = s.Feet - start;
        var way = Vector3.Normalize(new Vector3(dz, 0, -dx)); // the body's (dx, dz) turned by 90 degrees
        Assert.Equal(speed, new Vector2(moved.X, moved.Z).Length(), 2);
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(moved with { Y = 0 }), way), 3);
        Assert.Equal(start.Y, s.Feet.Y, 2);
    }

    [Fact]
    public void At_rest_on_the_ground_only_gravity_presses_the_body_to_the_floor()
    {
        var s = OnTheFloor();
        var start = s.Feet;
        s.Step(120);
        Assert.Equal(start, s.Feet);
        Assert.True(s.Controller.IsGrounded);
        Assert.Equal(Vector3.Zero, s.Mover.velocity);
    }

    [Fact]
    public void Airborne_the_walk_drops_to_a_quarter_and_the_fall_speeds_up_until_landing_resets_it()
    {
        var s = PlayerScene.Build(feet: new Vector3(0, 6, 0));
        s.Push(0, 1);
        var before = s.Feet;
        s.Step();
        var after = s.Feet;
        float dt = PlayerScene.Frame;
        Assert.Equal(4f * 0.25f * dt, after.Z - before.Z, 4);
        Assert.Equal(-G * dt, s.Mover.velocity.Y, 3);
        // The first airborne frame falls by the carried velocity plus the constant gravity term.
        Assert.Equal(-(G * dt + G) * dt, after.Y - before.Y, 4);
        s.Step();
        Assert.Equal(-2 * G * dt, s.Mover.velocity.Y, 3);

        s.Step(60);
        Assert.True(s.Controller.IsGrounded);
        Assert.Equal(Vector3.Zero, s.Mover.velocity);
        var landed = s.Feet;
        s.Step(30);
        Assert.Equal(4f * 30 * dt, s.Feet.Z - landed.Z, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_body_starts_at_the_spawn_point_when_the_scene_has_one(bool withSpawn)
    {
        var spawnAt = new Vector3(7, 0.05f, -3);
        var s = PlayerScene.Build(extra: p =>
        {
            if (withSpawn) p.World.CreateEntity("PlayerSpawn").Transform.Position = spawnAt;
        });
        s.Step();
        var expected = withSpawn ? spawnAt : new Vector3(0, 0.05f, 0);
        Assert.Equal(expected.X, s.Feet.X, 3);
        Assert.Equal(expected.Z, s.Feet.Z, 3);
    }

    [Fact]
    public void Ending_the_game_stops_the_mover()
    {
        var s = OnTheFloor();
        s.Mover.OnEndGame();
        var start = s.Feet;
        s.Push(0, 1);
        s.Step(30);
        Assert.Equal(start, s.Feet);
    }
}
