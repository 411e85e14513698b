/*
 * Asks NavigationSystem for paths across levels made of boxes and checks their status, corners and
 * length. Nav builds a world and hands back its system; the first query bakes the mesh, and the
 * last two numbers passed to CalculatePath are the agent's radius and height. Results land in the
 * shared _path, which the next query overwrites, so a test reads it before asking again. One test
 * goes through an agent instead, to cover a world with no geometry.
 */
using System.Numerics;
using Morvena.Platform;
using static Morvena.Tests.platform.navigation.NavFixture;

namespace Morvena.Tests.platform.navigation;

public class PathTests
{
    private readonly NavPath _path = new();

    /// <summary>
    /// Gives back just the system; tests that need the world as well, to step it or look up
    /// entities, build it themselves.
    /// </summary>
    private static NavigationSystem Nav(Action<World> build) => World.FromBuilder(build).GetSystem<NavigationSystem>();

    [Fact]
    public void A_path_goes_round_a_wall_keeping_the_radius_off_it()
    {
        var nav = Nav(w =>
        {
            Box(w, "Floor", new Vector3(0, -0.5f, 0), new Vector3(30, 0, 30));
            Box(w, "Wall", new Vector3(14, 0, 0), new Vector3(16, 6, 22));
        });
        var from = new Vector3(5, 0, 5);
        var to = new Vector3(25, 0, 5);

        // The wall reaches from the floor's edge at z 0 to z 22, so the way round leads through
        // the gap at z 22..30.
        Assert.Equal(NavPathStatus.Complete, nav.CalculatePath(from, to, 1f, 5f, _path));
        var c = _path.Corners;
        Assert.Equal(from, c[0]);
        Assert.Equal(to, c[^1]);
        // The radius is kept to within a cell's width (the grid's own precision).
        for (int i = 1; i < c.Count; i++)
            Assert.True(Clearance(c[i - 1], c[i], new Vector2(14, 0), new Vector2(16, 22)) >= 0.75f);
        // Round the end of the wall, and no longer than the way round it.
        Assert.Contains(c, p => p.Z >= 22.9f);
        // The lower bound is two straight legs by way of (15, 23), one radius past the wall's end:
        // 2 * sqrt(424), about 41.2. The upper one allows a unit more each way and half a unit of
        // slack, about 44.4.
        Assert.InRange(_path.Length, 2 * MathF.Sqrt(10 * 10 + 18 * 18), 2 * MathF.Sqrt(11 * 11 + 19 * 19) + 0.5f);
    }

    [Fact]
    public void A_path_between_rooms_passes_through_the_doorway()
    {
        var nav = Nav(House);
        Assert.Equal(NavPathStatus.Complete, nav.CalculatePath(new Vector3(10, 0, 2), new Vector3(30, 0, 18), 1f, 5f, _path));

        var c = _path.Corners;
        // Finds the leg that crosses the wall's plane at x 20. Ends on either side give offsets of
        // opposite sign, such as -1 * 1, so the product is not positive. Legs of constant x are
        // left out, which also keeps the division below from being by zero. Single fails the test
        // if the path crosses more than once.
        int leg = Enumerable.Range(1, c.Count - 1).Single(i => (c[i - 1].X - 20) * (c[i].X - 20) <= 0 && c[i - 1].X != c[i].X);
        // The share of the leg at which x reaches 20, then used to read off z: from x 10 to x 30
        // it is 0.5.
        float t = (20 - c[leg - 1].X) / (c[leg].X - c[leg - 1].X);
        float z = c[leg - 1].Z + t * (c[leg].Z - c[leg - 1].Z);
        // The doorway is z 8..12, and the radius of 1 off both sides leaves 9..11 for the agent's
        // centre.
        Assert.InRange(z, 9f - 1e-3f, 11f + 1e-3f);
        Assert.All(c, p => Assert.Equal(0f, p.Y));
    }

    [Theory]
    [InlineData(0f, 0f)]         // a crouched body's origin sits under the ground floor
    [InlineData(UpperY, UpperY)] // and under the upper floor: that floor, not the one below
    public void A_goal_a_little_under_a_floor_is_on_that_floor(float floor, float expected)
    {
        var nav = Nav(House);
        // For the upper floor this is 8 - 1.3 = 6.7, under the slab and in the air of the room
        // below, yet the goal has to go up to 8 and not down to 0.
        var to = new Vector3(30, floor - 1.3f, 10);
        Assert.Equal(NavPathStatus.Complete, nav.CalculatePath(new Vector3(10, 0, 2), to, 1f, 5f, _path));
        Assert.Equal(expected, _path.Corners[^1].Y, 3);
    }

