using System.Numerics;

namespace Morvena.Platform;

/// <summary>Base of the UI components: they register with the world's <see cref="UiSystem"/> and get their layout from it.</summary>
public abstract class UiElement : Component
{
    /// <summary>Where the last layout put this element's entity.</summary>
    public UiLayout Layout { get; internal set; }

    protected UiSystem Ui => World.GetSystem<UiSystem>();

    /// <summary>Whether a pointer landing on this element stops at it (and goes no further down).</summary>
    internal virtual bool BlocksPointer => false;
}

/// <summary>A pointer (finger, or the mouse as a finger) at a screen position (pixels, y up).</summary>
public readonly record struct PointerEvent(int PointerId, Vector2 Position);

/// <summary>Marker of the pointer handler interfaces: a component with any of them makes its entity a pointer target.</summary>
public interface IPointerHandler;

public interface IPointerDownHandler : IPointerHandler { void OnPointerDown(PointerEvent e); }
/// <summary>Sent to the object that got the pointer down, wherever the pointer is released.</summary>
public interface IPointerUpHandler : IPointerHandler { void OnPointerUp(PointerEvent e); }
/// <summary>Pointer down and up on the same object.</summary>
public interface IPointerClickHandler : IPointerHandler { void OnPointerClick(PointerEvent e); }
/// <summary>Every frame while the pointer that pressed the object is held, with its position.</summary>
public interface IDragHandler : IPointerHandler { void OnDrag(PointerEvent e); }

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum ImageShape { Rectangle, Rounded, Circle }

/// <summary>A text in its rectangle. Font size is in canvas units; colour is RGBA 0..1.</summary>
public sealed class Label : UiElement
{
    private string _text = "";

    public string Text { get => _text; set => _text = value ?? ""; }
    public float FontSize { get; set; } = 24;
    public Vector4 Color { get; set; } = Vector4.One;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    /// <summary>Breaks lines at spaces to fit the width; otherwise a line runs past the edge.</summary>
    public bool Wrap { get; set; } = true;
    /// <summary>Labels let pointers through unless told otherwise.</summary>
    public bool RaycastTarget { get; set; }

    internal override bool BlocksPointer => RaycastTarget;
}

/// <summary>A filled shape: a rectangle, a rounded rectangle or an ellipse filling its rectangle.</summary>
public sealed class Image : UiElement
{
    public Vector4 Color { get; set; } = Vector4.One;
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;
    /// <summary>Corner radius of a rounded shape, canvas units.</summary>
    public float CornerRadius { get; set; } = 8;
    /// <summary>Images stop pointers by default, so a panel shields what lies under it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into the colour by a button's pressed or disabled look.</summary>
    internal Vector4 Tint = Vector4.One;

    internal override bool BlocksPointer => RaycastTarget;
}
