using Morvena.Platform;

namespace Morvena.Tests.platform.audio;

public class LoudnessTests
{
    private static float[] Sine(float frequency, float amplitude, float seconds, int rate, int channels = 1)
    {
        var s = new float[(int)(seconds * rate) * channels];
        for (int i = 0; i < s.Length / channels; i++)
            for (int c = 0; c < channels; c++) s[i * channels + c] = amplitude * MathF.Sin(2f * MathF.PI * frequency * i / rate);
        return s;
    }

    private static double Integrated(float[] samples, int rate, int channels)
    {
        var m = new LoudnessMeter(rate, channels);
        m.Add(samples);
        return m.Integrated;
    }

    [Theory]
    [InlineData(48000, 1, -23.01)]  // a -20 dBFS sine alone reads 3 dB under its peak level
    [InlineData(44100, 1, -23.01)]
    [InlineData(22050, 1, -23.01)]  // the filters are designed for the rate, not taken from a 48 kHz table
    [InlineData(44100, 2, -20.0)]   // on both channels it is twice the power
    public void A_1_kHz_tone_reads_as_the_standard_says(int rate, int channels, double lufs)
    {
        Assert.Equal(lufs, Integrated(Sine(997f, 0.1f, 5f, rate, channels), rate, channels), 1);
    }

    [Theory]
    [InlineData(20f, -14)]     // far below the voice's range counts for much less
    [InlineData(4000f, 3.3)]   // the presence range counts for more
    public void The_weighting_follows_the_ear(float frequency, double relative)
    {
        double reference = Integrated(Sine(997f, 0.1f, 3f, 44100), 44100, 1);
        Assert.Equal(relative, Integrated(Sine(frequency, 0.1f, 3f, 44100), 44100, 1) - reference, 0);
    }

    [Fact]
    public void What_is_far_quieter_than_the_rest_is_gated_out()
    {
        // Ten seconds at -20 dBFS and ten at -45: a plain average would be 3 dB down; the gate keeps only the loud half.
        var loud = Sine(997f, 0.1f, 10f, 44100);
        var quiet = Sine(997f, 0.1f * MathF.Pow(10f, -25f / 20f), 10f, 44100);
        // (The blocks across the step hold some of each, so a little of the quiet half gets in.)
        Assert.InRange(Integrated([.. loud, .. quiet], 44100, 1), -23.2, -22.95);
        Assert.Equal(double.NegativeInfinity, Integrated(new float[44100], 44100, 1));
    }

    [Fact]
    public void A_click_shorter_than_a_block_is_measured_as_if_silence_followed()
    {
        // A tenth of a second of tone in a 400 ms block: a quarter of the power, 6 dB down.
        var click = Sine(997f, 0.1f, 0.1f, 44100);
        Assert.Equal(-23.01 - 6.02, LoudnessMeter.MaxMomentaryOf(click, 44100), 0);
    }
}
