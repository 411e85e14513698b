using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.menu;

/// <summary>
/// The language picker's captions switch: on a first run, before the language is chosen, the sound
/// captions are offered in both languages at once, and the press turns the preference over.
/// </summary>
public sealed class CaptionsChoice : Component
{
    public Label caption;

    private ComfortPrefs _prefs;

    protected override void Awake() => _prefs = ComfortPrefs.Of(World);

    protected override void Start() => Say();

    public void Toggle()
    {
        _prefs.Captions = !_prefs.Captions;
        Say();
    }

    private void Say() => caption.Text = _prefs.Captions ? "Субтитры звуков: вкл  ·  Sound captions: on" : "Субтитры звуков: выкл  ·  Sound captions: off";
}
