using System.Numerics;
using Morvena.Game.autoplay;
using Morvena.Game.common;
using Morvena.Game.scenes;
using Morvena.Platform;

namespace Morvena.Tests.autoplay;

/// <summary>
/// A seeded course is the same course on any machine state: the scripted player's run, with the
/// built-in advertisements up at the day changes, gives the same step lines whether the machine is
/// idle or so busy that every frame takes many times as long in wall time, and whether it runs on
/// the thread that built the last world or on a fresh one that has handed out other object hashes.
/// </summary>
[Trait(Kind.Name, Kind.Escape)]
public class DeterminismTests
{
    /// <summary>Long enough for one of her catches and the interstitial of the day change after it, from this start.</summary>
    private const float Seconds = 45f;
    /// <summary>
    /// The interstitial asked for when the scene opens is ready this long after: on an idle machine
    /// the catch comes sooner than that in wall time, on the busy one later, so an advertisement on
    /// the wall clock would be up at the busy run's day change only.
    /// </summary>
    private const float LoadDelay = 3f;

    private sealed record Course(List<string> Lines, Vector3 Feet, int Cards, long Frames);

    private static Course Play(bool busy)
    {
        var world = GameWorlds.Open(2, Difficulty.Hard, 30, new AppServices { Advertising = new LocalAdProvider(new LocalAdOptions { LoadDelay = LoadDelay }) });
        var lines = new List<string>();
        var player = new ScriptedPlayer(world);
        player.Said += lines.Add;
        int cards = 0;
        AdCard last = null;
        for (int frame = 0; frame < Seconds / Solve.Dt && player.Result == SolveResult.Playing; frame++)
        {
            player.Drive(Solve.Dt);
            world.Step(Solve.Dt);
            if (world.Services.Advertising.Card is { } card && card != last) cards++;
            last = world.Services.Advertising.Card;
            // A slow machine: a wall millisecond or more goes by for every frame.
            if (busy) Thread.Sleep(1);
        }
        return new Course(lines, world.FindRequired("Player").Transform.Position, cards, world.Time.FrameCount);
    }

    [Fact]
    public void The_same_seeded_run_takes_the_same_course_on_an_idle_machine_and_on_a_busy_one()
    {
        var idle = Play(busy: false);

        Course busy = null;
        using var stop = new CancellationTokenSource();
        // Cores kept busy while the second run plays (a few: the machine is shared), on a thread of
        // its own that has churned through object hashes first.
        var spinners = Enumerable.Range(0, Math.Min(4, Environment.ProcessorCount)).Select(_ => new Thread(() =>
        {
            double x = 1;
            while (!stop.IsCancellationRequested) x = Math.Sqrt(x + 1);
        }) { IsBackground = true }).ToList();
        spinners.ForEach(t => t.Start());
        var run = new Thread(() =>
        {
            for (int i = 0; i < 100_000; i++) new object().GetHashCode();
            busy = Play(busy: true);
        });
        run.Start();
        run.Join();
        stop.Cancel();

        Assert.True(idle.Cards >= 1, "the run meets an advertisement card");
        Assert.Equal(idle.Lines, busy.Lines);
        Assert.Equal(idle.Feet, busy.Feet);
        Assert.Equal(idle.Cards, busy.Cards);
        Assert.Equal(idle.Frames, busy.Frames);
    }
}
