namespace Morvena.Platform;

/// <summary>
/// Fades a UI subtree: every colour under its entity is drawn with its alpha times <see cref="Alpha"/>
/// (nested groups multiply). A fully faded subtree takes no pointer and no keyboard focus, so what
/// cannot be seen cannot be pressed. Clips fade it through the float track on <c>Alpha</c>.
/// </summary>
public sealed class FadeGroup : UiElement
{
    private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }
}
