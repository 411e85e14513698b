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
    public void Every_sound_of_the_game_renders_to_a_normalised_finite_clip(string table, string name)
    {
        var recipe = AllRecipes().Single(x => x.Table == table && x.Recipe.Name == name).Recipe;
        var clip = new SoundLibrary().Get(recipe);

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, recipe.Length - 1e-3f, recipe.Length + 1e-3f);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= recipe.Peak + 1e-4f));
        Assert.Equal(recipe.Peak, clip.Samples.Max(MathF.Abs), 3);
        // Sound in the middle, not a single click at the start.
        Assert.Contains(clip.Samples.Skip(clip.Samples.Length / 4).Take(clip.Samples.Length / 2), s => MathF.Abs(s) > 0.01f);
    }

    [Fact]
    public void No_two_sounds_share_a_name()
    {
        var names = AllRecipes().Select(x => x.Recipe.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}
