using System.Numerics;
using Morvena.Game.creatures;
using Morvena.Platform;

namespace Morvena.Game.autoplay;

/// <summary>
/// One creature as a player perceives it: where it is and which way it faces while it is in view,
/// whether it lay asleep when last seen, and whether it is hunting — a sighting starts with its
/// scream and ends with the sound it makes when it gives up, both of which a player hears within
/// hearing range.
/// </summary>
public sealed class Hunter
{
    /// <summary>Asleep when last seen this long ago: no guide to whether it sleeps still.</summary>
    private const float SleepForgotten = 8f;

    private readonly Senses _senses;
    private readonly Entity _creature, _eyes, _asleep;
    private readonly Vector3 _eyeOffset;
    private readonly SeePlayer _sight;
    private double _scream = double.NegativeInfinity, _gaveUp = double.NegativeInfinity;
    private double _seenAsleep = double.NegativeInfinity;
    private Vector3 _facing = Vector3.UnitZ;

    /// <param name="eyes">Where its eyes are above its feet, when it has no "Eyes" of its own.</param>
    /// <param name="about">The level puts it in the house at the difficulty the player chose.</param>
    internal Hunter(Senses senses, Entity creature, Vector3 eyes, bool about)
    {
        _senses = senses;
        _creature = creature;
        _eyes = creature?.Transform.Find("Eyes")?.Entity;
        _asleep = creature?.Transform.Find("Dieing")?.Entity;
        _eyeOffset = eyes;
        _sight = creature?.GetInChildren<SeePlayer>(includeInactive: true);
        Active = about && creature != null;
    }

    /// <summary>About the house at this difficulty (at practice Morvena is not).</summary>
    public bool Active { get; }

    /// <summary>Lying asleep when last seen, a moment ago (a dart, a syringe brushed against): no danger until it gets up.</summary>
    public bool Asleep => _senses.Time - _seenAsleep < SleepForgotten;

    /// <summary>Where it stands when it is in view within <paramref name="range"/>, else null (and while it sleeps).</summary>
    public Vector3? Seen(float range)
    {
        if (_creature is not { ActiveInHierarchy: true }) return null;
        // Asleep, its sleeping figure lies where it fell: in view, that is what shows.
        if (_asleep is { ActiveSelf: true })
        {
            if (_senses.InSight(_creature.Transform.Position + new Vector3(0, 0.8f, 0), _creature, range)) _seenAsleep = _senses.Time;
            return null;
        }
        var eyes = _eyes?.Transform.Position ?? _creature.Transform.Position + _eyeOffset;
        if (!_senses.InSight(eyes, _creature, range)) return null;
        _seenAsleep = double.NegativeInfinity;
        var f = _creature.Transform.Forward;
        f.Y = 0;
        _facing = f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
        return _creature.Transform.Position;
    }

    /// <summary>The way its body faced, on the ground, when last in view.</summary>
    public Vector3 Facing => _facing;

    /// <summary>
    /// It screamed, or was seen looking square at the player, and has not given up since. (A sighting after a catch may
    /// begin without a scream: the creature only screams again once a sighting has run out.)
    /// </summary>
    public bool Hunting =>
        (_scream > _gaveUp && SinceScream < GiveUpAfter) || (_charged > _gaveUp && _senses.Time - _charged < Sighting);

    /// <summary>A sighting lasts twenty seconds after the creature last met the player; a little more to be sure.</summary>
    public const float Sighting = 21f;

    private double _charged = double.NegativeInfinity;

    /// <summary>Seen looking square at the player: as good as a scream.</summary>
    public void SeenCharging() => _charged = _senses.Time;

    /// <summary>Seconds since its last scream was heard; infinity when never heard.</summary>
    public float SinceScream => (float)(_senses.Time - _scream);

    /// <summary>No sighting is that long without a give-up heard: something ended it silently.</summary>
    private const float GiveUpAfter = 90f;

    /// <summary>A catch or a sleep ended whatever hunt there was, without a sound.</summary>
    public void Forget() => _gaveUp = _senses.Time;

    /// <summary>A sound heard: its scream begins a hunt, any of its give-up sounds ends it, and it is awake.</summary>
    internal void Heard(AudioSource source, AudioClip clip)
    {
        if (_sight == null || source.Entity != _sight.Entity) return;
        if (clip == _sight.Rik)
        {
            _scream = _senses.Time;
            _seenAsleep = double.NegativeInfinity;
        }
        else if (clip == _sight.sou1 || clip == _sight.sou2 || clip == _sight.sou3 || clip == _sight.sou4 || clip == _sight.sou5)
            _gaveUp = _senses.Time;
    }
}
