using System.Numerics;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Game.autoplay;

/// <summary>
/// What the scripted player perceives, no more than a person at the screen would: where its body
/// stands and where it looks, what is in the middle of the view and what the label says, which
/// buttons are shown, what the hand holds (its model is in view), Morvena and the
/// crawler when they are in sight, and their screams.
/// </summary>
public sealed class Senses
{
    private readonly World _world;
    private readonly PhysicsSystem _physics;
    private readonly Dictionary<string, Entity> _held = new();
    private readonly Dictionary<string, List<Entity>> _named = new();

    public Senses(World world)
    {
        _world = world;
        _physics = world.Physics();
        // Every object by name, once: the controls and the house's objects are looked at every frame.
        foreach (var e in world.Entities)
        {
            if (!_named.TryGetValue(e.Name, out var list)) _named[e.Name] = list = new List<Entity>(1);
            list.Add(e);
        }
        Body = world.FindRequired("Player");
        Controller = Body.Get<CharacterController>();
        Look = Body.Get<RigidbodyFirstPersonController>();
        View = world.FindRequired("Main Camera").Transform;
        Label = world.FindRequired("ObjectLabel").Get<Label>();
        // The creatures the level puts in the house (either may be absent from a test scene).
        Her = new Hunter(world, world.FindAny("Morvena"), new Vector3(0, 5f, 0), InSight);
        Crawler = new Hunter(world, world.FindAny("Crawler"), new Vector3(0, 1.2f, 0), InSight);
        // A sighting starts with a scream: what a player at the screen hears, the scripted player hears.
        world.GetSystem<AudioSystem>().Started += Heard;
        foreach (var child in View.Find("Hand").Children)
            if (child.Entity.Name.StartsWith("Held ", StringComparison.Ordinal)) _held[child.Entity.Name[5..]] = child.Entity;
    }

    public Entity Body { get; }
    public CharacterController Controller { get; }
    public RigidbodyFirstPersonController Look { get; }
    public Transform View { get; }
    public Label Label { get; }

    public World World => _world;

    /// <summary>Where the body stands: the bottom of its capsule (crouching keeps the centre, not the feet).</summary>
    public Vector3 Feet => Controller.Bottom;
    public Vector3 Eye => View.Position;
    /// <summary>Inside a hiding place: the come-out control is on screen.</summary>
    public bool Hidden => Shown("ComeOutButton");
    /// <summary>The body is out of play (a catch under way), not hidden.</summary>
    public bool Caught => !Body.ActiveInHierarchy && !Hidden;
    /// <summary>Crouched: the body is its crouched height.</summary>
    public bool Crouched => Controller.Height < SAplayer.StandingHeight - 0.1f;

    /// <summary>On the ladder: the climb's clips carry the body with its controller off.</summary>
    public bool Climbing => Body.ActiveInHierarchy && !Controller.Enabled;

    /// <summary>The heading of the body, degrees from +z towards +x.</summary>
    public float Yaw
    {
        get
        {
            var f = Body.Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
    }

    /// <summary>The view's pitch, degrees, up positive.</summary>
    public float Pitch => MathF.Asin(Math.Clamp(View.Forward.Y, -1f, 1f)) * 180f / MathF.PI;

    /// <summary>A control on screen, by its object's name.</summary>
    public bool Shown(string control) => Control(control) != null;

    /// <summary>The scene's objects of that name, as built (a lock keeps its entry when it stops being interactive).</summary>
    public IReadOnlyList<Entity> Named(string name) => _named.TryGetValue(name, out var list) ? list : [];

    /// <summary>The object of that name that is on screen (active), if any.</summary>
    public Entity Control(string name)
    {
        foreach (var e in Named(name))
            if (!e.IsDestroyed && e.ActiveInHierarchy) return e;
        return null;
    }

    public bool Holds(string item) => _held.TryGetValue(item, out var m) && m.ActiveSelf;

    /// <summary>The interactive object in the middle of the view within <paramref name="reach"/>, if any.</summary>
    public Entity Aimed(float reach = PlayerBody.RayLength)
    {
        if (!_physics.Raycast(Eye, View.Forward, out var hit, reach)) return null;
        var e = hit.Collider.Entity;
        return e.Tag == "Prog" ? e : null;
    }

    /// <summary>The straight line from <paramref name="from"/> to <paramref name="to"/> first meets <paramref name="target"/> (or a part of it).</summary>
    public bool Sees(Vector3 from, Vector3 to, Entity target)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-3f) return true;
        return _physics.Raycast(from, d / len, out var hit, len + 0.5f) && Within(hit.Collider.Entity, target);
    }

    /// <summary>Nothing solid on the straight line from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public bool Open(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float len = d.Length();
        return len < 1e-3f || !_physics.Raycast(from, d / len, out var hit, len) || hit.Collider.Entity == Body;
    }

    /// <summary><paramref name="e"/> is <paramref name="whole"/> or one of its parts.</summary>
    public static bool Within(Entity e, Entity whole)
    {
        for (; e != null; e = e.Parent)
            if (e == whole) return true;
        return false;
    }

    /// <summary>
    /// Nothing solid between the eyes and <paramref name="look"/> on the creature, within
    /// <paramref name="range"/>. The creatures' own colliders are triggers: the ray passes them and
    /// stops at walls and doors.
    /// </summary>
    private bool InSight(Vector3 look, Entity creature, float range)
    {
        if (creature is not { ActiveInHierarchy: true }) return false;
        var d = look - Eye;
        float len = d.Length();
        if (len > range) return false;
        return len <= 1e-3f || !_physics.Raycast(Eye, d / len, out var hit, len) || Within(hit.Collider.Entity, creature);
    }

    /// <summary>Morvena.</summary>
    public Hunter Her { get; }
    /// <summary>The crawler in the storage.</summary>
    public Hunter Crawler { get; }

    private void Heard(AudioSource source, AudioClip clip)
    {
        // The scene it was made for is gone: stop listening.
        if (Body.IsDestroyed)
        {
            _world.GetSystem<AudioSystem>().Started -= Heard;
            return;
        }
        Her.Heard(source, clip);
        Crawler.Heard(source, clip);
    }
}
