/*
 * Walks a CharacterController through small levels and checks where it stops, climbs, falls and
 * pushes. Scene builds the level, adds a player with a Walker, lets it settle for half a second
 * and clears the log; the test then sets Walk and runs the world. On every update the Walker calls
 * Move and logs whether the controller is grounded, so a test can look at the whole walk and not
 * just its end. Blocked positions are checked as a face less the radius, with 0.06 of slack.
 */
using System.Numerics;
using Morvena.Platform;
using static Morvena.Tests.platform.physics.PhysicsKit;

namespace Morvena.Tests.platform.physics;

public class CharacterControllerTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Walks the way the player's mover does: gravity added every frame, falling speed kept while airborne.</summary>
    private sealed class Walker : Component
    {
        /// <summary>
        /// Wanted velocity in units a second; at zero the walker still falls and presses on the
        /// ground.
        /// </summary>
        public Vector3 Walk;
        /// <summary>
        /// One entry per update, in order, so the last one is the state at the end of the run.
        /// </summary>
        public readonly List<bool> Grounded = new();
        private Vector3 _fall;

        protected internal override void Update()
        {
            var cc = Get<CharacterController>();
            var g = World.Physics().Gravity;
            float dt = World.Time.DeltaTime;
            // IsGrounded still holds the result of the previous Move here, so falling speed builds
            // up from the frame after the ground is lost.
            if (!cc.IsGrounded) _fall += g * dt;
            // Gravity goes in once more as a plain velocity, even on the ground: the downward push
            // lets Move find the floor and keep the controller grounded.
            cc.Move((Walk + _fall + g) * dt);
            // Without this reset, the speed of one fall would carry over into the next ledge.
            if (cc.IsGrounded) _fall = Vector3.Zero;
            Grounded.Add(cc.IsGrounded);
        }
    }

    /// <summary>
    /// Hands back a player already standing, with Walk at zero, so that what the test logs and
    /// measures comes from its own walk.
    /// </summary>
    private static (World World, CharacterController Cc, Walker Walker) Scene(Action<World> level, Vector3 feet)
    {
        CharacterController cc = null;
        Walker walker = null;
        var world = World.FromBuilder(w =>
        {
            level(w);
            var p = Player(w, feet);
            cc = p.Get<CharacterController>();
            walker = p.Add<Walker>();
        });
        world.RunFor(0.5f, Frame); // settle onto the floor
        // Drops the entries of the settling time, when the player may still be in the air; the
        // tests assert on the whole list.
        walker.Grounded.Clear();
        return (world, cc, walker);
    }

    /// <summary>Standing keeps a skin's width of air under the capsule.</summary>
    private static void AssertFeetAt(float ground, CharacterController cc) =>
        Assert.InRange(cc.FeetY(), ground - 0.01f, ground + cc.SkinWidth + 0.02f);

    [Fact]
    public void Walks_a_corridor_of_floor_tiles_on_the_ground_at_a_constant_height()
    {
        var (world, cc, walker) = Scene(w =>
        {
            // Level floors are laid in tiles; the seams between them must not catch the feet.
            for (int i = 0; i < 10; i++) StaticBox(w, "Tile" + i, new Vector3(i * 3 - 6, -0.5f, 0), new Vector3(3, 1, 6));
            StaticBox(w, "WallL", new Vector3(0, 3, -3), new Vector3(60, 6, 1));
            StaticBox(w, "WallR", new Vector3(0, 3, 3), new Vector3(60, 6, 1));
        }, Vector3.Zero);
        float feet = cc.FeetY();
        var start = cc.Transform.Position;

        walker.Walk = new Vector3(10, 0, 0);
        world.RunFor(1.5f, Frame);

        var moved = cc.Transform.Position - start;
        // Every frame has to be grounded: one seam that lifts or drops the feet would leave a
        // false in the list.
        Assert.All(walker.Grounded, Assert.True);
        // 10 units a second for 1.5 s. The tiles reach to x 22.5, so the walk ends with floor to
        // spare.
        Assert.Equal(15f, moved.X, 1);
        Assert.Equal(0f, moved.Z, 3);
        Assert.Equal(feet, cc.FeetY(), 3);
        Assert.InRange(feet, 0f, 0.1f);
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        var (world, cc, walker) = Scene(w =>
        {
            Floor(w);
            StaticBox(w, "Wall", new Vector3(0, 3, 3), new Vector3(60, 6, 1));
        }, Vector3.Zero);
        var start = cc.Transform.Position;

        walker.Walk = Vector3.Normalize(new Vector3(1, 0, 1)) * 10f;
        world.RunFor(1f, Frame);

        var p = cc.Transform.Position;
        // The wall's near face is at 3 - 0.5 = 2.5, and the capsule's centre stops a radius short
        // of it.
        Assert.InRange(p.Z, 2.5f - cc.Radius - 0.06f, 2.5f - cc.Radius);
        // The wall takes the z part of the velocity and leaves the x part whole: 10 * cos 45
        // degrees, about 7.07 units in one second.
        Assert.Equal(10f * MathF.Cos(MathF.PI / 4f), p.X - start.X, 1);
        Assert.All(walker.Grounded, Assert.True);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.9f, true)]
    [InlineData(1.2f, false)]
    [InlineData(2f, false)]
    public void Climbs_steps_up_to_its_step_offset(float stepHeight, bool climbs)
    {
        var (world, cc, walker) = Scene(w =>
        {
            Floor(w);
            // The box spans x 5..25 with its underside on the floor, so its face at x 5 is exactly
            // stepHeight high.
            StaticBox(w, "Step", new Vector3(15, stepHeight / 2f, 0), new Vector3(20, stepHeight, 20));
        }, Vector3.Zero);
        // The rows above are chosen around an offset of 1; if the default changes, this fails
        // first and says why.
        Assert.Equal(1f, cc.StepOffset);

        walker.Walk = new Vector3(5, 0, 0);
        world.RunFor(2f, Frame);

        var x = cc.Transform.Position.X;
        if (climbs)
        {
            // Unhindered it would walk 10 units, so x over 6 means it is past the edge at x 5 and
            // standing on the step.
            Assert.True(x > 6f, $"walked onto the step: x = {x}");
            AssertFeetAt(stepHeight, cc);
            Assert.True(cc.IsGrounded);
        }
        else
        {
            Assert.InRange(x, 5f - cc.Radius - 0.06f, 5f - cc.Radius);
            AssertFeetAt(0f, cc);
        }
    }

    [Fact]
    public void Walks_off_a_ledge_falls_and_lands()
    {
        var (world, cc, walker) = Scene(w =>
        {
            Floor(w, top: 0f);
            // The ledge spans x -10..0 with its top at 4. From x -5 the edge is 5 units off, under
            // a second's walk, which leaves time to fall and land.
            StaticBox(w, "Ledge", new Vector3(-5, 2, 0), new Vector3(10, 4, 10));
        }, new Vector3(-5, 4, 0));
        AssertFeetAt(4f, cc);

        walker.Walk = new Vector3(6, 0, 0);
        world.RunFor(2.5f, Frame);

        // Gravity is added as a velocity every frame, so a 4-unit drop takes only a few frames.
        int airborne = walker.Grounded.Count(g => !g);
        Assert.InRange(airborne, 3, 30);
        Assert.True(walker.Grounded[^1]);
        AssertFeetAt(0f, cc);
    }

    [Fact]
    public void Changing_the_height_keeps_the_centre_and_the_body_settles_on_the_floor()
    {
        var (world, cc, _) = Scene(w => Floor(w), Vector3.Zero);
        var center = cc.Transform.Position;

        // The capsule shrinks about its centre, so its feet now hang in the air and gravity has to
        // bring it down.
        cc.Height = 3f;
        Assert.Equal(center, cc.Transform.Position);
        world.RunFor(0.5f, Frame);
        AssertFeetAt(0f, cc);
        Assert.True(cc.IsGrounded);

        // Growing by 2.55 about the centre puts the feet some 1.3 units under the floor, and the
        // body has to come back up onto it.
        cc.Height = 5.55f;
        world.RunFor(0.5f, Frame);
        AssertFeetAt(0f, cc);
        Assert.True(cc.IsGrounded);
    }

    [Theory]
    [InlineData(25f, true)]
    [InlineData(60f, false)]
    public void Walks_up_slopes_below_its_slope_limit_only(float degrees, bool climbs)
    {
        var (world, cc, walker) = Scene(w =>
        {
            Floor(w);
            // A tilted slab whose top face starts at floor level at x = 5 and rises towards +x.
            float a = degrees * MathF.PI / 180f;
            // Solved so that the slab's upper left corner, (-5, 5) from its centre, lands on (5,
            // 0) once turned by a. At 25 degrees the centre is at about (11.6, -2.4).
            var center = new Vector3(5f + 5f * (MathF.Cos(a) + MathF.Sin(a)), 5f * (MathF.Sin(a) - MathF.Cos(a)), 0);
            var ramp = StaticBox(w, "Ramp", center, new Vector3(10, 10, 20));
            ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        }, Vector3.Zero);

        walker.Walk = new Vector3(5, 0, 0);
        world.RunFor(3f, Frame);

        // The top face is 10 long and ends about 4.2 up at 25 degrees, so feet above 2 are nearly
        // halfway up it.
        Assert.Equal(climbs, cc.FeetY() > 2f);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(200f, false)]
    public void Pushes_light_bodies_aside_and_is_stopped_by_heavy_ones(float mass, bool pushed)
    {
        Entity crate = null;
        var (world, cc, walker) = Scene(w =>
        {
            Floor(w);
            // A crate 2 wide centred at x 5 has its near face at x 4; the walk of 8 units would
            // lead well past that if nothing resisted.
            crate = Crate(w, "Crate", new Vector3(5, 1f, 0), size: 2f, mass: mass);
        }, Vector3.Zero);
        float crateX = crate.Transform.Position.X;

        walker.Walk = new Vector3(4, 0, 0);
        world.RunFor(2f, Frame);

        float moved = crate.Transform.Position.X - crateX;
        if (pushed)
        {
            Assert.True(moved > 2f, $"the crate moved {moved}");
            Assert.True(cc.Transform.Position.X > 4f);
        }
        else
        {
            Assert.InRange(moved, -0.01f, 0.01f);
            Assert.InRange(cc.Transform.Position.X, 4f - cc.Radius - 0.06f, 4f - cc.Radius);
        }
    }

    /// <summary>
    /// What the light body is caught against: a wall straight ahead, a wall it stands beside while
    /// the capsule walks along it, or the floor under the capsule.
    /// </summary>
    public enum Pin { IntoTheWall, AlongTheWall, StandingOnIt }

    /// <summary>
    /// A light body caught between the walking capsule and something fixed cannot give way: pushed on,
    /// it would be squeezed through the wall or the floor. It stays on the room's side of them.
    /// </summary>
    [Theory]
    [InlineData(Pin.IntoTheWall)]
    [InlineData(Pin.AlongTheWall)]
    [InlineData(Pin.StandingOnIt)]
    public void A_light_body_pinned_by_the_capsule_is_not_pushed_through_a_wall_or_the_floor(Pin how)
    {
        Entity body = null;
        var feet = how switch { Pin.IntoTheWall => new Vector3(2, 0, 0), Pin.AlongTheWall => new Vector3(0, 0, 6.95f), _ => new Vector3(0, 0, 0) };
        var (world, cc, walker) = Scene(w =>
        {
            Floor(w, size: 40f);
            // A thin wall at z 8..8.5, the house's thickness.
            StaticBox(w, "Wall", new Vector3(0, 4, 8.25f), new Vector3(40, 8, 0.5f));
            // The first vase takes up z 6.3..7.3, between the capsule and the wall's face at z 8.
            // The second, at z 7.3..7.9, is close to the wall in the way of a capsule walking
            // towards -x.
            body = how switch
            {
                Pin.IntoTheWall => Crate(w, "Vase", new Vector3(2, 0.5f, 6.8f), size: 1f, mass: 0.7f),
                Pin.AlongTheWall => Crate(w, "Vase", new Vector3(-2, 0.3f, 7.6f), size: 0.6f, mass: 0.7f),
                // A picture lying flat, right under where the capsule stands.
                _ => Flat(w),
            };
        }, feet);

        walker.Walk = how switch { Pin.IntoTheWall => new Vector3(0, 0, 8), Pin.AlongTheWall => new Vector3(-8, 0, 0), _ => Vector3.Zero };
        world.RunFor(3f, Frame);

        var p = body.Transform.Position;
        // The limits are for the body's centre: short of the wall's face at z 8, and not below the
        // floor beyond a small tolerance.
        Assert.True(p.Z < 7.75f && p.Y > -0.05f, $"the body is at {p}");
        // The picture is 0.12 thick, so feet above 0.1 show that the capsule rests on it and has
        // not sunk through to the floor.
        if (how == Pin.StandingOnIt) Assert.True(cc.FeetY() > 0.1f, "the capsule stands on the picture");

        static Entity Flat(World w)
        {
            var e = w.CreateEntity("Picture");
            e.Transform.Position = new Vector3(0, 0.06f, 0);
            e.Add(new BoxCollider { Size = new Vector3(3f, 0.12f, 2f) });
            e.Add(new RigidBody { Mass = 0.8f });
            return e;
        }
    }

    [Fact]
    public void A_position_set_from_code_moves_the_body_that_rays_and_triggers_see()
    {
        Recorder zone = null;
        var (world, cc, _) = Scene(w =>
        {
            Floor(w);
            zone = StaticBox(w, "Zone", new Vector3(20, 1, 0), new Vector3(4, 2, 4), trigger: true).Add<Recorder>();
        }, Vector3.Zero);

        // Set on the transform and not through Move, so the physics side has to pick up the new
        // place by itself during the run below.
        cc.Transform.Position += new Vector3(20, 0, 0);
        world.RunFor(0.2f, Frame);

        var physics = world.Physics();
        // The ray runs at height 3, over the zone's top at 2, so what it hits first has to be the
        // player.
        Assert.True(physics.Raycast(new Vector3(20, 3, 10), -Vector3.UnitZ, out var hit));
        Assert.Equal("Player", hit.Entity.Name);
        // Fifteen units from z 10 reach to z -5, right through the place the player left, and must
        // find nothing there.
        Assert.False(physics.Raycast(new Vector3(0, 3, 10), -Vector3.UnitZ, out _, 15f));
        Assert.Equal(new[] { "Player" }, zone.TriggerEnters);
    }

    [Fact]
    public void A_dynamic_body_on_the_controller_s_object_does_not_pull_it_through_the_floor()
    {
        var (world, cc, walker) = Scene(w => Floor(w), Vector3.Zero);
        // Added as kinematic and then switched to dynamic, so that the physics would now move the
        // body by itself, against the controller on the same entity.
        cc.Entity.Add(new RigidBody { IsKinematic = true }).IsKinematic = false;

        world.RunFor(1f, Frame);

        AssertFeetAt(0f, cc);
        Assert.All(walker.Grounded, Assert.True);
    }

    [Fact]
    public void A_switched_off_controller_neither_moves_nor_is_seen()
    {
        var (world, cc, _) = Scene(w => Floor(w), Vector3.Zero);
        var physics = world.Physics();
        cc.Enabled = false;
        var at = cc.Transform.Position;

        // A disabled controller takes the call without an error: it reports no collision and stays
        // exactly where it was.
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(5, 0, 0)));
        Assert.Equal(at, cc.Transform.Position);
        Assert.False(physics.Raycast(new Vector3(0, 3, 10), -Vector3.UnitZ, out _, 15f));

        cc.Enabled = true;
        // Found again straight after enabling, with no step in between, and the collider reported
        // is the controller itself.
        Assert.True(physics.Raycast(new Vector3(0, 3, 10), -Vector3.UnitZ, out var hit));
        Assert.Same(cc, hit.Collider);
    }
}
