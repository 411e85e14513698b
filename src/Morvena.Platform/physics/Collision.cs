using System.Numerics;

namespace Morvena.Platform;

/// <summary>
/// A contact report as one side sees it: the other collider, and the velocity of the other body
/// relative to this one at the contact point, taken before the solver resolved the impact. The
/// object is reused for the same pair at every step, so read it during the call; do not keep it.
/// </summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public Entity Entity => Collider.Entity;
    public Transform Transform => Collider.Transform;
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
    /// <summary>Velocity of the other body relative to this one at the contact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
    /// <summary>The contact point in world space.</summary>
    public Vector3 Point { get; internal set; }
    /// <summary>Unit normal at the contact, pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; internal set; }
}
