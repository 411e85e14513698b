/*
 * Plays the house scene through each way of waking on the bed and checks that holding W then
 * carries the player off it. The theory builds one world, has CaughtByHer or CaughtByTheCrawler
 * stage a catch where the case asks for one, and then checks place, view and movement. Both
 * helpers switch the other monster off first and return only after running the clock past the
 * respawn.
 */
using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.house;
using Morvena.Game.morvena;
using Morvena.Game.player;
using Morvena.Platform;
using Morvena.Tests.scenes;
using static Morvena.Tests.escape.EscapeKit;

namespace Morvena.Tests.day;

/// <summary>Wherever the player wakes on the bed — the first morning, after her catch, after the crawler's — the keys walk them off it.</summary>
[Trait(Kind.Name, Kind.Scene)]
public class RespawnTests
{
    public enum Wake { FirstMorning, AfterHerCatch, AfterHerCatchCrouched, AfterTheCrawler, AfterTheCrawlerCrouched }

    [Theory]
    [InlineData(Wake.FirstMorning)]
    [InlineData(Wake.AfterHerCatch)]
    [InlineData(Wake.AfterHerCatchCrouched)]
    [InlineData(Wake.AfterTheCrawler)]
    [InlineData(Wake.AfterTheCrawlerCrouched)]
    public void A_respawned_player_walks_off_the_bed(Wake wake)
    {
        var world = House(layout: 2, wake is Wake.FirstMorning ? Difficulty.Practice : Difficulty.Easy);
        var body = world.FindRequired("Player");
        bool crouched = wake is Wake.AfterHerCatchCrouched or Wake.AfterTheCrawlerCrouched;
        if (wake is Wake.AfterHerCatch or Wake.AfterHerCatchCrouched) CaughtByHer(world, body, crouched);
        if (wake is Wake.AfterTheCrawler or Wake.AfterTheCrawlerCrouched) CaughtByTheCrawler(world, body, crouched);
        Assert.True(OnTheBed(body.Transform.Position), $"woke at {body.Transform.Position}, not on the bed");
        // Facing the way out: the bedroom door ahead, the view level.
        var view = world.FindRequired("Main Camera").Transform;
        // Height is dropped from both directions, so only the heading counts; a dot product of
        // 0.98 allows about 11 degrees off the door.
        var door = Vector3.Normalize((HousePlan.BedroomDoor.Center - body.Transform.Position) with { Y = 0 });
        Assert.True(Vector3.Dot(Vector3.Normalize(view.Forward with { Y = 0 }), door) > 0.98f, $"woke facing {view.Forward}");
        Assert.InRange(view.Forward.Y, -0.05f, 0.05f);

        // Towards the room, the way off the bed's long side, the key held down.
        Turn(body, yaw: 90f);
        world.Input.Press(Key.W);
        // Stops at the first frame off the bed or after 3 seconds, so the assertion below tells
        // the two apart.
        world.RunUntil(() => !OnTheBed(body.Transform.Position), 3f);
        world.Input.Release(Key.W);
        Assert.False(OnTheBed(body.Transform.Position), $"held on the bed at {body.Transform.Position}");
    }

    /// <summary>
    /// Judged by X and Z alone. Yaw 0 looks along +Z, so the test's 90 looks along +X, over the
    /// edge at X = -22.
    /// </summary>
    private static bool OnTheBed(Vector3 p) => p.X < -22f && p.Z > 11.5f && p.Z < 20.5f;

    private static void Turn(Entity body, float yaw) =>
        body.Get<RigidbodyFirstPersonController>().mouseLook.m_CharacterTargetRot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);

    private static void CaughtByHer(World world, Entity body, bool crouched)
    {
        world.FindRequired("Crawler").SetActive(false);
        var her = world.FindRequired("Morvena").Get<MonsterNoKill>();
        var agent = her.Entity.Get<NavMeshAgent>();
        // The agent is off while she is placed by hand, so it does not steer her during the move.
        agent.Enabled = false;
        var at = world.FindRequired("morSpawn").Transform.Position;
        her.Transform.Position = at;
        agent.Enabled = true;
        // Six units short of her along Z; with yaw 0, W walks the player straight at her.
        body.Transform.Position = at + new Vector3(0, 0.05f, -6f);
        Turn(body, 0f);
        if (crouched) world.Tap(Key.C);
        world.Input.Press(Key.W);
        world.RunUntil(() => her.attacking, 5f);
        world.Input.Release(Key.W);
        Assert.True(her.attacking, "she never caught the player");
        var day = world.FindRequired("DayCycle");
        // Two waits are needed: DayCycle is not up yet at the catch, so waiting only for it to go
        // would end at once.
        world.RunUntil(() => day.ActiveSelf, 8f);
        world.RunUntil(() => !day.ActiveSelf, 25f);
    }

    private static void CaughtByTheCrawler(World world, Entity body, bool crouched)
    {
        world.FindRequired("Morvena").SetActive(false);
        if (crouched) world.Tap(Key.C);
        var crawler = world.FindRequired("Crawler");
        body.Transform.Position = crawler.Transform.Position + crawler.Transform.Forward * 1.5f + new Vector3(0, 0.05f, 0);
        // The player's entity going inactive marks the catch, and its return marks the respawn;
        // the last half second lets the body settle.
        world.RunUntil(() => !body.ActiveSelf, 2f);
        Assert.False(body.ActiveSelf, "the crawler never caught the player");
        world.RunUntil(() => body.ActiveSelf, 5f);
        world.RunFor(0.5f, Frame);
    }
}
