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

    private sealed class Part(Component component, string kind, int n)
    {
        public readonly Component Component = component;
        public readonly string Kind = kind;
        public readonly int N = n;
        public PartState Base;
    }

    private sealed class Tracked(Entity entity, string id)
    {
        public readonly Entity Entity = entity;
        public readonly string Id = id;
        public readonly List<Part> Parts = new();
        public PieceState Base;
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
        foreach (var t in house._tracked) t.Base = house.Full(t);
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

    /// <summary>Everything about <paramref name="t"/> as it is now, parts and all.</summary>
    private PieceState Full(Tracked t)
    {
        var e = t.Entity;
        var tr = e.Transform;
        var s = new PieceState
        {
            Id = t.Id, Gone = e.IsDestroyed, On = e.ActiveSelf, Tag = e.Tag, Layer = e.Layer,
            Parent = tr.Parent == null ? "" : _byEntity.TryGetValue(tr.Parent.Entity, out var p) ? p.Id : null,
            Pos = [tr.LocalPosition.X, tr.LocalPosition.Y, tr.LocalPosition.Z],
            Rot = [tr.LocalRotation.X, tr.LocalRotation.Y, tr.LocalRotation.Z, tr.LocalRotation.W],
            Parts = new(),
        };
        // An object that hangs from something outside the house keeps its pose in the scene's terms.
        if (s.Parent == null)
        {
            s.Parent = "";
            s.Pos = [tr.Position.X, tr.Position.Y, tr.Position.Z];
            s.Rot = [tr.Rotation.X, tr.Rotation.Y, tr.Rotation.Z, tr.Rotation.W];
        }
        foreach (var part in t.Parts) s.Parts.Add(Full(part));
        return s;
    }

    private static PartState Full(Part part)
    {
        var c = part.Component;
        var s = new PartState { Kind = part.Kind, N = part.N, Gone = c.IsDestroyed, On = c.Enabled };
        if (c is RigidBody body) s.Kinematic = body.IsKinematic;
        if (c is Animation { Current: { } clip } clips)
        {
            s.Clip = clip.Name;
            s.Time = clips.Time;
        }
        else if (c is Animation { PlayAutomatically: true, Clip: { } own, IsActiveAndEnabled: true })
        {
            // Played by itself when its object showed, and over: a restore shows it over, not played again.
            s.Clip = own.Name;
            s.Time = own.Length;
        }
        if (c is Animator animator)
        {
            s.Params = new Dictionary<string, bool>(animator.Parameters, StringComparer.Ordinal);
            if (animator.CurrentClip != null) s.Time = animator.StateTime;
        }
        var keepers = Keepers.Of(c);
        if (keepers.Count > 0)
        {
            s.Values = new Dictionary<string, float[]>(StringComparer.Ordinal);
            foreach (var k in keepers) s.Values[k.Name] = k.Get(c);
        }
        return s;
    }

    /// <summary>What differs from the new game's house now: the pieces of a save.</summary>
    public List<PieceState> Changes()
    {
        var changes = new List<PieceState>();
        var gone = new HashSet<string>(StringComparer.Ordinal);
        // Parents come before their children: what went with a piece that went is not named again.
        foreach (var t in _tracked)
        {
            if (Difference(t.Base, Full(t)) is not { } d) continue;
            if (d.Gone == true)
            {
                gone.Add(t.Id);
                if (t.Base.Parent is { Length: > 0 } parent && gone.Contains(parent)) continue;
            }
            changes.Add(d);
        }
        return changes;
    }

    private static PieceState Difference(PieceState was, PieceState now)
    {
        var d = new PieceState { Id = now.Id };
        if (now.Gone == true) return was.Gone == true ? null : new PieceState { Id = now.Id, Gone = true };
        bool any = false;
        if (now.On != was.On) { d.On = now.On; any = true; }
        if (now.Tag != was.Tag) { d.Tag = now.Tag; any = true; }
        if (now.Layer != was.Layer) { d.Layer = now.Layer; any = true; }
        if (now.Parent != was.Parent || !now.Pos.SequenceEqual(was.Pos) || !now.Rot.SequenceEqual(was.Rot))
        {
            (d.Parent, d.Pos, d.Rot) = (now.Parent, now.Pos, now.Rot);
            any = true;
        }
        for (int i = 0; i < now.Parts.Count; i++)
            if (Difference(was.Parts[i], now.Parts[i]) is { } part)
            {
                (d.Parts ??= new()).Add(part);
                any = true;
            }
        return any ? d : null;
    }

    private static PartState Difference(PartState was, PartState now)
    {
        var d = new PartState { Kind = now.Kind, N = now.N };
        if (now.Gone == true) return was.Gone == true ? null : new PartState { Kind = now.Kind, N = now.N, Gone = true };
        bool any = false;
        if (now.On != was.On) { d.On = now.On; any = true; }
        if (now.Kinematic != was.Kinematic) { d.Kinematic = now.Kinematic; any = true; }
        if (now.Clip != null && (now.Clip != was.Clip || now.Time != was.Time)) { (d.Clip, d.Time) = (now.Clip, now.Time); any = true; }
        if (now.Params != null && !now.Params.OrderBy(p => p.Key, StringComparer.Ordinal).SequenceEqual(was.Params.OrderBy(p => p.Key, StringComparer.Ordinal)))
        {
            (d.Params, d.Time) = (now.Params, now.Time);
            any = true;
        }
        foreach (var (name, value) in now.Values ?? [])
            if (!value.SequenceEqual(was.Values[name]))
            {
                (d.Values ??= new(StringComparer.Ordinal))[name] = value;
                any = true;
            }
        return any ? d : null;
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
            if (keeper == null || keeper.Get(c).Length != value.Length) missing.Add($"{id} ({part.Kind}.{name})");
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
