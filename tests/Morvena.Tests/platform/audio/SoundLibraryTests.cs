/*
 * Renders sound recipes into clips through SoundLibrary and checks the samples that come out. A
 * recipe goes in through Get, which returns a clip already made for equal content or renders a new
 * one. The tests make their own libraries, so no clip is carried from one to another. The later
 * ones measure the finished samples: where repeats fall, how loud the clip is, and how smoothly a
 * loop closes.
 */
using Morvena.Platform;

namespace Morvena.Tests.platform.audio;

public class SoundLibraryTests
{
    [Fact]
    public void A_recipe_is_rendered_once_and_equal_content_shares_the_clip()
    {
        var library = new SoundLibrary();
        var tone = new Tone { Wave = Wave.Noise, Length = 0.2f, Filter = FilterKind.LowPass, Cutoff = 400f };
        var a = library.Get(new SoundRecipe("a", tone));
        // The empty with makes an equal copy under another recipe name, so sharing has to rest on
        // the content of the tones and not on the name or the reference.
        var b = library.Get(new SoundRecipe("b", tone with { }));
        var other = library.Get(new SoundRecipe("c", tone with { Cutoff = 800f }));

        Assert.Same(a, b);
        Assert.NotSame(a, other);
        Assert.Equal(2, library.Count);
        Assert.Same(library.Get(new SoundRecipe("a", tone)), a);
    }

    [Fact]
    public void Rendering_is_deterministic_across_libraries()
    {
        // Noise and jittered repeats are the parts that could differ between renderings.
        var glass = new SoundRecipe("glass",
            new Tone { Wave = Wave.Noise, Length = 0.15f, Decay = 0.03f, Filter = FilterKind.HighPass, Cutoff = 3500f },
            new Tone { Wave = Wave.Sine, Frequency = 2150f, Length = 0.5f, Decay = 0.09f, Repeat = 5, Interval = 0.06f, Jitter = 0.05f });
        var first = new SoundLibrary().Get(glass);
        // A second library has no clip from the first to return, so equality here means that the
        // samples were computed alike twice.
        var second = new SoundLibrary().Get(glass);
        Assert.Equal(first.Samples, second.Samples);
    }

    [Fact]
    public void Repeats_sound_at_their_intervals()
    {
        var knock = new SoundLibrary().Get(new SoundRecipe("k",
            new Tone { Frequency = 200f, Length = 0.05f, Decay = 0.01f, Repeat = 3, Interval = 0.2f }) { SampleRate = 1000 });
        // At 1000 samples a second an index is a millisecond. Knocks start at 0, 200 and 400 and
        // last 50 each, so a look at 120 to 139 falls in the gap.
        float At(float t) => knock.Samples.Skip((int)(t * 1000)).Take(20).Max(MathF.Abs);
        Assert.True(At(0.2f) > 0.3f && At(0.4f) > 0.3f);
        Assert.True(At(0.12f) < 0.01f);
    }

    private static readonly Tone Hiss = new() { Wave = Wave.Noise, Length = 1f, Filter = FilterKind.BandPass, Cutoff = 2000f };

    [Theory]
    [InlineData(-30f)]
    [InlineData(-20f)]
    public void A_recipe_with_a_loudness_is_brought_to_it(float lufs)
    {
        var clip = new SoundLibrary().Get(new SoundRecipe("hiss", Hiss) { Loudness = lufs });
        Assert.Equal(lufs, LoudnessMeter.MaxMomentaryOf(clip.Samples, clip.SampleRate), 1);
    }

    [Fact]
    public void No_loudness_asked_for_lifts_a_clip_over_its_peak()
    {
        // A lone click cannot be as loud as a second of noise without going past full scale: its peak holds it back.
        var click = new Tone { Wave = Wave.Noise, Length = 0.004f, Attack = 0.001f, Release = 0.001f };
        var clip = new SoundLibrary().Get(new SoundRecipe("click", click) { Loudness = -6f });
        Assert.Equal(SoundRecipe.DefaultPeak, clip.Samples.Max(MathF.Abs), 4);
        // The peak limit wins over the requested loudness, so the clip stays more than 6 below the
        // -6 it asked for.
        Assert.True(LoudnessMeter.MaxMomentaryOf(clip.Samples, clip.SampleRate) < -12);
        // The right side is 1 dB below full scale, about 0.891.
        Assert.True(SoundRecipe.DefaultPeak < MathF.Pow(10f, -1f / 20f));
    }

    [Fact]
    public void A_loop_with_a_crossfade_has_no_jump_at_its_seam()
    {
        // 110 Hz does not fit a 0.505 s loop a whole number of times: cut plainly, the seam jumps.
        var tone = new Tone { Wave = Wave.Sine, Frequency = 110f, Length = 1f, Attack = 0.001f };
        float Seam(float fade)
        {
            var s = new SoundLibrary().Get(new SoundRecipe("hum", tone) { Duration = 0.505f, LoopCrossfade = fade }).Samples;
            float step = Enumerable.Range(1, s.Length - 1).Max(i => MathF.Abs(s[i] - s[i - 1]));
            // The jump from the last sample back to the first, measured in units of the largest
            // step inside the clip: about 1 or less passes for ordinary movement of the wave. Here
            // 110 * 0.505 = 55.55 cycles, so a plain cut ends about half a cycle out.
            return MathF.Abs(s[0] - s[^1]) / step;
        }
        Assert.True(Seam(0f) > 3f);
        Assert.True(Seam(0.1f) <= 1.5f);
    }
}
