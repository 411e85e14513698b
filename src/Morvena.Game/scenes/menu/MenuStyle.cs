using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.scenes.menu;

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

    /// <summary>A full-screen dark layer behind a panel: it shields the controls under it from the pointer.</summary>
    public static Image Backdrop(World world, Entity parent, float alpha)
    {
        var img = world.CreateEntity("Backdrop", parent).Add<Image>();
        img.Color = Shade with { W = alpha };
        return img;
    }
}
