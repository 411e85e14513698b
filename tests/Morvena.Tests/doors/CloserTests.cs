/*
 * Checks the bolt that locks a door from one side. Build sets up a door at the origin and a bolt
 * tied to it, and the tests call MoveCloser as a use would. The bolt's indicator, green, selects
 * the direction of the next use, and its box collider is disabled for as long as the bolt is
 * locked out.
 */
using System.Numerics;
using Morvena.Game.doors;
using Morvena.Platform;
using Morvena.Tests.common;

namespace Morvena.Tests.doors;

public class CloserTests
{
    private DoorController _door;
    private Closer _bolt;

    private Stage Build(bool doorShut = true) => new(w =>
    {
        _door = DoorPieces.Door(w, "Frame", null, Vector3.Zero, 0f, shut: doorShut);
        _bolt = DoorPieces.Bolt(w, null, new Vector3(-2.7f, 3.9f, -0.45f), 180f, _door);
    });

    private BoxCollider Collider => _bolt.Entity.Get<BoxCollider>();

    [Fact]
    public void Successive_uses_alternate_with_a_two_second_then_short_lock_out()
    {
        var stage = Build();
        stage.Step();

        _bolt.MoveCloser();
        stage.Step();
        Assert.True(_door.Locked);
        Assert.True(_bolt.green.ActiveSelf, "the shooting clip lights the indicator, so the next use unlocks");
        // The first lock-out is bracketed: still on after 1.9 s, over by 2.05 s. The second use's
        // is bracketed below between 0.32 s and 0.42 s.
        stage.RunFor(1.9f);
        Assert.False(Collider.Enabled);
        stage.RunFor(0.15f);
        Assert.True(Collider.Enabled);

        _bolt.MoveCloser();
        stage.Step();
        Assert.False(_door.Locked);
        Assert.False(_bolt.green.ActiveSelf);
        stage.RunFor(0.32f);
        Assert.False(Collider.Enabled);
        stage.RunFor(0.1f);
        Assert.True(Collider.Enabled);

        // No step follows this use: the lock flag changes within the call itself.
        _bolt.MoveCloser();
        Assert.True(_door.Locked);
        Assert.Equal(3, stage.Played(_bolt.mve));
    }

    [Fact]
    public void A_bolt_does_nothing_while_its_door_stands_open()
    {
        var stage = Build(doorShut: false);
        _bolt.MoveCloser();
        stage.Step();

        Assert.False(_door.Locked);
        Assert.True(Collider.Enabled);
        Assert.False(_bolt.vProgress);
        Assert.Equal(0, stage.Played(_bolt.mve));
        Assert.False(_bolt.green.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false, "closerOpen")]
    [InlineData(false, true, "closerClose")]
    public void The_indicator_decides_whether_the_bolt_unlocks_or_locks(bool green, bool lockedAfter, string clip)
    {
        var stage = Build();
        // Starts from the opposite of the expected state, so the assertion can't pass unless the
        // use changes it. With green lit the door starts locked and must end unlocked.
        _door.Locked = !lockedAfter;
        _bolt.green.SetActive(green);

        _bolt.MoveCloser();

        Assert.Equal(lockedAfter, _door.Locked);
        Assert.Equal(clip, _bolt.Entity.Get<Animation>().Current.Name);
        Assert.False(Collider.Enabled);
    }

    [Fact]
    public void A_door_locked_by_its_bolt_only_rattles_until_the_bolt_is_drawn()
    {
        var stage = Build();
        _bolt.MoveCloser();
        stage.RunFor(2.1f);

        _door.TDO();
        stage.RunFor(1.1f);
        // The flag reads the other way round from its name: true is a shut door.
        Assert.True(_door.open, "still shut");
        Assert.Equal(1, stage.Played(_door.DoorLocked));

        _bolt.MoveCloser();
        // Cleared by hand, as the player's rule would for an unlocked door, so that TDO plays the
        // opening motion.
        _door.open = false;
        _door.TDO();
        Assert.Equal(1, stage.Played(_door.DoorOpen));
    }
}
