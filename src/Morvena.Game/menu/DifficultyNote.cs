using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.menu;

/// <summary>The play card's line under the drop-down: what the chosen difficulty changes, in the stored language.</summary>
public sealed class DifficultyNote : Component
{
    public Label note;

    public void Pick(int index) => note.Text = MenuTexts.DifficultyNote(index).In(Language.IsRussian(World.Settings));
}
