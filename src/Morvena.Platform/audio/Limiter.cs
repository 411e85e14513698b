namespace Morvena.Platform;

/// <summary>
/// The master limiter: whatever the voices add up to, no sample leaves it above the ceiling. It
/// looks ahead: the output is the input delayed by <see cref="Latency"/> frames, so the gain is
/// already down when a peak arrives, and it comes down as a short ramp rather than a step (the
/// smallest gain any frame in the look-ahead needs, averaged over the look-ahead), then recovers
/// slowly (the release). All channels share one gain, so the image does not shift. Works in place,
/// on any number of frames at a time, without allocating: the sound device's thread runs it.
/// </summary>
public sealed class Limiter
{
    public const float DefaultCeilingDb = -1.5f;
    public const float DefaultLookahead = 0.005f;
    public const float DefaultRelease = 0.2f;

    private readonly int _channels;
    private readonly float _ceiling;
    private readonly float _release;
    // The delay line: Latency frames of every channel.
    private readonly float[] _delay;
    private int _delayAt;
    // The smallest need over the look-ahead: a queue of (frame, need) rising from front to back.
    private readonly long[] _minAt;
    private readonly float[] _minNeed;
    private int _minFront, _minCount;
    // The average over the look-ahead of the released gain.
    private readonly float[] _avg;
    private int _avgAt;
    private double _avgSum;
    private readonly int _window;
    private float _released = 1f;
    private long _frame;

    public Limiter(int sampleRate, int channels = 2, float ceilingDb = DefaultCeilingDb, float lookahead = DefaultLookahead,
        float release = DefaultRelease)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        _channels = channels;
        _ceiling = MathF.Pow(10f, ceilingDb / 20f);
        _window = Math.Max(1, (int)MathF.Round(lookahead * sampleRate));
        Latency = _window - 1;
        _delay = new float[Latency * channels];
        _minAt = new long[_window];
        _minNeed = new float[_window];
        _avg = new float[_window];
        Array.Fill(_avg, 1f);
        _avgSum = _window;
        // The released gain closes this fraction of its gap to 1 each frame: about 63 % over the release time.
        _release = 1f - MathF.Exp(-1f / MathF.Max(1f, release * sampleRate));
    }

    /// <summary>The highest sample it lets out, as a fraction of full scale.</summary>
    public float Ceiling => _ceiling;

    /// <summary>How many frames late the output comes.</summary>
    public int Latency { get; }

    /// <summary>The gain on the frame last let out.</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>Frames let out at a gain below one (how long it has been limiting).</summary>
    public long LimitedFrames { get; private set; }

    /// <summary>Limits <paramref name="interleaved"/> in place: frames of <c>channels</c> samples each.</summary>
    public void Process(Span<float> interleaved)
    {
        int frames = interleaved.Length / _channels;
        for (int f = 0; f < frames; f++)
        {
            var frame = interleaved.Slice(f * _channels, _channels);
            float peak = 0f;
            for (int c = 0; c < _channels; c++)
            {
                // A broken voice must not reach the speakers as a full-scale burst.
                if (!float.IsFinite(frame[c])) frame[c] = 0f;
                peak = MathF.Max(peak, MathF.Abs(frame[c]));
            }
            float need = peak > _ceiling ? _ceiling / peak : 1f;

            float held = Hold(need);
            _released = MathF.Min(held, _released + (1f - _released) * _release);
            // The release only nears 1; this close it is there (a hundredth of a decibel).
            if (_released > 0.9989f && held >= 1f) _released = 1f;
            _avgSum += _released - _avg[_avgAt];
            _avg[_avgAt] = _released;
            _avgAt = (_avgAt + 1) % _window;
            // Every gain in the average is at most the need of the frame now leaving the delay line.
            float gain = MathF.Min(1f, (float)(_avgSum / _window));
            if (gain > 0.99999f) gain = 1f;
            Gain = gain;
            if (gain < 1f) LimitedFrames++;

            if (Latency == 0)
            {
                for (int c = 0; c < _channels; c++) frame[c] *= gain;
            }
            else
            {
                int at = _delayAt * _channels;
                for (int c = 0; c < _channels; c++)
                {
                    float late = _delay[at + c];
                    _delay[at + c] = frame[c];
                    frame[c] = late * gain;
                }
                _delayAt = (_delayAt + 1) % Latency;
            }
            _frame++;
        }
    }

    /// <summary>The smallest need of the last window's frames, this one's included.</summary>
    private float Hold(float need)
    {
        int n = _minAt.Length;
        while (_minCount > 0 && _minNeed[(_minFront + _minCount - 1) % n] >= need) _minCount--;
        int back = (_minFront + _minCount) % n;
        _minAt[back] = _frame;
        _minNeed[back] = need;
        _minCount++;
        while (_minAt[_minFront] <= _frame - _window)
        {
            _minFront = (_minFront + 1) % n;
            _minCount--;
        }
        return _minNeed[_minFront];
    }
}
