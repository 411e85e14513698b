namespace Morvena.Platform;

internal enum PhysicsEventKind { TriggerExit, TriggerEnter, CollisionEnter, CollisionStay }

/// <summary>One report for one side of a pair, queued during the step and sent after it.</summary>
internal readonly struct PhysicsEvent(PhysicsEventKind kind, Collider target, Collider other, Collision? collision = null)
{
    public readonly PhysicsEventKind Kind = kind;
    /// <summary>The collider whose entity receives the report.</summary>
    public readonly Collider Target = target;
    public readonly Collider Other = other;
    public readonly Collision? Collision = collision;
}
