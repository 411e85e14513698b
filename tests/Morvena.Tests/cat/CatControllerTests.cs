/*
 * Checks the cat's behaviour on a CreatureStage: drawing a wander point, resting at it, recovering
 * from a failed path, lying poisoned, and giving up the key at the feeding spot. The tests act
 * through the stage's switches, the Redraw flag and the Food entity, or through the cat's own
 * members, then advance frames and read back the mind, its body entities and the agent. Frame
 * counts matter, because a raised flag takes one frame to draw and another to head for the point.
 */
using System.Numerics;
using Morvena.Game.cat;
using Morvena.Platform;
using Morvena.Tests.creatures;

namespace Morvena.Tests.cat;

/// <summary>
/// Where a wait is tested, the clock is stopped just short of the limit and then just past it,
/// which pins the moment without relying on an exact frame.
/// </summary>
public class CatControllerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_cat_has_no_wander_point_until_its_flag_is_raised_or_it_is_told_to_draw(bool byCall)
    {
        var stage = CreatureStage.WithCat();
        // The flag starts raised, so it has to be lowered before the first frame or the cat would
        // draw a point at once.
        stage.Cat.Redraw.SetActive(false);
        stage.RunFor(5f);
        Assert.Null(stage.Mind.thisCheckp);
        Assert.Equal(Vector3.Zero, stage.Position);
        Assert.True(stage.Mind.BodyIdle.ActiveSelf);

        if (byCall) stage.Mind.ChechPointStart();
        else stage.Cat.Redraw.SetActive(true);
        stage.World.Run(2, CreatureStage.Frame);

        // The stage draws from several points by chance, so the test accepts any of them and then
        // holds the agent to the one taken.
        Assert.Contains(stage.Mind.thisCheckp.Position, stage.Points);
        Assert.Equal(stage.Mind.thisCheckp.Position, stage.Agent.Destination);
        Assert.False(stage.Cat.Redraw.ActiveSelf);
        stage.RunFor(1f);
        Assert.NotEqual(Vector3.Zero, stage.Position);
        Assert.True(stage.Mind.BodyWalk.ActiveSelf);
        Assert.Equal(CatController.WanderSpeed, stage.Agent.Speed);
    }

    [Fact]
    public void At_its_point_it_sits_one_to_twelve_seconds_then_draws_another()
    {
        var stage = CreatureStage.WithCat();
        // The first frame draws (its flag starts up), the second takes the point.
        stage.World.Run(2, CreatureStage.Frame);
        var first = stage.Mind.thisCheckp;
        Assert.NotNull(first);

        // wantIs turns true on arrival; 30 s is the limit for the walk, not the time expected.
        Assert.True(Run(stage, () => stage.Mind.wantIs, 30f));
        Assert.True(stage.AtXZ(first.Position));
        float wait = stage.Mind.TimeWaint;
        Assert.InRange(wait, 1f, 12f);
        // Rounding leaves the wait unchanged, so it is a whole number of seconds.
        Assert.Equal(MathF.Round(wait), wait);
        stage.Step();
        Assert.True(stage.Mind.BodyIdle.ActiveSelf);

        // With a wait of 5 s this stops at about 4.9 s, still on the first point, and the next 0.2
        // s carry it to about 5.1 s.
        stage.RunFor(wait - 0.1f);
        Assert.Same(first, stage.Mind.thisCheckp);
        stage.RunFor(0.2f);
        Assert.NotSame(first, stage.Mind.thisCheckp);
        Assert.False(stage.Mind.wantIs);
    }

    [Fact]
    public void An_unreachable_wander_point_raises_the_redraw_flag_in_the_frame_its_path_fails()
    {
        // Ring gives six points; the one at index 3 is the mind's ChechPoint4, replaced here by a
        // place no path leads to.
        var wander = CreatureStage.Ring(6, 9f);
        wander[3] = CreatureStage.Nowhere;
        var stage = CreatureStage.WithCat(wander);
        stage.Step();
        var nowhere = stage.Mind.ChechPoint4;
        // The point is drawn by chance, so the cat is told to draw again until it lands on the
        // unreachable one. Run tests the condition before it steps, so the loop ends with the
        // failed path still unanswered.
        Assert.True(Run(stage, () =>
        {
            if (stage.Mind.thisCheckp == nowhere) return true;
            stage.Mind.ChechPointStart();
            return false;
        }, 10f));
        Assert.Equal(NavPathStatus.Invalid, stage.Agent.PathStatus);

        // The next frame finds the path failed, raises the flag and draws; the one after heads elsewhere.
        stage.World.Run(2, CreatureStage.Frame);
        Assert.NotSame(nowhere, stage.Mind.thisCheckp);
        Assert.False(stage.Cat.Redraw.ActiveSelf);
        Assert.NotEqual(NavPathStatus.Invalid, stage.Agent.PathStatus);
    }

    [Fact]
    public void Food_put_out_while_it_lies_poisoned_waits_until_it_gets_up_76_s_later()
    {
        var stage = CreatureStage.WithCat();
        stage.Mind.poisoned = true;
        stage.Food.SetActive(true);
        var box = stage.Cat.Root.Get<BoxCollider>();

        // 75.9 s and the later 0.2 s make 76.1 s, so the cat is seen on both sides of the 76 s
        // mark.
        stage.RunFor(75.9f);
        Assert.True(stage.Mind.Dieing.ActiveSelf);
        Assert.False(stage.Mind.BodyIdle.ActiveSelf);
        Assert.False(box.Enabled);
        Assert.False(stage.Agent.Enabled);
        Assert.False(stage.Mind.seeManager.ActiveSelf);
        Assert.False(stage.Mind.parthEat);
        Assert.Equal(Vector3.Zero, stage.Position);

        stage.RunFor(0.2f);
        Assert.False(stage.Mind.poisoned);
        // The timer is back at its starting value, ready for another poisoning.
        Assert.Equal(CatController.PoisonTimerStart, stage.Mind.TimeZ);
        Assert.False(stage.Mind.Dieing.ActiveSelf);
        Assert.True(box.Enabled);
        Assert.True(stage.Agent.Enabled);
        Assert.True(stage.Mind.seeManager.ActiveSelf);
        // The food put out at the start has stayed out, so the cat sets off for it on rising, with
        // no second signal.
        Assert.True(stage.Mind.parthEat);
        Assert.Equal(CreatureStage.FeedingSpot, stage.Agent.Destination);
    }

    [Fact]
    public void It_lets_go_of_the_key_only_on_the_exact_feeding_spot_and_never_moves_again()
    {
        var stage = CreatureStage.WithCat();
        stage.RunFor(3f);
        stage.Food.SetActive(true);
        var key = stage.Mind.objSpawn;
        var rope = stage.Mind.thisRope;
        var spot = CreatureStage.FeedingSpot;

        stage.Step();
        Assert.Equal(stage.Mind.speed, stage.Agent.Speed);
        Assert.True(stage.Mind.isRunning);
        bool ran = false;
        for (float t = 0f; t < 20f && !key.ActiveSelf; t += CreatureStage.Frame)
        {
            Assert.True(rope.ActiveSelf);
            // Read before the step: the key must appear in this step exactly when the cat already
            // stood on the spot as the step began.
            bool there = stage.AtXZ(spot);
            ran |= stage.Mind.BodyRun.ActiveSelf;
            stage.Step();
            // Its step runs before its agent moves: it lets go in the frame after it lands on the spot.
            Assert.Equal(there, key.ActiveSelf);
        }
        Assert.True(ran);
        Assert.True(key.ActiveSelf);
        Assert.Equal("keySafe", key.Name);
        Assert.Equal("Prog", key.Tag);
        Assert.False(rope.ActiveSelf);
        Assert.True(stage.Mind.catEat.ActiveSelf);
        Assert.False(stage.Mind.BodyRun.ActiveSelf || stage.Mind.BodyWalk.ActiveSelf || stage.Mind.BodyIdle.ActiveSelf);
        Assert.True(stage.Agent.IsStopped);

        var at = stage.Position;
        stage.Step();
        Assert.Null(stage.Cat.Root.Get<CatController>());
        // The controller is gone from the entity, so a raised flag no longer has anything to
        // answer it and the cat stays put.
        stage.Cat.Redraw.SetActive(true);
        stage.RunFor(10f);
        Assert.Equal(at, stage.Position);
        Assert.True(stage.Mind.catEat.ActiveSelf);
    }

    /// <summary>
    /// Steps the stage until the condition holds or the limit in seconds runs out. The condition is
    /// tested before each step, so one that already holds costs no frame, and once more after the
    /// last step.
    /// </summary>
    private static bool Run(CreatureStage stage, Func<bool> until, float limit)
    {
        for (float t = 0f; t < limit; t += CreatureStage.Frame)
        {
            if (until()) return true;
            stage.Step();
        }
        return until();
    }
}
