/*
 * Walks navigation agents through a small house and checks where they stop, which way they face
 * and when paths are planned or meshes baked. MakeHouse builds the world and leaves its agent in
 * _agent. A test then sets a destination, runs the world at 60 frames a second and looks at the
 * agent's transform and path state. Obstacles, disabling, stopping and moving the agent from
 * outside are brought in between runs. The last tests load scenes through Level to see when the
 * navigation system bakes.
 */
using System.Numerics;
using Morvena.Platform;
using static Morvena.Tests.platform.navigation.NavFixture;

namespace Morvena.Tests.platform.navigation;

public class AgentTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Filled in by MakeHouse, so a test has to call that first.
    /// </summary>
    private NavMeshAgent _agent;

    /// <summary>
    /// The optional callback runs after the house is built and before the agent is added, so
    /// obstacles are in place when the agent arrives.
    /// </summary>
    private World MakeHouse(Vector3 start, Action<World> more = null) => World.FromBuilder(w =>
    {
        House(w);
        more?.Invoke(w);
        _agent = Agent(w, start);
    });

    /// <summary>
    /// Coordinates with long fractions are unlikely to be met by whole steps, so an agent that
    /// merely stops near the goal fails. The last row raises the destination by the same 2.8 as the
    /// agent's base offset.
    /// </summary>
    public static TheoryData<Vector3, bool, float> Arrivals => new()
    {
        { new Vector3(33.333333f, 0, 7.7777777f), true, 0f },
        { new Vector3(33.333333f, 0, 7.7777777f), false, 0f },
        { new Vector3(0.1f + 11.2f, 0, 13.0000001f), true, 0f },
        { new Vector3(27.654321f, UpperY, 3.1415927f), true, 0f },
        { new Vector3(27.654321f, UpperY + 2.8f, 3.1415927f), true, 2.8f },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void An_agent_lands_exactly_on_its_destination(Vector3 to, bool autoBraking, float baseOffset)
    {
        var world = MakeHouse(new Vector3(10, baseOffset, 10));
        _agent.AutoBraking = autoBraking;
        _agent.BaseOffset = baseOffset;
        _agent.SetDestination(to);
        world.RunFor(30f, Frame);

        var p = _agent.Transform.Position;
        // X and Z must match to the last bit, while the height, which comes from the floor, may
        // differ slightly.
        Assert.True(p.X == to.X && p.Z == to.Z, $"stopped at {p}");
        Assert.Equal(to.Y, p.Y, 4);
        Assert.Equal(0f, _agent.RemainingDistance);
        Assert.Equal(Vector3.Zero, _agent.Velocity);
    }

    [Fact]
    public void An_agent_walks_at_its_speed_and_faces_its_way()
    {
        var world = MakeHouse(new Vector3(22, 0, 10));
        _agent.AutoBraking = false;
        _agent.SetDestination(new Vector3(38, 0, 10));
        world.RunFor(1.5f, Frame);

        // At speed 6 the agent covers at most 9 in 1.5 s, so X may not pass 31. The lower bound of
        // 29.5 allows 1.5 for getting up to speed. The goal at 38 is still ahead, so the speed is
        // measured in full stride.
        Assert.InRange(_agent.Transform.Position.X, 22 + 6 * 1.5f - 1.5f, 22 + 6 * 1.5f);
        Assert.Equal(6f, _agent.Velocity.Length(), 3);
        Assert.True(Vector3.Dot(_agent.Transform.Forward, Vector3.UnitX) > 0.999f);
    }

    [Theory]
    [InlineData("disable", 0f)]
    [InlineData("remove", 90f)]
    public void An_obstacle_in_the_doorway_holds_the_agent_until_it_goes(string release, float yaw)
    {
        NavMeshObstacle door = null;
        var world = MakeHouse(new Vector3(10, 0, 10), w =>
        {
            var e = w.CreateEntity("Door");
            e.Transform.Position = new Vector3(20, 3.5f, 10);
            e.Transform.Rotation = Euler.FromDegrees(0, yaw, 0);
            door = e.Add<NavMeshObstacle>();
            // The same footprint either way round.
            door.Size = yaw == 0 ? new Vector3(0.5f, 7, 4) : new Vector3(4, 7, 0.5f);
        });
        var to = new Vector3(30, 0, 10);
        _agent.SetDestination(to);
        world.RunFor(1f, Frame);
        // ToList takes a copy, so the comparison below is with the path as it stood before the
        // agent was held.
        var planned = _agent.Corners.ToList();
        world.RunFor(5f, Frame);

        var held = _agent.Transform.Position;
        // The obstacle is 0.5 thick around X = 20, so its near face is at 19.75 and the agent
        // stops 1 before it.
        Assert.InRange(held.X, 18.5f, 18.75f + 1e-3f);
        world.RunFor(0.5f, Frame);
        Assert.Equal(held, _agent.Transform.Position);
        Assert.Equal(NavPathStatus.Complete, _agent.PathStatus);
        // An obstacle holds the agent back without changing its path: the status stays Complete
        // and the corners stay the same. So the agent can walk on without a new destination once
        // the way is clear.
        Assert.Equal(planned, _agent.Corners);

        if (release == "disable") door.Enabled = false; else door.Remove();
        world.RunFor(5f, Frame);
        Assert.Equal(to, _agent.Transform.Position);
    }

    [Fact]
    public void An_agent_held_at_a_slant_turns_to_face_the_way_on()
    {
        var world = MakeHouse(new Vector3(8, 0, 2), w =>
        {
            var e = w.CreateEntity("Door");
            e.Transform.Position = new Vector3(20, 3.5f, 10);
            e.Add(new NavMeshObstacle { Size = new Vector3(0.5f, 7, 4) });
        });
        _agent.SetDestination(new Vector3(32, 0, 10));
        world.RunFor(1.2f, Frame);
        // A straight line from (8, 2) to the doorway at (20, 10) would give a forward X of about
        // 0.83, so a value under 0.95 shows that the agent really came in at an angle.
        float slant = _agent.Transform.Forward.X; // walking in at an angle to the doorway
        world.RunFor(3f, Frame);

        var held = _agent.Transform.Position;
        Assert.InRange(held.X, 17f, 18.8f);
        // Facing through the doorway, where the path goes on: what holds it is in front of it.
        Assert.True(_agent.Transform.Forward.X > 0.97f && slant < 0.95f, $"forward {_agent.Transform.Forward}, walking in {slant}");
    }

    [Fact]
    public void A_disabled_agent_stays_put_and_enabled_again_walks_on()
    {
        var world = MakeHouse(new Vector3(22, 0, 10));
        var to = new Vector3(36, 0, 10);
        _agent.Enabled = false;
        // A destination given while the agent is disabled is kept, and used once the agent is
        // enabled.
        _agent.SetDestination(to);
        world.RunFor(3f, Frame);
        Assert.Equal(new Vector3(22, 0, 10), _agent.Transform.Position);

        _agent.Enabled = true;
        world.RunFor(5f, Frame);
        Assert.Equal(to, _agent.Transform.Position);
    }

    [Fact]
    public void The_stop_flag_brakes_the_agent_and_re_enabling_clears_it()
    {
        var world = MakeHouse(new Vector3(22, 0, 10));
        var to = new Vector3(38, 0, 10);
        _agent.SetDestination(to);
        world.RunFor(1f, Frame);
        _agent.IsStopped = true;
        world.RunFor(1f, Frame);
        // Read after a second of braking, because the flag slows the agent down and does not
        // freeze it on the spot.
        var stopped = _agent.Transform.Position;
        world.RunFor(2f, Frame);
        Assert.Equal(stopped, _agent.Transform.Position);
        Assert.True(stopped.X < 38);

        _agent.Enabled = false;
        // Going through disabled clears IsStopped but keeps the destination, so the agent finishes
        // its walk without another SetDestination.
        _agent.Enabled = true;
        Assert.False(_agent.IsStopped);
        world.RunFor(5f, Frame);
        Assert.Equal(to, _agent.Transform.Position);
    }

    [Fact]
    public void Setting_the_same_destination_every_frame_plans_once()
    {
        var world = MakeHouse(new Vector3(10, 0, 10));
        var nav = world.GetSystem<NavigationSystem>();
        var to = new Vector3(30, UpperY, 10);
        for (int i = 0; i < 120; i++)
        {
            _agent.SetDestination(to);
            // Checked straight after the call, before the step, so repeating a destination may not
            // make the path invalid even for a moment.
            Assert.NotEqual(NavPathStatus.Invalid, _agent.PathStatus);
            world.Step(Frame);
        }
        Assert.Equal(1, nav.PlanCount);
    }

    [Fact]
    public void A_chased_target_moving_nearby_moves_the_path_end_without_new_plans()
    {
        var world = MakeHouse(new Vector3(22, 0, 10));
        var nav = world.GetSystem<NavigationSystem>();
        var target = new Vector3(30, 0, 10);
        _agent.SetDestination(target);
        world.Step(Frame);
        // Taken after one step, so the first plan is already counted and only further ones would
        // show.
        int plans = nav.PlanCount;
        for (int i = 0; i < 30; i++)
        {
            // Thirty frames move the target by 0.3 in all. The end of the path has to follow it,
            // as the final position is compared with the moved target.
            target.Z += 0.01f;
            _agent.SetDestination(target);
            world.Step(Frame);
        }
        Assert.Equal(plans, nav.PlanCount);
        world.RunFor(5f, Frame);
        Assert.Equal(target, _agent.Transform.Position);
    }

    [Fact]
    public void Arrived_it_walks_on_to_a_new_destination_close_by()
    {
        var world = MakeHouse(new Vector3(22, 0, 10));
        _agent.SetDestination(new Vector3(30, 0, 10));
        world.RunFor(5f, Frame);
        // Only about 0.7 from where the agent stands, so arrival must not make it ignore a short
        // move.
        var next = new Vector3(30.5f, 0, 10.5f);
        _agent.SetDestination(next);
        world.RunFor(2f, Frame);
        Assert.Equal(next, _agent.Transform.Position);
    }

    [Fact]
    public void Moved_from_outside_the_agent_plans_again_from_where_it_was_put()
    {
        var world = MakeHouse(new Vector3(10, 0, 10));
        var to = new Vector3(30, 0, 10);
        _agent.SetDestination(to);
        world.RunFor(1f, Frame);

        _agent.Enabled = false;
        // Puts the agent on the upper floor, where the old path is of no use. The long run that
        // follows leaves time for the way down.
        _agent.Transform.Position = new Vector3(30, UpperY, 15);
        _agent.Enabled = true;
        world.RunFor(40f, Frame);
        Assert.Equal(to, _agent.Transform.Position);

        Assert.True(_agent.Warp(new Vector3(36, 0, 4)));
        // A point off the mesh makes Warp return false and leaves the agent where the previous
        // warp put it.
        Assert.False(_agent.Warp(new Vector3(90, 0, 90)));
        Assert.Equal(new Vector3(36, 0, 4), _agent.Transform.Position);
        world.RunFor(5f, Frame);
        // The destination outlives the warp, so the agent walks back to it unasked.
        Assert.Equal(to, _agent.Transform.Position);
    }

    [Fact]
    public void An_agent_with_no_way_there_reports_invalid_and_stands()
    {
        var world = MakeHouse(new Vector3(10, 0, 10));
        _agent.SetDestination(new Vector3(90, 0, 90));
        world.RunFor(1f, Frame);
        Assert.Equal(NavPathStatus.Invalid, _agent.PathStatus);
        Assert.Equal(new Vector3(10, 0, 10), _agent.Transform.Position);

        _agent.SetDestination(new Vector3(12, 0, 10));
        // Read with no step in between: a reachable destination replaces the Invalid status within
        // the call itself.
        Assert.Equal(NavPathStatus.Complete, _agent.PathStatus);
    }

    [Fact]
    public void A_scene_load_bakes_afresh_at_the_next_query()
    {
        // Neither level has an agent, so nothing is baked on loading and the first query has to do
        // it.
        var world = new World(new WorldOptions { Scenes = new SceneCatalog(new Level(House), new Level(w => Box(w, "Pad", new Vector3(0, -1, 0), new Vector3(5, 0, 5)))) });
        var nav = world.GetSystem<NavigationSystem>();
        world.Scenes.Load(0);
        world.Step(Frame);
        var path = new NavPath();
        Assert.Equal(NavPathStatus.Complete, nav.CalculatePath(new Vector3(10, 0, 10), new Vector3(30, 0, 10), 1f, 5f, path));

        world.Scenes.Load(1);
        world.Step(Frame);
        // The new scene has made the old bake invalid, and the query below brings the count to 2.
        // It finds no way because X = 30 lies far off the pad.
        Assert.False(nav.IsBaked);
        Assert.Equal(NavPathStatus.Invalid, nav.CalculatePath(new Vector3(2.5f, 0, 2.5f), new Vector3(30, 0, 10), 1f, 2f, path));
        Assert.Equal(2, nav.BakeCount);
    }

    [Fact]
    public void A_scene_with_agents_is_baked_as_it_loads_with_a_mesh_for_each_agent_size()
    {
        NavMeshAgent small = null;
        var world = new World(new WorldOptions
        {
            Scenes = new SceneCatalog(new Level(w =>
            {
                House(w);
                Agent(w, new Vector3(10, 0, 10));
                small = Agent(w, new Vector3(12, 0, 10));
                // Set after the agent was added but still during the build, so the mesh sizes have
                // to be gathered once the build is done.
                small.Radius = 0.5f;
            })),
        });
        var nav = world.GetSystem<NavigationSystem>();
        world.Scenes.LoadNow(0);
        Assert.True(nav.IsBaked);
        // One bake serves both agents, with a separate mesh for each of the two radii.
        Assert.Equal((1, 2), (nav.BakeCount, nav.MeshCount));

        // Play finds everything made: no bake and no new mesh on the way.
        small.SetDestination(new Vector3(30, 0, 10));
        world.Run(10, Frame);
        Assert.Equal((1, 2), (nav.BakeCount, nav.MeshCount));
        Assert.Equal(NavPathStatus.Complete, small.PathStatus);
    }

    /// <summary>
    /// Lets a test pass a scene's contents as a delegate.
    /// </summary>
    private sealed class Level(Action<World> build) : ISceneBuilder
    {
        public string Name => "level";
        public void Build(World world) => build(world);
    }
}
