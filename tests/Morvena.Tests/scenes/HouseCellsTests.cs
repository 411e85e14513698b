/*
 * Checks that the renderer's cells and portals follow the house plan, and that shut doors hide
 * what lies behind them. Between finds the portal joining two rooms, and the tests turn the leaf
 * that covers it and ask whether the portal is closed, or compute a PortalView and read which
 * cells it sees. They share one static world, so a test that turns a leaf puts it back at the end.
 */
using System.Numerics;
using Morvena.Desktop.rendering;
using Morvena.Game.house;
using Morvena.Game.scenes;
using Morvena.Platform;

namespace Morvena.Tests.scenes;

public class HouseCellsTests
{
    private static readonly World Game = GameWorld.Open();
    private static RenderScene Scene => Game.GetSystem<RenderScene>();

    /// <summary>
    /// A portal may list its two rooms in either order. Single throws unless exactly one joins
    /// them, so the call is a check in itself.
    /// </summary>
    private static RenderPortal Between(string a, string b) =>
        Scene.Portals.Single(p => (p.A.Name, p.B?.Name) == (a, b) || (p.A.Name, p.B?.Name) == (b, a));

    [Fact]
    public void Every_room_is_a_cell_and_every_opening_with_a_room_on_each_side_a_portal()
    {
        // Compares order as well as names: the cells have to come in the plan's order.
        Assert.Equal(HousePlan.Rooms.Select(r => r.Name), Scene.Cells.Select(c => c.Name));
        foreach (var o in HousePlan.Openings)
        {
            var (a, b) = HouseCells.Sides(o);
            // An opening with a room on one side only has no pair to look up.
            if (a == null || b == null) continue;
            Assert.NotNull(Between(a.Name, b.Name));
        }
        // The exit leads out of the house, where nothing shows; the yard's sky onto everything.
        Assert.Equal((null, HousePlan.Hall), HouseCells.Sides(HousePlan.ExitDoor));
        Assert.Contains(Scene.Portals, p => p.A.Name == HousePlan.BackYard.Name && p.B == null);
    }

    [Theory]
    [InlineData("Hall", "Bedroom")]
    [InlineData("Hall", "RestRoom")]
    [InlineData("Hall", "Kitchen")]
    [InlineData("Kitchen", "BackYard")]
    [InlineData("RestRoom", "Vent")]
    [InlineData("MechanismRoom", "Attic")]
    public void A_shut_door_hatch_or_pane_shuts_its_portal_and_an_open_one_leaves_it_open(string a, string b)
    {
        // Between the mechanism room and the attic: the ladder's hole, always open, and the pane's.
        var exits = Scene.Portals.Single(p => p.Covers.Count > 0
            && ((p.A.Name, p.B?.Name) == (a, b) || (p.A.Name, p.B?.Name) == (b, a)));
        // Only portals with covers were searched, which leaves out the ladder's open hole and
        // keeps the match single.
        var cover = Assert.Single(exits.Covers);
        var pivot = cover.Leaf.Transform;
        var rest = pivot.LocalRotation;
        // The cover's rest rotation is its shut position; a turn of 30 degrees away from it is
        // enough to count as open.
        pivot.LocalRotation = cover.RestRotation;
        Assert.Same(cover, exits.ClosedBy());
        pivot.LocalEulerAngles += new Vector3(0, 30, 0);
        Assert.Null(exits.ClosedBy());
        pivot.LocalRotation = rest;
    }

    [Fact]
    public void From_the_bedroom_with_its_door_shut_the_rest_of_the_house_is_not_drawn()
    {
        var door = Between("Hall", "Bedroom").Covers[0].Leaf.Transform;
        var rest = door.LocalRotation;
        var view = new PortalView();
        // In the bed's corner, looking at the door.
        var eye = new Vector3(-26, 5, 16);
        var rot = Transform.LookRotation(new Vector3(-22, 4, 4) - eye, Vector3.UnitY);
        // Vectors multiply from the left here, so the factors apply in reading order: z is
        // mirrored, then the view, then the projection.
        var worldToClip = Matrix4x4.CreateScale(1, 1, -1) * GlSpace.View(eye, rot) * GlSpace.Projection(60, 16f / 9f, 0.1f, 400f);

        door.LocalRotation = Quaternion.Identity;
        view.Compute(Scene, eye, worldToClip);
        // The whole list is compared, so one extra cell seen through the shut door fails the test.
        Assert.Equal(["Bedroom"], Scene.Cells.Where(c => view.Seen.Has(c.Index)).Select(c => c.Name));

        door.LocalEulerAngles = new Vector3(0, 90, 0);
        view.Compute(Scene, eye, worldToClip);
        // Lists the indexes from 0 to 63 that the view has marked as seen; the hall's must be
        // among them once the door stands at 90 degrees.
        Assert.Contains(Scene.Cells.Single(c => c.Name == "Hall").Index, Enumerable.Range(0, 64).Where(i => view.Seen.Has(i)));
        door.LocalRotation = rest;
    }
}
