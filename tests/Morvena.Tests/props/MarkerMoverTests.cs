/*
 * Tests two props, a bowl and a chair, that move the NoiseMarker to whoever touched them but leave
 * its raised state alone. Contacts are delivered by Report.Enter, so the position of the touching
 * entity matters only as the place the marker should go to. The last test steps real physics to
 * measure the chair's random push.
 */
using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.props;
using Morvena.Platform;
using Morvena.Tests.common;

namespace Morvena.Tests.props;

public class MarkerMoverTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rung_bowl_moves_the_marker_to_whatever_rang_it_without_raising_it(bool monsterOnHerWay)
    {
        BowlA bowl = null;
        NoiseMarker marker = null;
        Entity cat = null;
        var stage = new Stage(w =>
        {
            marker = Stage.Marker(w);
            // Raising the marker at its own position changes the flag without moving it, so the
            // later move can only come from the bowl.
            if (monsterOnHerWay) marker.Raise(marker.Position);
            var e = w.CreateEntity("bowl");
            e.Add(new BoxCollider { IsTrigger = true });
            e.Add<AudioSource>();
            bowl = e.Add<BowlA>();
            bowl.bowlS = Stage.Clip("ring");
            bowl.dropS = marker;
            cat = Stage.Surface(w, "Untagged", new Vector3(3, 0.5f, -2), "Cat");
        });

        Report.Enter(bowl.Entity, cat);

        Assert.Equal(1, stage.Played(bowl.bowlS));
        Assert.Equal(cat.Transform.Position, marker.Position);
        // The flag must come out as it went in, whether raised or not.
        Assert.Equal(monsterOnHerWay, marker.IsRaised);
    }

    [Fact]
    public void Only_the_player_bumping_the_chair_scrapes_it_and_moves_the_marker_to_the_player()
    {
        Chair chair = null;
        NoiseMarker marker = null;
        Entity player = null, monster = null;
        var stage = new Stage(w =>
        {
            marker = Stage.Marker(w);
            chair = PropPieces.Chair(w, null, Vector3.Zero, 0f, marker);
            player = Stage.Surface(w, "Player", new Vector3(0, 2.8f, -2.5f), "Player");
            monster = Stage.Surface(w, "morva", new Vector3(2, 2.8f, 0), "Morvena");
        });

        // The monster comes first, while the marker is still at the origin, so a wrong move would
        // show.
        Report.Enter(chair.Entity, monster);
        Assert.Equal(0, stage.Played(chair.ChairS));
        Assert.Equal(Vector3.Zero, marker.Position);

        Report.Enter(chair.Entity, player);
        Assert.Equal(1, stage.Played(chair.ChairS));
        Assert.Equal(player.Transform.Position, marker.Position);
        Assert.False(marker.IsRaised);
    }

    [Fact]
    public void The_chair_is_pushed_forward_or_sideways_about_equally_often_for_one_physics_step()
    {
        Chair chair = null;
        Entity player = null;
        var stage = new Stage(w =>
        {
            // Without gravity or a floor, the push is the only thing that changes the chair's
            // velocity.
            w.Physics().Gravity = Vector3.Zero;
            chair = PropPieces.Chair(w, null, Vector3.Zero, 30f, Stage.Marker(w));
            player = Stage.Surface(w, "Player", new Vector3(0, 0, -9));
        }, seed: 7);
        var body = chair.Entity.Get<RigidBody>();
        // A force acting for one fixed step gives a speed of force times step time divided by
        // mass.
        float expected = Chair.Push * FrameTime.FixedDeltaTime / body.Mass;
        int forward = 0, sideways = 0;

        for (int trial = 0; trial < 400; trial++)
        {
            // Clearing the velocity keeps each trial's speed from adding to the one before.
            body.Velocity = Vector3.Zero;
            Report.Enter(chair.Entity, player);
            stage.World.Step(FrameTime.FixedDeltaTime);
            var v = body.Velocity;
            Assert.Equal(expected, v.Length(), 2);
            // A dot product above 0.99 of the full speed means the push lies within about 8
            // degrees of that axis.
            if (Vector3.Dot(v, chair.Transform.Forward) > 0.99f * expected) forward++;
            else if (Vector3.Dot(v, chair.Transform.Right) > 0.99f * expected) sideways++;
        }

        // Any backward, leftward or slanted push would go uncounted and make the sum fall short of
        // 400.
        Assert.Equal(400, forward + sideways);
        // The band is 40 to 60 percent. For a fair choice over 400 trials the standard deviation
        // is 10, so it allows four of them each way.
        Assert.InRange(forward, 160, 240);
    }
}
