/*
 * Prints path statuses, corners and mesh counts for a walled floor and for the house to the test
 * output, to be read by eye; it asserts nothing, so it fails just when something throws. One
 * NavPath serves all the queries, so its corners are printed before the next query replaces them.
 */
using System.Numerics;
using Morvena.Platform;
using Xunit.Abstractions;
using static Morvena.Tests.platform.navigation.NavFixture;

namespace Morvena.Tests.platform.navigation;

public class ScratchTests(ITestOutputHelper o)
{
    [Fact]
    public void Dump()
    {
        var path = new NavPath();
        var nav = World.FromBuilder(w =>
        {
            Box(w, "Floor", new Vector3(0, -0.5f, 0), new Vector3(30, 0, 30));
            Box(w, "Wall", new Vector3(14, 0, 0), new Vector3(16, 6, 22));
        }).GetSystem<NavigationSystem>();
        o.WriteLine(nav.CalculatePath(new Vector3(5, 0, 5), new Vector3(25, 0, 5), 1f, 5f, path).ToString());
        foreach (var c in path.Corners) o.WriteLine(c.ToString());
        // Same radius and height as in the query above, so the counts describe the mesh for that
        // agent size.
        var m = nav.MeshFor(1f, 5f);
        o.WriteLine($"rects {m.RectCount} portals {m.PortalCount} spans {nav.SpanCount}");

        var house = World.FromBuilder(House).GetSystem<NavigationSystem>();
        o.WriteLine(house.CalculatePath(new Vector3(30, 0, 10), new Vector3(30, UpperY, 10), 1f, 5f, path).ToString());
        foreach (var c in path.Corners) o.WriteLine(c.ToString());
        o.WriteLine(house.CalculatePath(new Vector3(10, 0, 10), new Vector3(19.7f, 0, 4), 1f, 5f, path).ToString());
        foreach (var c in path.Corners) o.WriteLine(c.ToString());
    }
}
