using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.props;

/// <summary>
/// A chair that scrapes away when the player bumps into it: pushed forward or sideways (even odds)
/// for one physics step. It only moves the noise marker to the player.
/// </summary>
public sealed class Chair : Component
{
    public const float Push = 400f;

    public AudioClip ChairS;
    public NoiseMarker dropS;

    private RigidBody _body;
    private AudioSource _audio;

    protected override void Awake()
    {
        _body = Entity.Get<RigidBody>();
        _audio = Entity.Get<AudioSource>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Entity.CompareTag("Player")) return;
        _audio?.PlayOneShot(ChairS);
        var direction = World.Random.Inclusive(0, 1) == 0 ? Transform.Forward : Transform.Right;
        _body?.AddForce(direction * Push, ForceMode.Force);
        dropS.Move(other.Transform.Position);
    }
}
