/*
 * Checks how rigid bodies move, rest, sleep and collide: pushes, kinematic switches, teleports,
 * compounds, collider shapes, removed colliders, scene loads, continuous collision and allocation.
 * A test builds a world through World.FromBuilder or, for scenes, World.FromScene, lets it run for
 * a set time and compares positions, velocities or recorded contacts with values worked out from
 * the layout. Floating serves the tests that need a body with nothing beneath it. Step counts
 * matter, since many checks need a body that has landed or fallen asleep.
 */
using System.Numerics;
using Morvena.Platform;
using static Morvena.Tests.platform.physics.PhysicsKit;

namespace Morvena.Tests.platform.physics;

public class RigidBodyTests
{
    private static (World World, RigidBody Body) Floating(float mass)
    {
        // The crate starts at y = 50 with no floor, so nothing touches it. One step has already
        // run on return, so the body carries a little downward speed and tests compare against a
        // value read beforehand.
        RigidBody body = null;
        var world = World.FromBuilder(w => body = Crate(w, "Box", new Vector3(0, 50, 0), mass: mass).Get<RigidBody>());
        world.Steps(1);
        return (world, body);
    }

    /// <summary>
    /// The expected values follow from a push of 200 and a step of 0.02: Force divides by mass, 200
    /// · 0.02 / 2 = 2; Acceleration ignores it, 200 · 0.02 = 4; Impulse is 200 / 2 = 100;
    /// VelocityChange is the full 200.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 1f, 4f)]          // F·dt/m = 200 · 0.02 / 1
    [InlineData(ForceMode.Force, 2f, 2f)]
    [InlineData(ForceMode.Acceleration, 2f, 4f)]
    [InlineData(ForceMode.Impulse, 2f, 100f)]
    [InlineData(ForceMode.VelocityChange, 2f, 200f)]
    public void A_push_of_200_changes_the_velocity_by_what_its_mode_says(ForceMode mode, float mass, float expected)
    {
        var (world, body) = Floating(mass);
        float before = body.Velocity.X;

        body.AddForce(new Vector3(200, 0, 0), mode);
        // Impulse and VelocityChange alter Velocity inside AddForce, while Force and Acceleration
        // are applied by the next step, so their change must read 0 until then.
        bool atOnce = mode is ForceMode.Impulse or ForceMode.VelocityChange;
        Assert.Equal(atOnce ? expected : 0f, body.Velocity.X - before, 3);
        world.Steps(1);
        Assert.Equal(expected, body.Velocity.X - before, 3);
        world.Steps(3);
        Assert.Equal(expected, body.Velocity.X - before, 3); // a continuous force acts for one step only
    }

    [Fact]
    public void Becoming_kinematic_stops_the_body_and_becoming_dynamic_lets_it_fall_again()
    {
        var (world, body) = Floating(1f);
        world.Steps(20);
        Assert.True(body.Velocity.Y < -5f);

        body.IsKinematic = true;
        // Read with no step in between: setting IsKinematic clears the velocity itself.
        Assert.Equal(Vector3.Zero, body.Velocity);
        float y = body.Transform.Position.Y;
        world.Steps(20);
        Assert.Equal(y, body.Transform.Position.Y);

        // Gravity acts again from zero speed; twenty steps are 0.4 s, enough to fall about 2.4
        // units against the 1 required.
        body.IsKinematic = false;
        world.Steps(20);
        Assert.True(body.Transform.Position.Y < y - 1f);
    }

