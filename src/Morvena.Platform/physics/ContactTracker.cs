using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Morvena.Platform;

/// <summary>
/// Follows the engine's contact pairs (one per pair of shapes) and turns them into collision begin
/// and stay reports with the relative velocity at the contact, as it was before the solver.
/// </summary>
internal sealed class ContactTracker
{
    private sealed class Record
    {
        public Arbiter Arbiter = null!;
        public ColliderShape A = null!, B = null!;
        public readonly Collision ForA = new(), ForB = new();
        public bool Fresh;
        public int Index;
        public Vector3 V1, W1, V2, W2;
    }

    private readonly Dictionary<Arbiter, Record> _live = new(256);
    private readonly List<Record> _list = new(256);
    private readonly Stack<Record> _free = new();
    // Records let go during event handlers are reused only from the next step on.
    private readonly List<Record> _freeLater = new();

    public readonly Action<Arbiter> OnBegin;
    public readonly Action<Arbiter> OnEnd;

    public ContactTracker()
    {
        OnBegin = Begin;
        OnEnd = End;
    }

    public int LiveCount => _list.Count;

    private void Begin(Arbiter a)
    {
        // Both bodies raise the event for the same pair.
        if (_live.ContainsKey(a)) return;
        var key = a.Handle.Data.Key;
        var sa = FindShape(a.Body1, key);
        var sb = FindShape(a.Body2, key);
        if (sa == null || sb == null) return;
        var rec = _free.Count > 0 ? _free.Pop() : new Record();
        rec.Arbiter = a;
        rec.A = sa;
        rec.B = sb;
        rec.Fresh = true;
        rec.Index = _list.Count;
        _live.Add(a, rec);
        _list.Add(rec);
        // The begin fires after the narrow phase and before the solver: these are the impact
        // velocities, except for continuous bodies, whose velocities were kept before the step.
        ImpactVelocity(a.Body1, out var v1, out var w1);
        ImpactVelocity(a.Body2, out var v2, out var w2);
        Measure(rec, v1, w1, v2, w2);
    }

    private static void ImpactVelocity(JRigidBody body, out Vector3 v, out Vector3 w)
    {
        if (body.EnableCcd && body.Tag is PhysicsBody p)
        {
            v = p.PreVelocity;
            w = p.PreAngular;
            return;
        }
        v = body.Velocity;
        w = body.AngularVelocity;
    }

    private static ColliderShape? FindShape(JRigidBody body, ArbiterKey key)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i] is ColliderShape s && (s.ShapeId == key.Key1 || s.ShapeId == key.Key2)) return s;
        return null;
    }

    // The contact memory is already gone here; only the arbiter itself may be used.
    private void End(Arbiter a)
    {
        if (_live.Remove(a, out var rec)) Drop(rec);
    }

    private void Drop(Record rec)
    {
        int last = _list.Count - 1;
        var moved = _list[last];
        _list[rec.Index] = moved;
        moved.Index = rec.Index;
        _list.RemoveAt(last);
        _freeLater.Add(rec);
    }

    /// <summary>Drops every pair of a body about to be removed (removal raises no end).</summary>
    public void Forget(JRigidBody body)
    {
        foreach (var a in body.Contacts)
            if (_live.Remove(a, out var rec)) Drop(rec);
    }

    public void Clear()
    {
        _live.Clear();
        _list.Clear();
        _freeLater.Clear();
    }

    public void BeforeStep()
    {
        for (int i = 0; i < _freeLater.Count; i++) _free.Push(_freeLater[i]);
        _freeLater.Clear();
        for (int i = 0; i < _list.Count; i++)
        {
            var rec = _list[i];
            var b1 = rec.Arbiter.Body1;
            var b2 = rec.Arbiter.Body2;
            rec.V1 = b1.Velocity; rec.W1 = b1.AngularVelocity;
            rec.V2 = b2.Velocity; rec.W2 = b2.AngularVelocity;
        }
    }

    public void CollectEvents(List<PhysicsEvent> events)
    {
        for (int i = 0; i < _list.Count; i++)
        {
            var rec = _list[i];
            PhysicsEventKind kind;
            if (rec.Fresh)
            {
                rec.Fresh = false;
                kind = PhysicsEventKind.CollisionEnter;
            }
            else
            {
                // Resting pairs that went to sleep stop reporting, as nothing changes between them.
                if (!rec.Arbiter.Body1.IsActive && !rec.Arbiter.Body2.IsActive) continue;
                if (!Measure(rec, rec.V1, rec.W1, rec.V2, rec.W2)) continue;
                kind = PhysicsEventKind.CollisionStay;
            }
            events.Add(new PhysicsEvent(kind, rec.A.Collider, rec.B.Collider, rec.ForA));
            events.Add(new PhysicsEvent(kind, rec.B.Collider, rec.A.Collider, rec.ForB));
        }
    }

    /// <summary>Picks the contact point that approaches fastest and fills both sides' reports.</summary>
    private static bool Measure(Record rec, Vector3 v1, Vector3 w1, Vector3 v2, Vector3 w2)
    {
        ref var cd = ref rec.Arbiter.Handle.Data;
        uint mask = cd.UsageMask & ContactData.MaskContactAll;
        if (mask == 0) return false;
        float best = float.NegativeInfinity;
        Vector3 bestDv = default, bestPoint = default, bestNormal = default;
        Vector3 p1 = rec.Arbiter.Body1.Position;
        for (int i = 0; i < 4; i++)
        {
            if ((mask & (1u << i)) == 0) continue;
            ref var c = ref Slot(ref cd, i);
            Vector3 r1 = c.RelativePosition1, r2 = c.RelativePosition2, n = c.Normal;
            var dv = v2 + Vector3.Cross(w2, r2) - (v1 + Vector3.Cross(w1, r1));
            float approach = -Vector3.Dot(dv, n);
            if (approach <= best) continue;
            best = approach;
            bestDv = dv;
            bestPoint = p1 + r1;
            bestNormal = n;
        }
        // The engine's normal points from body 1 to body 2.
        rec.ForA.Collider = rec.B.Collider;
        rec.ForA.RelativeVelocity = bestDv;
        rec.ForA.Point = bestPoint;
        rec.ForA.Normal = -bestNormal;
        rec.ForB.Collider = rec.A.Collider;
        rec.ForB.RelativeVelocity = -bestDv;
        rec.ForB.Point = bestPoint;
        rec.ForB.Normal = bestNormal;
        return true;
    }

    private static ref ContactData.Contact Slot(ref ContactData cd, int i)
    {
        switch (i)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }
}
