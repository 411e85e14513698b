using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Morvena.Platform;

/// <summary>
/// A convex mesh: the convex hull of <see cref="Points"/> in the entity's local space, scaled by
/// the transform. Models built from several parts take a hull of their corners, or one box
/// collider per part under a common body (a compound).
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _points = DefaultCube();

    /// <summary>The hull's points; a copy is kept, so later edits to the array do not leak in.</summary>
    public IReadOnlyList<Vector3> Points
    {
        get => _points;
        set
        {
            if (value == null || value.Count < 4) throw new ArgumentException("A convex mesh needs at least four points.", nameof(value));
            var points = value.ToArray();
            // A flat hull has no volume and no mass: refuse it here rather than when the level loads.
            if (!SpansSpace(points)) throw new ArgumentException("The points of a convex mesh must not all lie in one plane.", nameof(value));
            _points = points;
            ShapeChanged();
        }
    }

    private static bool SpansSpace(Vector3[] p)
    {
        int b = 0, c = 0, d = 0;
        for (int i = 1; i < p.Length; i++)
            if (Vector3.DistanceSquared(p[i], p[0]) > Vector3.DistanceSquared(p[b], p[0])) b = i;
        var ab = p[b] - p[0];
        for (int i = 1; i < p.Length; i++)
            if (Vector3.Cross(ab, p[i] - p[0]).LengthSquared() > Vector3.Cross(ab, p[c] - p[0]).LengthSquared()) c = i;
        var normal = Vector3.Cross(ab, p[c] - p[0]);
        for (int i = 1; i < p.Length; i++)
            if (MathF.Abs(Vector3.Dot(normal, p[i] - p[0])) > MathF.Abs(Vector3.Dot(normal, p[d] - p[0]))) d = i;
        return MathF.Abs(Vector3.Dot(normal, p[d] - p[0])) > 1e-9f;
    }

    private static Vector3[] DefaultCube()
    {
        var p = new Vector3[8];
        for (int i = 0; i < 8; i++) p[i] = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
        return p;
    }

    private (Vector3 Min, Vector3 Max) Bounds(Vector3 scale)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in _points)
        {
            min = Vector3.Min(min, p * scale);
            max = Vector3.Max(max, p * scale);
        }
        return (min, max);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 localCenter, out Quaternion localRotation)
    {
        var (min, max) = Bounds(scale);
        var mid = (min + max) / 2f;
        // The hull is built around its own middle so a compound body finds its centre of mass.
        var pts = new JVector[_points.Length];
        for (int i = 0; i < pts.Length; i++) pts[i] = _points[i] * scale - mid;
        localCenter = mid / scale;
        localRotation = Quaternion.Identity;
        return new PointCloudShape(pts);
    }

    internal override float Volume(Vector3 scale)
    {
        var (min, max) = Bounds(scale);
        var s = Positive(max - min);
        return s.X * s.Y * s.Z;
    }
}