    [Fact]
    public void A_body_resting_on_the_floor_can_become_kinematic_and_dynamic_again()
    {
        RigidBody body = null;
        Recorder seen = null;
        var world = World.FromBuilder(w =>
        {
            Floor(w);
            var box = Crate(w, "Box", new Vector3(0, 1.5f, 0));
            body = box.Get<RigidBody>();
            seen = box.Add<Recorder>();
        });
        world.Steps(60);
        Assert.Single(seen.Begins);

        body.IsKinematic = true;
        world.Steps(10);
        body.IsKinematic = false;
        world.Steps(30);

        Assert.InRange(body.Transform.Position.Y, 0.4f, 0.6f);
        // Going kinematic and back makes the lasting contact with the floor count as a new one,
        // which is the second entry.
        Assert.Equal(2, seen.Begins.Count);
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_pushes_what_is_in_the_way()
    {
        Entity pusher = null, crate = null;
        Recorder heard = null;
        var world = World.FromBuilder(w =>
        {
            Floor(w);
            pusher = Crate(w, "Pusher", new Vector3(-3, 1, 0), size: 2f, kinematic: true);
            crate = Crate(w, "Crate", new Vector3(0, 0.5f, 0));
            heard = crate.Add<Recorder>();
        });
        world.Steps(150); // long enough for both to fall asleep

        for (int i = 0; i < 50; i++)
        {
            // Moving 0.1 a step amounts to 5 units/s, and the body takes this speed from its
            // transform, as the reported hit speed shows. The facing sides start 1.5 apart, so
            // contact comes after about 15 steps.
            pusher.Transform.Position += new Vector3(5f * Dt, 0, 0);
            world.Steps(1);
        }

        Assert.True(crate.Transform.Position.X > 1.5f, $"pushed to {crate.Transform.Position.X}");
        var hit = Assert.Single(heard.Begins, b => b.Other == "Pusher");
        Assert.Equal(5f, hit.Speed, 0);
    }

    [Fact]
    public void Setting_a_dynamic_body_s_position_teleports_it_and_keeps_its_velocity()
    {
        var (world, body) = Floating(1f);
        world.Steps(10);
        var v = body.Velocity;

        body.Transform.Position = new Vector3(20, 80, 0);
        world.Steps(1);

        Assert.Equal(20f, body.Transform.Position.X, 3);
        Assert.InRange(body.Transform.Position.Y, 79f, 80f);
        // The move leaves the velocity alone, so one step of gravity is the sole change: about
        // -29.4 · 0.02 = -0.59.
        Assert.Equal(v.Y + PhysicsSystem.DefaultGravity.Y * Dt, body.Velocity.Y, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tilted_box_dropped_on_a_corner_turns_unless_its_rotation_is_frozen(bool frozen)
    {
        Entity box = null;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        var world = World.FromBuilder(w =>
        {
            Floor(w);
            box = Crate(w, "Box", new Vector3(0, 2, 0));
            box.Transform.Rotation = tilt;
            box.Get<RigidBody>().FreezeRotation = frozen;
        });
        world.Steps(100);

        // Angle between the two rotations: q and -q mean the same rotation, hence Abs, and
        // rounding can push the dot product above 1, where Acos would return NaN, hence Clamp.
        // Settling flat from a tilt of 0.5 turns the box by about 0.5, well over the 0.3 asked
        // for.
        float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(tilt, box.Transform.Rotation)), 0f, 1f));
        if (frozen) Assert.True(turned < 1e-3f, $"turned {turned}");
        else Assert.True(turned > 0.3f, $"turned {turned}");
    }

    [Fact]
    public void A_compound_of_child_boxes_rests_on_its_parts()
    {
        Entity body = null;
        var world = World.FromBuilder(w =>
        {
            Floor(w);
            body = w.CreateEntity("Bench");
            body.Transform.Position = new Vector3(0, 3, 0);
            body.Add(new RigidBody { Mass = 4f });
            foreach (var x in new[] { -1.5f, 1.5f })
            {
                var leg = w.CreateEntity("Leg", body);
                // Each leg reaches from 1 below the body's origin up to it, and the seat lies on
                // top, so a bench standing on its legs has its origin at y = 1.
                leg.Transform.LocalPosition = new Vector3(x, -0.5f, 0);
                leg.Add(new BoxCollider { Size = new Vector3(1, 1, 1) });
            }
            var seat = w.CreateEntity("Seat", body);
            seat.Transform.LocalPosition = new Vector3(0, 0.25f, 0);
            seat.Add(new BoxCollider { Size = new Vector3(4, 0.5f, 1) });
        });
        world.Steps(150);

        Assert.InRange(body.Transform.Position.Y, 0.95f, 1.02f);
        Assert.True(Quaternion.Dot(Quaternion.Identity, body.Transform.Rotation) > 0.9999f, "it stands level");
        Assert.Same(body.Get<RigidBody>(), body.Transform.Children[0].Entity.Get<BoxCollider>().AttachedRigidBody);
    }

    public enum Shape { Box, Sphere, LyingCapsule, OffCentreHull }

