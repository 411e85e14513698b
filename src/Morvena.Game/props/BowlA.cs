using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.props;

/// <summary>
/// A bowl that rings when anything enters it. It only moves the noise marker: a monster already on
/// its way to a noise turns towards whatever rang the bowl; otherwise it draws nobody.
/// </summary>
public sealed class BowlA : Component
{
    public AudioClip bowlS;
    public NoiseMarker dropS;

    private AudioSource _audio;

    protected override void Awake() => _audio = Entity.Get<AudioSource>();

    protected override void OnTriggerEnter(Collider other)
    {
        _audio?.PlayOneShot(bowlS);
        dropS.Move(other.Transform.Position);
    }
}
