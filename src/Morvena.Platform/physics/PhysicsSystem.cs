using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Morvena.Platform;

/// <summary>
/// The scene's physics: rigid bodies, static colliders, triggers, ray queries and character
/// controllers over one engine world, stepped at <see cref="FrameTime.FixedDeltaTime"/>,
/// single-threaded and in deterministic solve mode.
/// <para>Each fixed step: pending collider and body changes are applied; transforms moved from code
/// teleport their bodies (kinematic bodies and controllers are driven towards them by velocity);
/// the engine steps; dynamic bodies write their poses back; then trigger exits, trigger enters,
/// collision begins and collision stays are sent to the components on each collider's own entity,
/// both sides of every pair. A behaviour that needs the owner of a child collider looks it up in
/// the parents.</para>
/// </summary>
public sealed partial class PhysicsSystem : WorldSystem
{
    /// <summary>Objects on this layer are skipped by the default ray query.</summary>
    public const int IgnoreRaycastLayer = 2;
    public const int DefaultIgnoreLayers = 1 << IgnoreRaycastLayer;

    /// <summary>
    /// One world unit is about a third of a metre, so Earth's 9.8 m/s² is about 29.4 units/s²: a
    /// prop knocked off a 3-unit table lands at about 13 units/s, well above the noise threshold of 5.
    /// </summary>
    public static readonly Vector3 DefaultGravity = new(0f, -29.4f, 0f);

    /// <summary>A kinematic body whose transform jumps farther than this within one step is teleported, not swept.</summary>
    public const float KinematicTeleportDistance = 2f;
    private const float KinematicTeleportAngle = MathF.PI / 3f;
    private const float BodyFriction = 0.5f;

    private JWorld _jw = null!;
    private Vector3 _gravity = DefaultGravity;

    private readonly List<Collider> _colliders = new();
    private readonly List<PhysicsBody> _statics = new();
    private readonly List<PhysicsBody> _rigids = new();
    private readonly List<PhysicsBody> _characters = new();
    private readonly List<ColliderShape> _triggers = new();
    private readonly List<Collider> _dirty = new();
    private readonly List<PhysicsBody> _rebuild = new();
    private readonly List<Collider> _scratchColliders = new();
    private readonly List<RigidBodyShape> _scratchShapes = new();
    private bool _pending;
    private bool _triggersDirty;
    private int _nextId;
    private bool _stepping;

    private readonly ContactTracker _contacts;
    private readonly TriggerTracker _triggerTracker;
    private readonly List<PhysicsEvent> _events = new(256);

    public PhysicsSystem()
    {
        _contacts = new ContactTracker();
        _triggerTracker = new TriggerTracker(this);
        _rayPre = RayFilter;
        _sweepPre = SweepFilter;
        CreateEngineWorld();
    }

