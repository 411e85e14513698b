/*
 * Covers the picture, which drops when the player passes and later hangs again, and the vase,
 * which tips once and shatters where it lands. The picture is set off by moving the player into
 * its volume under running physics, while the vase gets its contact directly through Report.Enter.
 * Both tests then read the NoiseMarker, the shared object that tells where a noise was made and
 * whether it was raised.
 */
using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.props;
using Morvena.Platform;
using Morvena.Tests.common;
using Morvena.Tests.platform.physics;

namespace Morvena.Tests.props;

public class FallingPropTests
{
    [Fact]
    public void A_passing_player_drops_the_picture_its_crash_calls_to_GoPoint_and_it_hangs_again_29_s_later()
    {
        Picture picture = null;
        NoiseMarker marker = null;
        Entity player = null;
        var hangsAt = new Vector3(0, 5.5f, 0);
        // Lies well away from the picture, so a marker found here was sent to GoPoint and not to
        // the place of the crash.
        var noiseAt = new Vector3(6, 0, -3);
        var stage = new Stage(w =>
        {
            PhysicsKit.Floor(w);
            marker = Stage.Marker(w);
            var go = w.CreateEntity("GoPoint");
            go.Transform.Position = noiseAt;
            picture = PropPieces.Picture(w, null, hangsAt, 0f, marker, go.Transform);
            player = PhysicsKit.Player(w, new Vector3(0, 0, -8));
        });
        stage.RunFor(0.5f);
        Assert.False(picture.droped);

        player.Transform.Position = new Vector3(0, 2.9f, 2f); // into the volume in front of the picture
        stage.RunFor(1.5f);
        Assert.True(picture.droped);
        Assert.Equal(1, stage.Played(picture.clipSound));
        Assert.True(marker.IsRaised);
        Assert.Equal(noiseAt, marker.Position);
        Assert.True(picture.Transform.Position.Y < 1f, "it lies on the floor");

        player.Transform.Position = new Vector3(0, 2.9f, -8f);
        // 1.5 s have already passed since the player moved in, so the checks fall at 28 s and 29.5
        // s, around the 29 s return.
        stage.RunFor(26.5f);
        Assert.True(picture.droped);
        stage.RunFor(1.5f);
        Assert.False(picture.droped);
        // Exact equality holds only if the picture is put back at its stored place; a simulated
        // body would settle near it.
        Assert.Equal(hangsAt, picture.Transform.Position);
        Assert.True(picture.Entity.Get<RigidBody>().IsKinematic);
    }

    /// <summary>
    /// The player tips the vase and raises the marker, the tag morva tips it without raising the
    /// marker, and an untagged passer does neither.
    /// </summary>
    [Theory]
    [InlineData("Player", true, true)]
    [InlineData("morva", true, false)]
    [InlineData("Untagged", false, false)]
    public void A_vase_brushed_by_the_player_draws_the_monster_to_where_it_lands_one_brushed_by_her_does_not(
        string brushedBy, bool tips, bool drawsMonster)
    {
        GallerDrop vase = null;
        NoiseMarker marker = null;
        Entity passer = null;
        var stage = new Stage(w =>
        {
            PhysicsKit.Floor(w);
            marker = Stage.Marker(w);
            vase = PropPieces.Vase(w, null, Vector3.Zero, 0f, marker);
            passer = Stage.Surface(w, brushedBy, new Vector3(0, 2, 3));
        });
        var entity = vase.Entity;
        stage.Step();

        Report.Enter(entity, passer);
        Assert.Equal(tips, vase.uus);
        Assert.Equal(tips ? 1 : 0, stage.Played(vase.VindMain));
        stage.RunFor(2f);

        // The landing sound is the clip on the vase's AudioSource, separate from VindMain, which
        // plays on the brush itself.
        var shatter = entity.Get<AudioSource>().Clip;
        Assert.Equal(tips ? 1 : 0, stage.Played(shatter));
        Assert.Equal(drawsMonster, marker.IsRaised);
        if (!tips)
        {
            Assert.True(entity.Get<RigidBody>().IsKinematic);
            return;
        }
        Assert.True(entity.Transform.Position.Y < 1.5f, "it fell off its pedestal");
        // With the trigger collider and the GallerDrop both gone, nothing is left on the vase to
        // answer another brush.
        Assert.DoesNotContain(entity.Components, c => c is BoxCollider { IsTrigger: true });
        Assert.Equal(PhysicsSystem.IgnoreRaycastLayer, entity.Layer);
        Assert.Null(entity.Get<GallerDrop>());
        // The marker is set at the impact and the vase can still move afterwards, so a distance of
        // up to 2 units is accepted.
        if (drawsMonster) Assert.True(Vector3.Distance(marker.Position, entity.Transform.Position) < 2f);
    }

    [Fact]
    public void A_tipped_vase_ignores_further_brushes()
    {
        GallerDrop vase = null;
        Entity player = null, monster = null;
        var stage = new Stage(w =>
        {
            vase = PropPieces.Vase(w, null, Vector3.Zero, 0f, Stage.Marker(w));
            player = Stage.Surface(w, "Player");
            monster = Stage.Surface(w, "morva");
        });

        Report.Enter(vase.Entity, player);
        // Either contact would tip a standing vase. This one arrives before any step has run, so
        // the vase must remember the first at once.
        Report.Enter(vase.Entity, monster);

        Assert.True(vase.soun);
        Assert.Equal(1, stage.Played(vase.VindMain));
    }
}
