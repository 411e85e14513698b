/*
 * Runs the cat and the crawler in the full house scene, where their points, the walls and the
 * player's controls have to fit together. The first tests ask the navigation system for paths
 * between the planned points, and a three-minute run checks that the patrol never stalls. The
 * others stage a catch by placing the player in front of the crawler, or a hit by launching a dart
 * at the cat, and then step until the result shows. Crawler tests that need it in play build their
 * world through WithTheCrawler.
 */
using System.Numerics;
using Morvena.Game.cat;
using Morvena.Game.common;
using Morvena.Game.crawler;
using Morvena.Game.creatures;
using Morvena.Game.house;
using Morvena.Game.player;
using Morvena.Platform;
using Morvena.Tests.scenes;
using static Morvena.Tests.escape.EscapeKit;

namespace Morvena.Tests.creatures;

/// <summary>The cat and the crawler where the house puts them.</summary>
[Trait(Kind.Name, Kind.Scene)]
public class CreaturesTests
{
    /// <summary>
    /// Exact equality on purpose, since the tests demand that a path ends on the point itself and
    /// not near it.
    /// </summary>
    private static bool SameXZ(Vector3 a, Vector3 b) => a.X == b.X && a.Z == b.Z;

    /// <summary>
    /// Distance over the floor, ignoring height, so that a dropped item and a standing body can be
    /// compared.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    /// <summary>Layout 2 at Easy, the crawler's catches alone: Morvena is taken out (practice has no crawler either).</summary>
    private static World WithTheCrawler()
    {
        var world = House(2, Difficulty.Easy);
        world.FindRequired("Morvena").SetActive(false);
        return world;
    }

    [Fact]
    public void The_cats_paths_from_its_start_and_every_wander_point_end_exactly_on_its_points_and_its_feeding_spot()
    {
        var world = House(2);
        var nav = world.GetSystem<NavigationSystem>();
        var path = new NavPath();
        var points = HousePlan.CatWander.Append(HousePlan.CatFeedingSpot).ToArray();
        // It lets go of the key only on the exact spot: a path that stops short would keep the key for good.
        foreach (var from in HousePlan.CatWander.Prepend(HousePlan.CatStart))
        foreach (var to in points)
        {
            // The wander points occur among both starts and ends, so a point would otherwise be
            // paired with itself.
            if (from == to) continue;
            var status = nav.CalculatePath(from, to, CatRig.Radius, CatRig.Height, path);
            // A Complete status is not enough by itself; the end of the path must also match the
            // point in X and Z.
            Assert.True(status == NavPathStatus.Complete && SameXZ(path.End, to), $"{from} to {to}: {status}, ends at {path.End}");
        }
        Assert.All(points, p => Assert.Same(HousePlan.Kitchen, HousePlan.Rooms.First(r => r.Contains(p))));
    }

    [Fact]
    public void The_crawlers_patrol_points_lie_in_the_storage_each_reached_exactly_from_its_spawn_and_each_sends_it_on()
    {
        var world = WithTheCrawler();
        var nav = world.GetSystem<NavigationSystem>();
        var path = new NavPath();
        var redraw = world.FindRequired("CrawlerStartNMethod");
        foreach (var point in world.FindRequired("CrawlerPatrol").Transform.Children)
        {
            var p = point.Position;
            Assert.Same(HousePlan.Storage, HousePlan.Rooms.First(r => r.Contains(p)));
            var status = nav.CalculatePath(HousePlan.CrawlerStart, p, CrawlerRig.Radius, CrawlerRig.Height, path);
            Assert.True(status == NavPathStatus.Complete && SameXZ(path.End, p), $"{point.Entity.Name}: {status}, ends at {path.End}");
            // The points share one redraw flag, so entering any of their triggers signals the same
            // crawler.
            Assert.Same(redraw, point.Entity.Get<CheckP>().StartMethVal);
        }
    }