    /// <summary>
    /// height is the top of the settled shape: the box's height, the diameter of the sphere or of
    /// the lying capsule, and the hull's 0.5.
    /// </summary>
    [Theory]
    [InlineData(Shape.Box, 1f)]
    [InlineData(Shape.Sphere, 1.2f)]
    [InlineData(Shape.LyingCapsule, 0.8f)]
    [InlineData(Shape.OffCentreHull, 0.5f)]
    public void Every_collider_kind_falls_rests_on_the_floor_and_is_seen_by_rays(Shape kind, float height)
    {
        Entity e = null;
        var world = World.FromBuilder(w =>
        {
            Floor(w);
            e = w.CreateEntity("Prop");
            e.Transform.Position = new Vector3(0, 4, 0);
            switch (kind)
            {
                case Shape.Box: e.Add(new BoxCollider { Size = new Vector3(2, height, 2) }); break;
                case Shape.Sphere: e.Add(new SphereCollider { Radius = height / 2f }); break;
                case Shape.LyingCapsule: e.Add(new CapsuleCollider { Radius = height / 2f, Height = 3f, Direction = CapsuleAxis.X }); break;
                case Shape.OffCentreHull:
                    // A slab of the entity's space from (1, 0, 1) to (3, 0.5, 3): its middle is not the entity's origin.
                    var corners = new List<Vector3>();
                    // The three low bits of i choose x, y and z, so 0 to 7 gives the eight
                    // corners; i = 5 is binary 101 and gives (3, 0, 3).
                    for (int i = 0; i < 8; i++) corners.Add(new Vector3(1 + 2 * (i & 1), 0.5f * ((i >> 1) & 1), 1 + 2 * ((i >> 2) & 1)));
                    e.Add(new MeshCollider { Points = corners });
                    break;
            }
            // Frozen rotation keeps the shapes from rolling or tipping, so the ray from above
            // meets the expected top.
            e.Add(new RigidBody { FreezeRotation = true });
        });
        world.Steps(150);

        var physics = world.Physics();
        // The hull's middle is 2 along x and z from the entity's origin, so its ray has to be
        // moved there to hit it.
        var top = kind == Shape.OffCentreHull ? new Vector3(2, 10, 2) : new Vector3(0, 10, 0);
        Assert.True(physics.Raycast(top, -Vector3.UnitY, out var hit));
        Assert.Same(e, hit.Entity);
        Assert.Equal(height, hit.Point.Y, 1);
        Assert.True(e.Get<RigidBody>().IsSleeping);
    }

