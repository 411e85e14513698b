using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Morvena.Platform;

/// <summary>Which sides of the capsule touched something during the last move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}

/// <summary>
/// An upright capsule moved by <see cref="Move"/> with collide-and-slide: it stops at walls, slides
/// along them, climbs steps up to <see cref="StepOffset"/>, walks slopes up to
/// <see cref="SlopeLimit"/> and stands on ground it touched below during its last move
/// (<see cref="IsGrounded"/>). It is also a collider — triggers and rays see it, with its entity's tag
/// — and a kinematic body that pushes dynamic bodies up to <see cref="MaxPushMass"/> out of its way
/// (heavier ones block it). A ray that starts inside the capsule does not see it, so the view from
/// inside the body is not blocked by the body. Changing <see cref="Height"/> keeps the centre.
/// It is always solid: <see cref="Collider.IsTrigger"/> does not apply. While switched off or on an
/// inactive object it neither moves nor is seen.
/// </summary>
public sealed class CharacterController : Collider
{
    private float _height = 5.55f;
    private float _radius = 1f;
    private Vector3 _center;
    private RigidBodyShape? _queryShape;

    /// <summary>Full height including both caps; the player stands 5.55 and crouches at 3.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (_height == value) return;
            _height = value;
            Reshaped();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            Reshaped();
        }
    }

    /// <summary>The capsule's centre in the entity's local space.</summary>
    public Vector3 Center { get => _center; set => _center = value; }

    /// <summary>The gap kept between the capsule and what it touches, so that sweeps never start inside.</summary>
    public float SkinWidth { get; set; } = 0.05f;

    /// <summary>The steepest walkable slope, degrees. Steeper surfaces are walls it slides down.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>The highest step it walks up without a jump.</summary>
    public float StepOffset { get; set; } = 1f;

    /// <summary>Dynamic bodies up to this mass are pushed aside; heavier ones stop the capsule.</summary>
    public float MaxPushMass { get; set; } = 20f;

    /// <summary>It stood on walkable ground at the end of its last move.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    internal Vector3 WorldCenter => Transform.TransformPoint(_center);

    /// <summary>The lowest point of the capsule, in world space: where it stands (its transform need not be there: crouching keeps the centre).</summary>
    public Vector3 Bottom => WorldCenter - new Vector3(0f, _height / 2f, 0f);
    /// <summary>Where the last move left the capsule.</summary>
    internal Vector3 MovedCenter;
    /// <summary>The transform was set from code since the last step: the body jumps there instead of sweeping.</summary>
    internal bool Teleported;

    /// <summary>Set from code, not walked: differences below this are rounding in the transform.</summary>
    internal bool MovedFromCode(Vector3 center) => Vector3.DistanceSquared(center, MovedCenter) > 1e-6f;

    private float HalfSegment => MathF.Max(0f, _height / 2f - _radius);

    private void Reshaped()
    {
        _queryShape = null;
        ShapeChanged();
    }

    internal RigidBodyShape CreateCapsule()
    {
        float r = Positive(_radius);
        float len = 2f * HalfSegment;
        return len > 1e-4f ? new CapsuleShape(r, len) : new SphereShape(r);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 localCenter, out Quaternion localRotation)
    {
        localCenter = _center;
        localRotation = Quaternion.Identity;
        return CreateCapsule();
    }

    internal override float Volume(Vector3 scale) => MathF.PI * _radius * _radius * (2f * HalfSegment + 4f / 3f * _radius);

    /// <summary>Whether a world point lies inside the capsule.</summary>
    internal bool Contains(Vector3 point)
    {
        var c = WorldCenter;
        float h = HalfSegment;
        var d = point - c;
        d.Y -= Math.Clamp(d.Y, -h, h);
        return d.LengthSquared() <= _radius * _radius;
    }

    private float CosSlope => MathF.Cos(SlopeLimit * (MathF.PI / 180f));

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units), sliding along what it meets. The horizontal
    /// part goes first (with a step up when blocked on the ground), then the vertical part; a grounded
    /// capsule that walks down a step stays on the ground. Does nothing while switched off.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (Physics is not { } physics || Owner == null) return CollisionFlags.None;
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) return CollisionFlags;
        physics.Flush();
        _queryShape ??= CreateCapsule();

        var start = WorldCenter;
        if (MovedFromCode(start)) Teleported = true;
        var pos = start;
        bool wasGrounded = IsGrounded;
        var flags = CollisionFlags.None;
        float skin = MathF.Max(SkinWidth, 1e-3f);

        // Out of whatever moved into it since the last move (a door swinging, a teleport into a wall).
        physics.Depenetrate(this, _queryShape, ref pos, skin);

        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        if (horizontal.LengthSquared() > 1e-12f)
        {
            var from = pos;
            var sideFlags = CollisionFlags.None;
            Slide(physics, ref pos, horizontal, horizontalPass: true, ref sideFlags);
            if ((sideFlags & CollisionFlags.Sides) != 0 && wasGrounded && motion.Y <= 0f && StepOffset > 0f
                && TryStep(physics, from, horizontal, pos, out var stepped, out var stepFlags))
            {
                pos = stepped;
                sideFlags = stepFlags;
            }
            flags |= sideFlags;
        }

        if (motion.Y != 0f) Slide(physics, ref pos, new Vector3(0f, motion.Y, 0f), horizontalPass: false, ref flags);

        // Walking down a step or a slope: keep to the ground instead of hopping off every edge.
        if (wasGrounded && (flags & CollisionFlags.Below) == 0 && motion.Y <= 0f && StepOffset > 0f
            && Sweep(physics, pos, -Vector3.UnitY, StepOffset + skin, out float down, out var n, out var point)
            && n != Vector3.Zero && Walkable(physics, n, point, pos))
        {
            pos.Y -= MathF.Max(0f, down - skin);
            flags |= CollisionFlags.Below;
        }

        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        if (pos != start) Transform.Position += pos - start;
        MovedCenter = WorldCenter;
        return flags;
    }

    private bool Sweep(PhysicsSystem physics, Vector3 center, Vector3 dir, float distance, out float hit, out Vector3 normal, out Vector3 point) =>
        physics.SweepCapsule(this, Positive(_radius), HalfSegment, center, dir, distance, out hit, out normal, out point);

    /// <summary>
    /// Ground it may stand on. A rounded bottom resting on a corner reports a slanted normal, so
    /// for those the face just beyond the corner decides: a step's top is walkable, a steep slope is not.
    /// </summary>
    private bool Walkable(PhysicsSystem physics, Vector3 n, Vector3 point, Vector3 center)
    {
        float cos = CosSlope;
        if (n.Y >= cos - 1e-4f) return true;
        if (n.Y <= 0.01f) return false;
        var away = new Vector3(point.X - center.X, 0f, point.Z - center.Z);
        if (away.LengthSquared() < 1e-8f) return false;
        away = Vector3.Normalize(away);
        const float probe = 0.05f;
        var origin = point + away * probe + Vector3.UnitY * probe;
        // A probe that starts inside the surface means the surface rises faster than 45 degrees there.
        return physics.ProbeRay(this, origin, -Vector3.UnitY, 4f * probe, out var hit)
               && hit.Distance > 0f && hit.Normal.Y >= cos - 1e-4f;
    }

    private void Slide(PhysicsSystem physics, ref Vector3 pos, Vector3 motion, bool horizontalPass, ref CollisionFlags flags)
    {
        float skin = MathF.Max(SkinWidth, 1e-3f);
        float cosSlope = CosSlope;
        var remaining = motion;
        Span<Vector3> planes = stackalloc Vector3[4];
        int planeCount = 0;
        for (int iteration = 0; iteration < 5; iteration++)
        {
            float len = remaining.Length();
            if (len < 1e-5f) break;
            var dir = remaining / len;
            if (!Sweep(physics, pos, dir, len + skin, out float dist, out var n, out var point))
            {
                pos += remaining;
                break;
            }
            if (n == Vector3.Zero)
            {
                // Started inside something: get out, then try again.
                if (physics.Depenetrate(this, _queryShape!, ref pos, skin) == Vector3.Zero) break;
                continue;
            }
            // Stop a skin's width short of the surface, measured along its normal.
            float facing = MathF.Max(-Vector3.Dot(dir, n), 0.05f);
            float travel = Math.Clamp(dist - skin / facing, 0f, len);
            pos += dir * travel;
            remaining = dir * (len - travel);

            // Sideways, a corner ahead is an obstacle (the step pass climbs it); below, it is ground.
            bool walkable = horizontalPass ? n.Y >= cosSlope - 1e-4f : n.Y > 0.01f && Walkable(physics, n, point, pos);
            if (walkable) flags |= CollisionFlags.Below;
            else if (n.Y < -0.3f) flags |= CollisionFlags.Above;
            else flags |= CollisionFlags.Sides;

            // Standing on ground: gravity does not slide it down a walkable slope.
            if (!horizontalPass && motion.Y < 0f && walkable) break;

            var plane = n;
            if (horizontalPass && !walkable)
            {
                // Too steep to walk up: treat it as a wall, so sliding never climbs it.
                plane = new Vector3(n.X, 0f, n.Z);
                if (plane.LengthSquared() < 1e-8f) break;
                plane = Vector3.Normalize(plane);
            }
            remaining -= plane * Vector3.Dot(remaining, plane);
            for (int k = 0; k < planeCount; k++)
            {
                if (Vector3.Dot(remaining, planes[k]) >= -1e-6f) continue;
                // Wedged between two surfaces: only the line where they meet is left.
                var crease = Vector3.Cross(planes[k], plane);
                if (crease.LengthSquared() < 1e-8f) { remaining = Vector3.Zero; break; }
                crease = Vector3.Normalize(crease);
                remaining = crease * Vector3.Dot(remaining, crease);
            }
            if (planeCount < planes.Length) planes[planeCount++] = plane;
        }
    }

    /// <summary>Up by the step offset, across, and down onto the step; taken only if it got farther than the plain move.</summary>
    private bool TryStep(PhysicsSystem physics, Vector3 from, Vector3 horizontal, Vector3 plain, out Vector3 stepped, out CollisionFlags flags)
    {
        float skin = MathF.Max(SkinWidth, 1e-3f);
        stepped = from;
        flags = CollisionFlags.None;
        float up = StepOffset;
        if (Sweep(physics, from, Vector3.UnitY, up + skin, out float ceiling, out _, out _)) up = MathF.Max(0f, ceiling - skin);
        if (up < 1e-3f) return false;
        var p = from + new Vector3(0f, up, 0f);
        var across = CollisionFlags.None;
        Slide(physics, ref p, horizontal, horizontalPass: true, ref across);
        if (!Sweep(physics, p, -Vector3.UnitY, up + 2f * skin, out float down, out var n, out var point)
            || n == Vector3.Zero || !Walkable(physics, n, point, p)) return false;
        p.Y -= MathF.Max(0f, down - skin);
        var dir = Vector3.Normalize(horizontal);
        if (Vector3.Dot(p - from, dir) <= Vector3.Dot(plain - from, dir) + 1e-3f) return false;
        stepped = p;
        flags = (across & ~CollisionFlags.Below) | CollisionFlags.Below;
        return true;
    }
}
