using System.Numerics;

namespace Morvena.Platform;

/// <summary>
/// A box in its entity's local space (like <see cref="BoxCollider"/>) that agents cannot walk into.
/// It changes no planned path: an agent whose path leads through it stops in front of it and goes
/// on once the obstacle is disabled or removed (a shut door holds the monster until it opens).
/// Boxes are taken upright: only the entity's turn about the vertical axis counts.
/// </summary>
public sealed class NavMeshObstacle : Component
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>
    /// While enabled, also close planned paths through it: for a door that the agents cannot open,
    /// which would otherwise hold them in front of it for good. Off by default.
    /// </summary>
    public bool Carve { get; set; }

    protected internal override void OnEnable() => World.GetSystem<NavigationSystem>().AddObstacle(this);
    protected internal override void OnDisable() => World.GetSystem<NavigationSystem>().RemoveObstacle(this);
}

/// <summary>An obstacle's footprint in world space, taken once per frame.</summary>
internal readonly struct ObstacleShape
{
    private readonly Vector2 _center, _right, _forward, _half;
    private readonly float _bottom, _top;

    public ObstacleShape(NavMeshObstacle o)
    {
        var t = o.Transform;
        var c = t.TransformPoint(o.Center);
        var f = t.Forward;
        var f2 = new Vector2(f.X, f.Z);
        f2 = f2.LengthSquared() > 1e-8f ? Vector2.Normalize(f2) : Vector2.UnitY;
        var size = Vector3.Abs(o.Size * t.LossyScale);
        _center = new Vector2(c.X, c.Z);
        _forward = f2;
        _right = new Vector2(f2.Y, -f2.X);
        _half = new Vector2(size.X, size.Z) * 0.5f;
        _bottom = c.Y - size.Y * 0.5f;
        _top = c.Y + size.Y * 0.5f;
    }

    /// <summary>Signed distance from an upright agent cylinder to the box across the ground; negative when they overlap.</summary>
    public float Distance(Vector3 feet, float radius, float height)
    {
        if (feet.Y > _top || feet.Y + height < _bottom) return float.MaxValue;
        var d = new Vector2(feet.X, feet.Z) - _center;
        float qx = MathF.Abs(Vector2.Dot(d, _right)) - _half.X;
        float qz = MathF.Abs(Vector2.Dot(d, _forward)) - _half.Y;
        float outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qz, 0)).Length();
        float inside = MathF.Min(MathF.Max(qx, qz), 0);
        return outside + inside - radius;
    }
}
