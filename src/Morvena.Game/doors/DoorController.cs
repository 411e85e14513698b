using Morvena.Platform;

namespace Morvena.Game.doors;

/// <summary>
/// A hinged door or drawer. Callers set <see cref="open"/> (set = the door is to end shut) and call
/// <see cref="TDO"/>, which plays the motion towards that state, or the rattle while <see cref="Locked"/>;
/// a lock-out of <see cref="TimeDone"/> follows every motion.
/// </summary>
public sealed class DoorController : Component
{
    public bool open;
    public bool Locked;
    public float TimeZ;
    public float TimeDone = 1f;
    public bool vProgress;
    public AudioClip DoorOpen;
    public AudioClip DoorClose;
    public AudioClip DoorLocked;
    public string AnimOpen;
    public string AnimClose;
    public string AnimLocked;
    /// <summary>The bolt of this door, if it has one; the monster's action ray works it.</summary>
    [Optional] public Entity Closer;

    private Animation _animation;
    private AudioSource _audio;
    private Collider _collider;
    private NavMeshObstacle _obstacle;

    protected override void Awake()
    {
        _animation = Entity.Get<Animation>();
        _audio = Entity.Get<AudioSource>();
        _collider = DoorCollider(Entity);
        _obstacle = Entity.Get<NavMeshObstacle>();
    }

    /// <summary>The mesh collider when the door has one, else its box collider.</summary>
    private static Collider DoorCollider(Entity door) => (Collider)door.Get<MeshCollider>() ?? door.Get<BoxCollider>();

    protected override void Start() => TimeZ = TimeDone;

    public void TDO()
    {
        if (Locked)
        {
            Entity.Tag = "Untagged";
            vProgress = true;
            _audio?.PlayOneShot(DoorLocked);
            _animation?.Play(AnimLocked);
            return;
        }

        if (_collider != null) _collider.Enabled = false;
        vProgress = true;
        if (open)
        {
            _audio?.PlayOneShot(DoorClose);
            _animation?.Play(AnimClose);
            if (_obstacle != null) _obstacle.Enabled = true;
        }
        else
        {
            _audio?.PlayOneShot(DoorOpen);
            _animation?.Play(AnimOpen);
            if (_obstacle != null) _obstacle.Enabled = false;
        }
    }

    protected override void Update()
    {
        if (!vProgress) return;
        TimeZ -= World.Time.DeltaTime;
        if (TimeZ < 0)
        {
            if (_collider != null) _collider.Enabled = true;
            vProgress = false;
            TimeZ = TimeDone;
            Entity.Tag = "Prog";
        }
    }
}
