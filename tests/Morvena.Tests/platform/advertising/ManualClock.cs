/*
 * Lets tests drive time by hand: Advance moves _now, then runs the callback of each registered
 * timer whose Due has been reached. A timer stays in _timers until it fires or is disposed, and
 * Change puts it back. Due is a moment on this clock, not a delay, so it compares directly with
 * _now.
 */
namespace Morvena.Tests.platform.advertising;

/// <summary>A clock that moves only when told; due timers fire on the caller's thread as it moves.</summary>
public sealed class ManualClock : TimeProvider
{
    private readonly List<Timer> _timers = new();
    private TimeSpan _now;

    public override ITimer CreateTimer(TimerCallback callback, object state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new Timer(this, callback, state) { Due = _now + dueTime };
        _timers.Add(timer);
        return timer;
    }

    public void Advance(float seconds)
    {
        _now += TimeSpan.FromSeconds(seconds);
        // Loops over a copy because callbacks may add or remove timers; one created here waits for
        // a later Advance.
        foreach (var t in _timers.ToArray())
        {
            if (t.Due > _now) continue;
            // Removed before the call, so a Change inside the callback leaves it armed.
            _timers.Remove(t);
            t.Callback(t.State);
        }
    }

    private sealed class Timer(ManualClock clock, TimerCallback callback, object state) : ITimer
    {
        public TimeSpan Due;
        public readonly TimerCallback Callback = callback;
        public readonly object State = state;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            Due = clock._now + dueTime;
            if (!clock._timers.Contains(this)) clock._timers.Add(this);
            return true;
        }

        public void Dispose() => clock._timers.Remove(this);

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