    /// <summary>Gravity of this world, units/s².</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            _jw.Gravity = value;
        }
    }

    /// <summary>Fixed steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Rigid bodies in the simulation, and how many of them are awake (for benchmarks and debugging).</summary>
    public int BodyCount => _rigids.Count;
    public int AwakeBodyCount
    {
        get
        {
            int n = 0;
            foreach (var p in _rigids)
                if (p.Jb is { IsActive: true }) n++;
            return n;
        }
    }

    /// <summary>Pairs of shapes in contact after the last step.</summary>
    public int ContactCount => _contacts.LiveCount;
    /// <summary>Pairs of a trigger and a collider inside it after the last step.</summary>
    public int TriggerPairCount => _triggerTracker.PairCount;

    internal JWorld Engine => _jw;

    private void CreateEngineWorld()
    {
        _jw = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = _gravity,
            BroadPhaseFilter = TriggerFilter.Instance,
        };
    }

    // Trigger shapes never collide: they are found by overlap tests after the step.
    private sealed class TriggerFilter : IBroadPhaseFilter
    {
        public static readonly TriggerFilter Instance = new();

        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
            !(a is ColliderShape { IsTrigger: true } || b is ColliderShape { IsTrigger: true });
    }

    // ---- registration (from the components' OnEnable / OnDisable) ----

    internal void Register(Collider c)
    {
        c.Physics = this;
        if (c.Id == 0) c.Id = ++_nextId; // kept for life, so a quick off-and-on is no exit
        _colliders.Add(c);
        if (c is CharacterController cc)
        {
            var p = new PhysicsBody(BodyKind.Character, cc.Transform, controller: cc);
            cc.Owner = p;
            _characters.Add(p);
            QueueRebuild(p);
        }
        else MarkDirty(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.Physics != this) return;
        if (c is CharacterController cc && cc.Owner is { } p)
        {
            DestroyEngineBody(p);
            p.Removed = true;
            _characters.Remove(p);
        }
        else Detach(c);
        c.Physics = null;
        c.Owner = null;
        c.Shape = null;
        _colliders.Remove(c);
        _triggersDirty = true;
    }

    internal void Register(RigidBody rb)
    {
        rb.Physics = this;
        var p = new PhysicsBody(BodyKind.Rigid, rb.Transform, body: rb);
        rb.Proxy = p;
        _rigids.Add(p);
        // Colliders already in the world below this body now move with it.
        _scratchColliders.Clear();
        rb.Entity.GetAllInChildren(_scratchColliders);
        foreach (var c in _scratchColliders)
            if (c.Physics == this && c is not CharacterController) MarkDirty(c);
        _scratchColliders.Clear();
        QueueRebuild(p);
    }

    internal void Unregister(RigidBody rb)
    {
        if (rb.Proxy is not { } p) return;
        foreach (var c in p.Colliders)
        {
            c.Owner = null;
            c.Shape = null;
            MarkDirty(c);
        }
        p.Colliders.Clear();
        DestroyEngineBody(p);
        p.Removed = true;
        _rigids.Remove(p);
        rb.Proxy = null;
        rb.Physics = null;
        rb.ClearVelocities();
    }

    /// <summary>Shape, trigger flag or attachment of a collider changed.</summary>
    internal void MarkDirty(Collider c)
    {
        if (c is CharacterController cc)
        {
            if (cc.Owner is { } p) QueueRebuild(p);
            return;
        }
        if (c.Dirty) return;
        c.Dirty = true;
        _dirty.Add(c);
        _pending = true;
    }

    internal void BodySettingsChanged(RigidBody rb)
    {
        if (rb.Proxy is not { } p) return;
        if (p.Jb == null) { QueueRebuild(p); return; }
        var jb = p.Jb;
        var type = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (jb.MotionType != type)
        {
            // The engine drops pairs that no longer collide (a body turned kinematic on a static floor)
            // without an end report and pools their arbiters: let go of this body's pairs first.
            _contacts.Forget(jb);
            jb.MotionType = type;
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            // The body stays where it is; its transform is what it follows from now on.
            p.SyncedVersion = p.Transform.ChainVersion;
        }
        jb.AllowedMotion = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        jb.AffectedByGravity = rb.UseGravity;
        jb.EnableCcd = rb.ContinuousCollision;
        if (MathF.Abs(jb.Mass - rb.Mass) > 1e-6f * rb.Mass) QueueRebuild(p);
        jb.SetActivationState(true);
    }

    private void QueueRebuild(PhysicsBody p)
    {
        if (p.NeedsRebuild) return;
        p.NeedsRebuild = true;
        _rebuild.Add(p);
        _pending = true;
    }

    /// <summary>Takes a collider out of whatever body holds it.</summary>
    private void Detach(Collider c)
    {
        if (c.Owner is not { } owner) return;
        if (c.Shape != null) c.Shape.Live = false;
        if (owner.Kind == BodyKind.Static)
        {
            DestroyEngineBody(owner);
            owner.Removed = true;
            _statics.Remove(owner);
        }
        else
        {
            owner.Colliders.Remove(c);
            QueueRebuild(owner);
        }
        c.Owner = null;
        c.Shape = null;
        _triggersDirty = true;
    }

    private void DestroyEngineBody(PhysicsBody p)
    {
        foreach (var s in p.Shapes) s.Live = false;
        p.Shapes.Clear();
        if (p.Jb == null) return;
        // Removing a body raises no end-of-contact, and contacts are pooled: forget them first.
        _contacts.Forget(p.Jb);
        _jw.Remove(p.Jb);
        p.Jb = null;
        _triggersDirty = true;
    }

    /// <summary>Applies pending collider and body changes. Cheap when nothing changed.</summary>
    internal void Flush()
    {
        if (!_pending) return;
        if (_stepping) throw new InvalidOperationException("The physics world cannot change during a step.");
        _pending = false;

        for (int i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            c.Dirty = false;
            if (c.Physics != this) continue;
            Detach(c);
            var body = FindBody(c);
            if (body != null)
            {
                c.Owner = body;
                body.Colliders.Add(c);
                QueueRebuild(body);
            }
            else CreateStatic(c);
        }
        _dirty.Clear();

        for (int i = 0; i < _rebuild.Count; i++)
        {
            var p = _rebuild[i];
            p.NeedsRebuild = false;
            if (p.Removed) continue;
            if (p.Kind == BodyKind.Rigid) RebuildRigid(p);
            else if (p.Kind == BodyKind.Character) RebuildCharacter(p);
        }
        _rebuild.Clear();
        _triggersDirty = true;
    }

    /// <summary>The nearest live body on the collider's entity or its parents.</summary>
    private static PhysicsBody? FindBody(Collider c)
    {
        for (var e = c.Entity; e != null; e = e.Parent)
        {
            var comps = e.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is RigidBody { Proxy: { } p }) return p;
        }
        return null;
    }

    private static Vector3 ScaleOf(Transform t) => Collider.Positive(Vector3.Abs(t.LossyScale));

    private void CreateStatic(Collider c)
    {
        var t = c.Transform;
        var p = new PhysicsBody(BodyKind.Static, t);
        p.BuiltScale = ScaleOf(t);
        var inner = c.CreateShape(p.BuiltScale, out p.LocalCenter, out p.LocalRotation);
        var shape = new ColliderShape(c, p, inner, JVector.Zero, JMatrix.Identity, c.IsTrigger);
        var jb = _jw.CreateRigidBody();
        jb.AddShape(shape);
        jb.Friction = BodyFriction;
        StaticPose(p, out var pos, out var rot);
        jb.Position = pos;
        jb.Orientation = rot;
        jb.MotionType = MotionType.Static;
        jb.Tag = p;
        p.Jb = jb;
        p.Shapes.Add(shape);
        p.Colliders.Add(c);
        p.SyncedVersion = t.ChainVersion;
        c.Owner = p;
        c.Shape = shape;
        _statics.Add(p);
    }

    private static void StaticPose(PhysicsBody p, out Vector3 pos, out Quaternion rot)
    {
        var t = p.Transform;
        pos = t.TransformPoint(p.LocalCenter);
        rot = Quaternion.Normalize(t.Rotation * p.LocalRotation);
    }

    private readonly List<(Collider C, RigidBodyShape Inner, Vector3 Center, Quaternion Rotation, float Volume)> _parts = new();

    private void RebuildRigid(PhysicsBody p)
    {
        var rb = p.Body!;
        Vector3 v, w;
        if (p.Jb != null)
        {
            v = p.Jb.Velocity;
            w = p.Jb.AngularVelocity;
            DestroyEngineBody(p);
        }
        else (v, w) = rb.StoredVelocities;
        if (p.Colliders.Count == 0) return;

        var t = p.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        var inv = Quaternion.Inverse(rot);
        // Colliders go in a frame with the body entity's rotation and world scale, centred on the
        // centre of mass of the solid parts, so the body turns about the right point.
        _parts.Clear();
        Vector3 com = Vector3.Zero;
        float solidVolume = 0f, anyVolume = 0f;
        Vector3 anyCom = Vector3.Zero;
        foreach (var c in p.Colliders)
        {
            var ct = c.Transform;
            var scale = ScaleOf(ct);
            var inner = c.CreateShape(scale, out var lc, out var lr);
            var center = Vector3.Transform(ct.TransformPoint(lc) - pos, inv);
            var turn = Quaternion.Normalize(inv * ct.Rotation * lr);
            float vol = c.Volume(scale);
            _parts.Add((c, inner, center, turn, vol));
            anyVolume += vol;
            anyCom += center * vol;
            if (!c.IsTrigger)
            {
                solidVolume += vol;
                com += center * vol;
            }
        }
        com = solidVolume > 0f ? com / solidVolume : anyCom / anyVolume;

        var jb = _jw.CreateRigidBody();
        jb.Tag = p;
        p.Jb = jb;
        p.ComOffset = com;
        // Mass and inertia come from the solid parts; trigger parts ride along without weight.
        bool anySolid = solidVolume > 0f;
        for (int pass = 0; pass < 2; pass++)
        {
            _scratchShapes.Clear();
            foreach (var part in _parts)
            {
                bool solid = !part.C.IsTrigger;
                if (anySolid && solid != (pass == 0)) continue;
                if (!anySolid && pass == 1) continue;
                var m = JMatrix.CreateFromQuaternion(part.Rotation);
                var shape = new ColliderShape(part.C, p, part.Inner, part.Center - com, m, part.C.IsTrigger);
                part.C.Shape = shape;
                p.Shapes.Add(shape);
                _scratchShapes.Add(shape);
            }
            if (_scratchShapes.Count == 0) continue;
            jb.AddShapes(_scratchShapes, pass == 0 ? MassInertiaUpdateMode.Update : MassInertiaUpdateMode.Preserve);
            if (pass == 0) jb.SetMassInertia(rb.Mass);
        }
        _scratchShapes.Clear();
        _parts.Clear();

        jb.Position = pos + Vector3.Transform(com, rot);
        jb.Orientation = rot;
        jb.Friction = BodyFriction;
        // Air drag would take a few percent off a fall; props lose speed to friction instead.
        jb.Damping = (0f, 0.005f);
        jb.AllowedMotion = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        jb.AffectedByGravity = rb.UseGravity;
        jb.EnableCcd = rb.ContinuousCollision;
        jb.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!rb.IsKinematic)
        {
            jb.Velocity = v;
            jb.AngularVelocity = rb.FreezeRotation ? Vector3.Zero : w;
        }
        jb.BeginCollide += _contacts.OnBegin;
        jb.EndCollide += _contacts.OnEnd;
        p.SyncedVersion = t.ChainVersion;
    }

    private void RebuildCharacter(PhysicsBody p)
    {
        var cc = p.Controller!;
        DestroyEngineBody(p);
        var jb = _jw.CreateRigidBody();
        var shape = new ColliderShape(cc, p, cc.CreateCapsule(), JVector.Zero, JMatrix.Identity, isTrigger: false);
        jb.AddShape(shape);
        jb.Tag = p;
        jb.Position = cc.WorldCenter;
        jb.MotionType = MotionType.Kinematic;
        jb.AllowedMotion = MotionAxes.Linear;
        jb.AffectedByGravity = false;
        jb.BeginCollide += _contacts.OnBegin;
        jb.EndCollide += _contacts.OnEnd;
        p.Jb = jb;
        p.Shapes.Add(shape);
        cc.Shape = shape;
        cc.MovedCenter = cc.WorldCenter;
        cc.Teleported = false;
        _triggersDirty = true;
    }

    private void RefreshTriggerList()
    {
        if (!_triggersDirty) return;
        _triggersDirty = false;
        _triggers.Clear();
        foreach (var c in _colliders)
            if (c.Shape is { IsTrigger: true, Live: true } s) _triggers.Add(s);
    }

    // ---- the fixed step ----

    protected internal override void FixedStep(float dt)
    {
        Flush();
        SyncFromTransforms(dt);
        KeepPreStepVelocities();
        _contacts.BeforeStep();
        _stepping = true;
        try { _jw.Step(dt, false); }
        finally { _stepping = false; }
        StepCount++;
        WriteBackTransforms();

        RefreshTriggerList();
        _events.Clear();
        _triggerTracker.Update(_triggers, _events);
        _contacts.CollectEvents(_events);
        Dispatch();
    }

    private void SyncFromTransforms(float dt)
    {
        for (int i = 0; i < _statics.Count; i++)
        {
            var p = _statics[i];
            int version = p.Transform.ChainVersion;
            if (version == p.SyncedVersion) continue;
            p.SyncedVersion = version;
            p.Colliders[0].Moved = true;
            if (ScaleOf(p.Transform) != p.BuiltScale)
            {
                MarkDirty(p.Colliders[0]);
                continue;
            }
            StaticPose(p, out var pos, out var rot);
            // Moving a static body wakes what rests on it.
            p.Jb!.Position = pos;
            p.Jb.Orientation = rot;
        }

        for (int i = 0; i < _rigids.Count; i++)
        {
            var p = _rigids[i];
            var jb = p.Jb;
            if (jb == null) continue;
            var rb = p.Body!;
            int version = p.Transform.ChainVersion;
            var t = p.Transform;
            if (rb.IsKinematic)
            {
                if (version == p.SyncedVersion)
                {
                    if (jb.Velocity != JVector.Zero || jb.AngularVelocity != JVector.Zero)
                    {
                        jb.Velocity = JVector.Zero;
                        jb.AngularVelocity = JVector.Zero;
                    }
                    continue;
                }
                p.SyncedVersion = version;
                var rot = t.Rotation;
                var target = t.Position + Vector3.Transform(p.ComOffset, rot);
                Vector3 current = jb.Position;
                Quaternion currentRot = jb.Orientation;
                var delta = target - current;
                var turn = Quaternion.Normalize(rot * Quaternion.Inverse(currentRot));
                if (turn.W < 0) turn = -turn;
                float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
                if (delta.Length() > KinematicTeleportDistance || angle > KinematicTeleportAngle)
                {
                    jb.Position = target;
                    jb.Orientation = rot;
                    jb.Velocity = JVector.Zero;
                    jb.AngularVelocity = JVector.Zero;
                }
                else
                {
                    // Driven by velocity so that it pushes what is in the way.
                    jb.Velocity = delta / dt;
                    var axis = new Vector3(turn.X, turn.Y, turn.Z);
                    float s = axis.Length();
                    jb.AngularVelocity = s > 1e-7f ? axis / s * (angle / dt) : Vector3.Zero;
                }
                continue;
            }

            if (version != p.SyncedVersion)
            {
                // Moved from code: a teleport, velocity kept.
                p.SyncedVersion = version;
                var rot = t.Rotation;
                jb.Position = t.Position + Vector3.Transform(p.ComOffset, rot);
                jb.Orientation = rot;
            }
            if (rb.PendingForceDelta != Vector3.Zero)
            {
                jb.Velocity += rb.PendingForceDelta;
                rb.PendingForceDelta = Vector3.Zero;
                jb.SetActivationState(true);
            }
        }

        for (int i = 0; i < _characters.Count; i++)
        {
            var p = _characters[i];
            var jb = p.Jb;
            if (jb == null) continue;
            var cc = p.Controller!;
            var target = cc.WorldCenter;
            if (cc.Teleported || cc.MovedFromCode(target))
            {
                // Put somewhere from code, not walked there.
                cc.Teleported = false;
                cc.MovedCenter = target;
                jb.Position = target;
                jb.Velocity = JVector.Zero;
            }
            else
            {
                // Walked: driven by velocity, so it pushes what it walked into.
                Vector3 current = jb.Position;
                var velocity = (target - current) / dt;
                if (velocity != (Vector3)jb.Velocity) jb.Velocity = velocity;
            }
        }
    }

    /// <summary>
    /// The continuous passes change a fast body's velocity before its contacts begin; its reports
    /// must carry the speed it hit with, so it is taken here, before the step.
    /// </summary>
    private void KeepPreStepVelocities()
    {
        for (int i = 0; i < _rigids.Count; i++)
        {
            var p = _rigids[i];
            if (p.Jb is not { EnableCcd: true } jb) continue;
            p.PreVelocity = jb.Velocity;
            p.PreAngular = jb.AngularVelocity;
        }
    }

    private void WriteBackTransforms()
    {
        for (int i = 0; i < _rigids.Count; i++)
        {
            var p = _rigids[i];
            var jb = p.Jb;
            if (jb == null || !jb.IsActive || jb.MotionType != MotionType.Dynamic) continue;
            Quaternion rot = jb.Orientation;
            Vector3 pos = jb.Position;
            var t = p.Transform;
            t.Position = pos - Vector3.Transform(p.ComOffset, rot);
            t.Rotation = rot;
            p.SyncedVersion = t.ChainVersion;
        }
    }

    private void Dispatch()
    {
        // Handlers may switch colliders off or move things; that takes effect at the next flush.
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            switch (e.Kind)
            {
                case PhysicsEventKind.TriggerExit: e.Target.Entity.SendTriggerExit(e.Other); break;
                case PhysicsEventKind.TriggerEnter: e.Target.Entity.SendTriggerEnter(e.Other); break;
                case PhysicsEventKind.CollisionEnter: e.Target.Entity.SendCollisionEnter(e.Collision!); break;
                case PhysicsEventKind.CollisionStay: e.Target.Entity.SendCollisionStay(e.Collision!); break;
            }
        }
        _events.Clear();
    }

    // ---- scenes ----

    /// <summary>A fresh engine world for the new scene; what survived the load is put back into it.</summary>
    protected internal override void SceneUnloaded()
    {
        _contacts.Clear();
        _triggerTracker.Clear();
        foreach (var p in _statics)
        {
            p.Removed = true;
            foreach (var c in p.Colliders) { c.Owner = null; c.Shape = null; }
        }
        _statics.Clear();
        foreach (var p in _rigids)
        {
            // A body carried over keeps moving as it did.
            if (p.Jb != null) p.Body!.StoredVelocities = (p.Jb.Velocity, p.Jb.AngularVelocity);
            DropEngineBody(p);
        }
        foreach (var p in _characters) DropEngineBody(p);
        _jw.Dispose();
        CreateEngineWorld();
        foreach (var c in _colliders)
            if (c is not CharacterController && c.Owner == null) MarkDirty(c);
        foreach (var p in _rigids) QueueRebuild(p);
        foreach (var p in _characters) QueueRebuild(p);
        _triggersDirty = true;
    }

    private static void DropEngineBody(PhysicsBody p)
    {
        foreach (var s in p.Shapes) s.Live = false;
        p.Shapes.Clear();
        p.Jb = null;
    }
}

/// <summary>Physics access from any world.</summary>
public static class PhysicsWorldExtensions
{
    public static PhysicsSystem Physics(this World world) => world.GetSystem<PhysicsSystem>();
}
