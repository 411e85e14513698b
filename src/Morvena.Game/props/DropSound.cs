using Morvena.Platform;

namespace Morvena.Game.props;

/// <summary>A prop that clatters when it lands hard on anything but a wall or a vent.</summary>
public sealed class DropSound : Component
{
    public Entity DropSGoTo;
    public AudioClip clipSound;

    private AudioSource _audio;

    protected override void Awake() => _audio = Entity.Get<AudioSource>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!Noise.Loud(collision, Noise.BeginSpeed) || Noise.Muffled(collision.Entity)) return;
        _audio?.PlayOneShot(clipSound);
        Noise.Place(DropSGoTo, Transform.Position);
    }
}
