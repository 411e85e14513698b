/*
 * Checks how Morvena deals with a door in her way: how long she is held, when she opens, shakes or
 * forces it, and when she is let go. Kit builds her and the door in one world, applies the test's
 * changes and only then begins, so the first frame already sees the finished set-up. The tests
 * then run time in small amounts around each expected moment and read the timers, flags and sound
 * starts.
 */
using System.Numerics;
using Morvena.Game.doors;
using Morvena.Platform;

namespace Morvena.Tests.morvena;

/// <summary>
/// Morvena faces +z with a door 3 units ahead of her eyes: inside the action ray's 4 units, beyond
/// the door-opening ray's 2.5.
/// </summary>
public class ActionRayTests
{
    private const float Frame = MonsterKit.Frame;
    private static readonly Vector3 Ahead = new(0, 0, -21.7f);

    private static MonsterKit Kit(out DoorController door, bool locked = false, Action<World, MonsterKit, DoorController> with = null)
    {
        // A lambda cannot capture an out parameter, so the door goes through this local first.
        DoorController made = null;
        var kit = MonsterKit.Make(with: (w, k) =>
        {
            made = MonsterKit.Door(w, Ahead, locked: locked);
            with?.Invoke(w, k, made);
        });
        door = made;
        return kit.Begin();
    }

    /// <summary>
    /// Being held is three things at once: ActionQ is on, and both her own behaviour and her agent
    /// are disabled. Checking them together catches a release that restores only one.
    /// </summary>
    private static void AssertHeld(MonsterKit kit, bool held)
    {
        Assert.Equal(held, kit.Action.ActionQ);
        Assert.Equal(!held, kit.Mon.Enabled);
        Assert.Equal(!held, kit.Agent.Enabled);
    }

    [Fact]
    public void She_stands_four_seconds_at_a_shut_door_then_opens_it_and_walks_on()
    {
        var kit = Kit(out var door);
        kit.World.RunFor(0.1f, Frame);
        AssertHeld(kit, true);
        Assert.True(kit.Mon.BodyIdle.ActiveSelf);
        var standing = kit.Root.Transform.Position;

        // This makes 3.85 s in all, just short of the four; the 0.2 s further down brings it to
        // 4.05 s. For this unlocked door, open is true while it still stands shut and turns false
        // when she opens it.
        kit.World.RunFor(3.75f, Frame);
        Assert.True(door.open);
        AssertHeld(kit, true);
        Assert.Equal(standing, kit.Root.Transform.Position);

        kit.World.RunFor(0.2f, Frame);
        Assert.False(door.open);
        Assert.Equal(1, kit.Starts("door-open"));
        AssertHeld(kit, false);
        Assert.True(kit.Action.isDoored);
        // The countdown is back at its full 4 s, ready for the next door.
        Assert.Equal(4f, kit.Action.TimeZ);
    }

    public static TheoryData<string, bool> Forcings => new()
    {
        { "no bolt", false },
        { "bolt, green", false },
        { "bolt, not green", true },
    };

