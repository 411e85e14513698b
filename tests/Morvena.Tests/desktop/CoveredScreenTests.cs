/*
 * Checks when UiRenderer.CoversScreen may say that the interface hides the 3D picture completely.
 * Each case places one black shape on a 1280 by 720 screen and varies its bounds, opacity or form.
 */
using System.Numerics;
using Morvena.Desktop.rendering;
using Morvena.Platform;

namespace Morvena.Tests.desktop;

public class CoveredScreenTests
{
    [Theory]
    [InlineData(-1000, -1000, 4000, 4000, 1f, ImageShape.Rectangle, true)]   // the day change's black
    [InlineData(0, 0, 1280, 720, 1f, ImageShape.Rectangle, true)]
    [InlineData(-1000, -1000, 4000, 4000, 0.96f, ImageShape.Rectangle, false)] // fading: the 3D shows through
    [InlineData(0, 0, 1280, 719, 1f, ImageShape.Rectangle, false)]           // a row left over
    [InlineData(0, 0, 1280, 720, 1f, ImageShape.Rounded, false)]             // rounded corners leave the corners
    public void Only_an_opaque_rectangle_over_the_whole_screen_hides_the_3D(float x, float y, float w, float h, float alpha, ImageShape shape, bool covers)
    {
        // The text item spans the whole screen in every case, so the rows expecting false also
        // prove that text never counts as cover.
        UiDrawItem[] items =
        [
            new(UiDrawKind.Text, new UiRect(0, 0, 1280, 720), Vector4.One, Text: "Day 1", FontSize: 40),
            new(UiDrawKind.Shape, new UiRect(x, y, w, h), new Vector4(0, 0, 0, alpha), shape, CornerRadius: shape == ImageShape.Rounded ? 12 : 0),
        ];
        Assert.Equal(covers, UiRenderer.CoversScreen(items, 1280, 720));
    }
}