    [Fact]
    public void A_flat_convex_mesh_is_refused_when_it_is_set()
    {
        // All five points have y = 0, so they enclose no volume; the Points setter throws before
        // the collider joins an entity.
        var flat = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, new Vector3(1, 0, 1), new Vector3(0.5f, 0, 0.2f) };
        var error = Assert.Throws<ArgumentException>(() => new MeshCollider { Points = flat });
        Assert.Contains("one plane", error.Message);
    }

    public enum Removal { Disable, Remove }

    [Theory]
    [InlineData(Removal.Disable)]
    [InlineData(Removal.Remove)]
    public void A_box_falls_through_a_trapdoor_whose_collider_is_taken_away(Removal how)
    {
        Entity door = null, box = null;
        var world = World.FromBuilder(w =>
        {
            Floor(w);
            door = StaticBox(w, "Door", new Vector3(0, 2.5f, 0), new Vector3(4, 0.2f, 4));
            box = Crate(w, "Box", new Vector3(0, 3.2f, 0));
        });
        world.Steps(100);
        // The box must be asleep here, so that the fall below also proves that losing its support
        // wakes it.
        Assert.True(box.Get<RigidBody>().IsSleeping);

        var collider = door.Get<BoxCollider>();
        if (how == Removal.Disable) collider.Enabled = false;
        else collider.Remove();
        world.Steps(60);

        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        // The door's top would be 2.4 from this ray's start, within the 2.6 limit, while the
        // fallen box is out of reach.
        Assert.False(world.Physics().Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 2.6f) && hit.Entity == door);
        if (how == Removal.Disable)
        {
            // Enabling takes effect for rays without a step in between.
            collider.Enabled = true;
            Assert.True(world.Physics().Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit));
            Assert.Same(door, hit.Entity);
        }
    }

    private sealed class Level(float floorTop, bool keepCrate) : ISceneBuilder
    {
        public string Name => "Level";

        public void Build(World w)
        {
            Floor(w, top: floorTop);
            if (!keepCrate) return;
            var crate = Crate(w, "Kept", new Vector3(0, 10, 0));
            w.Scenes.KeepOnLoad(crate);
        }
    }

    [Fact]
    public void A_scene_load_clears_the_old_scene_s_physics_and_keeps_the_bodies_kept_on_load()
    {
        var world = World.FromScene(0, new WorldOptions { Scenes = new SceneCatalog(new Level(5f, true), new Level(-10f, false)) });
        world.RunFor(1f);
        var crate = world.FindRequired("Kept");
        Assert.InRange(crate.Transform.Position.Y, 5.4f, 5.6f);

        world.Scenes.Load(1);
        world.Run(1);
        world.RunFor(2f);

        // The crate has fallen 15 units from the old floor to the new one and rests half its size
        // above -10.
        Assert.InRange(crate.Transform.Position.Y, -9.6f, -9.4f);
        // Cast at x = 5, clear of the crate, so that a floor left over from the first scene at y =
        // 5 would be hit before the one at -10.
        Assert.True(world.Physics().Raycast(new Vector3(5, 20, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(-10f, hit.Point.Y, 3);
    }

    /// <summary>A thin item thrown hard at a floor slab of the house's thickness: swept, it stops on top.</summary>
    [Theory]
    [InlineData(20f)]   // a drop from the hand
    [InlineData(90f)]   // a fired dart
    public void A_fast_thin_body_with_continuous_collision_does_not_pass_through_a_thin_slab(float speed)
    {
        Entity note = null;
        var world = World.FromBuilder(w =>
        {
            StaticBox(w, "Slab", new Vector3(0, -0.25f, 0), new Vector3(20, 0.5f, 20));
            note = w.CreateEntity("Note");
            note.Transform.Position = new Vector3(0, 1.5f, 0);
            note.Add(new BoxCollider { Size = new Vector3(0.7f, 0.05f, 0.95f) });
            // At 90 units/s a step covers 90 · 0.02 = 1.8 units, more than the slab's 0.5, so
            // testing end positions alone could miss the slab.
            note.Add(new RigidBody { Mass = 0.2f, ContinuousCollision = true }).Velocity = new Vector3(0, -speed, 0);
        });
        world.Steps(100);
        Assert.InRange(note.Transform.Position.Y, -0.01f, 0.2f);
    }

    [Fact]
    public void A_continuous_body_reports_the_speed_it_hit_with()
    {
        Recorder floor = null;
        var world = World.FromBuilder(w =>
        {
            floor = Floor(w).Add<Recorder>();
            var can = Crate(w, "Can", new Vector3(0, 3.25f, 0), size: 0.5f, mass: 0.3f);
            can.Get<RigidBody>().ContinuousCollision = true;
        });
        world.Steps(60);
        // Three units of free fall at 29.4 units/s² land at about 13 units/s, well above a noise's 5.
        Assert.InRange(floor.Begins[0].Speed, 11.5f, 14f);
        // A settling bounce may touch again, far below a noise's threshold: one landing, one noise.
        Assert.All(floor.Begins.Skip(1), b => Assert.True(b.Speed < 5f, $"a second impact at {b.Speed}"));
    }

    [Fact]
    public void Steps_allocate_nothing_once_bodies_are_moving_and_resting()
    {
        var world = World.FromBuilder(w =>
        {
            Floor(w);
            StaticBox(w, "Zone", new Vector3(0, 2, 0), new Vector3(10, 4, 10), trigger: true).Add<Recorder>();
            for (int i = 0; i < 8; i++) Crate(w, "Crate" + i, new Vector3(i * 1.5f - 6f, 0.5f + i, 0)).Add<Recorder>();
            Player(w, new Vector3(0, 0, 8));
        });
        var crates = world.Entities.Where(e => e.Name.StartsWith("Crate")).Select(e => e.Get<RigidBody>()).ToArray();
        // Pushes one crate per call in turn, so that some crates fly while others land or rest.
        void Shake(int step) => crates[step % crates.Length].AddForce(new Vector3(0, 60, 20), ForceMode.Impulse);

        for (int i = 0; i < 300; i++) { Shake(i); world.Steps(1); }
        // The 300 steps let the recorders' lists grow; clearing keeps their capacity, so the
        // measured steps can record into it. Entities without a Recorder yield null and are
        // skipped.
        foreach (var e in world.Entities) e.Get<Recorder>()?.Clear();
        Assert.Equal(0, Allocation.LeastBytes(() =>
        {
            for (int i = 0; i < 100; i++) { Shake(i); world.Steps(1); }
        }));
    }
}