    [Theory]
    [MemberData(nameof(Forcings))]
    public void A_locked_door_is_shaken_three_times_then_forced(string bolt, bool staysLocked)
    {
        var kit = Kit(out var door, locked: true, with: (w, _, d) =>
        {
            // Without a bolt the door gets no Closer at all. With one, only the active state of
            // green differs between the two remaining cases, and that decides whether the door
            // gives way.
            if (bolt == "no bolt") return;
            var green = w.CreateEntity("green");
            green.SetActive(bolt == "bolt, green");
            var closer = w.CreateEntity("Closer");
            closer.Add(new Closer { Door = d.Entity, green = green });
            d.Closer = closer;
        });

        // The first shake is due at 0.5 s, so 0.45 s must be silent and 0.55 s must have one
        // rattle.
        kit.World.RunFor(0.45f, Frame);
        Assert.Equal(0, kit.Starts("rattle"));
        AssertHeld(kit, true);
        kit.World.RunFor(0.1f, Frame);
        Assert.Equal(1, kit.Starts("rattle"));

        // The shakes fall at 0.5, 2 and 3.5 s of the door being met; each hides the door from the ray
        // for its 1 s lock-out, which the countdown skips and the hold outlasts.
        Assert.InRange(kit.Action.TimeZL, 3.95f, 4f);
        // TimeZL counts down from 4.5, so shakes at 0.5, 2 and 3.5 s leave about 4, 2.5 and 1.
        // Between two shakes lie 1.5 s of counting plus the 1 s lock-out, about 2.5 s of world
        // time, hence more than 2.
        Assert.True(kit.RunUntil(() => kit.Starts("rattle") == 2, 5f) > 2f);
        Assert.InRange(kit.Action.TimeZL, 2.45f, 2.5f);
        AssertHeld(kit, true);
        Assert.True(kit.RunUntil(() => kit.Starts("rattle") == 3, 5f) > 2f);
        Assert.InRange(kit.Action.TimeZL, 0.95f, 1f);

        float t = kit.RunUntil(() => kit.Starts(staysLocked ? "rattle" : "door-open") == (staysLocked ? 4 : 1), 15f);
        // After the third shake come the 1 s lock-out and the last 1 s of the countdown, about 2 s
        // together.
        Assert.InRange(t, 1.9f, 2.5f);
        Assert.Equal(staysLocked, door.Locked);
        Assert.Equal(staysLocked ? 4 : 3, kit.Starts("rattle"));
        Assert.Equal(staysLocked ? 0 : 1, kit.Starts("door-open"));
        Assert.False(door.open);
        AssertHeld(kit, false);
        Assert.Equal(4.5f, kit.Action.TimeZL);
        Assert.False(kit.Action.one || kit.Action.two || kit.Action.three);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_door_of_an_encounter_ends_a_chase_only_if_she_sees_the_player(bool seeing)
    {
        var where = new Vector3(6, 0, -29);
        var kit = Kit(out _, with: (_, k, _) =>
        {
            k.SightFlag.SetActive(seeing);
            k.Player.Transform.Position = where;
            k.See.IsTiming = seeing;
        });
        kit.World.Step(Frame);

        Assert.False(kit.SightFlag.ActiveSelf);
        Assert.False(kit.See.IsTiming);
        // The sighting is cleared in both cases, but the marker is raised, at the player's place,
        // only if she was seeing the player.
        Assert.Equal(seeing, kit.Marker.IsRaised);
        if (seeing)
        {
            Assert.Equal(where, kit.Marker.Transform.Position);
            Assert.True(kit.See.a);
            Assert.Equal(1f, kit.See.timeSee);
        }

        // Later in the same encounter a sighting is no longer ended by this door.
        kit.SightFlag.SetActive(true);
        kit.World.Step(Frame);
        Assert.True(kit.SightFlag.ActiveSelf);
        AssertHeld(kit, true);
    }

    [Fact]
    public void She_is_let_go_one_second_after_the_door_leaves_the_ray()
    {
        var kit = Kit(out var door);
        kit.World.RunFor(1f, Frame);
        // An inactive door is no longer hit by the ray, as if it had moved out of her way.
        door.Entity.SetActive(false);

        kit.World.RunFor(0.9f, Frame);
        AssertHeld(kit, true);
        kit.World.RunFor(0.2f, Frame);
        AssertHeld(kit, false);
        // The timer is restored although she never opened the door, and isDoored stays false,
        // unlike after a door she opened herself.
        Assert.Equal(4f, kit.Action.TimeZ);
        Assert.False(kit.Action.isDoored);
    }

    /// <summary>
    /// A matching name with another tag, or the tag with another name, is not enough to stop her.
    /// </summary>
    [Theory]
    [InlineData("Door", "Untagged")]
    [InlineData("Doska", "Prog")]
    public void Other_objects_in_the_ray_do_not_hold_her(string name, string tag)
    {
        var kit = Kit(out _, with: (_, _, d) =>
        {
            d.Entity.Name = name;
            d.Entity.Tag = tag;
        });
        kit.World.RunFor(0.5f, Frame);
        AssertHeld(kit, false);
        Assert.Equal(4f, kit.Action.TimeZ);
    }
}
