/*
 * Shared support for the physics tests: builders that put floors, boxes, crates and players into a
 * world, a helper that steps it, and a component that logs contact reports. A test calls the
 * builders inside World.FromBuilder, may add a Recorder to an entity it wants to listen to,
 * advances with Steps, and then reads the Recorder's lists. The lists grow until Clear is called.
 */
using System.Numerics;
using Morvena.Platform;

namespace Morvena.Tests.platform.physics;

/// <summary>Records every physics report its entity receives.</summary>
public sealed class Recorder : Component
{
    public readonly List<string> TriggerEnters = new();
    public readonly List<string> TriggerExits = new();
    public readonly List<(string Other, float Speed, int Step)> Begins = new();
    public readonly List<(string Other, float Speed)> Stays = new();

    private long StepNow => World.Physics().StepCount;

    /// <summary>
    /// List.Clear keeps the backing arrays, so a test that measures allocation can fill the lists,
    /// clear them and record again without growing them until the old capacity is passed.
    /// </summary>
    public void Clear()
    {
        TriggerEnters.Clear();
        TriggerExits.Clear();
        Begins.Clear();
        Stays.Clear();
    }

    protected internal override void OnTriggerEnter(Collider other) => TriggerEnters.Add(other.Entity.Name);
    protected internal override void OnTriggerExit(Collider other) => TriggerExits.Add(other.Entity.Name);
    protected internal override void OnCollisionEnter(Collision c) => Begins.Add((c.Entity.Name, c.RelativeVelocity.Length(), (int)StepNow));
    protected internal override void OnCollisionStay(Collision c) => Stays.Add((c.Entity.Name, c.RelativeVelocity.Length()));
}

/// <summary>Small scene pieces for the physics tests.</summary>
public static class PhysicsKit
{
    public const float Dt = FrameTime.FixedDeltaTime;

    /// <summary>A static slab whose top face is at <paramref name="top"/>.</summary>
    public static Entity Floor(World w, float top = 0f, float size = 60f, string name = "Floor")
    {
        var e = w.CreateEntity(name);
        // The slab is one unit thick, so its centre lies 0.5 below the requested top.
        e.Transform.Position = new Vector3(0, top - 0.5f, 0);
        e.Add(new BoxCollider { Size = new Vector3(size, 1f, size) });
        return e;
    }

    public static Entity StaticBox(World w, string name, Vector3 center, Vector3 size, bool trigger = false)
    {
        var e = w.CreateEntity(name);
        e.Transform.Position = center;
        e.Add(new BoxCollider { Size = size, IsTrigger = trigger });
        return e;
    }

    public static Entity Crate(World w, string name, Vector3 center, float size = 1f, float mass = 1f, bool kinematic = false)
    {
        var e = w.CreateEntity(name);
        e.Transform.Position = center;
        e.Add(new BoxCollider { Size = new Vector3(size) });
        e.Add(new RigidBody { Mass = mass, IsKinematic = kinematic });
        return e;
    }

    public static Entity Player(World w, Vector3 feet, float height = 5.55f, float radius = 1f)
    {
        var e = w.CreateEntity("Player");
        e.Tag = "Player";
        // Lifts the entity by half the capsule's height plus a 0.05 gap: a height of 5.55 with
        // feet at y = 0 gives y = 2.825.
        e.Transform.Position = feet + new Vector3(0, height / 2f + 0.05f, 0);
        e.Add(new CharacterController { Height = height, Radius = radius });
        return e;
    }

    /// <summary>Steps fixed physics steps exactly (one step per frame).</summary>
    public static void Steps(this World w, int steps)
    {
        for (int i = 0; i < steps; i++) w.Step(Dt);
    }

    /// <summary>
    /// Adds the Center offset, so it works whether the entity's position is at the capsule's feet
    /// or at its middle.
    /// </summary>
    public static float FeetY(this CharacterController cc) => cc.Transform.Position.Y + cc.Center.Y - cc.Height / 2f;
}
