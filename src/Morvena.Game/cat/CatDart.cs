using Morvena.Game.morvena;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Game.cat;

/// <summary>
/// On the cat's body: a fired syringe ("Sprice", tagged "Prog") that strikes it puts it down, as it
/// puts Morvena to sleep — the cat lies poisoned until its own timer gets it up — and a puff of
/// smoke shows, which hides itself. A cat already down, or done with its food, is left alone.
/// </summary>
public sealed class CatDart : Component
{
    public CatController cat;
    /// <summary>The puff shown at the strike; it hides itself again.</summary>
    public Entity smoke;

    protected override void OnTriggerEnter(Collider other) => Struck(other.Entity);

    protected override void OnCollisionEnter(Collision collision) => Struck(collision.Entity);

    private void Struck(Entity by)
    {
        if (by.Name != dartSleep.DartName || !by.CompareTag(InteractionRay.ProgTag)) return;
        if (cat == null || cat.IsDestroyed || cat.poisoned) return;
        cat.poisoned = true;
        smoke.SetActive(true);
    }
}
