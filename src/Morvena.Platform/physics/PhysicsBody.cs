using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Morvena.Platform;

internal enum BodyKind { Static, Rigid, Character }

/// <summary>An engine shape that knows its collider, so queries and filters can read tags, layers and flags.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider Collider;
    public readonly PhysicsBody Owner;
    /// <summary>Taken when the shape is built; a trigger switch rebuilds the shape.</summary>
    public readonly bool IsTrigger;
    public bool Live = true;

    public ColliderShape(Collider collider, PhysicsBody owner, RigidBodyShape inner, in JVector translation, in JMatrix rotation, bool isTrigger)
        : base(inner, translation, rotation)
    {
        Collider = collider;
        Owner = owner;
        IsTrigger = isTrigger;
    }
}

/// <summary>
/// One engine body and what it stands for: a static collider, a <see cref="RigidBody"/> with the
/// colliders attached to it, or a character controller's capsule.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly BodyKind Kind;
    /// <summary>The transform the body follows or drives.</summary>
    public readonly Transform Transform;
    public readonly RigidBody? Body;
    public readonly CharacterController? Controller;
    public readonly List<Collider> Colliders = new(1);
    public readonly List<ColliderShape> Shapes = new(1);

    public JRigidBody? Jb;
    /// <summary>Centre of mass in the entity's rotated frame, world units (compound bodies).</summary>
    public Vector3 ComOffset;
    /// <summary>Static colliders: the shape's local centre and turn against its entity.</summary>
    public Vector3 LocalCenter;
    public Quaternion LocalRotation = Quaternion.Identity;
    public Vector3 BuiltScale;
    /// <summary><see cref="Transform.ChainVersion"/> when the body and the transform last agreed.</summary>
    public int SyncedVersion;
    public bool NeedsRebuild;
    public bool Removed;
    /// <summary>Velocities taken just before a step, for the contact reports of that step.</summary>
    public Vector3 PreVelocity, PreAngular;

    public PhysicsBody(BodyKind kind, Transform transform, RigidBody? body = null, CharacterController? controller = null)
    {
        Kind = kind;
        Transform = transform;
        Body = body;
        Controller = controller;
    }

    public bool IsDynamic => Kind == BodyKind.Rigid && Body is { IsKinematic: false };

    public Vector3 Velocity => Jb?.Velocity ?? Vector3.Zero;
    public Vector3 AngularVelocity => Jb?.AngularVelocity ?? Vector3.Zero;

    public void SetVelocity(Vector3 linear, Vector3 angular, bool linearOnly)
    {
        if (Jb == null || Jb.MotionType != MotionType.Dynamic) return;
        if (linearOnly) Jb.Velocity = linear;
        else Jb.AngularVelocity = angular;
        Jb.SetActivationState(true);
    }

    public void WakeUp()
    {
        if (Jb != null && Jb.MotionType == MotionType.Dynamic) Jb.SetActivationState(true);
    }
}
