/*
 * Compares positions in the game scene's Updaters list, where a lower index means updating earlier
 * in the frame. The world is built once into a static field and shared; the tests only read it and
 * don't step it. Couplings set the last of the earlier kind against the first of the later, so
 * they hold for every pair of instances.
 */
using Morvena.Game.cat;
using Morvena.Game.common;
using Morvena.Game.crawler;
using Morvena.Game.morvena;
using Morvena.Game.player;
using Morvena.Game.safety;
using Morvena.Game.scenes;
using Morvena.Platform;

namespace Morvena.Tests.scenes;

/// <summary>The couplings of the game scene's update order: what reads another's result in the same frame updates after it.</summary>
[Trait(Kind.Name, Kind.Scene)]
public class UpdateOrderTests
{
    private static readonly World Game = World.FromScene(SceneIndex.Game, new WorldOptions { Scenes = GameScenes.Catalog() });

    private static int First<T>() => Index(c => c is T, first: true);
    private static int Last<T>() => Index(c => c is T, first: false);

    /// <summary>
    /// Stops at the first match, or keeps overwriting until the last: matches at 3 and 7 give 3 or
    /// 7. Finding none must fail here, since -1 would pass as earlier than everything.
    /// </summary>
    private static int Index(Func<Component, bool> which, bool first)
    {
        var order = Game.Updaters;
        int found = -1;
        for (int i = 0; i < order.Count; i++)
            if (which(order[i]))
            {
                found = i;
                if (first) break;
            }
        Assert.True(found >= 0, "no such component updates in the game scene");
        return found;
    }

    [Fact]
    public void The_drag_area_samples_the_finger_before_the_look_reads_it()
    {
        int drag = Last<TouchField>();
        Assert.True(drag < First<MyScript>());
        Assert.True(drag < First<LookComfort>());
        Assert.True(drag < First<RigidbodyFirstPersonController>());
    }

    [Fact]
    public void The_player_moves_before_the_creatures_that_chase_it()
    {
        // The player's own behaviours: on the body and on its camera.
        int player = Index(c => c.Entity.Name == "Player" || c.Entity.Parent?.Name == "Player", first: false);
        Assert.True(player < First<MonsterNoKill>());
        Assert.True(player < First<ActionRay>());
        Assert.True(player < First<MMonster>());
        Assert.True(player < First<CatController>());
    }

    [Fact]
    public void The_safety_net_updates_after_everything_else()
    {
        // Count - 1 is the final index, so an updater added behind the net fails this.
        Assert.Equal(Game.Updaters.Count - 1, Last<SafetyNet>());
    }
}
