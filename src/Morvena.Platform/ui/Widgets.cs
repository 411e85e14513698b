/*
 * Builds interface entities in code and hands back the component a caller is likely to go on
 * configuring. Most helpers go through Rect, which places a box of fixed size at an anchor, and
 * then add their component to the same entity; Group and Region stretch over the parent instead,
 * and Canvas adds no rectangle at all. Button and Joystick build on Image and hang a child entity
 * below it. No state is kept between calls.
 */
using System.Numerics;

namespace Morvena.Platform;

/// <summary>Anchor points of a parent rectangle (0,0 bottom-left, 1,1 top-right).</summary>
public static class UiAnchor
{
    public static readonly Vector2 BottomLeft = new(0, 0), Bottom = new(0.5f, 0), BottomRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), TopRight = new(1, 1);
}

/// <summary>
/// Scene-builder helpers for the usual widgets. Each makes an entity with a <see cref="RectTransform"/>
/// hung from <c>anchor</c> of its parent (the pivot at the same point), <c>position</c> away from it,
/// <c>size</c> big, in canvas units; showing or hiding a widget is activating its entity.
/// </summary>
public static class Widgets
{
    /// <summary>
    /// A Vector4 colour like this cannot be a parameter's default value, so the helpers take a
    /// nullable colour and replace null in the body. Label falls back to this one.
    /// </summary>
    public static readonly Vector4 White = Vector4.One;
    public static readonly Vector4 ButtonColor = new(0.18f, 0.18f, 0.22f, 0.9f);

    public static Canvas Canvas(World world, string name, int sortOrder = 0, Entity? parent = null)
    {
        var e = world.CreateEntity(name, parent);
        var c = e.Add<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>
    /// The returned transform leads to its entity, which is how the other helpers attach their
    /// component to the rectangle made here.
    /// </summary>
    public static RectTransform Rect(World world, string name, Entity parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var e = world.CreateEntity(name, parent);
        return e.Add<RectTransform>().Anchor(anchor, position, size);
    }

    /// <summary>An entity stretched over its parent (a group to show and hide together).</summary>
    public static RectTransform Group(World world, string name, Entity parent)
    {
        var e = world.CreateEntity(name, parent);
        return e.Add<RectTransform>().Stretch();
    }

    /// <summary>
    /// The method shares its name with the component. In Add&lt;Image&gt; the name is looked up as
    /// a type, so it finds the component and not this method.
    /// </summary>
    public static Image Image(World world, string name, Entity parent, Vector2 anchor, Vector2 position, Vector2 size,
        Vector4 color, ImageShape shape = ImageShape.Rectangle)
    {
        var img = Rect(world, name, parent, anchor, position, size).Entity.Add<Image>();
        img.Color = color;
        img.Shape = shape;
        return img;
    }

    public static Label Label(World world, string name, Entity parent, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 24, Vector4? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Rect(world, name, parent, anchor, position, size).Entity.Add<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? White;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A rounded button with its caption in a child "Text" label.</summary>
    public static Button Button(World world, string name, Entity parent, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 26, Vector4? color = null)
    {
        var img = Image(world, name, parent, anchor, position, size, color ?? ButtonColor, ImageShape.Rounded);
        var button = img.Entity.Add<Button>();
        // The graphic sits on the button's own entity, so the button can reach the picture it
        // belongs to without a search.
        button.TargetGraphic = img;
        var caption = world.CreateEntity("Text", img.Entity);
        // The caption is stretched over the button rather than given a size, which the Label
        // helper would require, so it follows the button's rectangle. Its colour is left as the
        // component has it.
        caption.Add<RectTransform>().Stretch(4);
        var label = caption.Add<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = TextAnchor.MiddleCenter;
        return button;
    }

    /// <summary>
    /// Since fontSize comes before the options, a caller passing options by position has to give
    /// the font size too. Without options the array is empty, not null.
    /// </summary>
    public static Dropdown Dropdown(World world, string name, Entity parent, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 24, params string[] options)
    {
        var d = Rect(world, name, parent, anchor, position, size).Entity.Add<Dropdown>();
        d.FontSize = fontSize;
        d.AddOptions(options);
        return d;
    }

    public static Slider Slider(World world, string name, Entity parent, Vector2 anchor, Vector2 position, Vector2 size,
        float min, float max, float value, bool wholeNumbers = false)
    {
        var s = Rect(world, name, parent, anchor, position, size).Entity.Add<Slider>();
        s.MinValue = min;
        s.MaxValue = max;
        s.WholeNumbers = wholeNumbers;
        // The value goes in last, once the range and the whole-number rule are in place, and
        // through the setter that raises no change notice while the scene is being built.
        s.SetValueWithoutNotify(value);
        return s;
    }

    /// <summary>
    /// Takes no size: the region covers the share of the parent between the two anchors. From (0,
    /// 0) to (0.5, 1) it is the left half, whatever the parent's size. The anchors are set after
    /// Stretch, which by itself covers the whole parent.
    /// </summary>
    public static PointerRegion Region(World world, string name, Entity parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rt = world.CreateEntity(name, parent).Add<RectTransform>().Stretch();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        return rt.Entity.Add<PointerRegion>();
    }

    /// <summary>A stick: a round background of twice the radius and a round "Handle" child of its radius.</summary>
    public static Joystick Joystick(World world, string name, Entity parent, Vector2 anchor, Vector2 position, float radius,
        Vector4? background = null, Vector4? handle = null)
    {
        // A radius of 60 gives a background 120 wide and high, and a handle 60 wide and high at
        // its centre.
        var bg = Image(world, name, parent, anchor, position, new Vector2(radius * 2, radius * 2),
            background ?? new Vector4(1, 1, 1, 0.18f), ImageShape.Circle);
        var stick = bg.Entity.Add<Joystick>();
        stick.Radius = radius;
        var h = Image(world, "Handle", bg.Entity, UiAnchor.Center, Vector2.Zero, new Vector2(radius, radius),
            handle ?? new Vector4(1, 1, 1, 0.45f), ImageShape.Circle);
        // The handle lies over the background that carries the stick, so it must not catch the
        // pointer meant for the stick.
        h.RaycastTarget = false;
        stick.Handle = h.Entity;
        return stick;
    }
}
