using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Morvena.Platform;

/// <summary>
/// A collision shape on an entity; solid, or a trigger volume that reports what enters and leaves it.
/// It moves with the nearest live <see cref="RigidBody"/> on its entity or a parent; without one it is
/// static level geometry that follows its transform when code moves it.
/// The component's <see cref="Component.Enabled"/> switch takes it out of the world (a collider
/// that is switched off, deactivated or removed inside a trigger leaves it); <see cref="Component.Remove"/>
/// removes it at the end of the frame.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    internal PhysicsSystem? Physics;
    internal PhysicsBody? Owner;
    internal ColliderShape? Shape;
    /// <summary>Registration number: orders trigger pairs and keys them.</summary>
    internal int Id;
    internal bool Dirty;
    /// <summary>A collider without a body that code has moved (a creature, an animated door): it meets static triggers.</summary>
    internal bool Moved;

    /// <summary>A trigger reports overlaps instead of colliding. Can be switched at run time.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider moves with, or null for static geometry.</summary>
    public RigidBody? AttachedRigidBody => Owner?.Body;

    protected internal override void OnEnable() => World.Physics().Register(this);

    protected internal override void OnDisable() => Physics?.Unregister(this);

    /// <summary>Geometry changed: the shape is rebuilt before the next step or query.</summary>
    private protected void ShapeChanged() => Physics?.MarkDirty(this);

    /// <summary>
    /// The engine shape for the entity's world <paramref name="scale"/>, centred on its origin, with
    /// where that origin sits in the entity's local space and how it is turned against the entity.
    /// </summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, out Vector3 localCenter, out Quaternion localRotation);

    /// <summary>Volume, for the centre of mass of compound bodies.</summary>
    internal abstract float Volume(Vector3 scale);

    internal static float Positive(float v) => MathF.Max(MathF.Abs(v), 1e-3f);

    internal static Vector3 Positive(Vector3 v) => new(Positive(v.X), Positive(v.Y), Positive(v.Z));
}
