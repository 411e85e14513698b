using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Morvena.Platform;

/// <summary>A box in its entity's local space: <see cref="Center"/> and full <see cref="Size"/>, scaled by the transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public Vector3 Size { get => _size; set { _size = value; ShapeChanged(); } }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 localCenter, out Quaternion localRotation)
    {
        localCenter = _center;
        localRotation = Quaternion.Identity;
        return new BoxShape(Positive(_size * scale));
    }

    internal override float Volume(Vector3 scale)
    {
        var s = Positive(_size * scale);
        return s.X * s.Y * s.Z;
    }
}
