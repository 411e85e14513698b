/*
 * Checks the furniture of the game scene and the failing bulb. Solids gathers the furniture's box
 * colliders for two tests: one measures from them to each point a creature walks to, the other
 * asks the navigation system whether the floor under them is walkable. The bulb test needs no
 * scene; its Stage is a tiny world with one light and one FlickeringBulb, stepped for 30 seconds.
 */
using System.Numerics;
using Morvena.Game.cat;
using Morvena.Game.crawler;
using Morvena.Game.house;
using Morvena.Game.morvena;
using Morvena.Platform;
using Morvena.Tests.scenes;

namespace Morvena.Tests.house;

[Trait(Kind.Name, Kind.Scene)]
public class FurnishingTests
{
    /// <summary>The solids of the rooms' furnishing, as world boxes, by the fitting they belong to.</summary>
    private static List<(string Fitting, Vector3 Min, Vector3 Max)> Solids(World world)
    {
        var solids = new List<(string, Vector3, Vector3)>();
        foreach (var e in world.Entities)
        {
            // The nesting looked for is RoomFurnishing, then the fitting, then an entity named
            // Solid with a box collider. Renaming any of these levels makes the piece drop out of
            // the list.
            if (e.Name != "Solid" || e.Get<BoxCollider>() is not { } box || e.Transform.Parent?.Parent?.Entity.Name != "RoomFurnishing") continue;
            // The box comes from position, centre and size alone: position 10, centre 0 and size 2
            // give 9 to 11 on that axis.
            var c = e.Transform.Position + box.Center;
            solids.Add((e.Transform.Parent.Entity.Name, c - box.Size / 2, c + box.Size / 2));
        }
        return solids;
    }

    /// <summary>The points the creatures walk to, each with the radius of who walks there.</summary>
    public static TheoryData<string, Vector3, float> Ways()
    {
        var ways = new TheoryData<string, Vector3, float>();
        foreach (var (name, at) in HousePlan.MorvenaPatrol) ways.Add(name, at, MorvenaRig.AgentRadius);
        for (int i = 0; i < HousePlan.CatWander.Length; i++) ways.Add($"cat wander {i}", HousePlan.CatWander[i], CatRig.Radius);
        ways.Add("cat feeding", HousePlan.CatFeedingSpot, CatRig.Radius);
        for (int i = 0; i < HousePlan.CrawlerPatrol.Length; i++) ways.Add($"crawler patrol {i}", HousePlan.CrawlerPatrol[i], CrawlerRig.Radius);
        ways.Add("crawler start", HousePlan.CrawlerStart, CrawlerRig.Radius);
        return ways;
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void No_piece_of_furnishing_stands_where_a_creature_walks_to(string name, Vector3 at, float radius)
    {
        var world = GameWorld.Open();
        foreach (var (fitting, min, max) in Solids(world))
        {
            // Passes over solids at another height: a point is measured when it lies between half
            // a unit below the box's bottom and its top.
            if (at.Y < min.Y - 0.5f || at.Y > max.Y) continue;
            // Distance in the floor plan to the nearest edge, zero within the box's span. For a
            // box from x = 2 to 4, a point at x = 1 gives dx = 1 and a point at x = 3 gives 0.
            float dx = MathF.Max(0, MathF.Max(min.X - at.X, at.X - max.X)), dz = MathF.Max(0, MathF.Max(min.Z - at.Z, at.Z - max.Z));
            Assert.True(MathF.Sqrt(dx * dx + dz * dz) > radius, $"the {fitting} stands within {radius} of {name} at {at}");
        }
    }

    [Fact]
    public void What_stands_on_a_floor_is_solid_and_the_navigation_goes_round_it()
    {
        var world = GameWorld.Open();
        var solids = Solids(world);
        // Without this, an empty list would let the loop pass with nothing checked.
        Assert.NotEmpty(solids);
        var nav = world.GetSystem<NavigationSystem>();
        foreach (var (fitting, min, max) in solids)
        {
            // The middle of each solid's foot is off the walkable floor for the player's body.
            var foot = new Vector3((min.X + max.X) / 2, min.Y, (min.Z + max.Z) / 2);
            // A hit fails the test when it is within 0.2 of the foot's height, so floor found at
            // another level does not count.
            Assert.False(nav.SamplePosition(foot, 1f, 5.55f, 0.1f, out var hit) && MathF.Abs(hit.Y - foot.Y) < 0.2f,
                $"the {fitting}'s foot at {foot} is walkable floor");
        }
    }

    private sealed class Stage
    {
        public readonly World World;
        public readonly Light Light;
        public readonly FlickeringBulb Bulb;

        public Stage(int seed)
        {
            // Locals catch the two components because a lambda may not assign readonly fields,
            // even inside the constructor.
            Light light = null;
            FlickeringBulb bulb = null;
            World = World.FromBuilder(w =>
            {
                var e = w.CreateEntity("Bulb");
                light = e.Add(new Light { Intensity = 2f });
                // The case's seed goes to the bulb while the world's own seed stays 1, so the
                // cases differ by the bulb alone.
                bulb = e.Add(new FlickeringBulb { seed = seed, glass = new Material("Glass", Vector3.One, emissive: Vector3.One) });
            }, new WorldOptions { Seed = 1 });
            (Light, Bulb) = (light, bulb);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void A_failing_bulb_burns_steady_then_stutters_and_comes_back(int seed)
    {
        var s = new Stage(seed);
        const float dt = 1f / 60f;
        float steadyFor = 0, darkest = 1f;
        bool stuttered = false, back = false;
        for (float t = 0; t < 30f; t += dt)
        {
            s.World.Step(dt);
            Assert.Equal(2f * s.Bulb.Level, s.Light.Intensity, 3);
            Assert.Equal(s.Bulb.Level, s.Bulb.glass.Emissive.X, 3);
            // Adds up time until the first dip and no further; later steady spells are not
            // measured.
            if (!stuttered && s.Bulb.Level >= 1f) steadyFor += dt;
            if (s.Bulb.Level < 1f) { stuttered = true; darkest = MathF.Min(darkest, s.Bulb.Level); }
            else if (stuttered) back = true;
        }
        // The slack of 0.05 seconds is three frames at 60 a second.
        Assert.InRange(steadyFor, FlickeringBulb.ShortestSteady - 0.05f, FlickeringBulb.LongestSteady + 0.05f);
        Assert.True(stuttered && back, "it stutters and burns again");
        Assert.True(darkest < 0.5f, $"its dips are deep ({darkest})");
    }
}
