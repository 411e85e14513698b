using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.menu;

/// <summary>Sets the labels of a scene's own controls (those the menu's table does not name) in the stored language when the scene starts.</summary>
public sealed class LocalisedTexts : Component
{
    public readonly List<(Label Label, TextPair Text)> Texts = new();

    public LocalisedTexts Add(Label label, TextPair text)
    {
        Texts.Add((label, text));
        return this;
    }

    protected override void Start()
    {
        bool russian = Language.IsRussian(World.Settings);
        foreach (var (label, text) in Texts) label.Text = text.In(russian);
    }
}
