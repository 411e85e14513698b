using Morvena.Platform;

namespace Morvena.Game.cat;

/// <summary>
/// Keeps something tied to a creature (the cat's rope with the key) at the mark of whichever of
/// its body models is shown, after the clips have posed them, so it rides along with every pose.
/// With no model shown it stays where it was.
/// </summary>
public sealed class TiedTo : Component
{
    /// <summary>One mark per body model, in the model's own hierarchy.</summary>
    public Transform[] marks;

    protected override void LateUpdate()
    {
        foreach (var mark in marks)
        {
            if (!mark.Entity.ActiveInHierarchy) continue;
            Transform.Position = mark.Position;
            Transform.Rotation = mark.Rotation;
            return;
        }
    }
}
