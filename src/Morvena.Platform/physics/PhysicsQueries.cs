using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Morvena.Platform;

public sealed partial class PhysicsSystem
{
    // Queries run one at a time on the main thread; the cached filters read these fields.
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private Vector3 _rayOrigin;
    private int _rayIgnoreLayers;
    private bool _rayTriggers;

    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private PhysicsBody? _sweepSelf;
    private float _sweepPushMass;
    private Vector3 _sweepDir, _sweepCenter;
    private float _sweepRadius;
    private readonly List<IDynamicTreeProxy> _pinCandidates = new(16);
    private readonly List<IDynamicTreeProxy> _pinScan = new(16);
    private readonly List<ColliderShape> _pinned = new(8);
    private readonly List<IDynamicTreeProxy> _overlapCandidates = new(32);

    /// <summary>
    /// The first collider along a ray from <paramref name="origin"/> in <paramref name="direction"/>
    /// (any length but zero), up to <paramref name="maxDistance"/>. Colliders on layers in the
    /// <paramref name="ignoreLayers"/> mask are skipped (by default layer 2), and so are triggers
    /// unless <paramref name="includeTriggers"/>. A ray that starts inside a collider hits it at
    /// distance 0 — except a character controller, which the view from inside its own body does not
    /// see. Allocation-free.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int ignoreLayers = DefaultIgnoreLayers, bool includeTriggers = false)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(len)) return false;
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z)) return false;
        Flush();
        var dir = direction / len;
        _rayOrigin = origin;
        _rayIgnoreLayers = ignoreLayers;
        _rayTriggers = includeTriggers;
        var tree = _jw.DynamicTree;
        JVector o = origin, d = dir;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(o, d, _rayPre, null, out var proxy, out var normal, out float lambda)
            : tree.RayCast(o, d, maxDistance, _rayPre, null, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        Vector3 n = normal;
        if (lambda <= 0f || n == Vector3.Zero) n = -dir;
        hit = new RaycastHit(shape.Collider, origin + dir * lambda, n, lambda);
        return true;
    }

    /// <summary>Like <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, bool)"/>, without the hit details.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int ignoreLayers = DefaultIgnoreLayers, bool includeTriggers = false) =>
        Raycast(origin, direction, out _, maxDistance, ignoreLayers, includeTriggers);

    /// <summary>A ray for the controller's own probes: every layer, no triggers, never its own capsule.</summary>
    internal bool ProbeRay(CharacterController self, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        _raySkip = self.Owner;
        try { return Raycast(origin, direction, out hit, maxDistance, ignoreLayers: 0); }
        finally { _raySkip = null; }
    }

    private PhysicsBody? _raySkip;

    private bool RayFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape s || !s.Live || s.Owner == _raySkip) return false;
        if (s.IsTrigger && !_rayTriggers) return false;
        var c = s.Collider;
        if ((_rayIgnoreLayers & (1 << (c.Entity.Layer & 31))) != 0) return false;
        if (c is CharacterController cc && cc.Contains(_rayOrigin)) return false;
        return true;
    }

    // ---- character controller support ----

    /// <summary>
    /// What blocks a controller: solid shapes other than its own, except light dynamic bodies, which it
    /// pushes — unless such a body cannot give way: something fixed is right behind it on the side the
    /// capsule pushes it towards. Pushed on, a body pinned between the capsule and a wall or a floor
    /// would be squeezed through it; so a pinned body is solid, to sweeps and to depenetration.
    /// </summary>
    private bool SweepFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape s || !s.Live || s.IsTrigger) return false;
        var owner = s.Owner;
        if (owner == _sweepSelf) return false;
        if (IsLight(owner)) return _pinned.Contains(s);
        return true;
    }

    private bool IsLight(PhysicsBody owner) => owner.Kind == BodyKind.Rigid && owner.IsDynamic && owner.Body!.Mass <= _sweepPushMass;

    /// <summary>
    /// Finds the pinned light bodies in <paramref name="box"/> before a query uses the filter: the
    /// engine's tree queries share one traversal stack, so none may start inside another's filter.
    /// </summary>
    private void FindPinned(in JBoundingBox box)
    {
        _pinned.Clear();
        _pinScan.Clear();
        _jw.DynamicTree.Query(_pinScan, box);
        for (int i = 0; i < _pinScan.Count; i++)
            if (_pinScan[i] is ColliderShape { Live: true, IsTrigger: false } s && s.Owner != _sweepSelf && IsLight(s.Owner) && Pinned(s))
                _pinned.Add(s);
        _pinScan.Clear();
    }

    private const float PinProbe = 0.15f;

    /// <summary>
    /// Whether moving the body a little the way the capsule pushes it would drive it deeper into
    /// something that does not give way (static, kinematic or too heavy). A sweep pushes along its
    /// direction; a capsule already inside the body pushes it away from its axis, or down when the
    /// body lies under it.
    /// </summary>
    private bool Pinned(ColliderShape s)
    {
        var body = s.RigidBody!;
        Vector3 at = body.Position;
        var push = _sweepDir;
        if (push == Vector3.Zero)
        {
            var away = at - _sweepCenter;
            var flat = new Vector3(away.X, 0f, away.Z);
            push = flat.LengthSquared() > 0.25f * _sweepRadius * _sweepRadius ? Vector3.Normalize(flat)
                : away.Y < 0f ? -Vector3.UnitY : Vector3.UnitY;
        }
        JVector offset = push * PinProbe;
        JVector probed = at + push * PinProbe;
        JQuaternion ori = body.Orientation;
        var box = s.WorldBoundingBox;
        box.Min += offset;
        box.Max += offset;
        _pinCandidates.Clear();
        _jw.DynamicTree.Query(_pinCandidates, box);
        bool pinned = false;
        for (int i = 0; i < _pinCandidates.Count && !pinned; i++)
        {
            if (_pinCandidates[i] is not ColliderShape o || !o.Live || o.IsTrigger || o.Owner == s.Owner || o.Owner == _sweepSelf) continue;
            if (IsLight(o.Owner)) continue;
            var ob = o.RigidBody!;
            JQuaternion oo = ob.Orientation;
            JVector op = ob.Position, now = at;
            float before = NarrowPhase.Collision(s, o, ori, oo, now, op, out _, out _, out _, out float d0) ? d0 : float.NegativeInfinity;
            if (!NarrowPhase.Collision(s, o, ori, oo, probed, op, out _, out _, out _, out float d1) || d1 <= 0f) continue;
            // Resting on a floor while pushed along it changes nothing; pushed into it, the overlap grows.
            pinned = d1 - MathF.Max(before, 0f) > 0.5f * PinProbe;
        }
        _pinCandidates.Clear();
        return pinned;
    }

    /// <summary>Sweeps an upright capsule; on a hit gives the distance travelled and the surface normal facing the capsule.</summary>
    internal bool SweepCapsule(CharacterController cc, float radius, float halfLength, Vector3 center, Vector3 dir, float distance,
        out float hitDistance, out Vector3 normal, out Vector3 point)
    {
        _sweepSelf = cc.Owner;
        _sweepPushMass = cc.MaxPushMass;
        _sweepDir = dir;
        _sweepCenter = center;
        _sweepRadius = radius;
        var reach = new Vector3(radius, radius + halfLength, radius);
        var end = center + dir * distance;
        FindPinned(new JBoundingBox(Vector3.Min(center, end) - reach, Vector3.Max(center, end) + reach));
        JVector pos = center, d = dir;
        bool hit = _jw.DynamicTree.SweepCastCapsule(radius, halfLength, JQuaternion.Identity, pos, d, distance,
            _sweepPre, null, out _, out _, out var pb, out var n, out float lambda);
        _sweepSelf = null;
        _sweepDir = Vector3.Zero;
        hitDistance = lambda;
        point = pb;
        // The engine's normal points from the capsule to the obstacle.
        normal = -(Vector3)n;
        if (hit && normal != Vector3.Zero) normal = Vector3.Normalize(normal);
        return hit;
    }

    /// <summary>
    /// Pushes an upright capsule out of whatever solid shapes it overlaps. Returns the total
    /// correction; <paramref name="skin"/> is the gap it leaves.
    /// </summary>
    internal Vector3 Depenetrate(CharacterController cc, RigidBodyShape capsule, ref Vector3 center, float skin)
    {
        _sweepSelf = cc.Owner;
        _sweepPushMass = cc.MaxPushMass;
        var start = center;
        var tree = _jw.DynamicTree;
        _sweepRadius = cc.Radius;
        for (int iteration = 0; iteration < 4; iteration++)
        {
            _sweepCenter = center;
            JBoundingBox box;
            JVector c = center;
            capsule.CalculateBoundingBox(JQuaternion.Identity, c, out box);
            FindPinned(box);
            _overlapCandidates.Clear();
            tree.Query(_overlapCandidates, box);
            bool moved = false;
            for (int i = 0; i < _overlapCandidates.Count; i++)
            {
                var proxy = _overlapCandidates[i];
                if (!SweepFilter(proxy)) continue;
                var s = (ColliderShape)proxy;
                var body = s.RigidBody!;
                JVector cp = center;
                JQuaternion bo = body.Orientation;
                JVector bp = body.Position;
                if (!NarrowPhase.Collision(capsule, s, JQuaternion.Identity, bo, cp, bp, out _, out _, out var n, out float depth)) continue;
                // Touching counts too: a capsule put exactly on a floor sweeps as if inside it, so it
                // must be lifted to the skin gap here or it could never move again.
                if (depth <= -skin) continue;
                // The normal points from the capsule towards the obstacle: move against it.
                center -= (Vector3)n * (depth + skin);
                moved = true;
            }
            if (!moved) break;
        }
        _overlapCandidates.Clear();
        _sweepSelf = null;
        return center - start;
    }
}
