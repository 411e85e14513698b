using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.menu;

/// <summary>
/// The menu's brief word about an outside link that no browser took: what happened, and the
/// address, to be typed elsewhere. It stands for <see cref="Seconds"/>, then clears.
/// </summary>
public sealed class LinkNotice : Component
{
    public const float Seconds = 8f;

    public Label text;
    private float _left;

    public void CouldNotOpen(string address)
    {
        text.Text = MenuTexts.LinkFailed.In(Language.IsRussian(World.Settings)) + "\n" + address;
        _left = Seconds;
    }

    protected override void Update()
    {
        if (_left <= 0f || (_left -= World.Time.DeltaTime) > 0f) return;
        text.Text = "";
    }
}
