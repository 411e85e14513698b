using System.Numerics;
using Morvena.Desktop.input;

namespace Morvena.Tests.desktop.input;

public class LockedMotionTests
{
    private static readonly Vector2 Move = new(7, -3);

    [Theory]
    // what happens before the frames, then what the next three frames let through
    [InlineData("nothing", true, true, true)]
    [InlineData("captured", false, false, true)]
    [InlineData("resized", false, false, true)]      // the centre moved: its jump is no movement
    [InlineData("same size", true, true, true)]
    public void A_recentring_of_the_captured_pointer_is_no_movement(string what, bool first, bool second, bool third)
    {
        var motion = new LockedMotion();
        motion.Resized(1280, 720);
        motion.Take(Move);
        switch (what)
        {
            case "captured": motion.Captured(); break;
            case "resized": motion.Resized(1280, 900); break;
            case "same size": motion.Resized(1280, 720); break;
        }
        Assert.Equal([first, second, third], new[] { motion.Take(Move), motion.Take(Move), motion.Take(Move) }.Select(d => d == Move));
    }
}
