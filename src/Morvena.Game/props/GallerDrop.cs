using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.props;

/// <summary>
/// An object that tips over when someone brushes past. Tipped by the player, its landing draws the
/// monster; tipped by the monster it clatters just the same but draws nobody (she knows it was her).
/// </summary>
public sealed class GallerDrop : Component
{
    public AudioClip VindMain;
    public NoiseMarker DropSongG;
    public bool uus;
    public bool soun = true;

    private RigidBody _body;
    private AudioSource _audio;
    private bool _landed;

    protected override void Awake()
    {
        _body = Entity.Get<RigidBody>();
        _audio = Entity.Get<AudioSource>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (uus) return;
        if (other.Entity.CompareTag("Player")) Tip(true);
        else if (other.Entity.CompareTag("morva")) Tip(false);
    }

    private void Tip(bool drawsMonster)
    {
        if (_body != null) _body.IsKinematic = false;
        _audio?.PlayOneShot(VindMain);
        foreach (var c in Entity.Components)
            if (c is BoxCollider { IsTrigger: true } brushZone) { brushZone.Remove(); break; }
        uus = true;
        soun = drawsMonster;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // The component leaves at the end of the frame; a second impact in the same frame is not a second landing.
        if (_landed || !Noise.Loud(collision, Noise.BeginSpeed)) return;
        _landed = true;
        if (soun) DropSongG.Sound(_audio, Transform.Position);
        else _audio?.Play();
        Entity.Layer = PhysicsSystem.IgnoreRaycastLayer;
        Remove();
    }
}
