/*
 * Runs the scripted player in the built game world at practice difficulty and checks that it gets
 * on, repeats its course under a fixed seed and reports when it is stuck. The first test turns the
 * loop by hand, one Drive and then one world Step per Solve.Dt. The other two leave the loop to
 * GameWorlds.Escape and Solve.Run and judge the returned report and the collected lines.
 */
using Morvena.Game.autoplay;
using Morvena.Game.common;
using Morvena.Game.doors;
using Morvena.Game.house;
using Morvena.Game.scenes;
using Morvena.Platform;

namespace Morvena.Tests.autoplay;

/// <summary>The scripted player in the real game scene, with Morvena away (practice): its hands, legs and plan.</summary>
[Trait(Kind.Name, Kind.Scene)]
public class ScriptedPlayerTests
{
    /// <summary>
    /// A piece counts as broken once no entity of that name carries a BoxCollider. Since All holds
    /// for an empty sequence, a piece whose entities have left the world counts too.
    /// </summary>
    private static bool Broken(World world, string name) =>
        world.Entities.Where(e => e.Name == name).All(e => e.Get<BoxCollider>() == null);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void From_each_start_layout_it_finds_the_hammer_and_breaks_the_crate_and_the_plank_within_a_minute(int layout)
    {
        // Layout 1 keeps the hammer in a shut drawer, layout 3 upstairs: the legs open the drawer, take
        // the stairs, and step off the bed the player wakes on.
        var world = GameWorlds.Open(layout, Difficulty.Practice, seed: 1);
        var player = new ScriptedPlayer(world);
        var lines = new List<string>();
        player.Said += lines.Add;
        float t = 0;
        // Ends as soon as both pieces are broken, so t is the time taken; the sixty seconds are
        // game time, not wall time.
        for (; t < 60f && !(Broken(world, "KBox") && Broken(world, "Doska")); t += Solve.Dt)
        {
            player.Drive(Solve.Dt);
            world.Step(Solve.Dt);
        }
        Assert.True(Broken(world, "KBox") && Broken(world, "Doska"), $"after {t:0} s: {string.Join(" | ", lines)}");
        Assert.Equal(SolveResult.Playing, player.Result);
    }

    [Fact]
    public void With_a_fixed_seed_two_runs_take_the_same_course()
    {
        var first = new List<string>();
        var second = new List<string>();
        var a = GameWorlds.Escape(2, Difficulty.Practice, seed: 7, limitSeconds: 90f, first.Add);
        var b = GameWorlds.Escape(2, Difficulty.Practice, seed: 7, limitSeconds: 90f, second.Add);
        Assert.NotEmpty(first);
        Assert.Equal(first, second);
        // The report's WallSeconds is left out, since real time differs between runs even when the
        // course is the same.
        Assert.Equal((a.Result, a.Frames, a.Catches, a.Steps, a.Where), (b.Result, b.Frames, b.Catches, b.Steps, b.Where));
    }

    [Fact]
    public void Shut_in_the_bedroom_it_is_stuck_after_a_minute_and_says_at_which_step_and_where()
    {
        var world = GameWorlds.Open(2, Difficulty.Practice, seed: 1);
        // The bedroom door will not open: nothing on the chain can be reached past the bedroom's own table.
        var door = world.Entities.First(e => e.Parent?.Name == "BedroomDoorFrame" && e.Get<DoorController>() != null).Get<DoorController>()!;
        door.Locked = true;
        var lines = new List<string>();
        var report = Solve.Run(world, 2, Difficulty.Practice, limitSeconds: 300f, lines.Add);

        Assert.Equal(SolveResult.Stuck, report.Result);
        // The 30 s of slack cover whatever the player achieves before its last progress, from
        // which the stuck time would run.
        Assert.InRange(report.GameSeconds, ScriptedPlayer.StuckAfter, ScriptedPlayer.StuckAfter + 30f);
        var stuck = Assert.Single(lines, l => l.StartsWith("stuck for", StringComparison.Ordinal));
        Assert.Contains("'hammer on the crate'", stuck);
        var at = report.Where;
        Assert.Contains("hammer on the crate", at);
        var feet = world.FindRequired("Player").Transform.Position;
        Assert.True(HousePlan.Bedroom.Contains(feet), $"stuck at {feet}, not in the bedroom");
        // The numbers are formatted in the invariant culture, so the expected tail has a decimal
        // point on any machine.
        Assert.EndsWith("result=stuck game_s=" + report.GameSeconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)
            + " catches=" + report.Catches + " wall_s=" + report.WallSeconds.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), report.Line);
    }
}
