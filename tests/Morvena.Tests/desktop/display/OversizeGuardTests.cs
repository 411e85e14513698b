using Morvena.Desktop.display;

namespace Morvena.Tests.desktop.display;

public class OversizeGuardTests
{
    [Theory]
    [InlineData(1280, 720, 1280, 720, 0, 0)]          // the whole screen fits
    [InlineData(800, 600, 1280, 720, 0, 0)]
    [InlineData(16000, 16000, 1280, 720, 1280, 720)]  // no screen shows that: brought back
    [InlineData(16000, 500, 1920, 1080, 1920, 500)]   // only the side that is too long
    [InlineData(640, 360, 320, 200, 0, 0)]            // a screen below the window's minimum: the minimum is allowed
    [InlineData(4000, 4000, 320, 200, 640, 360)]
    public void A_window_larger_than_the_screen_is_brought_back_within_it(int w, int h, int screenW, int screenH, int fitW, int fitH)
    {
        var guard = new OversizeGuard(new ScreenSize(screenW, screenH), () => new ScreenSize(screenW, screenH));
        var fit = guard.Check(w, h);
        Assert.Equal(fitW == 0 ? null : (fitW, fitH), fit);
    }

    [Fact]
    public void The_screen_is_asked_again_once_for_each_size_that_does_not_fit()
    {
        int asked = 0;
        var screen = new ScreenSize(1280, 720);
        var guard = new OversizeGuard(screen, () => { asked++; return screen; });

        Assert.Null(guard.Check(1280, 720));
        Assert.Equal(0, asked);
        for (int frame = 0; frame < 10; frame++) Assert.Equal((1280, 720), guard.Check(3000, 3000));
        Assert.Equal(1, asked);

        screen = new ScreenSize(3840, 1080);              // a second monitor came
        Assert.Equal((3840, 1080), guard.Check(4000, 4000));
        Assert.Null(guard.Check(3000, 1000));              // now within the larger screen
        Assert.Equal(2, asked);
    }

    [Fact]
    public void A_window_that_will_not_shrink_is_drawn_after_all()
    {
        var guard = new OversizeGuard(new ScreenSize(1280, 720), () => null);
        for (int frame = 0; frame < OversizeGuard.Tries; frame++) Assert.NotNull(guard.Check(3000, 3000));
        Assert.Null(guard.Check(3000, 3000));
        Assert.NotNull(guard.Check(5000, 5000)); // a new size is tried again
    }
}
