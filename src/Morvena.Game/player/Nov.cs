using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.player;

/// <summary>
/// Sits on a message panel and hides it again once the panel's show clip (started by the panel's
/// own activation) has played, clearing the text.
/// </summary>
public sealed class Nov : Component
{
    protected override int UpdateOrder => UpdateOrders.Controls;

    public Entity Me;
    public Label MeText;
    public bool one;
    public float TimeZ;

    private Animation _animation;

    protected override void Awake() => _animation = Me.Get<Animation>();

    protected override void Update()
    {
        // The first frame only notes that the panel is up: its clip starts with the activation.
        if (!one)
        {
            one = true;
            return;
        }
        if (_animation != null && _animation.IsPlaying()) return;
        one = false;
        TimeZ = 3f;
        MeText.Text = "";
        Me.SetActive(false);
    }
}
