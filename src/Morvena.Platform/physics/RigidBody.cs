namespace Morvena.Platform;

/// <summary>A simulated body; colliders on its entity and children move with it. Without one, colliders are static level geometry.</summary>
public sealed class RigidBody : Component
{
    public float Mass { get; set; } = 1f;
    public bool IsKinematic { get; set; }
}
