/*
 * Checks props that come apart for good: a crate, a panel held by two screws, and a shelf whose
 * pen breaks the glass below. Each test builds its props in a Stage, sets them off by enabling a
 * component or reporting a contact, and runs simulated time to either side of the expected change.
 * The state before the trigger is asserted first, so that the later checks prove a change.
 */
using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.doors;
using Morvena.Game.props;
using Morvena.Platform;
using Morvena.Tests.common;
using Morvena.Tests.platform.physics;

namespace Morvena.Tests.props;

public class BreakableTests
{
    [Fact]
    public void Breaking_the_crate_loosens_its_boards_opens_the_way_and_clears_them_away_100_s_later()
    {
        BoxCrash crate = null;
        var stage = new Stage(w =>
        {
            PhysicsKit.Floor(w);
            crate = PropPieces.Crate(w, null, Vector3.Zero, 0f, new Vector3(4.6f, 4.4f, 2.2f));
        });
        var box = crate.Entity;
        var boards = new[] { crate.part1, crate.part2, crate.part3, crate.part4, crate.part5, crate.part6 };
        var physics = stage.World.Physics();
        stage.RunFor(1f);
        Assert.All(boards, b => Assert.True(b.Get<RigidBody>().IsKinematic));
        Assert.True(box.Get<NavMeshObstacle>().Enabled);
        // The ray starts at z = -5, half the crate's height up, and reaches 10 units, so the
        // intact crate is the first thing it meets.
        Assert.True(physics.Raycast(new Vector3(0, 2.2f, -5), Vector3.UnitZ, out var blocked, 10f) && blocked.Entity == box);

        // Enabling the component is what breaks the crate; the boards are loose and both blockers
        // gone after a single step.
        crate.Enabled = true;
        stage.Step();
        Assert.All(boards, b => Assert.False(b.Get<RigidBody>().IsKinematic));
        Assert.Null(box.Get<BoxCollider>());
        Assert.Null(box.Get<NavMeshObstacle>());
        Assert.Equal(1, stage.Played(crate.crash));
        Assert.True(box.Get<DestroyObjTime>().Enabled);

        // Coarse steps of 1/20 s keep the long wait cheap. The checks fall at about 99.5 s and
        // 100.5 s, either side of the 100 s limit.
        stage.World.RunFor(99.5f, 1f / 20f);
        Assert.False(box.IsDestroyed);
        stage.World.RunFor(1f, 1f / 20f);
        Assert.True(box.IsDestroyed);
        Assert.All(boards, b => Assert.True(b.IsDestroyed));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_first_screw_out_leaves_the_panel_shut_the_second_opens_it(int firstOut)
    {
        Entity panel = null;
        Nail[] screws = null;
        var stage = new Stage(w =>
        {
            var (lid, a, b, _) = PropPieces.ScrewedPanel(w, null, Vector3.Zero, 0f);
            panel = lid;
            // The tag is set by hand so that its change to Untagged, once the panel opens, can be
            // seen.
            panel.Tag = "Prog";
            screws = new[] { a, b };
        });
        var first = screws[firstOut];
        // With two screws, 1 - firstOut is the other index, so both orders are tried.
        var second = screws[1 - firstOut];
        var opening = panel.Get<Animation>();
        stage.Step();

        first.Enabled = true;
        stage.RunFor(1.1f);
        // A screw is still there after 1.1 s and gone at 1.3 s, so its turning ends between the
        // two checks.
        Assert.True(first.Entity.ActiveSelf, "still turning out");
        stage.RunFor(0.2f);
        Assert.False(first.Entity.ActiveSelf);
        Assert.Null(first.Entity.Get<Nail>());
        Assert.False(opening.IsPlaying());
        Assert.Equal("Prog", panel.Tag);

        second.Enabled = true;
        stage.RunFor(1.3f);
        Assert.True(opening.IsPlaying());
        Assert.Equal(Entity.Untagged, panel.Tag);
        // After its own turn the first screw was only inactive and without its Nail; with both
        // out, the two entities are destroyed.
        Assert.True(first.Entity.IsDestroyed);
        Assert.True(second.Entity.IsDestroyed);
    }

    [Fact]
    public void A_dart_knocks_the_shelf_down_and_its_pen_breaks_the_glass_below()
    {
        polka shelf = null;
        Entity pen = null, dart = null;
        DoorPen barrier = null;
        var stage = new Stage(w =>
        {
            PhysicsKit.Floor(w);
            (shelf, pen) = PropPieces.Shelf(w, null, new Vector3(0, 4f, 0), 0f);
            barrier = PropPieces.GlassBarrier(w, null, new Vector3(0, 0.04f, 1.5f), new Vector2(3.5f, 3.5f));
            dart = Stage.Surface(w, "Prog", new Vector3(0, 4.5f, 1f), "Sprice");
        });
        var zone = shelf.Entity;
        var board = shelf.main;
        var glass = barrier.door;
        stage.RunFor(0.5f);

        // This surface carries the same tag as the dart and differs in name, so the shelf must
        // tell them apart by name and stay up.
        Report.Enter(zone, Stage.Surface(stage.World, "Prog", default, "Pen"));
        stage.RunFor(0.5f);
        Assert.NotNull(board.Get<BoxCollider>());
        Assert.False(glass.IsDestroyed);

        Report.Enter(zone, dart);
        stage.Step();
        Assert.True(board.Get<Animation>().IsPlaying());
        Assert.Null(board.Get<BoxCollider>());
        Assert.Null(zone.Get<polka>());

        stage.RunFor(1.5f);
        Assert.True(glass.IsDestroyed);
        Assert.Equal(1, stage.Played(HouseSounds.Glass));
        // Single fails on a second start event, so the glass must be the one clip started in the
        // whole run.
        Assert.Equal(HouseSounds.Glass.Name, stage.Audio.Events.Single(e => e.Kind == AudioEventKind.Start).Clip);
        Assert.True(pen.Transform.Position.Y < 1f);
    }
}
