/*
 * Checks where the canvas layout puts rectangles on the screen, in pixels with the origin at the
 * bottom left. Each test builds widgets in a UiFixture, whose constructor runs one frame, and then
 * compares ScreenRect with a result worked out by hand. The canvas is scaled against 1280×720.
 */
using System.Numerics;
using Morvena.Platform;

namespace Morvena.Tests.platform.ui;

public class LayoutTests
{
    /// <summary>
    /// A match of 0 takes the width ratio, 1 the height ratio, and 0.5 their geometric mean:
    /// 2560×720 has ratios 2 and 1, so 2^0.5 = 1.414.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(2560, 720, 0.5f, 1.41421356f)] // wide: width and height blended on a log scale
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    public void Anchored_and_stretched_rectangles_follow_the_window(int width, int height, float match, float scale)
    {
        RectTransform corner = null, band = null;
        var ui = new UiFixture(f =>
        {
            f.Canvas.MatchWidthOrHeight = match;
            corner = Widgets.Rect(f.World, "Corner", f.Root, UiAnchor.TopRight, new Vector2(-20, -10), new Vector2(200, 100));
            band = Widgets.Group(f.World, "Band", f.Root);
            band.AnchorMax = new Vector2(1, 0.5f);
            // On a stretched axis Size is added to the anchored span, so -20 leaves a 10-unit
            // margin at each side.
            band.Size = new Vector2(-20, -20);
        }, new Vector2(width, height));

        AssertRect(new UiRect(width - 220 * scale, height - 110 * scale, 200 * scale, 100 * scale), corner.ScreenRect);
        AssertRect(new UiRect(10 * scale, 10 * scale, width - 20 * scale, height / 2f - 20 * scale), band.ScreenRect);
    }

    [Fact]
    public void Resizing_the_window_lays_out_again()
    {
        RectTransform box = null;
        var ui = new UiFixture(f => box = Widgets.Rect(f.World, "Box", f.Root, UiAnchor.BottomLeft, new Vector2(40, 40), new Vector2(100, 50)));
        // Half of 1280×720 gives scale 0.5, so offset 40 becomes 20 and 100×50 becomes 50×25.
        ui.World.Input.ScreenSize = new Vector2(640, 360);
        ui.Step();
        AssertRect(new UiRect(20, 20, 50, 25), box.ScreenRect);
    }

    [Fact]
    public void A_parents_scale_scales_its_children_about_the_parents_pivot()
    {
        RectTransform child = null;
        var ui = new UiFixture(f =>
        {
            var parent = Widgets.Rect(f.World, "Parent", f.Root, UiAnchor.Center, Vector2.Zero, new Vector2(200, 200));
            parent.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
            child = Widgets.Rect(f.World, "Child", parent.Entity, UiAnchor.TopRight, Vector2.Zero, new Vector2(40, 20));
        });
        // The parent's top-right corner moves from (740, 460) to (790, 510); the child grows with it.
        AssertRect(new UiRect(790 - 60, 510 - 30, 60, 30), child.ScreenRect);
    }

    /// <summary>
    /// Compares to two decimals, since the blended scale is not exact in floats.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
