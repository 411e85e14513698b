/*
 * Door() frees the lock: it unlocks the linked door's controller, if there is one, and lets
 * physics take the body. From then on collisions drive it: a hit at HardLanding or faster sets
 * isTiming, and Update counts TimeZ until it stops the body and removes the component.
 */
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.doors;

/// <summary>A padlock or bar holding a door locked: opened, it falls, clatters on a hard landing and freezes 4 s later.</summary>
public sealed class LockStarter : Component
{
    public const float HardLanding = 5f;

    [Optional] public Entity door;
    public AudioClip sou;
    public AudioClip droppSou;
    public bool isTiming;
    public float TimeZ;
    [Optional] public NoiseMarker DoppG;

    private RigidBody _body;
    private AudioSource _audio;

    protected override void Awake()
    {
        _body = Entity.Get<RigidBody>();
        _audio = Entity.Get<AudioSource>();
    }

    public void Door()
    {
        Entity.Tag = "Untagged";
        if (door?.Get<DoorController>() is { } controller) controller.Locked = false;
        _audio?.PlayOneShot(sou);
        if (_body != null) _body.IsKinematic = false;
    }

    /// <summary>
    /// A contact slower than 5 is ignored and starts no countdown. A second hard hit sounds again
    /// but leaves TimeZ running from the first.
    /// </summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.RelativeVelocity.Length() < HardLanding) return;
        isTiming = true;
        if (DoppG != null) DoppG.Sound(_audio, droppSou, Transform.Position);
        else _audio?.PlayOneShot(droppSou);
    }

    protected override void Update()
    {
        if (!isTiming) return;
        TimeZ += World.Time.DeltaTime;
        if (TimeZ > 4f)
        {
            if (_body != null) _body.IsKinematic = true;
            Remove();
        }
    }
}