    [Fact]
    public void The_crawler_keeps_walking_its_round_and_never_settles_on_a_point_it_drew_while_crossing_it()
    {
        // Seed 1 once drew, while it crossed a point's trigger, that very point: it then stood there for good.
        var world = WithTheCrawler();
        var crawler = world.FindRequired("Crawler").Transform;
        // still is the length of the current pause and falls to zero on movement, longest keeps
        // the worst pause so far, and walked adds up the distance covered.
        float still = 0f, longest = 0f, walked = 0f;
        var last = crawler.Position;
        for (float t = 0; t < 180f; t += Frame)
        {
            world.Step(Frame);
            var p = crawler.Position;
            float step = Vector3.Distance(p, last);
            walked += step;
            // A frame with less than 0.0001 units of movement counts as standing, which tolerates
            // numerical jitter.
            still = step < 1e-4f ? still + Frame : 0f;
            longest = MathF.Max(longest, still);
            last = p;
        }
        Assert.True(longest < 3f, $"it stood still for {longest:0.0} s");
        // Half the distance possible at full speed leaves room for turns and short stops, yet
        // catches a crawler that shuffles in place without ever pausing.
        Assert.True(walked > 0.5f * CrawlerRig.Speed * 180f, $"it walked only {walked:0} units in three minutes");
    }

    [Fact]
    public void Its_catch_takes_the_player_out_for_two_seconds_then_puts_them_on_the_bed_with_the_controls_back_and_the_item_where_they_were_caught()
    {
        var world = WithTheCrawler();
        world.Step(Frame);
        var hammer = world.FindRequired("hammer");
        world.Aim(new Vector3(-20f, 0, 15.5f), Centre(hammer));
        world.Tap(Key.E);
        Assert.True(Shown(world, "Held hammer"));

        var crawler = world.FindRequired("Crawler");
        var body = world.FindRequired("Player");
        var buttons = world.FindRequired("Buttons");
        var veil = world.FindRequired("CrawlerCatch");
        var view = world.FindRequired("CrawlerAttackCamera");
        // Places the player 1.5 units ahead of the crawler and slightly above its level, close
        // enough for a catch within the two seconds allowed below.
        body.Transform.Position = crawler.Transform.Position + crawler.Transform.Forward * 1.5f + new Vector3(0, 0.05f, 0);
        // Taken before the catch because the body is later moved to the bed, and the hammer's
        // resting place is measured from here.
        var caughtAt = body.Transform.Position;
        for (float t = 0; t < 2f && body.ActiveSelf; t += Frame) world.Step(Frame);

        Assert.False(body.ActiveSelf);
        // The hammer in the world and the held one are separate objects: the drop must show the
        // first again and hide the second.
        Assert.True(hammer.ActiveSelf, "the hammer went with the player");
        Assert.False(Shown(world, "Held hammer"));
        Assert.False(buttons.ActiveSelf);
        Assert.True(veil.ActiveSelf);
        Assert.Same(view.Get<Camera>(), world.GetSystem<RenderScene>().ActiveCamera);
        // The attack view must still be on after 1.9 seconds; the loop below then allows up to 0.3
        // more for it to end.
        world.RunFor(1.9f, Frame);
        Assert.True(view.ActiveSelf);

        // Stopping on the frame the view goes off matters for the next check, as the crawler
        // starts walking from its spawn straight away.
        for (float t = 0; t < 0.3f && view.ActiveSelf; t += Frame) world.Step(Frame);
        Assert.False(view.ActiveSelf);
        // Its agent has taken one step from its spawn since.
        Assert.InRange(Vector3.Distance(HousePlan.CrawlerStart, crawler.Transform.Position), 0f, 0.2f);
        Assert.False(veil.ActiveSelf);
        Assert.True(body.ActiveSelf);
        Assert.True(buttons.ActiveSelf, "the buttons the catch hid are back");
        Assert.True(world.FindRequired("JoystickCanvas").ActiveSelf);
        Assert.Equal(world.FindRequired("PlayerSpawn").Transform.Position.X, body.Transform.Position.X, 2);
        // Gives the hammer time to fall and shows that returning to the bed does not put it back
        // in the player's hand.
        world.RunFor(0.5f, Frame);
        Assert.False(Shown(world, "Held hammer"));
        // It fell where the catch was, to the floor, and stayed there: the bed is across the house.
        Assert.True(Flat(hammer.Transform.Position, caughtAt) < 2f, $"the hammer lies at {hammer.Transform.Position}, not where the catch was");
        // The range is around floor level, so a hammer left hanging where the hand was, or fallen
        // through the floor, fails.
        Assert.InRange(hammer.Transform.Position.Y, -0.1f, 0.6f);
    }

