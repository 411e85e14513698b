namespace Morvena.Platform;

/// <summary>What an offline mix measured (<see cref="MixMeasure"/>).</summary>
public sealed record MixReport(
    double Seconds, double PeakDbfs, long ClippedSamples, double SummedPeakDbfs, long SummedClippedSamples,
    double LongestSilence, double IntegratedLufs, double LimitingSeconds, IReadOnlyDictionary<string, double> RoleLufs);

/// <summary>
/// Measures an offline mix as it renders: the peak and the full-scale samples after the limiter
/// (and of the voices as they add up, which is what the device would have clipped), the longest
/// stretch below <see cref="SilenceDbfs"/> (in 10 ms pieces), the integrated loudness, and the
/// integrated loudness of each role's voices alone. Optionally writes the limited mix to a WAV file.
/// </summary>
public sealed class MixMeasure : IMixListener, IDisposable
{
    public const double SilenceDbfs = -60.0;
    private const double SilencePiece = 0.01;

    private readonly int _rate;
    private readonly LoudnessMeter _loudness;
    private readonly Dictionary<string, LoudnessMeter> _roles = new();
    private readonly WavWriter? _wav;
    private readonly int _piece;
    private readonly double _silenceLevel;
    private float _peak, _summedPeak;
    private long _clipped, _summedClipped, _frames;
    private double _pieceSum;
    private int _pieceFill;
    private long _silentPieces, _longestSilent;

    public MixMeasure(int sampleRate, Stream? wav = null)
    {
        _rate = sampleRate;
        _loudness = new LoudnessMeter(sampleRate, 2);
        _piece = Math.Max(1, (int)(sampleRate * SilencePiece));
        double level = Math.Pow(10, SilenceDbfs / 20);
        _silenceLevel = level * level;
        if (wav != null) _wav = new WavWriter(wav, sampleRate, 2);
    }

    public void Role(string role, ReadOnlySpan<float> block)
    {
        if (!_roles.TryGetValue(role, out var meter)) _roles[role] = meter = new LoudnessMeter(_rate, 2);
        meter.Add(block);
    }

    public void Mix(ReadOnlySpan<float> summed, ReadOnlySpan<float> limited)
    {
        foreach (float s in summed)
        {
            float a = MathF.Abs(s);
            _summedPeak = MathF.Max(_summedPeak, a);
            if (a >= 1f) _summedClipped++;
        }
        for (int i = 0; i < limited.Length; i += 2)
        {
            float l = limited[i], r = limited[i + 1];
            float a = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            _peak = MathF.Max(_peak, a);
            if (MathF.Abs(l) >= 1f) _clipped++;
            if (MathF.Abs(r) >= 1f) _clipped++;
            _pieceSum += 0.5 * (l * (double)l + r * (double)r);
            if (++_pieceFill == _piece) EndPiece();
        }
        _frames += limited.Length / 2;
        _loudness.Add(limited);
        _wav?.Write(limited);
    }

    private void EndPiece()
    {
        if (_pieceSum / _pieceFill < _silenceLevel) _longestSilent = Math.Max(_longestSilent, ++_silentPieces);
        else _silentPieces = 0;
        _pieceSum = 0;
        _pieceFill = 0;
    }

    /// <param name="limiter">The limiter the mix went through, for how long it held the gain down.</param>
    public MixReport Report(Limiter limiter)
    {
        static double Db(float a) => a > 0 ? 20 * Math.Log10(a) : double.NegativeInfinity;
        var roles = _roles.OrderBy(r => r.Key, StringComparer.Ordinal).ToDictionary(r => r.Key, r => r.Value.Integrated);
        return new MixReport(_frames / (double)_rate, Db(_peak), _clipped, Db(_summedPeak), _summedClipped,
            _longestSilent * SilencePiece, _loudness.Integrated, limiter.LimitedFrames / (double)_rate, roles);
    }

    public void Dispose() => _wav?.Dispose();
}

/// <summary>A 16-bit PCM WAV file written as it comes; its sizes are put in when it is closed.</summary>
public sealed class WavWriter : IDisposable
{
    private readonly Stream _out;
    private readonly byte[] _buffer = new byte[8192];
    private long _bytes;

    public WavWriter(Stream output, int sampleRate, int channels)
    {
        if (!output.CanSeek) throw new ArgumentException("A WAV file is written to a stream that can seek (its sizes come last).", nameof(output));
        _out = output;
        Span<byte> h = stackalloc byte[44];
        "RIFF"u8.CopyTo(h);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BitConverter.TryWriteBytes(h[16..], 16);
        BitConverter.TryWriteBytes(h[20..], (short)1);
        BitConverter.TryWriteBytes(h[22..], (short)channels);
        BitConverter.TryWriteBytes(h[24..], sampleRate);
        BitConverter.TryWriteBytes(h[28..], sampleRate * 2 * channels);
        BitConverter.TryWriteBytes(h[32..], (short)(2 * channels));
        BitConverter.TryWriteBytes(h[34..], (short)16);
        "data"u8.CopyTo(h[36..]);
        _out.Write(h);
    }

    public void Write(ReadOnlySpan<float> interleaved)
    {
        int at = 0;
        foreach (float s in interleaved)
        {
            float c = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
            BitConverter.TryWriteBytes(_buffer.AsSpan(at), (short)MathF.Round(c * short.MaxValue));
            at += 2;
            if (at == _buffer.Length) { _out.Write(_buffer, 0, at); _bytes += at; at = 0; }
        }
        _out.Write(_buffer, 0, at);
        _bytes += at;
    }

    public void Dispose()
    {
        Span<byte> size = stackalloc byte[4];
        _out.Seek(4, SeekOrigin.Begin);
        BitConverter.TryWriteBytes(size, (int)Math.Min(int.MaxValue, 36 + _bytes));
        _out.Write(size);
        _out.Seek(40, SeekOrigin.Begin);
        BitConverter.TryWriteBytes(size, (int)Math.Min(int.MaxValue, _bytes));
        _out.Write(size);
        _out.Flush();
    }
}
