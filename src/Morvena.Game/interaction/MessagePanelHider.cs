using Morvena.Platform;

namespace Morvena.Game.interaction;

/// <summary>
/// Hides the message panel it sits on, and clears its text, once the panel's show clip has played:
/// a message stays up as long as that clip runs. The panel starts the clip itself when it shows.
/// </summary>
public sealed class MessagePanelHider : Component
{
    public Label Text;

    private Animation _clip;
    private bool _seen;

    protected override void Awake() => _clip = Get<Animation>();

    protected override void Update()
    {
        // The first frame only notes that the panel is up: its clip starts with it.
        if (!_seen)
        {
            _seen = true;
            return;
        }
        if (_clip != null && _clip.IsPlaying()) return;
        _seen = false;
        Text.Text = "";
        Entity.SetActive(false);
    }
}
