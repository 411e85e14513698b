using Morvena.Platform;

namespace Morvena.Tests.platform.audio;

public class SoundLibraryTests
{
    public static TheoryData<string> RecipeNames()
    {
        var data = new TheoryData<string>();
        foreach (var r in Sounds.Recipes) data.Add(r.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(RecipeNames))]
    public void Every_ready_made_sound_renders_to_a_normalised_finite_clip(string name)
    {
        var recipe = Sounds.Recipes.Single(r => r.Name == name);
        var clip = new SoundLibrary().Get(recipe);

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, recipe.Length - 1e-3f, recipe.Length + 1e-3f);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= recipe.Peak + 1e-4f));
        Assert.Equal(recipe.Peak, clip.Samples.Max(MathF.Abs), 3);
        // Sound in the middle, not a single click at the start.
        Assert.Contains(clip.Samples.Skip(clip.Samples.Length / 4).Take(clip.Samples.Length / 2), s => MathF.Abs(s) > 0.01f);
    }

    [Fact]
    public void A_recipe_is_rendered_once_and_equal_content_shares_the_clip()
    {
        var library = new SoundLibrary();
        var tone = new Tone { Wave = Wave.Noise, Length = 0.2f, Filter = FilterKind.LowPass, Cutoff = 400f };
        var a = library.Get(new SoundRecipe("a", tone));
        var b = library.Get(new SoundRecipe("b", tone with { }));
        var other = library.Get(new SoundRecipe("c", tone with { Cutoff = 800f }));

        Assert.Same(a, b);
        Assert.NotSame(a, other);
        Assert.Equal(2, library.Count);
        Assert.Same(Sounds.Knock, Sounds.Knock);
    }

    [Fact]
    public void Rendering_is_deterministic_across_libraries()
    {
        var first = new SoundLibrary().Get(Sounds.GlassRecipe);
        var second = new SoundLibrary().Get(Sounds.GlassRecipe);
        Assert.Equal(first.Samples, second.Samples);
    }

    [Fact]
    public void Repeats_sound_at_their_intervals()
    {
        var knock = new SoundLibrary().Get(new SoundRecipe("k",
            new Tone { Frequency = 200f, Length = 0.05f, Decay = 0.01f, Repeat = 3, Interval = 0.2f }) { SampleRate = 1000 });
        float At(float t) => knock.Samples.Skip((int)(t * 1000)).Take(20).Max(MathF.Abs);
        Assert.True(At(0.2f) > 0.3f && At(0.4f) > 0.3f);
        Assert.True(At(0.12f) < 0.01f);
    }
}
