/*
 * Checks when a bottle, can, picture or vase makes a noise on impact and where it then puts the
 * NoiseMarker. Make builds the prop by name and hands back its entity with the sound to listen
 * for, so one table of cases covers all four kinds. Those cases report contacts at an exact speed,
 * which lets them probe the thresholds, while the last test lets a bottle really fall. A loud
 * impact plays the sound and raises the marker; a silent one does neither.
 */
using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.props;
using Morvena.Platform;
using Morvena.Tests.common;
using Morvena.Tests.platform.physics;

namespace Morvena.Tests.props;

public class NoiseMakerTests
{
    private static readonly Vector3 PropAt = new(2, 3, 1);
    /// <summary>
    /// Differs from PropAt in each coordinate, so the marker's position shows which of the two was
    /// used.
    /// </summary>
    private static readonly Vector3 NoiseAt = new(-5, 0, 4);

    /// <summary>Builds one noise maker at <see cref="PropAt"/>; returns the prop and the sound it makes.</summary>
    private static (Entity Prop, AudioClip Sound) Make(string kind, World w, NoiseMarker marker)
    {
        switch (kind)
        {
            case "bottle":
                var b = PropPieces.Bottle(w, null, PropAt, marker);
                return (b.Entity, b.clipSound);
            case "can":
                var c = PropPieces.Can(w, null, PropAt, marker);
                return (c.Entity, c.clipSound);
            case "picture":
                // The picture sends its noise to this point and not to itself, which is why the
                // loud picture cases expect NoiseAt.
                var goPoint = w.CreateEntity("GoPoint");
                goPoint.Transform.Position = NoiseAt;
                var p = PropPieces.Picture(w, null, PropAt, 0f, marker, goPoint.Transform);
                return (p.Entity, p.clipSound);
            default:
                // The vase's entity sits 3.2 above the point given to the builder, so the offset
                // brings it to PropAt like the other props.
                var v = PropPieces.Vase(w, null, PropAt - new Vector3(0, 3.2f, 0), 0f, marker);
                // The vase's impact sound is read from its AudioSource, where the other kinds have
                // a clipSound field.
                return (v.Entity, v.Entity.Get<AudioSource>().Clip);
        }
    }

    /// <summary>
    /// A new contact is loud from 5.0 inclusive, and a lasting one from 3.0 for the can but not
    /// even at 30 for the bottle. Wall and ventTag silence the bottle and can in these cases, yet
    /// the picture and vase do sound on a Wall. The picture ignores the Player even at 20.
    /// </summary>
    [Theory]
    [InlineData("bottle", "Untagged", 4.99f, false, false)]
    [InlineData("bottle", "Untagged", 5.0f, false, true)]
    [InlineData("bottle", "Wall", 30f, false, false)]
    [InlineData("bottle", "ventTag", 30f, false, false)]
    [InlineData("bottle", "Untagged", 30f, true, false)]
    [InlineData("can", "Untagged", 4.99f, false, false)]
    [InlineData("can", "Untagged", 5.0f, false, true)]
    [InlineData("can", "Untagged", 2.99f, true, false)]
    [InlineData("can", "Untagged", 3.0f, true, true)]
    [InlineData("can", "Wall", 10f, true, false)]
    [InlineData("can", "ventTag", 10f, false, false)]
    [InlineData("picture", "Untagged", 4.99f, false, false)]
    [InlineData("picture", "Untagged", 5.0f, false, true)]
    [InlineData("picture", "Wall", 8f, false, true)]
    [InlineData("picture", "Player", 20f, false, false)]
    [InlineData("vase", "Untagged", 4.99f, false, false)]
    [InlineData("vase", "Untagged", 5.0f, false, true)]
    [InlineData("vase", "Wall", 8f, false, true)]
    public void An_impact_sounds_and_places_the_marker_or_stays_silent(string kind, string otherTag, float speed, bool staying, bool loud)
    {
        NoiseMarker marker = null;
        Entity prop = null, other = null;
        AudioClip sound = null;
        var stage = new Stage(w =>
        {
            marker = Stage.Marker(w);
            (prop, sound) = Make(kind, w, marker);
            other = Stage.Surface(w, otherTag);
        });

        if (staying) Report.Stay(prop, other, speed);
        else Report.Begin(prop, other, speed);

        Assert.Equal(loud ? 1 : 0, stage.Played(sound));
        Assert.Equal(loud, marker.IsRaised);
        // A silent case has no expected place, so the position is compared only after a loud one.
        if (loud) Assert.Equal(kind == "picture" ? NoiseAt : PropAt, marker.Position);
    }

    [Fact]
    public void A_can_rolling_fast_rattles_and_moves_the_marker_with_it_at_every_step()
    {
        CdropGo can = null;
        NoiseMarker marker = null;
        Entity floor = null;
        var stage = new Stage(w =>
        {
            marker = Stage.Marker(w);
            can = PropPieces.Can(w, null, PropAt, marker);
            floor = Stage.Surface(w, "Untagged");
        });

        for (int i = 0; i < 3; i++)
        {
            can.Transform.Position = PropAt + new Vector3(i, 0, 0);
            // 3.5 is above the can's limit of 3 for lasting contact but below the 5 a new contact
            // needs, so the rattle comes from the rolling rule.
            Report.Stay(can.Entity, floor, 3.5f);
        }

        Assert.Equal(3, stage.Played(can.clipSound));
        // The last pass has i = 2, so the marker ends at (4, 3, 1), where the can was then.
        Assert.Equal(PropAt + new Vector3(2, 0, 0), marker.Position);
    }

    [Fact]
    public void A_bottle_pushed_off_the_table_clatters_on_the_floor()
    {
        DropSound bottle = null;
        NoiseMarker marker = null;
        var stage = new Stage(w =>
        {
            PhysicsKit.Floor(w);
            marker = Stage.Marker(w);
            var top = PropPieces.Table(w, "Table", null, Vector3.Zero, 0f, new Vector2(4f, 3f));
            // Placed near the edge of the 4 by 3 top, so that the push along x soon carries it
            // over.
            bottle = PropPieces.Bottle(w, null, top + new Vector3(1.6f, 0, 0), marker);
        });
        stage.RunFor(0.5f);
        Assert.Equal(0, stage.Played(bottle.clipSound));
        Assert.False(marker.IsRaised, "standing on the table is no noise");

        bottle.Entity.Get<RigidBody>().Velocity = new Vector3(3f, 0, 0);
        stage.RunFor(1.5f);

        // The bottle may bounce, so more than one clatter is accepted.
        Assert.True(stage.Played(bottle.clipSound) >= 1);
        Assert.True(marker.IsRaised);
        // Low and beyond x = 2 means the noise was placed on the floor past the table, not on its
        // top.
        Assert.True(marker.Position.Y < 1f && marker.Position.X > 2f, $"marker at {marker.Position}");
    }
}
