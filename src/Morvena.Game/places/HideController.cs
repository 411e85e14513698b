using Morvena.Platform;

namespace Morvena.Game.places;

/// <summary>
/// The volume beside a hiding place: while the player is in it the hide button shows, and the
/// button is told this place's camera, so the last place approached is the one the player hides in.
/// </summary>
public sealed class HideController : Component
{
    /// <summary>The hide button, with its <see cref="HideCBUI"/>; hiding places may share one.</summary>
    public Entity button;
    /// <summary>The camera inside this hiding place.</summary>
    public Entity MyCamera;

    private HideCBUI _hide;

    // Hidden on waking rather than at start: physics runs before the start pass, and a player who
    // is already in the volume in the first frame would otherwise lose the button again.
    protected override void Awake()
    {
        _hide = button.Get<HideCBUI>();
        button.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Entity.CompareTag("Player")) return;
        if (_hide != null) _hide.cameraA = MyCamera;
        button.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Entity.CompareTag("Player")) button.SetActive(false);
    }
}
