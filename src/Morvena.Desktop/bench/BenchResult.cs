/*
 * Turns frame timings into the one-line figures a benchmark prints. Measure runs a frame callback
 * and passes the raw times to FromSamples, which sorts them and picks the median and 99th
 * percentile; a caller that times frames itself can start at FromSamples. Extra figures are then
 * chained on through With, and ToString writes everything as space-separated key=value pairs in
 * invariant culture.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Morvena.Desktop.bench;

public sealed class BenchResult(string name)
{
    private readonly List<(string Key, string Value)> _extra = new();

    public string Name { get; } = name;
    public double MedianMs { get; set; }
    public double P99Ms { get; set; }
    public double AllocBytesPerFrame { get; set; }

    /// <summary>
    /// Changes this result and returns it, so calls chain; pairs print in the order added, and a
    /// repeated key prints twice.
    /// </summary>
    public BenchResult With(string key, double value)
    {
        _extra.Add((key, value.ToString("0.###", CultureInfo.InvariantCulture)));
        return this;
    }

    /// <summary>A word rather than a figure (how a run ended); it must hold no space.</summary>
    public BenchResult With(string key, string value)
    {
        _extra.Add((key, value));
        return this;
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"bench {Name} median_ms={MedianMs:0.####} p99_ms={P99Ms:0.####} alloc_bytes_per_frame={AllocBytesPerFrame:0.##}");
        foreach (var (k, v) in _extra) sb.Append(' ').Append(k).Append('=').Append(v);
        return sb.ToString();
    }

    /// <summary>
    /// Times <paramref name="frame"/> <paramref name="frames"/> times after <paramref name="warmup"/>
    /// untimed calls; allocation is measured over the timed part on this thread.
    /// </summary>
    public static BenchResult Measure(string name, int warmup, int frames, Action frame)
    {
        for (int i = 0; i < warmup; i++) frame();
        // Allocated before the counter is read, so the array is not charged to the frames.
        var samples = new double[frames];
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        return FromSamples(name, samples, (double)alloc / frames);
    }

    public static BenchResult FromSamples(string name, double[] samples, double allocPerFrame)
    {
        // Sorts a copy, leaving the caller's samples in frame order.
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        return new BenchResult(name)
        {
            MedianMs = Percentile(sorted, 0.5),
            P99Ms = Percentile(sorted, 0.99),
            AllocBytesPerFrame = allocPerFrame,
        };
    }

    /// <summary>
    /// Picks the nearest rank without interpolating, so the input must be ascending; empty input
    /// gives 0. For 3000 samples and p = 0.99, floor(2969.01 + 0.5) gives index 2969.
    /// </summary>
    public static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Floor(p * (sorted.Length - 1) + 0.5))];
}
