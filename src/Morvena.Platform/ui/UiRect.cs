using System.Numerics;

namespace Morvena.Platform;

/// <summary>An axis-aligned rectangle; in screen space it is window pixels, origin bottom-left, y up.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public static UiRect FromCorners(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}

/// <summary>
/// Where a laid-out element sits: its local rectangle (relative to its pivot) and the mapping from
/// local units to screen pixels. Rotation is not part of the UI; scale is.
/// </summary>
public readonly record struct UiLayout(Vector2 Origin, Vector2 Scale, Vector2 LocalMin, Vector2 LocalMax)
{
    public UiRect ScreenRect => UiRect.FromCorners(Origin + Scale * LocalMin, Origin + Scale * LocalMax);
    public Vector2 LocalSize => LocalMax - LocalMin;
    public Vector2 LocalCenter => (LocalMin + LocalMax) * 0.5f;

    public Vector2 ScreenToLocal(Vector2 screen) =>
        new(Scale.X == 0 ? 0 : (screen.X - Origin.X) / Scale.X, Scale.Y == 0 ? 0 : (screen.Y - Origin.Y) / Scale.Y);

    public Vector2 LocalToScreen(Vector2 local) => Origin + Scale * local;
}
