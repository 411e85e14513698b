using System.Numerics;

namespace Morvena.Platform;

/// <summary>
/// A screen region that reports pointer down and up (the drag area of the look control). With
/// <see cref="TakesLockedPointer"/>, a locked mouse counts as a pointer held on it, with id -1, so its
/// movement (the mouse position keeps moving while locked) feeds the region like a finger's drag.
/// </summary>
public sealed class PointerRegion : UiElement, IPointerDownHandler, IPointerUpHandler
{
    public event Action<PointerEvent>? PointerDown;
    public event Action<PointerEvent>? PointerUp;

    public bool TakesLockedPointer { get; set; }
    public bool IsPressed { get; private set; }
    public int PointerId { get; private set; } = -1;
    public Vector2 PressPosition { get; private set; }

    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        IsPressed = true;
        PointerId = e.PointerId;
        PressPosition = e.Position;
        PointerDown?.Invoke(e);
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent e)
    {
        IsPressed = false;
        PointerUp?.Invoke(e);
    }

    protected internal override void OnEnable() => Ui.AddRegion(this);
    protected internal override void OnDisable() { Ui.RemoveRegion(this); IsPressed = false; }

    internal override bool BlocksPointer => true;
}
