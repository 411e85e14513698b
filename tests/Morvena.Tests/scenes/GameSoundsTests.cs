using System.Reflection;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Tests.scenes;

public class GameSoundsTests
{
    /// <summary>Every recipe the game's sound tables hold, in whichever feature they live, found by reflection so a new one cannot be missed.</summary>
    private static IEnumerable<(string Table, SoundRecipe Recipe)> AllRecipes() =>
        typeof(HouseSounds).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static)
                .SelectMany(f => f.GetValue(null) switch
                {
                    SoundRecipe r => [r],
                    SoundRecipe[] rs => rs,
                    _ => Array.Empty<SoundRecipe>(),
                })
                .Select(r => (t.Name, r)));

    public static TheoryData<string, string> RecipeNames()
    {
        var data = new TheoryData<string, string>();
        foreach (var (table, r) in AllRecipes()) data.Add(table, r.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(RecipeNames))]
    public void Every_sound_of_the_game_renders_below_minus_1_dBFS_at_its_roles_loudness(string table, string name)
    {
        var recipe = AllRecipes().Single(x => x.Table == table && x.Recipe.Name == name).Recipe;
        var clip = new SoundLibrary().Get(recipe);

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, recipe.Length - 1e-3f, recipe.Length + 1e-3f);
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        Assert.True(20 * MathF.Log10(peak) < -1f, $"{name} peaks at {20 * MathF.Log10(peak):0.00} dBFS");
        // Every sound has its part in the mix, and is as loud as the part says unless its peak holds it back.
        var (role, lufs) = Assert.Single(SoundMix.Table, r => r.Role == recipe.Role);
        Assert.Equal(lufs, recipe.Loudness);
        double loudness = LoudnessMeter.MaxMomentaryOf(clip.Samples, clip.SampleRate);
        Assert.True(Math.Abs(loudness - lufs) < 0.3 || (loudness < lufs && Math.Abs(peak - recipe.Peak) < 1e-3),
            $"{name} ({role}) reads {loudness:0.0} LUFS, peak {peak:0.000}");
        // Sound in the middle, not a single click at the start.
        Assert.Contains(clip.Samples.Skip(clip.Samples.Length / 4).Take(clip.Samples.Length / 2), s => MathF.Abs(s) > 0.01f * peak);
    }

    [Fact]
    public void No_two_sounds_share_a_name()
    {
        var names = AllRecipes().Select(x => x.Recipe.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}
