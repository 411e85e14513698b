using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Morvena.Platform;

public enum CapsuleAxis { X, Y, Z }

/// <summary>
/// A capsule around <see cref="Center"/>: <see cref="Height"/> is the full length including both
/// caps, along <see cref="Direction"/> of the entity's local axes. A height below twice the radius
/// gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _direction = CapsuleAxis.Y;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float Height { get => _height; set { _height = value; ShapeChanged(); } }
    public CapsuleAxis Direction { get => _direction; set { _direction = value; ShapeChanged(); } }

    private void Scaled(Vector3 scale, out float radius, out float length)
    {
        // The radius follows the larger of the two cross axes, the length the capsule's own axis.
        (float along, float a, float b) = _direction switch
        {
            CapsuleAxis.X => (scale.X, scale.Y, scale.Z),
            CapsuleAxis.Z => (scale.Z, scale.X, scale.Y),
            _ => (scale.Y, scale.X, scale.Z),
        };
        radius = Positive(_radius * MathF.Max(a, b));
        length = MathF.Max(0f, _height * along - 2f * radius);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 localCenter, out Quaternion localRotation)
    {
        localCenter = _center;
        // The engine's capsule lies along y; turn it onto the chosen axis.
        localRotation = _direction switch
        {
            CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        Scaled(scale, out float r, out float len);
        return len > 0f ? new CapsuleShape(r, len) : new SphereShape(r);
    }

    internal override float Volume(Vector3 scale)
    {
        Scaled(scale, out float r, out float len);
        return MathF.PI * r * r * (len + 4f / 3f * r);
    }
}
