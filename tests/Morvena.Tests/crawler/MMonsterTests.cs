/*
 * Tests the crawler's chase, its touch and its patrol on the open floor of CreatureStage. The
 * chase tests read the agent's destination, which is either the player's spot or one of the patrol
 * points. The touch tests let physics bring crawler and body together and then look at the player,
 * the buttons and the attack camera. The patrol test places the player far away and counts changes
 * of destination.
 */
using System.Numerics;
using Morvena.Game.crawler;
using Morvena.Game.creatures;
using Morvena.Platform;
using Morvena.Tests.creatures;

namespace Morvena.Tests.crawler;

public class MMonsterTests
{
    /// <summary>
    /// 26 units due north of the crawler's start.
    /// </summary>
    private static readonly Vector3 InSight = new(0, 0, 6);

    /// <summary>
    /// Height is left out because the agent's destination need not share the body's height; X and Z
    /// must match exactly.
    /// </summary>
    private static bool SameXZ(Vector3 a, Vector3 b) => a.X == b.X && a.Z == b.Z;

    public enum Gone { HidingFlag, HiddenBody, HidingFlagAndBody, NoPlayerAtAll }

    [Theory]
    [InlineData(Gone.HidingFlag)]
    [InlineData(Gone.HiddenBody)]
    [InlineData(Gone.HidingFlagAndBody)]
    [InlineData(Gone.NoPlayerAtAll)]
    public void With_its_sight_flag_up_it_never_heads_for_a_hidden_or_missing_player(Gone how)
    {
        var stage = CreatureStage.WithCrawler(InSight);
        var player = stage.Player;
        var at = player.Transform.Position;
        stage.Crawler.SightFlag.SetActive(true);
        stage.RunFor(0.3f);
        // Establishes that the crawler does head for a visible player, without which the later
        // checks would prove nothing.
        Assert.True(SameXZ(at, stage.Agent.Destination));

        // The hiding flag goes up in three of the four cases, including the one where the player
        // is destroyed; HiddenBody relies on the inactive body alone.
        if (how != Gone.HiddenBody) stage.Hiding.SetActive(true);
        if (how is Gone.HiddenBody or Gone.HidingFlagAndBody) player.SetActive(false);
        if (how == Gone.NoPlayerAtAll) player.Destroy();
        for (int i = 0; i < 180; i++)
        {
            // The sight flag is raised again before each of the 180 frames, so the crawler cannot
            // pass merely because its sight has lowered the flag.
            stage.Crawler.SightFlag.SetActive(true);
            stage.Step();
            Assert.False(SameXZ(at, stage.Agent.Destination));
            Assert.Contains(stage.Agent.Destination, stage.Points);
        }
    }

    public enum Touch { FromTheStart, ChasedDown, OutOfHiding }

    /// <summary>
    /// The last two rows are counterexamples: a body with another tag is touched in the same way
    /// but must leave player, buttons and attack camera unchanged.
    /// </summary>
    [Theory]
    [InlineData("Player", Touch.FromTheStart)]
    [InlineData("Player", Touch.ChasedDown)]
    [InlineData("Player", Touch.OutOfHiding)]
    [InlineData("morva", Touch.FromTheStart)]
    [InlineData("Untagged", Touch.FromTheStart)]
    public void Its_touch_takes_the_player_out_hides_the_buttons_and_starts_the_attack_camera(string tag, Touch how)
    {
        // ChasedDown starts the player at a distance, so the crawler has to walk there; the other
        // cases place the body one unit from its start.
        var stage = CreatureStage.WithCrawler(how == Touch.ChasedDown ? InSight : CreatureStage.CrawlerStart + new Vector3(0, 0, 1), tag);
        if (how == Touch.OutOfHiding)
        {
            // Hidden while it last looked for the player, the body comes back touching it: the touch
            // arrives (a physics step comes first in the frame) before it has looked again.
            stage.Player.SetActive(false);
            stage.World.Run(2, CreatureStage.Frame);
            stage.Player.SetActive(true);
            stage.World.Step(FrameTime.FixedDeltaTime);
        }
        // Stops on the frame of the catch. With a tag other than Player no catch comes and the
        // full ten seconds run.
        for (float t = 0f; t < 10f && stage.Player.ActiveSelf; t += CreatureStage.Frame) stage.Step();

        bool player = tag == "Player";
        Assert.Equal(player, !stage.Player.ActiveSelf);
        Assert.Equal(player, !stage.Buttons.ActiveSelf);
        Assert.Equal(player, stage.AttackCamera.ActiveSelf);
        if (!player) return;

        // With the player gone and its sight flag still up, it goes back to its patrol.
        Assert.True(stage.Crawler.SightFlag.ActiveSelf);
        stage.RunFor(1f);
        Assert.Contains(stage.Agent.Destination, stage.Points);
    }

    [Fact]
    public void Its_patrol_triggers_send_it_on_from_whichever_point_it_comes_to()
    {
        var stage = CreatureStage.WithCrawler(CreatureStage.PlayerFar);
        stage.Step();
        // Any of its colliders walking into a point's trigger sends it on: its proximity sense first, a little short of the point.
        float reach = (CrawlerRig.ProximitySize.X + PatrolPoints.TriggerSize.X) / 2f * MathF.Sqrt(2f);
        int turns = 0;
        for (float t = 0f; t < 40f; t += CreatureStage.Frame)
        {
            var heading = stage.Agent.Destination;
            stage.Step();
            if (stage.Agent.Destination == heading) continue;
            turns++;
            // Two square boxes can touch with their centres at most the sum of their half widths
            // times √2 apart, corner to corner. A new destination drawn further out than that did
            // not come from a trigger.
            Assert.InRange(stage.Points.Min(p => Vector3.Distance(stage.Position, p)), 0f, reach);
        }
        // At least four turns in 40 seconds shows the patrol goes on; more than 40 would mean that
        // points are redrawn without walking between them.
        Assert.InRange(turns, 4, 40);
        Assert.False(stage.Crawler.Redraw.ActiveSelf);
    }
}
