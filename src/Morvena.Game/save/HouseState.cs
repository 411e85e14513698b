using System.Numerics;
using Morvena.Game.escape;
using Morvena.Platform;

namespace Morvena.Game.save;

/// <summary>
/// The house as the run has changed it. Made from a game scene right after it is built, it knows
/// every object of the house's pieces as a new game has it: the doors, drawers, bolts, padlocks and
/// props, the escape's rooms with their targets and containers, the start layouts, the attic ladder
/// and its lever, the items wherever they lie, and the cat with its models. A save writes only what
/// differs now — an object gone, switched, retagged, moved or hung elsewhere (an item in the hand's
/// place, a drawer's tray), a part removed, switched or made loose, a behaviour's state
/// (<see cref="Keepers"/>), a clip part way — and a restore puts exactly that onto a new game's
/// scene before its first frame. Objects are named by their path in the new game's scene, so the
/// names stay whatever happens to the objects afterwards.
/// </summary>
public sealed class HouseState
{
    /// <summary>The pieces of the house, each with all it holds.</summary>
    public static readonly string[] Roots = ["DoorsAndProps", "EscapeRooms", "StartVariants", "AtticLadder", "Sprice"];
    /// <summary>The cat: its root and the models and rope under it, not the bones of each model.</summary>
    public const string Cat = "Cat";

    /// <summary>An object as it stands: what a save compares with the new game's.</summary>
    private readonly record struct Look(bool Gone, bool On, string Tag, int Layer, Entity Parent, Vector3 Pos, Quaternion Rot);

    /// <summary>A component as it stands; its behaviour's fields and an animator's parameters beside it.</summary>
    private readonly record struct PartLook(bool Gone, bool On, bool Kinematic, string Clip, float Time);

    private sealed class Part(Component component, string kind, int n)
    {
        public readonly Component Component = component;
        public readonly string Kind = kind;
        public readonly int N = n;
        public readonly IReadOnlyList<Keepers.Keeper> Keepers = save.Keepers.Of(component);
        public PartLook Base;
        public Vector3[] BaseValues;
        public Dictionary<string, bool> BaseParams;
    }

    private sealed class Tracked(Entity entity, string id)
    {
        public readonly Entity Entity = entity;
        public readonly string Id = id;
        public readonly List<Part> Parts = new();
        public Look Base;
    }

    private readonly List<Tracked> _tracked = new();
    private readonly Dictionary<string, Tracked> _byId = new(StringComparer.Ordinal);
    private readonly Dictionary<Entity, Tracked> _byEntity = new();

    /// <summary>The house of a game scene that has just been built, before anything changed it.</summary>
    public static HouseState Track(World world)
    {
        var house = new HouseState();
        var roots = new List<Entity>();
        foreach (var e in world.Entities)
            if (e.Parent == null && !e.IsDestroyed && (Roots.Contains(e.Name) || Items.IsItem(e.Name) || e.Name == Cat)) roots.Add(e);
        foreach (var root in roots) house.Walk(root, root.Name, deep: root.Name != Cat, depth: 0);
        foreach (var t in house._tracked)
        {
            t.Base = LookOf(t);
            foreach (var part in t.Parts)
            {
                part.Base = LookOf(part.Component);
                part.BaseValues = part.Keepers.Select(k => k.Get(part.Component)).ToArray();
                if (part.Component is Animator animator) part.BaseParams = new(animator.Parameters, StringComparer.Ordinal);
            }
        }
        return house;
    }

