/*
 * Checks how a door moves, sounds and locks itself out while a motion plays. The field open is
 * true while the door is shut: Use flips it unless the door is locked, and TDO then picks the
 * motion from the flags. During the lock-out of about a second vProgress is set; afterwards the
 * collider, the tag and the navigation obstacle are checked in their settled state.
 */
using System.Numerics;
using Morvena.Game.doors;
using Morvena.Platform;
using Morvena.Tests.common;

namespace Morvena.Tests.doors;

public class DoorControllerTests
{
    private DoorController _door;

    private Stage Build(bool shut = true, bool locked = false) => new(w =>
        _door = DoorPieces.Door(w, "Frame", null, Vector3.Zero, 0f, shut: shut, locked: locked));

    /// <summary>What the player's rule does: flip <c>open</c> unless locked, then call TDO.</summary>
    private void Use()
    {
        if (!_door.Locked) _door.open = !_door.open;
        _door.TDO();
    }

    private Collider Leaf => _door.Entity.Get<BoxCollider>();
    private NavMeshObstacle Obstacle => _door.Entity.Get<NavMeshObstacle>();

    /// <summary>
    /// A shut door starts with open true; Use makes it false, the opening clip plays and the
    /// obstacle ends disabled. A locked door keeps its flag and its collider, and loses its tag
    /// instead while it rattles.
    /// </summary>
    [Theory]
    [InlineData(true, false, DoorPieces.AnimOpen, false, "Prog", false, false)]
    [InlineData(false, false, DoorPieces.AnimClose, false, "Prog", true, true)]
    [InlineData(true, true, DoorPieces.AnimLocked, true, "Untagged", true, true)]
    public void A_use_plays_the_motion_for_the_flags_and_locks_the_door_out_for_TimeDone(
        bool shut, bool locked, string clip, bool colliderDuring, string tagDuring, bool obstacleAfter, bool openAfter)
    {
        var stage = Build(shut, locked);
        stage.Step();
        Use();
        var sound = clip == DoorPieces.AnimOpen ? _door.DoorOpen : clip == DoorPieces.AnimClose ? _door.DoorClose : _door.DoorLocked;

        stage.Step();
        Assert.Equal(sound.Name, Assert.Single(stage.Audio.Events, e => e.Kind == AudioEventKind.Start).Clip);
        Assert.Equal(clip, _door.Entity.Get<Animation>().Current?.Name);

        // Just short of the lock-out's end; the further 0.1 s below carries the door past it.
        stage.RunFor(0.93f);
        Assert.Equal(colliderDuring, Leaf.Enabled);
        Assert.Equal(tagDuring, _door.Entity.Tag);
        Assert.True(_door.vProgress);

        stage.RunFor(0.1f);
        Assert.True(Leaf.Enabled);
        Assert.Equal("Prog", _door.Entity.Tag);
        Assert.False(_door.vProgress);
        Assert.Equal(obstacleAfter, Obstacle.Enabled);
        Assert.Equal(openAfter, _door.open);
    }

    [Fact]
    public void The_opening_clip_swings_the_leaf_out_of_the_doorway()
    {
        var stage = Build();
        var physics = stage.World.Physics();
        var across = new Vector3(-3f, 3.5f, 0f);
        // The ray runs at height 3.5 from x = -3 to x = 3, straight through the doorway.
        Assert.True(physics.Raycast(across, Vector3.UnitX, 6f), "a shut door fills the opening");

        Use();
        stage.RunFor(1.1f);

        Assert.Equal(DoorPieces.OpenAngle, _door.Transform.LocalEulerAngles.Y, 1);
        Assert.False(physics.Raycast(across, Vector3.UnitX, 6f), "the open leaf stands clear of the opening");
        // Runs along z at x = -2, beside the opening, where only a leaf that has swung out can be
        // hit. This tells an open door from one whose collider is merely still off.
        Assert.True(physics.Raycast(new Vector3(-2f, 3.5f, -6f), Vector3.UnitZ, 12f), "its collider is back, at the open pose");
    }

    [Fact]
    public void A_use_during_the_lock_out_does_not_restart_the_countdown()
    {
        var stage = Build();
        stage.Step();
        Use();
        stage.RunFor(0.5f);
        Use();

        // 1.05 s after the first use but only 0.55 s after the second: a restarted countdown would
        // still hold the collider off. The closing sound shows that the second use did take
        // effect.
        stage.RunFor(0.55f);
        Assert.True(Leaf.Enabled);
        Assert.Equal(1, stage.Played(_door.DoorClose));
    }

    [Fact]
    public void A_door_with_a_mesh_collider_switches_that_one_and_keeps_its_box()
    {
        MeshCollider mesh = null;
        BoxCollider box = null;
        var stage = new Stage(w =>
        {
            var e = w.CreateEntity("Door");
            box = e.Add<BoxCollider>();
            mesh = e.Add<MeshCollider>();
            // The door is given no Animation and no obstacle, and a use must still switch its
            // collider.
            e.Add<AudioSource>();
            _door = e.Add<DoorController>();
            _door.open = true;
            _door.DoorOpen = _door.DoorClose = _door.DoorLocked = Stage.Clip("door");
        });
        Use();

        Assert.False(mesh.Enabled);
        Assert.True(box.Enabled);
        stage.RunFor(1.1f);
        Assert.True(mesh.Enabled);
    }
}
