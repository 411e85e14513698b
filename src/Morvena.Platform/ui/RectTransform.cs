using System.Numerics;

namespace Morvena.Platform;

/// <summary>
/// A screen rectangle relative to its parent's. <see cref="AnchorMin"/>/<see cref="AnchorMax"/> pick
/// the part of the parent rectangle it hangs from (0,0 bottom-left, 1,1 top-right), <see cref="Size"/>
/// is added to the anchors' span (so with equal anchors it is the size), and the <see cref="Pivot"/>
/// sits at <see cref="AnchoredPosition"/> from the anchor point. The offset and scale are the entity's
/// own transform (local position x/y, local scale x/y), so moving or scaling a UI object through its
/// transform moves or scales it on screen, children included. Units are the canvas's reference units.
/// An entity under a canvas without a RectTransform fills its parent.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Size { get; set; } = new(100, 100);

    public Vector2 AnchoredPosition
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set { var p = Transform.LocalPosition; Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z); }
    }

    /// <summary>Where the last layout put it (also while hidden: the last place it was shown).</summary>
    public UiLayout Layout { get; internal set; }
    public UiRect ScreenRect => Layout.ScreenRect;

    /// <summary>Anchors both at <paramref name="anchor"/>, pivot there too: a fixed-size box hung from one point.</summary>
    public RectTransform Anchor(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        AnchoredPosition = position;
        Size = size;
        return this;
    }

    /// <summary>Stretches over the parent, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        Size = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>The layout of a child with this transform (null: fills the parent) inside <paramref name="parent"/>.</summary>
    internal static UiLayout Place(RectTransform? rt, Transform t, in UiLayout parent)
    {
        Vector2 aMin = rt?.AnchorMin ?? Vector2.Zero, aMax = rt?.AnchorMax ?? Vector2.One;
        Vector2 pivot = rt?.Pivot ?? new Vector2(0.5f, 0.5f), sizeDelta = rt?.Size ?? Vector2.Zero;
        var lp = t.LocalPosition;
        var ls = t.LocalScale;
        var pSize = parent.LocalSize;
        var anchorLo = parent.LocalMin + pSize * aMin;
        var anchorHi = parent.LocalMin + pSize * aMax;
        var size = anchorHi - anchorLo + sizeDelta;
        var pivotInParent = anchorLo + (anchorHi - anchorLo) * pivot + new Vector2(lp.X, lp.Y);
        return new UiLayout(
            parent.LocalToScreen(pivotInParent),
            parent.Scale * new Vector2(ls.X, ls.Y),
            -size * pivot,
            size * (Vector2.One - pivot));
    }
}
