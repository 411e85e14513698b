namespace Morvena.Platform;

/// <summary>
/// Loudness as ITU-R BS.1770 measures it: each channel K-weighted (a high shelf for the head, a
/// high-pass below the ear's range), mean squares over 400 ms blocks that overlap by three quarters,
/// summed over the channels (left and right weigh 1), as LUFS = -0.691 + 10 log10(sum). The
/// integrated loudness gates the blocks twice: below -70 LUFS absolute, then below 10 LU under the
/// loudness of what is left. Fed in pieces of any length, so a long mix is measured as it renders.
/// </summary>
public sealed class LoudnessMeter
{
    public const double AbsoluteGate = -70.0;
    public const double RelativeGate = -10.0;
    private const double Offset = -0.691;

    private readonly int _channels;
    private readonly int _hopLength;
    private readonly KWeighting[] _filters;
    private readonly List<double> _hops = new();
    private double _hopSum;
    private int _hopFill;

    /// <param name="channels">1 (a mono clip) or 2 (interleaved left and right).</param>
    public LoudnessMeter(int sampleRate, int channels)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "one or two channels");
        _channels = channels;
        // A block is four hops of 100 ms: blocks start every 100 ms and overlap by 75 %.
        _hopLength = Math.Max(1, sampleRate / 10);
        _filters = new KWeighting[channels];
        for (int c = 0; c < channels; c++) _filters[c] = new KWeighting(sampleRate);
    }

    /// <summary>Samples, interleaved when there are two channels.</summary>
    public void Add(ReadOnlySpan<float> samples)
    {
        int frames = samples.Length / _channels;
        for (int f = 0; f < frames; f++)
        {
            double e = 0;
            for (int c = 0; c < _channels; c++)
            {
                double y = _filters[c].Process(samples[f * _channels + c]);
                e += y * y;
            }
            _hopSum += e;
            if (++_hopFill == _hopLength)
            {
                _hops.Add(_hopSum);
                _hopSum = 0;
                _hopFill = 0;
            }
        }
    }

    /// <summary>Seconds fed so far.</summary>
    public double Seconds => (_hops.Count * (double)_hopLength + _hopFill) / (_hopLength * 10.0);

    /// <summary>The integrated, gated loudness (LUFS); negative infinity when no block rises above the absolute gate.</summary>
    public double Integrated
    {
        get
        {
            var blocks = Blocks();
            double sum = 0;
            int n = 0;
            foreach (double ms in blocks)
                if (Lufs(ms) > AbsoluteGate) { sum += ms; n++; }
            if (n == 0) return double.NegativeInfinity;
            double gate = Lufs(sum / n) + RelativeGate;
            sum = 0;
            n = 0;
            foreach (double ms in blocks)
            {
                double l = Lufs(ms);
                if (l > AbsoluteGate && l > gate) { sum += ms; n++; }
            }
            return n == 0 ? double.NegativeInfinity : Lufs(sum / n);
        }
    }

    /// <summary>The loudest 400 ms (momentary loudness), LUFS; a sound shorter than a block is measured as if silence followed it.</summary>
    public double MaxMomentary
    {
        get
        {
            double best = double.NegativeInfinity;
            foreach (double ms in Blocks()) best = Math.Max(best, Lufs(ms));
            return best;
        }
    }

    private List<double> Blocks()
    {
        // The hop in progress counts as a whole one padded with silence, so a short sound still makes a block.
        var hops = new List<double>(_hops);
        if (_hopFill > 0) hops.Add(_hopSum);
        while (hops.Count > 0 && hops.Count < 4) hops.Add(0);
        var blocks = new List<double>(Math.Max(0, hops.Count - 3));
        double blockLength = 4.0 * _hopLength;
        for (int i = 0; i + 4 <= hops.Count; i++)
            blocks.Add((hops[i] + hops[i + 1] + hops[i + 2] + hops[i + 3]) / blockLength);
        return blocks;
    }

    private static double Lufs(double meanSquare) => meanSquare > 0 ? Offset + 10.0 * Math.Log10(meanSquare) : double.NegativeInfinity;

    /// <summary>The loudest 400 ms of a mono clip, LUFS.</summary>
    public static double MaxMomentaryOf(ReadOnlySpan<float> mono, int sampleRate)
    {
        var m = new LoudnessMeter(sampleRate, 1);
        m.Add(mono);
        return m.MaxMomentary;
    }

    /// <summary>
    /// The two filters of the K-weighting, designed for any sample rate from their analogue
    /// prototypes (the published 48 kHz coefficients are these at 48 kHz).
    /// </summary>
    private sealed class KWeighting
    {
        private readonly double _b0, _b1, _b2, _a1, _a2; // the shelf
        private readonly double _c1, _c2;                // the high-pass (b = 1, -2, 1)
        private double _x1, _x2, _y1, _y2, _z1, _z2;

        public KWeighting(int rate)
        {
            double f0 = 1681.974450955533, gain = 3.999843853973347, q = 0.7071752369554196;
            double k = Math.Tan(Math.PI * f0 / rate);
            double vh = Math.Pow(10, gain / 20), vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + k / q + k * k;
            _b0 = (vh + vb * k / q + k * k) / a0;
            _b1 = 2 * (k * k - vh) / a0;
            _b2 = (vh - vb * k / q + k * k) / a0;
            _a1 = 2 * (k * k - 1) / a0;
            _a2 = (1 - k / q + k * k) / a0;

            f0 = 38.13547087602444;
            q = 0.5003270373238773;
            k = Math.Tan(Math.PI * f0 / rate);
            a0 = 1 + k / q + k * k;
            _c1 = 2 * (k * k - 1) / a0;
            _c2 = (1 - k / q + k * k) / a0;
        }

        public double Process(double x)
        {
            double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            // The high-pass takes the shelf's output: its numerator is 1, -2, 1.
            double z = y - 2 * _y1 + _y2 - _c1 * _z1 - _c2 * _z2;
            _x2 = _x1; _x1 = x;
            _y2 = _y1; _y1 = y;
            _z2 = _z1; _z1 = z;
            return z;
        }
    }
}