    [Fact]
    public void A_path_to_the_upper_floor_climbs_the_stairs()
    {
        var nav = Nav(House);
        var to = new Vector3(30, UpperY, 10);
        Assert.Equal(NavPathStatus.Complete, nav.CalculatePath(new Vector3(30, 0, 10), to, 1f, 5f, _path));

        var c = _path.Corners;
        Assert.Equal(to, c[^1]);
        Assert.Contains(c, p => p.X < 4 && p.Y <= 1.5f);  // onto the lowest steps
        // The goal is straight above the start, 8 units up. Going from x 30 to the stairs at x
        // 0..4 and back takes at least 2 * 26 = 52, so a path cutting through the floor would be
        // far too short.
        Assert.InRange(_path.Length, 50f, 80f);
    }

    [Fact]
    public void A_path_from_the_upper_floor_down_lands_on_the_ground_floor()
    {
        var nav = Nav(House);
        Assert.Equal(NavPathStatus.Complete, nav.CalculatePath(new Vector3(30, UpperY, 10), new Vector3(30, 0, 10), 1f, 5f, _path));
        // Start and goal share x and z, so the height alone tells whether the path really came
        // down.
        Assert.Equal(0f, _path.End.Y);
    }

    public static TheoryData<string, Vector3> Unreachable => new()
    {
        { "far off the level", new Vector3(90, 0, 90) },
        { "on a ledge too high to step onto", new Vector3(35, 3, 5) },
        { "inside a vent too low for the agent", new Vector3(45, 1, 10) },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void A_destination_it_cannot_reach_is_invalid(string why, Vector3 to)
    {
        // The text just labels the case in the test results; this line gives the parameter a use.
        Assert.NotNull(why);
        // One level serves all three cases, so a destination fails for its own reason and not for
        // want of geometry around it.
        var nav = Nav(w =>
        {
            House(w);
            Box(w, "Ledge", new Vector3(31, 0, 1), new Vector3(39, 3, 9));
            // A vent out of the east wall: a tunnel 2.5 high.
            Box(w, "VentFloor", new Vector3(40, -0.5f, 8), new Vector3(50, 0, 12));
            Box(w, "VentRoof", new Vector3(40, 2.5f, 8), new Vector3(50, 3, 12));
        });
        Assert.Equal(NavPathStatus.Invalid, nav.CalculatePath(new Vector3(10, 0, 10), to, 1f, 5f, _path));
    }

    [Fact]
    public void A_scene_without_level_geometry_has_no_paths()
    {
        // The destination is set while the world is still being built, before any step, and there
        // is no box to stand on.
        var world = World.FromBuilder(w => Agent(w, Vector3.Zero).SetDestination(new Vector3(3, 0, 0)));
        world.Run(3);
        // The walker is the sole entity here, which is why Single can find it.
        var agent = world.Entities.Single().Get<NavMeshAgent>();
        Assert.Equal(NavPathStatus.Invalid, agent.PathStatus);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
    }

    [Fact]
    public void A_small_enough_agent_walks_through_a_vent()
    {
        var nav = Nav(w =>
        {
            Box(w, "RoomA", new Vector3(0, -0.5f, 0), new Vector3(10, 0, 10));
            Box(w, "RoomB", new Vector3(20, -0.5f, 0), new Vector3(30, 0, 10));
            Box(w, "VentFloor", new Vector3(10, -0.5f, 3), new Vector3(20, 0, 7));
            Box(w, "VentRoof", new Vector3(10, 2.5f, 3), new Vector3(20, 3, 7));
        });
        var from = new Vector3(5, 0, 5);
        var to = new Vector3(25, 0, 5);
        // The vent is 2.5 high and 4 wide. A height of 2.4 fits and 2.6 does not; in the last
        // query the height of 2 fits, but a radius of 2.1 needs a width of 4.2.
        Assert.Equal(NavPathStatus.Complete, nav.CalculatePath(from, to, 1f, 2.4f, _path));
        Assert.Equal(NavPathStatus.Invalid, nav.CalculatePath(from, to, 1f, 2.6f, _path));
        Assert.Equal(NavPathStatus.Invalid, nav.CalculatePath(from, to, 2.1f, 2f, _path));
    }

    [Fact]
    public void A_destination_just_off_the_mesh_is_partial_and_one_against_a_wall_is_reached_exactly()
    {
        var nav = Nav(House);
        var byWall = new Vector3(19.7f, 0, 4);   // flush with the wall, inside the agent's radius of it
        Assert.Equal(NavPathStatus.Complete, nav.CalculatePath(new Vector3(10, 0, 10), byWall, 1f, 5f, _path));
        // The wall's face is at 19.75, so the agent's centre could normally come no nearer than
        // 18.75, but the path still ends on the very point asked for.
        Assert.Equal(byWall, _path.End);

        var offEdge = new Vector3(10, 0, 21.5f);  // a step past the floor's edge
        Assert.Equal(NavPathStatus.Partial, nav.CalculatePath(new Vector3(10, 0, 10), offEdge, 1f, 5f, _path));
        // The floor ends at z 20, and a radius of 1 brings the path's end back to 19.
        Assert.InRange(_path.End.Z, 18.9f, 19.01f);
    }

    [Fact]
    public void A_ramp_connects_like_stairs_but_a_steep_one_does_not()
    {
        foreach (var (angle, status) in new[] { (30f, NavPathStatus.Complete), (60f, NavPathStatus.Invalid) })
        {
            var nav = Nav(w =>
            {
                Box(w, "Low", new Vector3(0, -0.5f, 0), new Vector3(20, 0, 10));
                // The rise is fixed and the run follows from the angle: about 6.9 at 30 degrees
                // and 2.3 at 60. The goal at x 35 is on the high floor either way.
                float rise = 4f, run = rise / MathF.Tan(angle * MathF.PI / 180f);
                Box(w, "High", new Vector3(20 + run, rise - 0.5f, 0), new Vector3(40 + run, rise, 10));
                // Box takes two corners and cannot tilt, so the ramp starts as a unit cube and
                // gets its size, place and rotation below.
                var ramp = Box(w, "Ramp", Vector3.Zero, Vector3.One);
                float len = MathF.Sqrt(run * run + rise * rise);
                ramp.Size = new Vector3(len, 0.5f, 10);
                // The centre is halfway up the slope and lowered by half the thickness, so that
                // the top face, not the middle of the slab, joins the two floors.
                ramp.Transform.Position = new Vector3(20 + run / 2, rise / 2 - 0.25f, 5);
                ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
            });
            Assert.Equal(status, nav.CalculatePath(new Vector3(5, 0, 5), new Vector3(35, 4, 5), 1f, 5f, _path));
        }
    }

    [Fact]
    public void Moving_geometry_is_not_baked_and_rebake_picks_up_changes()
    {
        BoxCollider plank = null;
        var world = World.FromBuilder(w =>
        {
            House(w);
            // Three boxes fill the same doorway, and each is left out of the bake for a reason of
            // its own: an animation, a rigid body, a trigger. If one of them were baked, the first
            // query would fail.
            var door = Box(w, "DoorLeaf", new Vector3(19.75f, 0, 8), new Vector3(20.25f, 7, 12));
            door.Entity.Add<Animation>();
            var crate = Box(w, "Crate", new Vector3(19.75f, 0, 8), new Vector3(20.25f, 7, 12));
            crate.Entity.Add<RigidBody>();
            plank = Box(w, "Plank", new Vector3(19.75f, 0, 8), new Vector3(20.25f, 7, 12));
            plank.IsTrigger = true;
        });
        var nav = world.GetSystem<NavigationSystem>();
        Assert.False(nav.IsBaked);
        var from = new Vector3(10, 0, 10);
        var to = new Vector3(30, 0, 10);
        Assert.Equal(NavPathStatus.Complete, nav.CalculatePath(from, to, 1f, 5f, _path));
        Assert.True(nav.IsBaked);

        plank.IsTrigger = false;
        // The plank is solid now, but the mesh was baked without it, so the way stays open until
        // Rebake.
        Assert.Equal(NavPathStatus.Complete, nav.CalculatePath(from, to, 1f, 5f, _path));
        nav.Rebake();
        Assert.Equal(NavPathStatus.Invalid, nav.CalculatePath(from, to, 1f, 5f, _path));
    }

    [Theory]
    [InlineData(false, false)] // a plain obstacle changes no plan: the way leads through the near doorway
    [InlineData(true, true)]   // a carving one closes it: the way goes round by the far doorway
    public void A_carving_obstacle_closes_its_doorway_to_planned_paths(bool carve, bool roundAbout)
    {
        NavMeshObstacle door = null;
        var nav = Nav(w =>
        {
            // The wall has two doorways, z 2..6 and z 14..18. The obstacle fills the near one,
            // which is on the straight line from start to goal.
            Box(w, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 0, 20));
            Box(w, "WallSouth", new Vector3(19.75f, 0, 0), new Vector3(20.25f, 7.5f, 2));
            Box(w, "WallMiddle", new Vector3(19.75f, 0, 6), new Vector3(20.25f, 7.5f, 14));
            Box(w, "WallNorth", new Vector3(19.75f, 0, 18), new Vector3(20.25f, 7.5f, 20));
            var e = w.CreateEntity("Door");
            e.Transform.Position = new Vector3(20, 3.5f, 4);
            door = e.Add(new NavMeshObstacle { Size = new Vector3(0.5f, 7, 4), Carve = carve });
        });
        var from = new Vector3(10, 0, 4);
        var to = new Vector3(30, 0, 4);

        Assert.Equal(NavPathStatus.Complete, nav.CalculatePath(from, to, 1f, 5f, _path));
        // With a radius of 1 the near doorway is passed at z 5 at most and the far one at z 15 or
        // more, so 13 tells the two ways apart.
        Assert.Equal(roundAbout, _path.Corners.Any(c => c.Z > 13f));

        door.Enabled = false; // an open door carves nothing
        // Disabling the obstacle shows in the next query, without a call to Rebake.
        nav.CalculatePath(from, to, 1f, 5f, _path);
        Assert.DoesNotContain(_path.Corners, c => c.Z > 13f);
    }
}