    private void Walk(Entity e, string id, bool deep, int depth)
    {
        if (_byId.ContainsKey(id)) return;
        var t = new Tracked(e, id);
        var kinds = new Dictionary<Type, int>();
        foreach (var c in e.Components)
        {
            int n = kinds.GetValueOrDefault(c.GetType());
            kinds[c.GetType()] = n + 1;
            t.Parts.Add(new Part(c, c.GetType().Name, n));
        }
        _tracked.Add(t);
        _byId[id] = t;
        _byEntity[e] = t;
        if (!deep && depth >= 1) return;
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var child in e.Transform.Children)
        {
            var name = child.Entity.Name;
            int n = seen.GetValueOrDefault(name);
            seen[name] = n + 1;
            Walk(child.Entity, id + "/" + (n == 0 ? name : $"{name}#{n}"), deep, depth + 1);
        }
    }

    public int Count => _tracked.Count;

    /// <summary>The object a new game's scene has under <paramref name="id"/>.</summary>
    public Entity Find(string id) => _byId.GetValueOrDefault(id)?.Entity;

    /// <summary>The item (or the syringe) of that world name: its body, wherever it lies now.</summary>
    public Entity Item(string name) =>
        _tracked.FirstOrDefault(t => t.Entity.Name == name && t.Entity.Get<RigidBody>() != null && !t.Entity.IsDestroyed)?.Entity;

    private static Look LookOf(Tracked t)
    {
        var e = t.Entity;
        var tr = e.Transform;
        return new Look(e.IsDestroyed, e.ActiveSelf, e.Tag, e.Layer, tr.Parent?.Entity, tr.LocalPosition, tr.LocalRotation);
    }

    private static PartLook LookOf(Component c)
    {
        string clip = null;
        float time = 0f;
        if (c is Animation { Current: { } playing } clips) (clip, time) = (playing.Name, clips.Time);
        // Played by itself when its object showed, and over: a restore shows it over, not played again.
        else if (c is Animation { PlayAutomatically: true, Clip: { } own, IsActiveAndEnabled: true }) (clip, time) = (own.Name, own.Length);
        else if (c is Animator { CurrentClip: not null } animator) time = animator.StateTime;
        return new PartLook(c.IsDestroyed, c.Enabled, c is RigidBody { IsKinematic: true }, clip, time);
    }

    /// <summary>What differs from the new game's house now: the pieces of a save. Only what changed is made.</summary>
    public List<PieceState> Changes()
    {
        var changes = new List<PieceState>();
        var gone = new HashSet<Entity>();
        // Parents come before their children: what went with a piece that went is not named again.
        foreach (var t in _tracked)
        {
            var now = LookOf(t);
            var was = t.Base;
            if (now.Gone)
            {
                if (was.Gone) continue;
                gone.Add(t.Entity);
                if (was.Parent == null || !gone.Contains(was.Parent)) changes.Add(new PieceState { Id = t.Id, Gone = true });
                continue;
            }
            PieceState d = null;
            if (now.On != was.On) (d ??= new PieceState { Id = t.Id }).On = now.On;
            if (now.Tag != was.Tag) (d ??= new PieceState { Id = t.Id }).Tag = now.Tag;
            if (now.Layer != was.Layer) (d ??= new PieceState { Id = t.Id }).Layer = now.Layer;
            if (now.Parent != was.Parent || now.Pos != was.Pos || now.Rot != was.Rot) Pose(d ??= new PieceState { Id = t.Id }, t);
            foreach (var part in t.Parts)
                if (Difference(part) is { } p) ((d ??= new PieceState { Id = t.Id }).Parts ??= new()).Add(p);
            if (d != null) changes.Add(d);
        }
        return changes;
    }

    /// <summary>Where it hangs and its pose there; one that hangs from something outside the house keeps its pose in the scene's terms.</summary>
    private void Pose(PieceState d, Tracked t)
    {
        var tr = t.Entity.Transform;
        if (tr.Parent != null && _byEntity.TryGetValue(tr.Parent.Entity, out var parent))
        {
            d.Parent = parent.Id;
            (d.Pos, d.Rot) = (Numbers(tr.LocalPosition), Numbers(tr.LocalRotation));
        }
        else
        {
            d.Parent = "";
            (d.Pos, d.Rot) = (Numbers(tr.Position), Numbers(tr.Rotation));
        }
    }

    private static float[] Numbers(Vector3 v) => [v.X, v.Y, v.Z];
    private static float[] Numbers(Quaternion q) => [q.X, q.Y, q.Z, q.W];

    private static PartState Difference(Part part)
    {
        var c = part.Component;
        var now = LookOf(c);
        var was = part.Base;
        if (now.Gone) return was.Gone ? null : new PartState { Kind = part.Kind, N = part.N, Gone = true };
        PartState d = null;
        PartState D() => d ??= new PartState { Kind = part.Kind, N = part.N };
        if (now.On != was.On) D().On = now.On;
        if (c is RigidBody && now.Kinematic != was.Kinematic) D().Kinematic = now.Kinematic;
        if (now.Clip != null && (now.Clip != was.Clip || now.Time != was.Time)) (D().Clip, d.Time) = (now.Clip, now.Time);
        if (c is Animator animator && !Same(animator.Parameters, part.BaseParams))
            (D().Params, d.Time) = (new Dictionary<string, bool>(animator.Parameters, StringComparer.Ordinal), now.Time);
        for (int i = 0; i < part.Keepers.Count; i++)
        {
            var k = part.Keepers[i];
            var value = k.Get(c);
            if (value != part.BaseValues[i]) (D().Values ??= new(StringComparer.Ordinal))[k.Name] = k.Numbers(value);
        }
        return d;
    }

    private static bool Same(IReadOnlyDictionary<string, bool> now, Dictionary<string, bool> was)
    {
        if (now.Count != was.Count) return false;
        foreach (var (name, value) in was)
            if (!now.TryGetValue(name, out var v) || v != value) return false;
        return true;
    }

    /// <summary>
    /// Puts <paramref name="pieces"/> onto the new game's house, before its first frame; the clips
    /// that were part way are picked up by <paramref name="clips"/> once their objects run. Returns
    /// what it found no place for (a save of another build of the house), which it leaves out.
    /// </summary>
    public List<string> Apply(IReadOnlyList<PieceState> pieces, List<(Animation Clips, string Clip, float Time)> clips)
    {
        var missing = new List<string>();
        foreach (var piece in pieces)
        {
            if (!_byId.TryGetValue(piece.Id, out var t))
            {
                missing.Add(piece.Id);
                continue;
            }
            var e = t.Entity;
            if (piece.Gone == true)
            {
                // Off first: nothing of it wakes, starts or is hit before the destroy at the frame's end.
                e.SetActive(false);
                e.Destroy();
                continue;
            }
            if (piece.Pos != null && piece.Rot != null)
            {
                if (piece.Parent is { Length: > 0 } parent && !_byId.ContainsKey(parent)) missing.Add(piece.Id + " (hung from " + parent + ")");
                else e.Transform.SetParent(piece.Parent is { Length: > 0 } p ? _byId[p].Entity.Transform : null, worldPositionStays: false);
                e.Transform.LocalPosition = new Vector3(piece.Pos[0], piece.Pos[1], piece.Pos[2]);
                e.Transform.LocalRotation = new Quaternion(piece.Rot[0], piece.Rot[1], piece.Rot[2], piece.Rot[3]);
            }
            if (piece.Tag != null) e.Tag = piece.Tag;
            if (piece.Layer is { } layer) e.Layer = layer;
            if (piece.On is { } on) e.SetActive(on);
            foreach (var part in piece.Parts ?? [])
            {
                var match = t.Parts.FirstOrDefault(p => p.Kind == part.Kind && p.N == part.N);
                if (match == null)
                {
                    missing.Add($"{piece.Id} ({part.Kind} {part.N})");
                    continue;
                }
                Apply(match.Component, part, clips, missing, piece.Id);
            }
        }
        return missing;
    }

    private static void Apply(Component c, PartState part, List<(Animation, string, float)> clips, List<string> missing, string id)
    {
        if (part.Gone == true)
        {
            // Off first: a removal takes effect at the end of the frame, and it must not start before it.
            c.Enabled = false;
            c.Remove();
            return;
        }
        if (part.On is { } on) c.Enabled = on && !Keepers.Spent(c);
        if (part.Kinematic is { } kinematic && c is RigidBody body) body.IsKinematic = kinematic;
        foreach (var (name, value) in part.Values ?? [])
        {
            var keeper = Keepers.Of(c).FirstOrDefault(k => k.Name == name);
            if (keeper == null || keeper.Size != value.Length) missing.Add($"{id} ({part.Kind}.{name})");
            else keeper.Set(c, value);
        }
        if (c is Animator animator && part.Params != null)
        {
            foreach (var (name, value) in part.Params)
                if (animator.Parameters.ContainsKey(name)) animator.SetBool(name, value);
                else missing.Add($"{id} (parameter {name})");
            if (part.Time is { } t) animator.ResumeAt(t);
        }
        if (c is Animation animation && part.Clip != null)
        {
            if (animation.GetClip(part.Clip) == null) missing.Add($"{id} (clip {part.Clip})");
            else clips.Add((animation, part.Clip, part.Time ?? 0f));
        }
    }
}
