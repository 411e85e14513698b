/*
 * Checks which enter and exit events a trigger collider reports as objects cross it, rest in it,
 * vanish inside it or change kind. A test builds a small world in a callback, puts a Recorder on
 * the entities whose events matter, advances the world by a set number of steps and compares the
 * recorded names with the expected lists. Locals such as zone and box are filled inside that
 * callback, so they can be used once World.FromBuilder has returned. A change made between two
 * Steps calls is judged by what the following steps report.
 */
using System.Numerics;
using Morvena.Platform;
using static Morvena.Tests.platform.physics.PhysicsKit;

namespace Morvena.Tests.platform.physics;

public class TriggerTests
{
    /// <summary>
    /// Dynamic has no branch in Drive, because a dynamic crate is carried by the velocity it is
    /// given at the start.
    /// </summary>
    public enum Mover { Dynamic, Kinematic, Static, Controller }

    /// <summary>Moves its entity along x at a fixed speed, the way each kind of object is moved in play.</summary>
    private sealed class Drive : Component
    {
        public Mover Kind;
        public float Speed = 10f;

        protected internal override void Update()
        {
            // Scaling by the frame time ties the distance to elapsed time: at 10 units/s a 0.02 s
            // frame moves the entity 0.2 units.
            var step = new Vector3(Speed * World.Time.DeltaTime, 0, 0);
            switch (Kind)
            {
                case Mover.Kinematic:
                case Mover.Static: Transform.Position += step; break;
                case Mover.Controller: Get<CharacterController>().Move(step); break;
            }
        }
    }