    [Fact]
    public void In_practice_the_crawler_is_out_of_play()
    {
        // Without a difficulty argument the house is built for practice.
        var world = House(2);
        var body = world.FindRequired("Player");
        // The same 1.5 units that lead to a catch in the other tests, here kept up for five
        // seconds with no result.
        body.Transform.Position = HousePlan.CrawlerStart + new Vector3(0, 0, 1.5f);
        world.RunFor(5f, Frame);
        // ActiveInHierarchy also counts an inactive parent, so the check holds whether the crawler
        // or something above it is switched off.
        Assert.False(world.FindRequired("Crawler").ActiveInHierarchy);
        Assert.True(body.ActiveSelf, "something caught the player in practice");
        Assert.Equal(0, world.FindRequired(RunRecord.ObjectName).Get<RunRecord>().Catches);
    }

    [Fact]
    public void Caught_crouched_the_player_is_put_back_standing_on_the_bed()
    {
        var world = WithTheCrawler();
        world.Step(Frame);
        var crawler = world.FindRequired("Crawler");
        var body = world.FindRequired("Player");
        var controller = body.Get<CharacterController>();
        world.Tap(Key.C);
        world.RunFor(0.5f, Frame);
        // Confirms that the crouch has taken effect; otherwise the standing height at the end
        // would prove nothing.
        Assert.True(controller.Height < SAplayer.StandingHeight);
        body.Transform.Position = crawler.Transform.Position + crawler.Transform.Forward * 1.5f + new Vector3(0, 0.05f, 0);
        for (float t = 0; t < 2f && body.ActiveSelf; t += Frame) world.Step(Frame);
        Assert.False(body.ActiveSelf);
        // Covers the two seconds of absence and leaves about a second and a half for the body to
        // settle on the bed.
        world.RunFor(3.5f, Frame);

        Assert.Equal(SAplayer.StandingHeight, controller.Height);
        // On the bed, not hanging over it.
        Assert.InRange(controller.Bottom.Y, HousePlan.BedTop - 0.05f, HousePlan.BedTop + 0.1f);
    }

    [Fact]
    public void A_dart_that_strikes_the_cat_puts_it_down_under_a_puff_of_smoke_that_clears_after_a_second()
    {
        var world = House(2);
        world.RunFor(0.5f, Frame);
        var cat = world.FindRequired("Cat");
        var mind = cat.Get<CatController>();
        var smoke = world.FindRequired("PoisonSmoke");
        var dart = world.FindRequired("Sprice");
        // The dart starts 3 units to the cat's left at a height of 0.6. At 30 units a second to
        // the right it arrives in about 0.1 seconds, well inside the half second allowed.
        dart.Transform.Position = cat.Transform.Position + new Vector3(0, 0.6f, 0) - cat.Transform.Right * 3f;
        world.Step(Frame);
        dart.Get<RigidBody>().Velocity = cat.Transform.Right * 30f;

        for (float t = 0; t < 0.5f && !mind.poisoned; t += Frame) world.Step(Frame);
        Assert.True(mind.poisoned);
        Assert.True(smoke.ActiveSelf);
        // The loop ended on the frame of the hit, so these 1.1 seconds run from the strike and
        // just outlast the smoke's one second.
        world.RunFor(1.1f, Frame);
        Assert.False(smoke.ActiveSelf);
        Assert.True(mind.Dieing.ActiveSelf);
        // A cat that has been put down must also fall silent, not merely change its model.
        Assert.False(world.FindRequired("CatPurr").ActiveSelf);
    }
}
