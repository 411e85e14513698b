/*
 * Draws a patrol point 200 times for the cat and for the crawler, and checks that no draw repeats
 * the one before and that every point turns up. One delegate makes the draw and another reads the
 * current point, so the same loop serves both creatures.
 */
using System.Numerics;

namespace Morvena.Tests.creatures;

public class PatrolDrawTests
{
    [Theory]
    [InlineData(true, 6)]
    [InlineData(false, 5)]
    public void A_new_point_is_never_the_one_before_and_every_point_comes_up(bool cat, int points)
    {
        var stage = cat ? CreatureStage.WithCat() : CreatureStage.WithCrawler(CreatureStage.PlayerFar);
        // The cat takes a drawn point in its next step; the crawler heads for it at once.
        Func<Vector3> current = cat ? () => stage.Mind.thisCheckp.Position : () => stage.Agent.Destination;
        Action draw = cat ? stage.Mind.ChechPointStart : stage.Chaser.ChechPointStart;
        // Lets the creature settle on its first point before last is read.
        stage.World.Run(2, CreatureStage.Frame);

        var seen = new HashSet<Vector3>();
        var last = current();
        for (int i = 0; i < 200; i++)
        {
            draw();
            stage.Step();
            var now = current();
            Assert.NotEqual(last, now);
            Assert.Contains(now, stage.Points);
            seen.Add(now);
            last = now;
        }
        // Positions are counted, not transforms, so the expected number relies on the stage's
        // points standing in different places.
        Assert.Equal(points, seen.Count);
    }
}
