using Morvena.Game.interaction;
using Morvena.Platform;

namespace Morvena.Game.flow;

/// <summary>
/// When the game scene starts, enables the interaction variant of the stored language and removes
/// the other, then removes itself. The day cycle takes this job over when it exists.
/// </summary>
public sealed class InteractionLanguage : Component
{
    public ProgsRay English;
    public RuProgsRay Russian;

    protected override void Start()
    {
        bool russian = Language.IsRussian(World.Settings);
        English.Enabled = !russian;
        Russian.Enabled = russian;
        if (russian) English.Remove();
        else Russian.Remove();
        Remove();
    }
}
