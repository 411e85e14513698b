/*
 * Drives GameClock by hand through Advance and notes which timers fire, in what order and on which
 * thread. Real time plays no part: a due timer waits for the next Advance.
 */
using Morvena.Platform;

namespace Morvena.Tests.platform.core;

public class GameClockTests
{
    [Fact]
    public void Timers_fire_as_the_clock_passes_them_earliest_first_and_ties_in_the_order_they_were_made()
    {
        var clock = new GameClock();
        var fired = new List<string>();
        // The infinite period makes each timer fire once only.
        ITimer Timer(string name, double seconds) =>
            clock.CreateTimer(_ => fired.Add(name), null, TimeSpan.FromSeconds(seconds), Timeout.InfiniteTimeSpan);
        Timer("late", 2.0);
        Timer("b", 1.0);
        Timer("c", 1.0);
        var gone = Timer("disposed", 0.5);
        Timer("a", 0.5);
        gone.Dispose();

        clock.Advance(0.4);
        Assert.Empty(fired);
        // The clock now stands at 1.4 s, past 0.5 and 1.0 but short of 2.0. "a" was made last yet
        // comes first, because due time outranks creation order.
        clock.Advance(1.0);
        Assert.Equal(["a", "b", "c"], fired);
        clock.Advance(5.0);
        Assert.Equal(["a", "b", "c", "late"], fired);
    }

    [Fact]
    public void A_timer_set_by_a_callback_for_now_fires_in_the_same_pass_and_never_from_another_thread()
    {
        var clock = new GameClock();
        var threads = new List<int>();
        clock.CreateTimer(_ =>
        {
            threads.Add(Environment.CurrentManagedThreadId);
            clock.CreateTimer(_ => threads.Add(Environment.CurrentManagedThreadId), null, TimeSpan.Zero, Timeout.InfiniteTimeSpan);
        }, null, TimeSpan.FromSeconds(1), Timeout.InfiniteTimeSpan);

        // Gives a timer running on real time the chance to fire wrongly.
        Thread.Sleep(50);
        Assert.Empty(threads);
        clock.Advance(1.0);
        Assert.Equal([Environment.CurrentManagedThreadId, Environment.CurrentManagedThreadId], threads);
    }
}
