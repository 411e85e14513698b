/*
 * Checks the padlock from its opening to its rest on the floor. Door() unlocks the tied door and
 * lets the body fall; a hard enough landing then sounds, raises the noise marker and starts a
 * countdown, which ends with the body frozen and the component removed. One test lets physics drop
 * the lock, while the others report a landing at a chosen speed through Report.Begin.
 */
using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.doors;
using Morvena.Platform;
using Morvena.Tests.common;
using Morvena.Tests.platform.physics;

namespace Morvena.Tests.doors;

public class LockStarterTests
{
    private DoorController _door;
    private LockStarter _lock;
    private NoiseMarker _marker;
    private Entity _floor;

    private Stage Build(bool withDoor = true, bool withMarker = true) => new(w =>
    {
        _floor = PhysicsKit.Floor(w);
        // Made even when the lock isn't given it, so that a test can check it stays unraised.
        _marker = Stage.Marker(w);
        if (withDoor) _door = DoorPieces.Door(w, "Frame", null, Vector3.Zero, 0f, obstacle: false);
        _lock = DoorPieces.Padlock(w, "lockRelax", null, new Vector3(1.2f, 3.6f, -0.5f), 0f, _door, withMarker ? _marker : null);
    });

    private RigidBody Body => _lock.Entity.Get<RigidBody>();

    [Fact]
    public void An_opened_padlock_unlocks_its_door_falls_clatters_and_calls_the_monster()
    {
        var stage = Build();
        // The door was not built locked: tying a padlock to it does that.
        Assert.True(_door.Locked);
        stage.Step();

        _lock.Door();
        Assert.False(_door.Locked);
        Assert.Equal("Untagged", _lock.Entity.Tag);
        Assert.Equal(1, stage.Played(_lock.sou));
        Assert.False(Body.IsKinematic);

        stage.RunFor(1f);
        Assert.Equal(1, stage.Played(_lock.droppSou));
        Assert.True(_marker.IsRaised);
        // The lock hung at 3.6, so a height below 1 can't be the place where it was opened.
        Assert.True(_marker.Position.Y < 1f, "the marker is where the lock landed");
        Assert.True(_lock.isTiming);
    }

    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5.0f, true)]
    public void Only_a_landing_at_five_or_more_sounds_and_places_the_marker(float speed, bool loud)
    {
        var stage = Build();
        _lock.Door();
        // No frame runs after Door(), so this reported landing is the only one. The limit is
        // inclusive: 5.0 counts as loud, 4.9 does not.
        Report.Begin(_lock.Entity, _floor, speed);

        Assert.Equal(loud ? 1 : 0, stage.Played(_lock.droppSou));
        Assert.Equal(loud, _marker.IsRaised);
        Assert.Equal(loud, _lock.isTiming);
    }

    [Fact]
    public void Four_seconds_after_a_hard_landing_the_lock_freezes_and_its_component_leaves()
    {
        var stage = Build();
        _lock.Door();
        Report.Begin(_lock.Entity, _floor, 6f);

        // The body really falls during this time too, and that later landing must not put off the
        // end of the countdown.
        stage.RunFor(3.95f);
        Assert.False(Body.IsKinematic);
        Assert.NotNull(_lock.Entity.Get<LockStarter>());

        stage.RunFor(0.1f);
        Assert.True(Body.IsKinematic);
        Assert.Null(_lock.Entity.Get<LockStarter>());
    }

    [Fact]
    public void A_lock_without_door_or_marker_still_falls_and_sounds()
    {
        var stage = Build(withDoor: false, withMarker: false);
        _lock.Door();
        Report.Begin(_lock.Entity, _floor, 8f);

        Assert.False(Body.IsKinematic);
        Assert.Equal(1, stage.Played(_lock.sou));
        Assert.Equal(1, stage.Played(_lock.droppSou));
        Assert.False(_marker.IsRaised);
    }
}
