using System.Numerics;
using Morvena.Desktop.rendering;
using Morvena.Platform;

namespace Morvena.Tests.platform.rendering;

/// <summary>
/// Two rooms side by side along x, A (x 0..10) and B (x 10..20), 10 tall, with a doorway 4 wide and
/// 7.5 tall in the wall between them at z 5, which a leaf 0.25 thick shuts leaving 0.04 round it;
/// and a roofless yard C (x 20..30) behind B through an open archway.
/// </summary>
public class PortalViewTests
{
    private const float Gap = 0.04f, Thick = 0.25f;

    private sealed class Rooms
    {
        public World World;
        public RenderScene Scene;
        public RenderCell A, B, C;
        public Entity Door;
        public readonly PortalView View = new();

        public void Look(Vector3 eye, float yawDegrees, float pitchDegrees = 0)
        {
            var rot = Euler.FromDegrees(pitchDegrees, yawDegrees, 0);
            var worldToClip = Matrix4x4.CreateScale(1, 1, -1) * GlSpace.View(eye, rot) * GlSpace.Projection(60, 16f / 9f, 0.1f, 400f);
            View.Compute(Scene, eye, worldToClip);
        }

        public bool Sees(RenderCell c) => View.Seen.Has(c.Index);
    }

    private static Rooms Make(bool withYard = false)
    {
        var r = new Rooms();
        r.World = World.FromBuilder(w =>
        {
            var hinge = w.CreateEntity("Hinge");
            hinge.Transform.Position = new Vector3(10, 0, 3);
            r.Door = w.CreateEntity("Door", hinge);
            Leaf(w, r.Door);
        });
        r.Scene = r.World.GetSystem<RenderScene>();
        r.A = r.Scene.AddCell(new RenderCell("A", new Vector3(0, 0, 0), new Vector3(10, 10, 10)));
        r.B = r.Scene.AddCell(new RenderCell("B", new Vector3(10, 0, 0), new Vector3(20, 10, 10)));
        r.Scene.AddPortal(new RenderPortal(r.A, r.B, new Vector3(10, 3.75f, 5), new Vector3(0, 0, 2), new Vector3(0, 3.75f, 0)))
            .Cover(new PortalCover(r.Door, Quaternion.Identity, Gap, Thick));
        if (withYard)
        {
            r.C = r.Scene.AddCell(new RenderCell("C", new Vector3(20, 0, 0), new Vector3(30, 10, 10)));
            r.Scene.AddPortal(new RenderPortal(r.B, r.C, new Vector3(20, 4, 5), new Vector3(0, 0, 4), new Vector3(0, 4, 0)));
            r.Scene.AddPortal(new RenderPortal(r.C, null, new Vector3(25, 10, 5), new Vector3(5, 0, 0), new Vector3(0, 0, 5)));
        }
        return r;
    }

    private static Entity Leaf(World w, Entity pivot) =>
        Morvena.Game.common.ScenePieces.Box(w, "Leaf", pivot, new Vector3(0, 3.73f, 2), new Vector3(Thick, 7.46f, 3.92f), Material.Default, isStatic: false);

    [Theory]
    // Through the open doorway the next room shows; through the shut door it does not...
    [InlineData(true, 2f, 5f, 90f, true)]
    [InlineData(false, 5f, 9.5f, 130f, false)]
    // ...but for the slit round the leaf's edge, when the view lines up with it.
    [InlineData(false, 2f, 7.02f, 90f, true)]
    // Looking away from the doorway, the room beyond is off the view.
    [InlineData(true, 5f, 5f, 270f, false)]
    public void A_room_shows_through_its_doorway_as_the_door_and_the_view_allow(bool open, float x, float z, float yaw, bool seen)
    {
        var r = Make();
        if (open) r.Door.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        r.Look(new Vector3(x, 5, z), yaw);
        Assert.True(r.Sees(r.A));
        Assert.Equal(seen, r.Sees(r.B));
    }

    [Fact]
    public void A_door_that_is_hidden_or_swinging_leaves_its_doorway_open()
    {
        var r = Make();
        var eye = new Vector3(5, 5, 9.5f);
        r.Look(eye, 130f);
        Assert.False(r.Sees(r.B));
        r.Door.Transform.LocalEulerAngles = new Vector3(0, 2.2f, 0);
        r.Look(eye, 130f);
        Assert.True(r.Sees(r.B));
        r.Door.Transform.LocalEulerAngles = Vector3.Zero;
        r.Door.SetActive(false);
        r.Look(eye, 130f);
        Assert.True(r.Sees(r.B));
    }

    [Fact]
    public void What_lies_in_an_unseen_room_does_not_show_but_the_door_does_from_both_sides()
    {
        var r = Make();
        r.Look(new Vector3(2, 5, 5), 90f);
        var chair = new Vector3(15, 0, 4);
        var inB = r.Scene.CellsOf(r.World.CreateEntity("Chair"), chair, chair + Vector3.One);
        Assert.False(r.View.Shows(chair, chair + Vector3.One, inB));
        // The leaf lies wholly on B's side of the wall line here, yet it shows from A.
        var leaf = r.Door.Transform.Children[0].Entity;
        var leafMin = new Vector3(10.01f, 0, 3);
        var leafMax = new Vector3(10.12f, 7.46f, 7);
        var leafCells = r.Scene.CellsOf(leaf, leafMin, leafMax);
        Assert.True(leafCells.Has(r.A.Index) && leafCells.Has(r.B.Index));
        Assert.True(r.View.Shows(leafMin, leafMax, leafCells));
    }

    [Fact]
    public void Through_a_roofless_yard_everything_may_show_above_its_walls_and_from_outside_every_cell_does()
    {
        var r = Make(withYard: true);
        r.Look(new Vector3(25, 5, 5), 0f, -60f);
        Assert.False(r.View.Sky.IsEmpty);
        Assert.False(r.Sees(r.A));
        // Something of A's standing up above the yard's walls shows against the sky.
        Assert.True(r.View.Shows(new Vector3(24, 14, 6), new Vector3(26, 15, 8), new CellMask(0).With(r.A.Index)));

        r.Look(new Vector3(-40, 5, 5), 90f);
        Assert.True(r.View.Everything);
        Assert.True(r.View.Shows(new Vector3(15, 0, 4), new Vector3(16, 1, 5), new CellMask(0).With(r.B.Index)));
    }

    [Theory]
    [InlineData(2, 0, 2, 8, 10, 8, true)]       // inside the room
    [InlineData(2, -0.5f, 2, 8, 0, 8, true)]    // its floor slab, under it face to face
    [InlineData(9.75f, 0, 2, 10.25f, 10, 8, true)] // the wall on its edge
    [InlineData(10, -0.5f, 2, 20, 0, 8, false)] // the next room's floor, touching along an edge only
    [InlineData(12, 0, 2, 18, 10, 8, false)]    // in the next room
    public void A_cell_holds_what_overlaps_it_or_lies_against_a_face(float x0, float y0, float z0, float x1, float y1, float z1, bool held)
    {
        var a = new RenderCell("A", Vector3.Zero, new Vector3(10, 10, 10));
        Assert.Equal(held, a.Holds(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1)));
    }
}
