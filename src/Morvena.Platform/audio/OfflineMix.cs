namespace Morvena.Platform;

/// <summary>
/// An output that hears without a device: it writes down, on the world's clock, what the audio model
/// plays, how loud and where, and afterwards mixes it as the device does — each mono clip on both
/// channels under the device's pan law, volumes held from one frame's update to the next — through
/// the master <see cref="Limiter"/>, a block at a time, into whoever listens (<see cref="IMixListener"/>).
/// A stopped voice fades out over <see cref="StopFade"/>, as the device's output does.
/// </summary>
public sealed class OfflineMix : IAudioOutput
{
    private sealed class Track(AudioClip clip, bool loop, double start)
    {
        public readonly AudioClip Clip = clip;
        public readonly bool Loop = loop;
        public readonly double Start = start;
        /// <summary>When it was stopped; it fades out from then to <see cref="End"/>.</summary>
        public double Stopped = double.PositiveInfinity;
        public double End = double.PositiveInfinity;
        public readonly List<(double At, float Left, float Right)> Levels = new();
        public int Cursor;
    }

    /// <summary>How long a stopped voice takes to fade out (the device's output takes three frames).</summary>
    public const double StopFade = 0.05;

    private readonly Dictionary<int, Track> _playing = new();
    private readonly List<Track> _tracks = new();

    /// <summary>The world's unscaled clock, seconds; zero until set (a scene's first sounds start as it is built).</summary>
    public Func<double>? Clock { get; set; }

    private double Now => Clock?.Invoke() ?? 0;

    /// <summary>How many voices were started.</summary>
    public int Voices => _tracks.Count;

    /// <summary>The time of the last thing heard (a voice's start or end), seconds.</summary>
    public double Seconds
    {
        get
        {
            double end = 0;
            foreach (var t in _tracks)
                end = Math.Max(end, double.IsInfinity(t.End) ? Now : t.End);
            return end;
        }
    }

    public void Start(int voice, AudioClip clip, bool loop, float volume, float pan)
    {
        Stop(voice);
        var track = new Track(clip, loop, Now);
        Level(track, volume, pan);
        _playing[voice] = track;
        _tracks.Add(track);
    }

    public void Set(int voice, float volume, float pan)
    {
        if (_playing.TryGetValue(voice, out var track)) Level(track, volume, pan);
    }

    public void Stop(int voice)
    {
        if (!_playing.Remove(voice, out var track)) return;
        track.Stopped = Now;
        track.End = Now + StopFade;
    }

    private void Level(Track track, float volume, float pan)
    {
        var (left, right) = PanLaw(volume, pan);
        track.Levels.Add((Now, left, right));
    }

    /// <summary>
    /// The device's gains for a voice: the pan -1 (left) .. 1 (right) as the device takes it, 0..1 with
    /// 1 the left speaker, and each side through the device's approximation of a sine law,
    /// y = x (3 - x²) / 2, which leaves a centred voice at 0.6875 (-3.3 dB) on each side.
    /// </summary>
    public static (float Left, float Right) PanLaw(float volume, float pan)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        float left = 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f), right = 1f - left;
        return (volume * 0.5f * left * (3f - left * left), volume * 0.5f * right * (3f - right * right));
    }

    /// <summary>
    /// Mixes everything heard from time zero to <paramref name="seconds"/> at <paramref name="sampleRate"/>,
    /// stereo, in blocks: the listener gets each block of every role's voices and of the whole mix
    /// before and after the limiter.
    /// </summary>
    public void Render(int sampleRate, double seconds, IMixListener listener, Limiter? limiter = null, int blockFrames = 4410)
    {
        limiter ??= new Limiter(sampleRate);
        var order = _tracks.OrderBy(t => t.Start).ToList();
        foreach (var t in order) t.Cursor = 0;
        var active = new List<Track>();
        var roles = new Dictionary<string, float[]>();
        foreach (var t in order) roles.TryAdd(t.Clip.Role, new float[blockFrames * 2]);
        var whole = new float[blockFrames * 2];
        var limited = new float[blockFrames * 2];
        long total = (long)Math.Ceiling(seconds * sampleRate);
        int next = 0;

        for (long first = 0; first < total; first += blockFrames)
        {
            int n = (int)Math.Min(blockFrames, total - first);
            double blockStart = first / (double)sampleRate, blockEnd = (first + n) / (double)sampleRate;
            while (next < order.Count && order[next].Start < blockEnd) active.Add(order[next++]);
            foreach (var buffer in roles.Values) Array.Clear(buffer, 0, n * 2);
            for (int i = active.Count - 1; i >= 0; i--)
            {
                var t = active[i];
                if (t.End <= blockStart || !t.Loop && t.Start + t.Clip.Length <= blockStart) { active.RemoveAt(i); continue; }
                Add(t, roles[t.Clip.Role], first, n, sampleRate);
            }

            Array.Clear(whole, 0, n * 2);
            foreach (var buffer in roles.Values)
                for (int i = 0; i < n * 2; i++) whole[i] += buffer[i];
            Array.Copy(whole, limited, n * 2);
            limiter.Process(limited.AsSpan(0, n * 2));

            foreach (var (role, buffer) in roles) listener.Role(role, buffer.AsSpan(0, n * 2));
            listener.Mix(whole.AsSpan(0, n * 2), limited.AsSpan(0, n * 2));
        }
    }

    private static void Add(Track t, float[] into, long first, int n, int rate)
    {
        var samples = t.Clip.Samples;
        int length = samples.Length;
        if (length == 0) return;
        for (int i = 0; i < n; i++)
        {
            double time = (first + i) / (double)rate;
            if (time < t.Start || time >= t.End) continue;
            while (t.Cursor + 1 < t.Levels.Count && t.Levels[t.Cursor + 1].At <= time) t.Cursor++;
            var (_, left, right) = t.Levels[t.Cursor];
            if (left == 0f && right == 0f) continue;
            if (time > t.Stopped)
            {
                float fade = (float)(1.0 - (time - t.Stopped) / StopFade);
                left *= fade;
                right *= fade;
            }

            double at = (time - t.Start) * t.Clip.SampleRate;
            if (t.Loop) at %= length;
            else if (at >= length) break;
            int k = (int)at;
            float frac = (float)(at - k);
            float a = samples[k], b = k + 1 < length ? samples[k + 1] : t.Loop ? samples[0] : 0f;
            float s = a + (b - a) * frac;
            into[2 * i] += s * left;
            into[2 * i + 1] += s * right;
        }
    }
}

/// <summary>Takes an offline mix block by block (<see cref="OfflineMix.Render"/>).</summary>
public interface IMixListener
{
    /// <summary>The voices of one role in this block, stereo interleaved.</summary>
    void Role(string role, ReadOnlySpan<float> block);
    /// <summary>The whole mix of this block as the voices add up, and after the limiter.</summary>
    void Mix(ReadOnlySpan<float> summed, ReadOnlySpan<float> limited);
}
