using System.Numerics;
using Morvena.Game.creatures;
using Morvena.Game.scenes.game;
using Morvena.Game.world.player;
using Morvena.Platform;

namespace Morvena.Game.autoplay;

/// <summary>
/// What the scripted player perceives, no more than a person at the screen would: where its body
/// stands and where it looks, what is in the middle of the view and what the label says, the
/// message, which buttons are shown, what the hand holds (its model is in view), and Morvena when
/// she is in sight.
/// </summary>
public sealed class Senses
{
    private readonly World _world;
    private readonly PhysicsSystem _physics;
    private readonly Dictionary<string, Entity> _held = new();
    private Entity _morvena, _morvenaHead, _crawler;

    public Senses(World world)
    {
        _world = world;
        _physics = world.Physics();
        Body = world.FindRequired("Player");
        Controller = Body.Get<CharacterController>();
        Look = Body.Get<RigidbodyFirstPersonController>();
        View = world.FindRequired("Main Camera").Transform;
        Label = world.FindRequired("ObjectLabel").Get<Label>();
        Message = world.FindRequired("MessageText").Get<Label>();
        MessagePanel = world.FindRequired("MessagePanel");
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
    public Label Message { get; }
    public Entity MessagePanel { get; }

    public World World => _world;

    /// <summary>Where the body stands: the bottom of its capsule (crouching keeps the centre, not the feet).</summary>
    public Vector3 Feet => Controller.Bottom;
    public Vector3 Eye => View.Position;
    /// <summary>Inside a hiding place: the come-out control is on screen.</summary>
    public bool Hidden => Shown("ComeOutButton");
    /// <summary>The body is out of play (a catch under way), not hidden.</summary>
    public bool Caught => !Body.ActiveInHierarchy && !Hidden;
    /// <summary>On the ladder: the climb's clips carry the body with its controller off.</summary>
    public bool Climbing => Body.ActiveInHierarchy && !Controller.Enabled;
    public bool Crouched => Controller.Height < PlayerBody.Height - 0.1f;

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
    public bool Shown(string control) => _world.Find(control) is { ActiveInHierarchy: true };

    /// <summary>The item whose model the hand shows ("hammer", "keyRelax", ...), or null.</summary>
    public string Holding
    {
        get
        {
            foreach (var (item, model) in _held)
                if (model.ActiveSelf) return item;
            return null;
        }
    }

    public bool Holds(string item) => _held.TryGetValue(item, out var m) && m.ActiveSelf;

    /// <summary>The loaded look of the weapon in the hand.</summary>
    public bool WeaponLoaded => _held.TryGetValue("Armborst", out var w) && w.ActiveSelf && w.Transform.Find("Loaded").Entity.ActiveSelf;

    /// <summary>The interactive object in the middle of the view within <paramref name="reach"/>, if any.</summary>
    public Entity Aimed(float reach = PlayerBody.RayLength)
    {
        if (!_physics.Raycast(Eye, View.Forward, out var hit, reach)) return null;
        var e = hit.Collider.Entity;
        return e.Tag == "Prog" ? e : null;
    }

    /// <summary>What the view ray meets first, interactive or not, and how far.</summary>
    public bool Sees(Vector3 from, Vector3 to, Entity target)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-3f) return true;
        if (!_physics.Raycast(from, d / len, out var hit, len + 0.5f)) return false;
        for (var e = hit.Collider.Entity; e != null; e = e.Parent)
            if (e == target) return true;
        return false;
    }

    /// <summary>Morvena's position when she is in sight (nothing solid between the eyes and her head), else null.</summary>
    public Vector3? Morvena
    {
        get
        {
            _morvena ??= _world.FindAny("Morvena");
            if (_morvena is not { ActiveInHierarchy: true }) return null;
            _morvenaHead ??= _morvena.Transform.Find("Eyes")?.Entity ?? _morvena;
            var her = _morvenaHead.Transform.Position;
            var d = her - Eye;
            float len = d.Length();
            if (len > 60f) return null;
            // Her own colliders are triggers: the ray passes them and stops at walls and doors.
            if (len > 1e-3f && _physics.Raycast(Eye, d / len, out var hit, len) && !IsOf(hit.Collider.Entity, _morvena)) return null;
            return _morvena.Transform.Position;
        }
    }

    private static bool IsOf(Entity e, Entity creature)
    {
        for (; e != null; e = e.Parent)
            if (e == creature) return true;
        return false;
    }

    private double _herScream = double.NegativeInfinity, _crawlerScream = double.NegativeInfinity;

    private void Heard(AudioSource source, AudioClip clip)
    {
        // The scene it was made for is gone: stop listening.
        if (Body.IsDestroyed)
        {
            _world.GetSystem<AudioSystem>().Started -= Heard;
            return;
        }
        if (source.Entity.Get<SeePlayer>() is not { } sight || clip != sight.Rik) return;
        _morvena ??= _world.FindAny("Morvena");
        _crawler ??= _world.FindAny("Crawler");
        if (IsOf(source.Entity, _morvena)) _herScream = _world.Time.Time;
        else if (IsOf(source.Entity, _crawler)) _crawlerScream = _world.Time.Time;
    }

    /// <summary>Seconds since Morvena's last scream (she has seen the player), infinity when never heard.</summary>
    public float SinceHerScream => (float)(_world.Time.Time - _herScream);
    public float SinceCrawlerScream => (float)(_world.Time.Time - _crawlerScream);

    /// <summary>The crawler's position when it is in sight and within <paramref name="range"/>, else null.</summary>
    public Vector3? Crawler(float range)
    {
        _crawler ??= _world.FindAny("Crawler");
        if (_crawler is not { ActiveInHierarchy: true }) return null;
        var at = _crawler.Transform.Position;
        // Its eyes: what sees it sees them.
        var body = at + new Vector3(0, 1.2f, 0);
        var d = body - Eye;
        float len = d.Length();
        if (len > range) return null;
        if (len > 1e-3f && _physics.Raycast(Eye, d / len, out var hit, len) && !IsOf(hit.Collider.Entity, _crawler)) return null;
        return at;
    }
}
