using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.creatures;
using Morvena.Platform;

namespace Morvena.Game.morvena;

/// <summary>
/// The chase's score over the house: the sting when she screams at a sighting, a low pulse that
/// comes up with her sight flag and fades out over <see cref="PulseFadeOut"/> when it falls (her
/// give-up), and a soft heartbeat while the player hides with her within <see cref="Close"/>,
/// stronger the nearer she is. It only listens: what it plays is no creature's, so nothing in the
/// game (her, the crawler, the scripted player) takes it for hers.
/// </summary>
public sealed class ChaseLayer : Component
{
    public const float PulseFadeIn = 0.4f, PulseFadeOut = 3f;
    public const float HeartFadeIn = 1.2f, HeartFadeOut = 2f;
    public const float Close = 26f;

    /// <summary>Her sight: its scream and its flag.</summary>
    public SeePlayer sight;
    /// <summary>Her root, to tell how near she is.</summary>
    public Transform her;
    /// <summary>Up while the player hides (the come-out panel).</summary>
    public Entity hidden;
    /// <summary>The player's body, which keeps its place while hidden.</summary>
    public Transform player;
    public AudioSource sting;
    public AudioSource pulse;
    public AudioSource heart;

    private AudioSystem _audio;
    private Action<AudioSource, AudioClip> _heard;
    private bool _stingDue;
    private float _pulse, _heart;

    /// <summary>The pulse is up or still fading: a sighting is on, or just ended.</summary>
    public bool Chasing => _pulse > 0f;
    public float PulseLevel => _pulse;
    public float HeartLevel => _heart;

    protected override void Awake() => _heard = Heard;

    protected override void OnEnable()
    {
        _audio = World.GetSystem<AudioSystem>();
        _audio.Started += _heard;
    }

    protected override void OnDisable() => _audio.Started -= _heard;

    // Told while she is still playing her scream: the sting waits for this layer's own update.
    private void Heard(AudioSource source, AudioClip clip)
    {
        if (source.Entity == sight.Entity && clip == sight.Rik) _stingDue = true;
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (_stingDue)
        {
            _stingDue = false;
            sting.PlayOneShot(sting.Clip);
        }

        bool seen = sight.IsSee.ActiveSelf;
        _pulse = seen ? MathF.Min(1f, _pulse + dt / PulseFadeIn) : MathF.Max(0f, _pulse - dt / PulseFadeOut);
        Follow(pulse, _pulse);

        float near = 0f;
        if (hidden.ActiveSelf && her.Entity.ActiveInHierarchy)
        {
            float d = Vector3.Distance(her.Position, player.Position);
            if (d < Close) near = 0.45f + 0.55f * (1f - d / Close);
        }
        _heart = near > _heart ? MathF.Min(near, _heart + dt / HeartFadeIn) : MathF.Max(near, _heart - dt / HeartFadeOut);
        Follow(heart, _heart);
    }

    private static void Follow(AudioSource loop, float level)
    {
        loop.Volume = level;
        if (level > 0f && !loop.IsPlaying) loop.Play();
        else if (level <= 0f && loop.IsPlaying) loop.Stop();
    }

    /// <summary>The layer, on an object of its own ("ChaseLayer"), over her sight, the player and the hiding panel.</summary>
    public static ChaseLayer Build(World world, SeePlayer sight, Transform her, Transform player, Entity hidden)
    {
        var e = world.CreateEntity("ChaseLayer");
        AudioSource Flat(AudioClip clip, bool loop) => e.Add(new AudioSource { Clip = clip, Loop = loop, Spatial = false });
        return e.Add(new ChaseLayer
        {
            sight = sight, her = her, player = player, hidden = hidden,
            sting = Flat(HouseSounds.Sting, loop: false), pulse = Flat(ChaseSounds.Pulse, loop: true), heart = Flat(ChaseSounds.Heartbeat, loop: true),
        });
    }
}
