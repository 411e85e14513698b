using System.Numerics;
using Morvena.Game.creatures;
using Morvena.Platform;

namespace Morvena.Game.autoplay;

/// <summary>
/// One creature as a player perceives it: where it is and which way it faces while it is in view,
/// and whether it is hunting — a sighting starts with its scream and ends with the sound it makes
/// when it gives up, both of which a player at the screen hears.
/// </summary>
public sealed class Hunter
{
    private readonly Entity _creature, _eyes, _asleep;
    private readonly Vector3 _eyeOffset;
    private readonly SeePlayer _sight;
    private readonly NavMeshAgent _agent;
    private readonly Func<Vector3, Entity, float, bool> _inSight;
    private readonly World _world;
    private double _scream = double.NegativeInfinity, _gaveUp = double.NegativeInfinity;

    /// <param name="eyes">Where its eyes are above its feet, when it has no "Eyes" of its own.</param>
    /// <param name="inSight">Nothing solid between the player's eye and a point on the creature, within a range.</param>
    internal Hunter(World world, Entity creature, Vector3 eyes, Func<Vector3, Entity, float, bool> inSight)
    {
        _world = world;
        _creature = creature;
        _eyes = creature?.Transform.Find("Eyes")?.Entity;
        _asleep = creature?.Transform.Find("Dieing")?.Entity;
        _agent = creature?.Get<NavMeshAgent>();
        _eyeOffset = eyes;
        _sight = creature?.GetInChildren<SeePlayer>(includeInactive: true);
        _inSight = inSight;
    }

    /// <summary>About the house at this difficulty (at practice Morvena is not).</summary>
    public bool Active => _creature is { ActiveInHierarchy: true } && _agent is { Enabled: true };

    /// <summary>Lying asleep (a dart, a syringe brushed against): no danger until it gets up.</summary>
    public bool Asleep => _asleep?.ActiveSelf == true;

    /// <summary>Where it stands when its eyes are in view within <paramref name="range"/>, else null (and while it sleeps).</summary>
    public Vector3? Seen(float range)
    {
        if (_creature is not { ActiveInHierarchy: true } || Asleep) return null;
        var eyes = _eyes?.Transform.Position ?? _creature.Transform.Position + _eyeOffset;
        return _inSight(eyes, _creature, range) ? _creature.Transform.Position : null;
    }

    /// <summary>The way its body faces, on the ground.</summary>
    public Vector3 Facing
    {
        get
        {
            var f = _creature.Transform.Forward;
            f.Y = 0;
            return f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
        }
    }

    /// <summary>
    /// It screamed, or was seen looking square at the player, and has not given up since. (A sighting after a catch may
    /// begin without a scream: the creature only screams again once a sighting has run out.)
    /// </summary>
    public bool Hunting =>
        (_scream > _gaveUp && SinceScream < GiveUpAfter) || (_charged > _gaveUp && _world.Time.Time - _charged < Sighting);

    /// <summary>A sighting lasts twenty seconds after the creature last met the player; a little more to be sure.</summary>
    public const float Sighting = 21f;

    private double _charged = double.NegativeInfinity;

    /// <summary>Seen looking square at the player: as good as a scream.</summary>
    public void SeenCharging() => _charged = _world.Time.Time;

    /// <summary>Seconds since its last scream; infinity when never heard.</summary>
    public float SinceScream => (float)(_world.Time.Time - _scream);

    /// <summary>No sighting is that long without a give-up heard: something ended it silently.</summary>
    private const float GiveUpAfter = 90f;

    /// <summary>A catch or a sleep ended whatever hunt there was, without a sound.</summary>
    public void Forget() => _gaveUp = _world.Time.Time;

    /// <summary>A sound started: its scream begins a hunt, any of its give-up sounds ends it.</summary>
    internal void Heard(AudioSource source, AudioClip clip)
    {
        if (_sight == null || source.Entity != _sight.Entity) return;
        if (clip == _sight.Rik) _scream = _world.Time.Time;
        else if (clip == _sight.sou1 || clip == _sight.sou2 || clip == _sight.sou3 || clip == _sight.sou4 || clip == _sight.sou5)
            _gaveUp = _world.Time.Time;
    }
}
