using Morvena.Game.common;
using Morvena.Game.menu;
using Morvena.Platform;

namespace Morvena.Game.ending;

/// <summary>Writes the ending screen's text in the stored language when the scene starts.</summary>
public sealed class WinEnd : Component
{
    public Label a;

    protected override void Start() => a.Text = MenuTexts.Ending.In(Language.IsRussian(World.Settings));
}
