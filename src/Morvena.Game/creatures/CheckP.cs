using Morvena.Platform;

namespace Morvena.Game.creatures;

/// <summary>
/// A patrol trigger: whatever walks in — the creature, another creature, the player — raises the
/// creature's re-draw flag, and the creature picks its next point and lowers it.
/// </summary>
public sealed class CheckP : Component
{
    public Entity StartMethVal;

    protected override void OnTriggerEnter(Collider other) => StartMethVal.SetActive(true);
}
