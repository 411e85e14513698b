using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Morvena.Platform;

/// <summary>
/// Finds what overlaps each trigger after every step — solid or trigger, dynamic, kinematic,
/// sleeping, character controllers, and static colliders — and reports the difference to the step
/// before: an exit for every pair that ended (including colliders switched off, deactivated or
/// destroyed), then an enter for every pair that began. Colliders of one body or of one entity never
/// pair up, and neither do two static colliders that never moved (a trigger resting on the floor
/// does not report the floor); a static collider that code moves, such as a creature carried by
/// its navigation agent, meets static triggers like any body.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly struct Pair(Collider trigger, Collider other)
    {
        public readonly Collider Trigger = trigger;
        public readonly Collider Other = other;
    }

    private readonly PhysicsSystem _system;
    private Dictionary<long, Pair> _previous = new(64);
    private Dictionary<long, Pair> _current = new(64);
    private readonly List<IDynamicTreeProxy> _candidates = new(64);

    public TriggerTracker(PhysicsSystem system) => _system = system;

    public int PairCount => _previous.Count;

    public void Clear()
    {
        _previous.Clear();
        _current.Clear();
    }

    public void Update(List<ColliderShape> triggers, List<PhysicsEvent> events)
    {
        var tree = _system.Engine.DynamicTree;
        _current.Clear();
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            var tb = t.RigidBody;
            if (!t.Live || tb == null) continue;
            var box = t.WorldBoundingBox;
            _candidates.Clear();
            tree.Query(_candidates, box);
            for (int j = 0; j < _candidates.Count; j++)
            {
                if (_candidates[j] is not ColliderShape o || o == t || !o.Live) continue;
                if (o.Owner == t.Owner || o.Collider.Entity == t.Collider.Entity) continue;
                if (Fixed(t) && Fixed(o)) continue;
                long key = Key(t.Collider.Id, o.Collider.Id);
                if (_current.ContainsKey(key)) continue; // two triggers find each other twice
                var ob = o.RigidBody;
                if (ob == null) continue;
                JQuaternion ta = tb.Orientation, oa = ob.Orientation;
                JVector tp = tb.Position, op = ob.Position;
                if (!NarrowPhase.Overlap(t, o, ta, oa, tp, op)) continue;
                _current.Add(key, new Pair(t.Collider, o.Collider));
            }
        }
        _candidates.Clear();

        foreach (var (key, pair) in _previous)
            if (!_current.ContainsKey(key))
            {
                events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair.Trigger, pair.Other));
                events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair.Other, pair.Trigger));
            }
        foreach (var (key, pair) in _current)
            if (!_previous.ContainsKey(key))
            {
                events.Add(new PhysicsEvent(PhysicsEventKind.TriggerEnter, pair.Trigger, pair.Other));
                events.Add(new PhysicsEvent(PhysicsEventKind.TriggerEnter, pair.Other, pair.Trigger));
            }
        (_previous, _current) = (_current, _previous);
    }

    /// <summary>Level geometry that never moved: two such colliders overlap from the start and for good.</summary>
    private static bool Fixed(ColliderShape s) => s.Owner.Kind == BodyKind.Static && !s.Collider.Moved;

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
