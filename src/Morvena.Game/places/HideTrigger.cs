using Morvena.Platform;

namespace Morvena.Game.places;

/// <summary>A zone in which the player counts as hiding: its flag is up exactly while the player is inside.</summary>
public sealed class HideTrigger : Component
{
    public Entity HideValue;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Entity.CompareTag("Player")) HideValue.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Entity.CompareTag("Player")) HideValue.SetActive(false);
    }
}
