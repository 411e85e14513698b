using System.Diagnostics;

namespace Morvena.Desktop.audio;

/// <summary>
/// Keeps a sound device from hanging the game. It is opened and closed on a thread of its own, and
/// waited for only up to a time limit: past it the game runs silent (one line) and never touches the
/// device again, so the window neither freezes at the start nor stays open at the end. A device that
/// stops asking for sound for as long (its server died) is given up the same way, and not closed at
/// the end: closing waits for its stuck thread.
/// </summary>
public sealed class GuardedDevice
{
    public static readonly TimeSpan DefaultLimit = TimeSpan.FromSeconds(2);

    private enum State { Closed, Playing, GivenUp }

    private readonly ISoundDevice _device;
    private readonly TextWriter _log;
    private readonly TimeSpan _limit;
    private readonly Func<TimeSpan> _clock;
    private State _state;
    private long _mixes;
    private TimeSpan _mixedAt;

    /// <param name="clock">A steady clock (the default does not run while the machine sleeps).</param>
    public GuardedDevice(ISoundDevice device, TextWriter log, TimeSpan limit, Func<TimeSpan>? clock = null)
    {
        _device = device;
        _log = log;
        _limit = limit;
        long start = Stopwatch.GetTimestamp();
        _clock = clock ?? (() => Stopwatch.GetElapsedTime(start));
    }

    /// <summary>The device plays: the audio output may call into it.</summary>
    public bool Playing => _state == State.Playing;

    /// <summary>Opens the device; false, with one line, when it failed or did not answer in time.</summary>
    /// <param name="quiet">Silences the device library's own noise while it starts (and no longer, even if it never returns).</param>
    public bool Open(Func<IDisposable?>? quiet = null)
    {
        bool opened = false;
        Exception? failure = null;
        bool finished;
        using (quiet?.Invoke())
            finished = Within(() =>
            {
                try { opened = _device.Open(); }
                catch (Exception e) { failure = e; } // on a thread of its own an exception would end the process
            });
        if (!finished)
        {
            _state = State.GivenUp;
            _log.WriteLine($"morvena: the sound device did not start within {Seconds} (the sound server does not answer); running silent.");
            return false;
        }
        if (!opened)
        {
            _log.WriteLine(failure == null
                ? "morvena: no audio device could be opened; running silent."
                : $"morvena: no audio device could be opened ({failure.Message}); running silent.");
            return false;
        }
        _state = State.Playing;
        _mixes = _device.Mixes;
        _mixedAt = _clock();
        return true;
    }

    /// <summary>Once a frame: a device that has not asked for sound within the limit is given up, with one line.</summary>
    public void Check()
    {
        if (_state != State.Playing) return;
        long mixes = _device.Mixes;
        var now = _clock();
        if (mixes != _mixes)
        {
            _mixes = mixes;
            _mixedAt = now;
            return;
        }
        if (now - _mixedAt <= _limit) return;
        _state = State.GivenUp;
        _log.WriteLine("morvena: the sound device stopped answering (has the sound server gone?); running silent.");
    }

    /// <summary>Closes a playing device, waiting for it no longer than the limit; a device given up is left as it is.</summary>
    public void Close()
    {
        if (_state != State.Playing) return;
        _state = State.Closed;
        if (!Within(() =>
            {
                try { _device.Close(); }
                catch (Exception) { } // the game is ending; nothing is left to tell
            }))
            _log.WriteLine($"morvena: the sound device did not close within {Seconds}; leaving it.");
    }

    private string Seconds => $"{_limit.TotalSeconds:0.#} s";

    /// <summary>Runs <paramref name="work"/> on a background thread (which never holds the process open); true when it finished in time.</summary>
    private bool Within(Action work)
    {
        using var done = new ManualResetEventSlim();
        var thread = new Thread(() =>
        {
            work();
            // The wait may be long over and the event disposed: nobody is listening then.
            try { done.Set(); } catch (ObjectDisposedException) { }
        }) { IsBackground = true, Name = "sound device" };
        thread.Start();
        return done.Wait(_limit);
    }
}
