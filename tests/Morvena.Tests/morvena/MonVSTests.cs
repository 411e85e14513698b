/*
 * Tests what the door ray does with a door in front of Morvena: it opens a shut one, rattles a
 * locked one, and swaps door copies for their opened or rattling counterparts. Kit builds her with
 * the action ray off and never calls Begin, so her agent stays off and she keeps facing the same
 * spot. The door is therefore met by the ray frame after frame, and the sound counts show whether
 * it was acted on more than once.
 */
using System.Numerics;
using Morvena.Game.doors;
using Morvena.Platform;

namespace Morvena.Tests.morvena;

/// <summary>Morvena stands still facing +z; the door-opening ray alone (the action ray is off) meets what stands 2 units ahead.</summary>
public class MonVSTests
{
    private const float Frame = MonsterKit.Frame;
    private static readonly Vector3 Ahead = new(0, 0, -22.7f);

    private static MonsterKit Kit(Action<World, MonsterKit> with) => MonsterKit.Make(with: (w, k) =>
    {
        k.Action.Enabled = false;
        with(w, k);
    });

    [Theory]
    [InlineData("Door")]
    [InlineData("LockerDoor")]
    public void A_shut_door_is_opened_once(string name)
    {
        DoorController door = null;
        var kit = Kit((w, _) =>
        {
            door = MonsterKit.Door(w, Ahead);
            door.Entity.Name = name;
        });
        kit.World.RunFor(3f, Frame);

        // The flag reads backwards: MonsterKit.Door sets open to true for a shut door, so false
        // means that it now stands open.
        Assert.False(door.open);
        Assert.Equal(1, kit.Starts("door-open"));
        Assert.Equal(0, kit.Starts("door-close"));
    }

    [Fact]
    public void A_shut_locked_door_only_rattles_and_is_left_with_open_clear()
    {
        DoorController door = null;
        var kit = Kit((w, _) => door = MonsterKit.Door(w, Ahead, locked: true));
        kit.World.RunFor(3f, Frame);

        Assert.True(door.Locked);
        // The attempt clears open although the lock holds. One rattle in three seconds shows that
        // she does not try again.
        Assert.False(door.open);
        Assert.Equal(1, kit.Starts("rattle"));
        Assert.Equal(0, kit.Starts("door-open"));
    }

    [Theory]
    [InlineData("UnDoorLocked", true)]
    [InlineData("KitDoor", true)]
    [InlineData("DoorDirect", true)]
    [InlineData("lestdoor", true)]
    [InlineData("DoorLocked", false)]
    public void Door_copies_are_switched_by_name(string name, bool opens)
    {
        Entity shut = null, rattling = null, opened = null;
        var kit = Kit((w, _) =>
        {
            // The block's position is its centre, so it is raised by 3.75, half its height, to
            // stand on the floor.
            shut = MonsterKit.Block(w, name, Ahead + new Vector3(0, 3.75f, 0), new Vector3(4, 7.5f, 0.3f));
            rattling = w.CreateEntity("Rattling");
            opened = w.CreateEntity("Opened");
            rattling.SetActive(false);
            opened.SetActive(false);
            // A copy that opens carries LokedOpened and shows opened; the locked one carries
            // DLActive and shows the rattling object. Both hide the copy that was hit.
            if (opens) shut.Add(new LokedOpened { me = shut, LDA = rattling, opened = opened });
            else shut.Add(new DLActive { me = shut, LDA = rattling });
        });
        kit.World.Run(2, Frame);

        Assert.False(shut.ActiveSelf);
        Assert.Equal(opens, opened.ActiveSelf);
        Assert.Equal(!opens, rattling.ActiveSelf);
    }
}
