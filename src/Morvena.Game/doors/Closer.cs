using Morvena.Platform;

namespace Morvena.Game.doors;

/// <summary>
/// A bolt beside a door. Whether <see cref="green"/> is active decides the way it moves: unlock
/// when active, lock otherwise. Its clips switch <see cref="green"/>, so successive uses alternate.
/// </summary>
public sealed class Closer : Component
{
    public Entity Door;
    public Entity green;
    public float TimeZ = 2f;
    public bool vProgress;
    public AudioClip mve;

    private DoorController _door;
    private BoxCollider _collider;
    private AudioSource _audio;
    private Animation _animation;

    protected override void Awake()
    {
        _door = Door.Get<DoorController>();
        _collider = Entity.Get<BoxCollider>();
        _audio = Entity.Get<AudioSource>();
        _animation = Entity.Get<Animation>();
    }

    public void MoveCloser()
    {
        if (!_door.open) return; // the door stands open: nothing to bolt
        string clip;
        if (green.ActiveSelf)
        {
            _door.Locked = false;
            clip = "closerOpen";
        }
        else
        {
            _door.Locked = true;
            clip = "closerClose";
        }
        if (_collider != null) _collider.Enabled = false;
        vProgress = true;
        _audio?.PlayOneShot(mve);
        _animation?.Play(clip);
    }

    protected override void Update()
    {
        if (!vProgress) return;
        TimeZ -= World.Time.DeltaTime;
        if (TimeZ < 0)
        {
            if (_collider != null) _collider.Enabled = true;
            vProgress = false;
            TimeZ = 0.4f;
        }
    }
}
