/*
 * Checks ray queries against a fixed row of panels, a crate and a player built by Range. The Rays
 * table feeds the main theory, which compares entity name, distance, point and normal with
 * expected values. The remaining tests look at the player's tag and collider type, at a collider
 * moved after the world was built, and at allocation. Each test calls Range for its own world, so
 * moving a panel in one cannot disturb another.
 */
using System.Numerics;
using Morvena.Platform;
using static Morvena.Tests.platform.physics.PhysicsKit;

namespace Morvena.Tests.platform.physics;

public class RaycastTests
{
    /// <summary>
    /// A layer index, not a mask: it is shifted as 1 &lt;&lt; Glass, giving 32, when a query has to
    /// ignore it.
    /// </summary>
    private const int Glass = 5;

    // Panels across the ray's path along +z from (0, 1, 0), nearest first.
    private static World Range()
    {
        // The four small panels span x from -2 to 2 and the wall spans -10 to 10, so a ray along
        // +z from x = -6 passes the panels and meets the wall.
        var world = World.FromBuilder(w =>
        {
            Floor(w);
            StaticBox(w, "Disabled", new Vector3(0, 1, 1), new Vector3(4, 4, 0.2f)).Get<BoxCollider>().Enabled = false;
            StaticBox(w, "Zone", new Vector3(0, 1, 2), new Vector3(4, 4, 1), trigger: true);
            StaticBox(w, "Ignored", new Vector3(0, 1, 3), new Vector3(4, 4, 0.2f)).Layer = PhysicsSystem.IgnoreRaycastLayer;
            StaticBox(w, "Glass", new Vector3(0, 1, 5), new Vector3(4, 4, 0.2f)).Layer = Glass;
            StaticBox(w, "Wall", new Vector3(0, 1, 8), new Vector3(20, 10, 1));
            Crate(w, "Crate", new Vector3(6, 0.5f, 0));
            Player(w, new Vector3(-6, 0, 0));
        });
        world.Steps(1);
        return world;
    }

    /// <summary>
    /// Columns: label, origin, direction, length limit, mask of ignored layers, whether triggers
    /// count, expected entity (null for a miss) and distance. Distances run to the near face: the
    /// glass is centred at z = 5 and 0.2 thick, so 5 - 0.1 = 4.9, and a limit of 4 misses it while
    /// 5 reaches it. A ray that starts inside the wall reports it at distance 0, but one that
    /// starts inside the player's capsule passes out of it and hits the wall.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, bool, string, float> Rays => new()
    {
        { "down, unbounded", new(0, 1, 0), -Vector3.UnitY, float.PositiveInfinity, PhysicsSystem.DefaultIgnoreLayers, false, "Floor", 1f },
        { "skips disabled, trigger and layer 2", new(0, 1, 0), Vector3.UnitZ, float.PositiveInfinity, PhysicsSystem.DefaultIgnoreLayers, false, "Glass", 4.9f },
        { "triggers included", new(0, 1, 0), Vector3.UnitZ, float.PositiveInfinity, PhysicsSystem.DefaultIgnoreLayers, true, "Zone", 1.5f },
        { "no layer ignored", new(0, 1, 0), Vector3.UnitZ, float.PositiveInfinity, 0, false, "Ignored", 2.9f },
        { "glass ignored too", new(0, 1, 0), Vector3.UnitZ, float.PositiveInfinity, (1 << 2) | (1 << Glass), false, "Wall", 7.5f },
        { "glass ignored, length 5", new(0, 1, 0), Vector3.UnitZ, 5f, (1 << 2) | (1 << Glass), false, null, 0f },
        { "length 4 falls short", new(0, 1, 0), Vector3.UnitZ, 4f, PhysicsSystem.DefaultIgnoreLayers, false, null, 0f },
        { "length 5 reaches", new(0, 1, 0), Vector3.UnitZ, 5f, PhysicsSystem.DefaultIgnoreLayers, false, "Glass", 4.9f },
        { "direction of any length", new(0, 1, 0), new(0, 0, 7), float.PositiveInfinity, PhysicsSystem.DefaultIgnoreLayers, false, "Glass", 4.9f },
        { "a dynamic body", new(0, 0.5f, 0), Vector3.UnitX, float.PositiveInfinity, PhysicsSystem.DefaultIgnoreLayers, false, "Crate", 5.5f },
        { "the sky", new(0, 1, 0), Vector3.UnitY, float.PositiveInfinity, PhysicsSystem.DefaultIgnoreLayers, false, null, 0f },
        { "starting inside the wall", new(0, 1, 8), Vector3.UnitZ, float.PositiveInfinity, PhysicsSystem.DefaultIgnoreLayers, false, "Wall", 0f },
        { "at the player", new(0, 3, 0), -Vector3.UnitX, float.PositiveInfinity, PhysicsSystem.DefaultIgnoreLayers, false, "Player", 5f },
        { "from the player's eyes", new(-6, 5, 0), Vector3.UnitZ, float.PositiveInfinity, PhysicsSystem.DefaultIgnoreLayers, false, "Wall", 7.5f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Ray_queries_return_the_first_collider_they_may_see(string why, Vector3 origin, Vector3 direction, float max,
        int ignore, bool triggers, string expected, float distance)
    {
        var physics = Range().Physics();

        bool hit = physics.Raycast(origin, direction, out var h, max, ignore, triggers);

        // Reads as (expected != null) == hit, so a null name demands a miss, and the checks below
        // run for hits alone.
        Assert.True(expected != null == hit, why);
        if (!hit) return;
        Assert.Equal(expected, h.Entity.Name);
        Assert.Equal(distance, h.Distance, 2);
        Assert.True(Vector3.Distance(origin + Vector3.Normalize(direction) * distance, h.Point) < 1e-3f, $"{why}: point {h.Point}");
        Assert.True(Vector3.Dot(h.Normal, direction) < 0f, $"{why}: the normal {h.Normal} faces the ray");
    }

    [Fact]
    public void The_hit_carries_the_tag_of_the_player()
    {
        var physics = Range().Physics();
        Assert.True(physics.Raycast(new Vector3(0, 3, 0), -Vector3.UnitX, out var hit));
        Assert.True(hit.Collider.Entity.CompareTag("Player"));
        Assert.IsType<CharacterController>(hit.Collider);
    }

    [Fact]
    public void A_collider_moved_from_code_is_found_where_it_went_after_the_next_step()
    {
        var world = Range();
        world.FindRequired("Glass").Transform.Position = new Vector3(0, 1, 12);
        world.Steps(1);
        Assert.True(world.Physics().Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, ignoreLayers: 0));
        Assert.Equal("Ignored", hit.Entity.Name);
        world.FindRequired("Ignored").Layer = 0;
        // Starts at z = 10, beyond the ignored panel and the wall, so the glass moved to z = 12 is
        // the nearest thing ahead.
        Assert.True(world.Physics().Raycast(new Vector3(0, 1, 10), Vector3.UnitZ, out hit));
        Assert.Equal("Glass", hit.Entity.Name);
    }

    [Fact]
    public void Ray_queries_allocate_nothing()
    {
        var physics = Range().Physics();
        // Ten unmeasured calls run first so that one-time work does not count as allocation by the
        // query.
        for (int i = 0; i < 10; i++) physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _);
        Assert.Equal(0, Allocation.LeastBytes(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _);
                physics.Raycast(new Vector3(0, 1, 0), -Vector3.UnitY, out _, 10f);
                physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitY, out _);
            }
        }));
    }
}
