/*
 * Loads the whole game scene for a seed, steps one frame and reads which of StartVariant1 to
 * StartVariant3 is active. The test calls that helper twice per seed to show that the layout
 * repeats, and collects the numbers to show that the seeds reach all three.
 */
using Morvena.Game.common;
using Morvena.Game.scenes;
using Morvena.Platform;

namespace Morvena.Tests.escape;

[Trait(Kind.Name, Kind.Scene)]
public class StartVariantsTests
{
    private static int LayoutOf(int seed)
    {
        var world = World.FromScene(SceneIndex.Game, new WorldOptions { Seed = seed, Scenes = GameScenes.Catalog() });
        world.Step(EscapeKit.Frame);
        var shown = Enumerable.Range(1, 3).Where(n => world.FindRequired("StartVariant" + n).ActiveSelf).ToList();
        Assert.Single(shown);
        // Placed by the layout: the one hammer and the one key are out, riding on that layout's spots.
        Assert.True(world.FindRequired("hammer").ActiveSelf && world.FindRequired("keyRelax").ActiveSelf);
        return shown[0];
    }

    [Fact]
    public void The_seed_fixes_the_start_layout_and_the_seeds_reach_all_three()
    {
        var seen = new HashSet<int>();
        // Stops as soon as three layouts have turned up; if 20 seeds are not enough, the count
        // below fails.
        for (int seed = 1; seed <= 20 && seen.Count < 3; seed++)
        {
            int layout = LayoutOf(seed);
            Assert.Equal(layout, LayoutOf(seed));
            seen.Add(layout);
        }
        Assert.Equal(3, seen.Count);
    }
}