    [Theory]
    [InlineData(Mover.Dynamic)]
    [InlineData(Mover.Kinematic)]
    [InlineData(Mover.Static)]
    [InlineData(Mover.Controller)]
    public void Passing_through_a_trigger_enters_and_exits_once_on_both_sides(Mover kind)
    {
        Recorder zone = null, mover = null;
        var world = World.FromBuilder(w =>
        {
            // Without gravity the dynamic crate keeps to a straight line along x and cannot drop
            // out of the zone's height.
            w.Physics().Gravity = Vector3.Zero;
            zone = StaticBox(w, "Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).Add<Recorder>();
            var e = kind switch
            {
                Mover.Controller => Player(w, new Vector3(-12, -2, 0), height: 3f, radius: 0.5f),
                Mover.Static => StaticBox(w, "Mover", new Vector3(-12, 0, 0), Vector3.One),
                _ => Crate(w, "Mover", new Vector3(-12, 0, 0), kinematic: kind == Mover.Kinematic),
            };
            // A dynamic body gets one push and coasts, while the other kinds need a Drive that
            // moves them again in each update.
            if (kind == Mover.Dynamic) e.Get<RigidBody>().Velocity = new Vector3(10, 0, 0);
            else e.Add(new Drive { Kind = kind });
            mover = e.Add<Recorder>();
        });

        world.Steps(150); // 3 s at 10 units/s: from x = -12 to +18

        // The zone spans x from -2 to 2, so the mover starts and ends well outside it. Comparing
        // whole lists catches a repeated event as well as a missing one.
        Assert.Equal(new[] { mover.Entity.Name }, zone.TriggerEnters);
        Assert.Equal(new[] { mover.Entity.Name }, zone.TriggerExits);
        Assert.Equal(new[] { "Zone" }, mover.TriggerEnters);
        Assert.Equal(new[] { "Zone" }, mover.TriggerExits);
        // A trigger must not also count as a solid contact, so no contact may have begun on the
        // mover's side.
        Assert.Empty(mover.Begins);
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_stays_inside()
    {
        Recorder zone = null;
        RigidBody box = null;
        var world = World.FromBuilder(w =>
        {
            Floor(w);
            // The zone reaches from y = 0 to y = 2, so the box starts inside it and comes to rest
            // inside it.
            zone = StaticBox(w, "Zone", new Vector3(0, 1, 0), new Vector3(6, 2, 6), trigger: true).Add<Recorder>();
            box = Crate(w, "Box", new Vector3(0, 1.5f, 0)).Get<RigidBody>();
        });

        world.Steps(300);

        // The sleep check comes first because the test proves nothing about sleeping bodies unless
        // the box really has fallen asleep.
        Assert.True(box.IsSleeping);
        Assert.Equal(new[] { "Box" }, zone.TriggerEnters);
        Assert.Empty(zone.TriggerExits);
    }

    public enum Leave { DeactivateObject, DisableCollider, DestroyObject, RemoveCollider, DisableTrigger, DeactivateTrigger }

    [Theory]
    [InlineData(Leave.DeactivateObject)]
    [InlineData(Leave.DisableCollider)]
    [InlineData(Leave.DestroyObject)]
    [InlineData(Leave.RemoveCollider)]
    [InlineData(Leave.DisableTrigger)]
    [InlineData(Leave.DeactivateTrigger)]
    public void Leaving_the_world_inside_a_trigger_is_one_exit(Leave how)
    {
        Recorder zone = null, box = null;
        var world = World.FromBuilder(w =>
        {
            Floor(w);
            zone = StaticBox(w, "Zone", new Vector3(0, 1, 0), new Vector3(6, 2, 6), trigger: true).Add<Recorder>();
            box = Crate(w, "Box", new Vector3(0, 0.5f, 0)).Add<Recorder>();
        });
        // The box has to be registered as inside before it is taken away, otherwise there would be
        // no exit to expect.
        world.Steps(5);
        Assert.Single(zone.TriggerEnters);

        switch (how)
        {
            case Leave.DeactivateObject: box.Entity.SetActive(false); break;
            case Leave.DisableCollider: box.Get<BoxCollider>().Enabled = false; break;
            case Leave.DestroyObject: box.Entity.Destroy(); break;
            case Leave.RemoveCollider: box.Get<BoxCollider>().Remove(); break;
            case Leave.DisableTrigger: zone.Get<BoxCollider>().Enabled = false; break;
            case Leave.DeactivateTrigger: zone.Entity.SetActive(false); break;
        }
        world.Steps(10);

        // A side hears the exit if its own entity is still there and active. Disabling or removing
        // just the collider leaves the Recorder listening, but deactivating or destroying the box
        // silences the box's side. With DestroyObject, for example, the zone counts 1 exit and the
        // box 0; with DeactivateTrigger it is the other way round.
        bool boxSideHears = how is Leave.DisableCollider or Leave.RemoveCollider or Leave.DisableTrigger or Leave.DeactivateTrigger;
        bool zoneSideHears = how is not Leave.DeactivateTrigger;
        Assert.Equal(zoneSideHears ? 1 : 0, zone.TriggerExits.Count);
        Assert.Equal(boxSideHears ? 1 : 0, box.TriggerExits.Count);
        // The ten steps after the change must not have produced a second enter.
        Assert.Single(zone.TriggerEnters);
    }

    [Fact]
    public void Switching_an_object_off_and_on_in_one_frame_is_no_exit_and_coming_back_later_enters_again()
    {
        Recorder zone = null;
        Entity box = null;
        var world = World.FromBuilder(w =>
        {
            zone = StaticBox(w, "Zone", Vector3.Zero, new Vector3(6, 6, 6), trigger: true).Add<Recorder>();
            box = Crate(w, "Box", Vector3.Zero, kinematic: true);
        });
        world.Steps(2);
        // No step runs between these two calls, so the physics never sees the box as absent and
        // the overlap carries on.
        box.SetActive(false);
        box.SetActive(true);
        world.Steps(2);
        Assert.Empty(zone.TriggerExits);

        // This time steps run while the box is off, which makes it a real exit, and switching it
        // on again is a new enter. The final lists therefore hold two enters and one exit.
        box.SetActive(false);
        world.Steps(2);
        box.SetActive(true);
        world.Steps(2);
        Assert.Equal(new[] { "Box", "Box" }, zone.TriggerEnters);
        Assert.Equal(new[] { "Box" }, zone.TriggerExits);
    }

    [Fact]
    public void A_solid_floor_switched_to_a_trigger_lets_the_box_fall_through_with_an_enter()
    {
        Recorder floor = null;
        Entity box = null;
        var world = World.FromBuilder(w =>
        {
            floor = Floor(w, size: 10f).Add<Recorder>();
            // A second floor far below catches the box, so its final height shows that it passed
            // through the first one.
            Floor(w, top: -20f, name: "Ground");
            box = Crate(w, "Box", new Vector3(0, 0.5f, 0));
        });
        world.Steps(20);
        // The box must be resting on the solid floor, with its centre half a unit above it, before
        // that support is taken away.
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);

        floor.Get<BoxCollider>().IsTrigger = true;
        world.Steps(100);

        Assert.True(box.Transform.Position.Y < -18f, $"the box fell to the ground: {box.Transform.Position.Y}");
        Assert.Equal(new[] { "Box" }, floor.TriggerEnters);
        Assert.Equal(new[] { "Box" }, floor.TriggerExits);
    }

    [Fact]
    public void Level_geometry_does_not_meet_static_triggers_but_a_collider_moved_from_code_does()
    {
        Recorder zone = null;
        Entity creature = null;
        var world = World.FromBuilder(w =>
        {
            Floor(w);
            zone = StaticBox(w, "Zone", new Vector3(0, 1, 0), new Vector3(6, 2, 6), trigger: true).Add<Recorder>();
            creature = StaticBox(w, "Creature", new Vector3(-10, 1, 0), new Vector3(1, 2, 1), trigger: true);
        });
        world.Steps(3);
        // The zone's underside lies level with the floor's top and the creature is still ten units
        // away, so neither may have been reported.
        Assert.Empty(zone.TriggerEnters);

        // Writing the position is what makes this static collider count as moved, and it now
        // stands in the middle of the zone.
        creature.Transform.Position = new Vector3(0, 1, 0);
        world.Steps(3);
        // Turning solid and back, as a creature does while it crouches, is no exit.
        creature.Get<BoxCollider>().IsTrigger = false;
        // Steps must run while the collider is solid, or the change would be undone before the
        // physics could notice it.
        world.Steps(3);
        creature.Get<BoxCollider>().IsTrigger = true;
        world.Steps(3);

        Assert.Equal(new[] { "Creature" }, zone.TriggerEnters);
        Assert.Empty(zone.TriggerExits);
    }

    [Fact]
    public void Colliders_of_one_body_never_trigger_each_other()
    {
        Recorder part = null;
        var world = World.FromBuilder(w =>
        {
            var body = Crate(w, "Body", new Vector3(0, 5, 0));
            var child = w.CreateEntity("Sensor", body);
            // The sensor is three units wide and surrounds the crate, so the two overlap from the
            // start. Being a child of the body's entity is what keeps them from reporting each
            // other.
            child.Add(new BoxCollider { Size = new Vector3(3), IsTrigger = true });
            part = child.Add<Recorder>();
            w.Physics().Gravity = Vector3.Zero;
        });
        world.Steps(5);
        Assert.Empty(part.TriggerEnters);
    }
}
