/*
 * Checks the world's clock and its random numbers. The time tests run an empty World for a number
 * of frames and read the scaled frame time or count fixed steps; the random tests check the
 * bounds, spread and repeatability of WorldRandom.
 */
using Morvena.Platform;

namespace Morvena.Tests.platform.core;

public class TimeAndRandomTests
{
    private sealed class StepCounter : WorldSystem
    {
        public int Steps;
        protected internal override void FixedStep(float dt) => Steps++;
    }

    /// <summary>
    /// The clamp comes first and then the scale: 0.1 s at half speed gives 0.05. Frames are counted
    /// even while time stands still.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 60, 1f / 60f)]
    [InlineData(1f, 1f, 1, 1f / 3f)]      // a stall counts for at most a third of a second
    [InlineData(0.1f, 0.5f, 10, 0.05f)]    // time scale slows the frame
    [InlineData(0.1f, 0f, 10, 0f)]         // paused
    public void FrameTimeIsClampedAndScaled(float frame, float scale, int frames, float expectedDelta)
    {
        var world = new World();
        world.Time.TimeScale = scale;
        world.Run(frames, frame);
        Assert.Equal(expectedDelta, world.Time.DeltaTime, 5);
        Assert.Equal(frames, world.Time.FrameCount);
    }

    /// <summary>
    /// Every row adds up to one second, which holds 50 steps of 0.02 s whatever the frame rate.
    /// Frames of 1/3 s need many steps each, those of 1/144 s often none.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(1f / 144f, 144, 50)]
    [InlineData(0.02f, 50, 50)]
    [InlineData(1f / 3f, 3, 50)]
    public void FixedStepsFollowAccumulatedTime(float frame, int frames, int expectedSteps)
    {
        var world = new World();
        var counter = world.GetSystem<StepCounter>();
        world.Run(frames, frame);
        // One step fewer is accepted, since rounding in the summed frame times can leave the last
        // step just short.
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps);
    }

    [Fact]
    public void InclusiveDrawsReachBothBoundsAndNothingElse()
    {
        var rng = new WorldRandom(7);
        // Indexed by the drawn value itself; the range check runs before the count, so a stray
        // draw fails there.
        var seen = new int[9];
        for (int i = 0; i < 10_000; i++)
        {
            int v = rng.Inclusive(1, 7);
            Assert.InRange(v, 1, 7);
            seen[v]++;
        }
        // An even spread gives about 1429 each. The fixed seed makes the counts the same on each
        // run.
        for (int v = 1; v <= 7; v++) Assert.InRange(seen[v], 1200, 1660); // about 1/7 each
        Assert.Equal(5, rng.Inclusive(5, 5));
    }

    [Fact]
    public void TheSameSeedGivesTheSameDraws()
    {
        // Separate generators, so equal draws can only come from the equal seed.
        var a = new WorldRandom(42);
        var b = new WorldRandom(42);
        var c = new WorldRandom(43);
        var da = Enumerable.Range(0, 20).Select(_ => a.Inclusive(0, 1000)).ToArray();
        Assert.Equal(da, Enumerable.Range(0, 20).Select(_ => b.Inclusive(0, 1000)).ToArray());
        Assert.NotEqual(da, Enumerable.Range(0, 20).Select(_ => c.Inclusive(0, 1000)).ToArray());
    }
}
