using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.common;

/// <summary>The menu's look: colours and the one button style its screens share.</summary>
public static class MenuStyle
{
    public static readonly Vector4 Bone = new(0.87f, 0.83f, 0.74f, 1f);
    public static readonly Vector4 DimText = new(0.66f, 0.63f, 0.58f, 1f);
    public static readonly Vector4 Blood = new(0.55f, 0.07f, 0.06f, 1f);
    public static readonly Vector4 ButtonFace = new(0.07f, 0.065f, 0.075f, 0.82f);
    public static readonly Vector4 ButtonLit = new(0.42f, 0.07f, 0.06f, 0.95f);
    public static readonly Vector4 Card = new(0.045f, 0.042f, 0.05f, 0.95f);
    public static readonly Vector4 Shade = new(0f, 0f, 0f, 1f);

    /// <summary>A menu button: a dark plate with its caption in bone white.</summary>
    public static Button Button(World world, string name, Entity parent, Vector2 anchor, Vector2 at, Vector2 size,
        float fontSize = 28, Vector4? face = null)
    {
        var b = Widgets.Button(world, name, parent, "", anchor, at, size, fontSize, face ?? ButtonFace);
        Caption(b).Color = Bone;
        return b;
    }

    public static Label Caption(Button b) => b.Entity.Transform.Find("Text")!.Entity.Get<Label>()!;

    /// <summary>
    /// A dialog on its own navigable canvas above the menu: a dark layer over the screen and a card in
    /// the middle with a red rule along its top. Returns the canvas and the card to fill.
    /// </summary>
    public static (Canvas Canvas, Entity Card) Dialog(World world, string name, int sortOrder, Vector2 size, float backdrop)
    {
        var canvas = Widgets.Canvas(world, name, sortOrder);
        canvas.KeyboardNavigation = true;
        Backdrop(world, canvas.Entity, backdrop);
        var card = Widgets.Image(world, "Card", canvas.Entity, UiAnchor.Center, Vector2.Zero, size, Card, ImageShape.Rounded);
        card.CornerRadius = 14;
        Widgets.Image(world, "Accent", card.Entity, UiAnchor.Top, new Vector2(0, -2), new Vector2(size.X, 4), Blood);
        return (canvas, card.Entity);
    }

    /// <summary>A full-screen dark layer behind a panel: it shields the controls under it from the pointer.</summary>
    public static Image Backdrop(World world, Entity parent, float alpha)
    {
        var img = world.CreateEntity("Backdrop", parent).Add<Image>();
        img.Color = Shade with { W = alpha };
        return img;
    }
}
