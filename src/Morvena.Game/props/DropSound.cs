using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.props;

/// <summary>A prop that clatters when it lands hard on anything but a wall or a vent.</summary>
public sealed class DropSound : Component
{
    public NoiseMarker DropSGoTo;
    public AudioClip clipSound;

    private AudioSource _audio;

    protected override void Awake() => _audio = Entity.Get<AudioSource>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!Noise.Loud(collision, Noise.BeginSpeed) || Noise.Muffled(collision.Entity)) return;
        DropSGoTo.Sound(_audio, clipSound, Transform.Position);
    }
}
