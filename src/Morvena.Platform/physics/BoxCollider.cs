using System.Numerics;

namespace Morvena.Platform;

/// <summary>A box in its entity's local space: <see cref="Center"/> and full <see cref="Size"/>, scaled by the transform.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
}
