using System.Numerics;

namespace Morvena.Platform;

/// <summary>
/// The root of a UI tree. Its children are laid out in reference units (<see cref="ReferenceResolution"/>)
/// scaled to the window: <see cref="MatchWidthOrHeight"/> 0 follows the width, 1 the height, and
/// values between blend the two on a log scale. Within a canvas later objects draw on top; among
/// canvases a higher <see cref="SortOrder"/> draws on top.
/// </summary>
public sealed class Canvas : UiElement
{
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    public int SortOrder { get; set; }
    /// <summary>The keyboard and gamepad move a focus over this canvas's buttons and drop-downs (menus; not the play controls).</summary>
    public bool KeyboardNavigation { get; set; }
    /// <summary>Where the focus starts on this canvas; the top-most, left-most control when unset or hidden.</summary>
    public UiElement? FirstSelected { get; set; }

    /// <summary>Screen pixels per reference unit for a window of <paramref name="screen"/> pixels.</summary>
    public float ScaleFactor(Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
        float logW = MathF.Log2(screen.X / ReferenceResolution.X);
        float logH = MathF.Log2(screen.Y / ReferenceResolution.Y);
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    protected internal override void OnEnable() { base.OnEnable(); Ui.AddCanvas(this); }
    protected internal override void OnDisable() { Ui.RemoveCanvas(this); base.OnDisable(); }
}
