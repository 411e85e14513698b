using Morvena.Platform;

namespace Morvena.Tests.platform.audio;

public class LimiterTests
{
    private const int Rate = 44100;

    /// <summary>Stereo: a quiet tone with a few bursts that go far over full scale.</summary>
    private static float[] WithBursts(float seconds)
    {
        var s = new float[(int)(seconds * Rate) * 2];
        var rng = new Random(5);
        for (int i = 0; i < s.Length / 2; i++)
        {
            float t = (float)i / Rate;
            float v = 0.2f * MathF.Sin(2f * MathF.PI * 220f * t);
            if (t % 1f is > 0.3f and < 0.35f) v += 2.5f * (float)(rng.NextDouble() * 2 - 1);
            s[2 * i] = v;
            s[2 * i + 1] = -v;
        }
        return s;
    }

    [Fact]
    public void Nothing_leaves_it_above_the_ceiling()
    {
        var limiter = new Limiter(Rate);
        var s = WithBursts(3f);
        limiter.Process(s);
        Assert.True(s.Max(MathF.Abs) <= limiter.Ceiling * 1.0001f, $"peak {s.Max(MathF.Abs)}");
        Assert.InRange(20 * MathF.Log10(limiter.Ceiling), -1.6f, -1f);
    }

    [Fact]
    public void Below_the_ceiling_it_only_delays()
    {
        var limiter = new Limiter(Rate);
        var input = WithBursts(0.3f);   // the first burst starts at 0.3 s: none of it is here
        var output = (float[])input.Clone();
        limiter.Process(output);
        int late = limiter.Latency * 2;
        for (int i = late; i < output.Length; i++) Assert.Equal(input[i - late], output[i]);
        Assert.Equal(0, limiter.LimitedFrames);
    }

    [Fact]
    public void After_a_burst_the_gain_comes_back()
    {
        var limiter = new Limiter(Rate);
        var s = WithBursts(1.3f);   // a burst at 0.3 s, then a second of the quiet tone
        limiter.Process(s);
        Assert.InRange(limiter.Gain, 0.99f, 1f);
        // The tone after the burst is whole again (within a tenth of a decibel) well before the next second.
        Assert.Equal(0.2f, s.Skip((int)(1.2f * Rate) * 2).Max(), 2);
    }

    [Fact]
    public void The_pieces_it_is_fed_in_do_not_matter()
    {
        var whole = WithBursts(1.5f);
        var pieces = (float[])whole.Clone();
        new Limiter(Rate).Process(whole);
        var piecewise = new Limiter(Rate);
        for (int at = 0, n = 1; at < pieces.Length; at += n * 2, n = n * 3 % 997 + 1)
            piecewise.Process(pieces.AsSpan(at, Math.Min(n * 2, pieces.Length - at)));
        Assert.Equal(whole, pieces);
    }

    [Fact]
    public void A_broken_sample_becomes_silence_not_a_blast()
    {
        var s = new float[2000];
        s[100] = float.NaN;
        s[101] = float.PositiveInfinity;
        new Limiter(Rate).Process(s);
        Assert.All(s, v => Assert.Equal(0f, v));
    }
}
