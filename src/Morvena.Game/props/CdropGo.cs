using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.props;

/// <summary>
/// A prop that clatters when it lands hard and keeps rattling while it slides or rolls fast: every
/// physics step of a lasting contact at relative speed 3 or more sounds again and re-places the marker.
/// </summary>
public sealed class CdropGo : Component
{
    public NoiseMarker DropSGoTo;
    public AudioClip clipSound;

    private AudioSource _audio;

    protected override void Awake() => _audio = Entity.Get<AudioSource>();

    protected override void OnCollisionEnter(Collision collision) => Sound(collision, Noise.BeginSpeed);

    protected override void OnCollisionStay(Collision collision) => Sound(collision, Noise.StaySpeed);

    private void Sound(Collision collision, float threshold)
    {
        if (!Noise.Loud(collision, threshold) || Noise.Muffled(collision.Entity)) return;
        DropSGoTo.Sound(_audio, clipSound, Transform.Position);
    }
}
