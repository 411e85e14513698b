using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.props;

/// <summary>
/// A picture that drops off the wall as the player passes. Its crash draws the monster to
/// <see cref="GoPoint"/>, not to where it landed; about 29 s later it hangs again where it hung
/// (turned as the fall left it) and can fall again.
/// </summary>
public sealed class Picture : Component
{
    public NoiseMarker DropSGoTo;
    public AudioClip clipSound;
    public Transform GoPoint;
    public bool droped;
    public float TimeZZ = 30f;
    public Vector3 mypos;

    private RigidBody _body;
    private AudioSource _audio;

    protected override void Awake()
    {
        _body = Entity.Get<RigidBody>();
        _audio = Entity.Get<AudioSource>();
    }

    protected override void Start()
    {
        TimeZZ = 30f;
        mypos = Transform.Position;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Entity.CompareTag("Player")) return;
        if (_body != null) _body.IsKinematic = false;
        droped = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!Noise.Loud(collision, Noise.BeginSpeed) || collision.Entity.CompareTag("Player")) return;
        // Heard where it crashed, looked for where it hung.
        DropSGoTo.Sound(_audio, clipSound, GoPoint.Position);
    }

    protected override void Update()
    {
        if (!droped) return;
        if (TimeZZ < 1f)
        {
            if (_body != null) _body.IsKinematic = true;
            Transform.Position = mypos;
            droped = false;
            TimeZZ = 30f;
        }
        TimeZZ -= World.Time.DeltaTime;
    }
}
