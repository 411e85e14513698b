/*
 * Checks doors that act by swapping whole entities instead of moving one leaf: me is the shut
 * door, LDA its rattling copy and opened the open one. PlayLock shows the rattling copy for about
 * two seconds and then brings the shut one back. OpenAdmin switches to the open copy and stays
 * there.
 */
using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.doors;
using Morvena.Platform;
using Morvena.Tests.common;

namespace Morvena.Tests.doors;

public class SwappedDoorTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_door_that_does_not_open_rattles_for_about_two_seconds_then_its_shut_copy_returns(bool monsterOnly)
    {
        // The two door components are reduced to the same two entities and one action, so that a
        // single body tests both.
        Entity shut = null, rattling = null;
        Action playLock = null;
        var stage = new Stage(w =>
        {
            if (monsterOnly)
            {
                var d = DoorPieces.MonsterOnlyDoor(w, "Frame", null, Vector3.Zero, 0f, "UnDoorLocked", interactive: true);
                (shut, rattling, playLock) = (d.me, d.LDA, d.PlayLock);
            }
            else
            {
                var d = DoorPieces.NeverOpeningDoor(w, "Frame", null, Vector3.Zero, 0f);
                (shut, rattling, playLock) = (d.me, d.LDA, d.PlayLock);
            }
        });
        stage.Step();

        // The second round shows that the swap can be repeated. Starts counts from the beginning
        // of the stage, so it must equal the number of uses so far.
        for (int use = 1; use <= 2; use++)
        {
            playLock();
            Assert.False(shut.ActiveSelf);
            Assert.True(rattling.ActiveSelf);
            stage.Step();
            Assert.Equal(use, stage.Audio.Starts(HouseSounds.Rattle.Name));

            stage.RunFor(1.9f);
            Assert.True(rattling.ActiveSelf);
            stage.RunFor(0.2f);
            Assert.True(shut.ActiveSelf);
            Assert.False(rattling.ActiveSelf);
        }
    }

    [Fact]
    public void The_monster_opens_a_monster_only_door_for_good()
    {
        LokedOpened door = null;
        var stage = new Stage(w => door = DoorPieces.MonsterOnlyDoor(w, "Frame", null, Vector3.Zero, 0f, "lestdoor", interactive: true));
        stage.Step();

        door.OpenAdmin();
        // Well past the two seconds after which a rattle would restore the shut copy.
        stage.RunFor(5f);

        Assert.True(door.opened.ActiveSelf);
        Assert.False(door.me.ActiveSelf);
        Assert.False(door.LDA.ActiveSelf);
        Assert.Equal(1, stage.Audio.Starts(HouseSounds.DoorOpen.Name));
        Assert.Equal(DoorPieces.OpenAngle, door.opened.Transform.LocalEulerAngles.Y, 1);
    }
}
