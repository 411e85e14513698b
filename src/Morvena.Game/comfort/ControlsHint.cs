using System.Text;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.comfort;

/// <summary>
/// The controls, told once: on a player's first game the card lists the keys (or, once the pad is
/// used, the pad's buttons) as they are bound now; the player dismisses it with its control or any
/// key, and it never shows again.
/// </summary>
public sealed class ControlsHint : Component
{
    public Entity card;
    public Label text;
    public KeyBindings bindings;

    private ComfortPrefs _prefs;
    private InputDevice _shownFor;
    private int _version;
    private bool _armed;

    protected override void Awake() => _prefs = ComfortPrefs.Of(World);

    protected override void Start()
    {
        if (_prefs.ControlsHintSeen)
        {
            card.SetActive(false);
            return;
        }
        Say();
        card.SetActive(true);
    }

    protected override void Update()
    {
        if (!card.ActiveInHierarchy) return;
        var input = World.Input;
        // A press on another device first turns the card to that device's buttons; a press on the one
        // it speaks for closes it when let go (a player who starts walking has read enough).
        if (input.LastDevice != _shownFor || bindings.Version != _version)
        {
            Say();
            _armed = false;
            return;
        }
        if (input.AnyKeyDown) _armed = true;
        if (_armed && input.AnyKeyUp) Dismiss();
    }

    private void Say()
    {
        _shownFor = World.Input.LastDevice;
        _version = bindings.Version;
        bool russian = Language.IsRussian(World.Settings);
        text.Text = _shownFor == InputDevice.Touch ? ComfortTexts.HintTouch.In(russian)
            : Compose(bindings.Actions, russian, _shownFor == InputDevice.Gamepad);
    }

    public void Dismiss()
    {
        card.SetActive(false);
        _prefs.ControlsHintSeen = true;
    }

    /// <summary>The hint's lines for these bindings: walking and looking, then each control's key and name, then the pause.</summary>
    public static string Compose(IReadOnlyList<BoundAction> actions, bool russian, bool pad)
    {
        var sb = new StringBuilder();
        if (pad) sb.Append(ComfortTexts.HintPadSticks.In(russian));
        else
        {
            foreach (var name in new[] { KeyBindings.ForwardAction, KeyBindings.LeftAction, KeyBindings.BackAction, KeyBindings.RightAction })
                if (Find(actions, name) is { Key: not Key.None } move) sb.Append(KeyLabels.Of(move.Key)).Append(' ');
            sb.Append("\u2014 ").Append(ComfortTexts.HintWalk.In(russian)).Append(",  ").Append(ComfortTexts.HintLook.In(russian));
        }
        sb.Append('\n');
        int onLine = 0;
        foreach (var a in actions)
        {
            if (a.IsPause || a.Name.StartsWith("Move", StringComparison.Ordinal)) continue;
            var key = pad ? a.Pad : a.Key;
            if (key == Key.None) continue;
            if (onLine == 3) { sb.Append('\n'); onLine = 0; }
            else if (onLine > 0) sb.Append("   ");
            sb.Append(KeyLabels.Of(key)).Append(" \u2014 ").Append(a.Caption.ToLowerInvariant());
            onLine++;
        }
        if (Find(actions, KeyBindings.PauseAction) is { } pause)
        {
            sb.Append('\n').Append(pad ? KeyLabels.Of(pause.Pad) : KeyLabels.Of(Key.Escape));
            if (!pad && pause.Key != Key.Escape && pause.Key != Key.None) sb.Append(" / ").Append(KeyLabels.Of(pause.Key));
            sb.Append(" \u2014 ").Append(ComfortTexts.HintPause.In(russian));
        }
        return sb.ToString();
    }

    private static BoundAction Find(IReadOnlyList<BoundAction> actions, string name)
    {
        foreach (var a in actions)
            if (a.Name == name) return a;
        return null;
    }
}
