using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.comfort;

/// <summary>
/// The small key name in the corner of each keyed control: the key it answers to now (after any
/// rebinding), or the pad's button for it while the pad was the last thing used. A keyed control
/// that a builder gave no hint gets one when the scene starts.
/// </summary>
public sealed class KeyHints : Component
{
    public const string HintName = "Key";

    public KeyBindings Bindings;

    private readonly List<(Label Label, Button Button)> _hints = new();

    protected override void Start()
    {
        if (Bindings.Controls == null) return;
        _ = Bindings.Actions;
        Collect(Bindings.Controls);
        foreach (var other in Bindings.Elsewhere) Collect(other);
    }

    protected override void Update()
    {
        bool pad = World.Input.LastDevice == InputDevice.Gamepad;
        for (int i = 0; i < _hints.Count; i++)
        {
            var (label, button) = _hints[i];
            var key = pad && button.GamepadBinding != Key.None ? button.GamepadBinding : button.KeyBinding;
            label.Text = KeyLabels.Of(key);
        }
    }

    /// <summary>What the hint of <paramref name="button"/> says now, or null when it has none.</summary>
    public string HintOf(Button button)
    {
        foreach (var (label, b) in _hints)
            if (b == button) return label.Text;
        return null;
    }

    private void Collect(Entity e)
    {
        if (e.Get<Button>() is { } b && Bindings.For(b) != null) _hints.Add((HintOn(b), b));
        foreach (var child in e.Transform.Children) Collect(child.Entity);
    }

    private Label HintOn(Button b)
    {
        if (b.Entity.Transform.Find(HintName)?.Entity.Get<Label>() is { } own) return own;
        var hint = Widgets.Label(World, HintName, b.Entity, "", UiAnchor.TopLeft, new Vector2(8, -4), new Vector2(60, 24), 18,
            new Vector4(1, 1, 1, 0.55f), TextAnchor.UpperLeft);
        hint.Wrap = false;
        return hint;
    }
}
