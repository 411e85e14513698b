namespace Morvena.Platform;

/// <summary>
/// A clock that moves only when told, by whoever steps the world: its timers fire on the caller's
/// thread, in the order they fall due, as <see cref="Advance"/> passes them. What runs on it is
/// paced by the game's own time, so a slow or a busy machine changes when it happens in wall
/// seconds, never in game seconds.
/// </summary>
public sealed class GameClock : TimeProvider
{
    private readonly List<Timer> _timers = new();
    private readonly List<Timer> _due = new();
    private TimeSpan _now;
    private long _made;

    public TimeSpan Now => _now;

    public override DateTimeOffset GetUtcNow() => DateTimeOffset.UnixEpoch + _now;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => _now.Ticks;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new Timer(this, callback, state, _made++);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Moves the clock on by <paramref name="seconds"/> and fires every timer that fell due on the way.</summary>
    public void Advance(double seconds)
    {
        if (seconds > 0) _now += TimeSpan.FromSeconds(seconds);
        // A callback may set timers of its own: those due by now fire in this same pass.
        while (TakeDue())
            foreach (var t in _due) t.Fire();
    }

    private bool TakeDue()
    {
        _due.Clear();
        foreach (var t in _timers)
            if (t.Due <= _now) _due.Add(t);
        if (_due.Count == 0) return false;
        // Earlier first; two due together in the order they were made, so nothing depends on a list's order.
        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Made.CompareTo(b.Made));
        foreach (var t in _due) _timers.Remove(t);
        return true;
    }

    private sealed class Timer(GameClock clock, TimerCallback callback, object? state, long made) : ITimer
    {
        public TimeSpan Due;
        public readonly long Made = made;
        private TimeSpan _period = Timeout.InfiniteTimeSpan;
        private bool _disposed;

        public void Fire()
        {
            if (_disposed) return;
            if (_period > TimeSpan.Zero)
            {
                Due += _period;
                clock._timers.Add(this);
            }
            callback(state);
        }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (_disposed) return false;
            clock._timers.Remove(this);
            _period = period;
            if (dueTime == Timeout.InfiniteTimeSpan) return true;
            Due = clock._now + (dueTime < TimeSpan.Zero ? TimeSpan.Zero : dueTime);
            clock._timers.Add(this);
            return true;
        }

        public void Dispose()
        {
            _disposed = true;
            clock._timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
