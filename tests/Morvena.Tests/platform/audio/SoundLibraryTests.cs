/*
 * Checks how SoundLibrary turns recipes of tones into sample clips: it caches them by content,
 * gives the same samples each time and places repeats at the right moments. The tests need no
 * world or audio output, as they compare clip references or read Samples directly.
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
        // The empty "with" makes a separate but equal Tone, so sharing must rest on values and not
        // on references. The recipe names differ too and must not count.
        var b = library.Get(new SoundRecipe("b", tone with { }));
        var other = library.Get(new SoundRecipe("c", tone with { Cutoff = 800f }));

        Assert.Same(a, b);
        Assert.NotSame(a, other);
        // Three requests, two distinct contents.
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
        // Each call uses a new library, so the second clip cannot come from the first one's cache.
        var first = new SoundLibrary().Get(glass);
        var second = new SoundLibrary().Get(glass);
        Assert.Equal(first.Samples, second.Samples);
    }

    [Fact]
    public void Repeats_sound_at_their_intervals()
    {
        // At 1000 samples a second one sample is a millisecond. The knocks start at 0, 0.2 and 0.4
        // s and last 0.05 s each, so 0.12 s falls in the silence between two.
        var knock = new SoundLibrary().Get(new SoundRecipe("k",
            new Tone { Frequency = 200f, Length = 0.05f, Decay = 0.01f, Repeat = 3, Interval = 0.2f }) { SampleRate = 1000 });
        // Takes the peak of 20 samples, four periods of the 200 Hz tone, because a single sample
        // could land on a zero crossing.
        float At(float t) => knock.Samples.Skip((int)(t * 1000)).Take(20).Max(MathF.Abs);
        Assert.True(At(0.2f) > 0.3f && At(0.4f) > 0.3f);
        Assert.True(At(0.12f) < 0.01f);
    }
}
