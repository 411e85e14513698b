/*
 * Checks the on-screen stick that PlayerControls builds: where the layout presets given to editUpd
 * leave it, and whether a finger or the keys still move its handle. The Controls helper returns a
 * world that has already run one frame; each test then changes the layout, steps again and reads
 * the resulting rectangles and handle position.
 */
using System.Numerics;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Tests.player;

public class JoystickLayoutTests
{
    private static (World World, PlayerControls Controls) Controls(Vector2 screen)
    {
        PlayerControls controls = null;
        var world = World.FromBuilder(w =>
        {
            w.Input.ScreenSize = screen;
            controls = PlayerControls.Build(w);
        });
        world.Step(1f / 60f);
        return (world, controls);
    }

    /// <summary>
    /// Half a unit of slack on each edge absorbs rounding: an inner X of -0.4 still counts as
    /// inside an outer X of 0.
    /// </summary>
    private static bool Inside(UiRect outer, UiRect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;

    [Theory]
    [InlineData(2f, 1280, 720)]
    [InlineData(3f, 1280, 720)]
    [InlineData(3f, 1024, 768)]
    [InlineData(2f, 1920, 1080)]
    public void A_shown_layout_keeps_the_whole_stick_on_screen_with_its_pad_behind_it_after_both_ends(float layout, int width, int height)
    {
        var (world, c) = Controls(new Vector2(width, height));
        // Passing through 3 and the hiding layout 1 first shows that a preset does not depend on
        // what the previous one left behind.
        c.JoystickSizer.editUpd(3f);
        c.JoystickSizer.editUpd(1f);
        c.JoystickSizer.editUpd(layout);
        world.Step(1f / 60f);

        var stick = c.Joystick.Get<RectTransform>().ScreenRect;
        Assert.True(Inside(new UiRect(0, 0, width, height), stick), $"stick at {stick}");
        Assert.True(Inside(c.JoystickPad.Get<RectTransform>().ScreenRect, stick), "the pad is behind the stick");
        Assert.InRange(stick.Width / stick.Height, 0.9f, 1.15f);

        // 0.3 of the width right of the centre is still on the stick, whose edge lies at 0.5.
        world.Input.TouchDown(0, stick.Center + new Vector2(stick.Width * 0.3f, 0));
        world.Step(1f / 60f);
        Assert.True(c.Handle.LocalPosition.X > 0, "a finger on the stick pushes it");
    }

    [Fact]
    public void The_first_layout_hides_the_stick_and_the_keys_still_walk()
    {
        var (world, c) = Controls(new Vector2(1280, 720));
        c.JoystickSizer.editUpd(1f);
        world.Input.Press(Key.W);
        world.Step(1f / 60f);
        Assert.Equal(0f, c.Joystick.Get<RectTransform>().ScreenRect.Width);
        Assert.True(c.Handle.LocalPosition.Y > 0);
    }
}
