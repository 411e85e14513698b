using System.Numerics;
using Morvena.Game.escape;
using Morvena.Game.house;
using Morvena.Game.places;
using Morvena.Game.player;
using Morvena.Platform;
using static Morvena.Tests.escape.EscapeKit;

namespace Morvena.Tests.escape;

/// <summary>Every item and target of the rules in the built game scene: there, interactive, and within the look ray's reach.</summary>
[Trait(Kind.Name, Kind.Scene)]
public class EscapeSceneTests
{
    /// <summary>Names the scene holds more than once: hinged doors (five rooms, the locker, the cage), drawers, screws, hatches.</summary>
    private static readonly Dictionary<string, int> Several = new() { ["Door"] = 7, ["Yachik"] = 5, ["nail"] = 2, ["Hatch"] = 2 };

    /// <summary>The mechanism comes with the ladder's own piece.</summary>
    private const string LadderMechanism = "Lever";

    [Fact]
    public void Every_name_the_rules_know_is_in_the_scene_as_often_as_the_chain_needs_and_interactive()
    {
        var world = House(2);
        var cupboardHatch = ((InteractionRules)Ray(WorldStepped(world)).Rules).hatlock;
        foreach (var name in InteractionRules.Names.Where(n => n != LadderMechanism))
        {
            var found = world.Entities.Where(e => e.Name == name && Solid(e) != null).ToList();
            Assert.True(Several.GetValueOrDefault(name, 1) == found.Count, $"'{name}': {found.Count} in the scene");
            // The cupboard's hatch waits, untagged, for the code lock to let it go.
            foreach (var e in found)
                Assert.True(e.CompareTag(e == cupboardHatch ? Entity.Untagged : InteractionRay.ProgTag), $"'{name}' is tagged '{e.Tag}'");
        }
    }

    [Theory]
    [InlineData(-3f, 4.9f, "Hatch-w1")]
    [InlineData(3f, 2.4f, "HatchBack")]
    public void The_vent_hatch_answers_the_look_ray_from_the_rest_room_only(float x, float eyeY, string meets)
    {
        // From the duct it would let a player into the rest room without the toilet key.
        var world = House(2);
        world.Step(Frame);
        var hatch = world.FindRequired("Hatch-w1");
        var eye = new Vector3(x, eyeY, 11.5f);
        var to = hatch.Transform.TransformPoint(hatch.Get<BoxCollider>().Center) - eye;
        Assert.True(world.Physics().Raycast(eye, Vector3.Normalize(to), out var hit, PlayerBody.RayLength));
        Assert.Equal(meets, hit.Entity.Name);
        Assert.Equal(meets == "Hatch-w1", hit.Entity.CompareTag(InteractionRay.ProgTag));
    }

    private static World WorldStepped(World world)
    {
        world.Step(Frame);
        return world;
    }

    /// <summary>What the chain has opened before the player can reach a thing: each a list of presses, item held (or none) and target.</summary>
    private static readonly Dictionary<string, (string Held, string Target)[]> Opened = new()
    {
        [""] = [],
        ["bedroom drawer"] = [(null, "Yachik")],
        ["kitchen drawer"] = [(null, "Yachik")],
        ["locker"] = [("keyRelax", "lockRelax"), (null, "Door")],
        ["rest room"] = [("keyRelax", "RelaxDoor"), (null, "RelaxDoor")],
        ["panel"] = [("keyRelax", "RelaxDoor"), (null, "RelaxDoor"), ("Screwdriver", "nail"), ("Screwdriver", "nail")],
        ["crate"] = [("hammer", "KBox")],
        ["plank"] = [("hammer", "KBox"), ("hammer", "Doska")],
        ["niche"] = [("hammer", "KBox"), ("hammer", "Doska"), ("hammer", "SVDoor")],
        ["safe"] = [("hammer", "KBox"), ("hammer", "Doska"), ("hammer", "SVDoor"), ("keySafe", "ClS")],
        ["cupboard"] = [("codeA", "codelock")],
        ["cupboard hatch"] = [("codeA", "codelock"), (null, "Hatch")],
        ["cage"] = [("LockKey", "lockKletk"), (null, "Door")],
        ["cat fed"] = [("kitekat", "bowl")],
    };

    public static TheoryData<string, int, float, float, float, string> Reach => new()
    {
        // The items, the hammer and the toilet key in each start layout.
        { "hammer", 1, -19f, 0f, 15.1f, "bedroom drawer" },
        { "hammer", 2, -20f, 0f, 15.5f, "" },
        { "hammer", 3, 25f, 11f, 34.2f, "" },
        { "keyRelax", 1, 16.8f, 0f, 18.5f, "kitchen drawer" },
        { "keyRelax", 2, -18.4f, 0f, 5.5f, "" },
        { "keyRelax", 3, -23.5f, 0f, 0.5f, "" },
        { "Screwdriver", 2, 20f, 0f, 1.5f, "crate" },
        { "Sprice", 2, -16.3f, 0f, 0.8f, "locker" },
        { "toilet_paper", 2, -9f, 0f, 11f, "rest room" },
        { "codeA", 2, -8f, 0f, 12.5f, "panel" },
        { "leverPiece", 2, 15f, 11f, 37.3f, "cupboard hatch" },
        { "LockKey", 2, -25f, 22f, 35.5f, "" },
        { "Armborst", 2, -25f, 22f, 35.5f, "" },
        { "kitekat", 2, -25.3f, 11f, 13.4f, "cage" },
        { "keySafe", 2, 23.1f, 0f, 16.5f, "cat fed" },
        { "ExitKey", 2, 26f, 0f, -21.3f, "safe" },
        { "DirectKey", 2, 0f, 11f, 36.5f, "" },
        { "pin", 2, 0f, 11f, 36.5f, "" },
        { "SCISSORS", 2, 0f, 11f, 36.5f, "" },
        // The targets.
        { "KBox", 2, 20f, 0f, 1.5f, "" },
        { "Doska", 2, 20f, 0f, -0.5f, "crate" },
        { "SVDoor", 2, 26f, 0f, -15.5f, "plank" },
        { "ClS", 2, 26f, 0f, -21.3f, "niche" },
        { "lockRelax", 2, -17f, 0f, 1.5f, "" },
        { "RelaxDoor", 2, -6f, 0f, 1f, "" },
        { "nail", 2, -7f, 0f, 12.5f, "rest room" },
        { "nail", 2, -9f, 0f, 12.5f, "rest room" },
        { "Hatch-w1", 2, -3f, 0f, 11.5f, "rest room" },
        { "bowl", 2, 21.5f, 0f, 17f, "" },
        { "Cat", 2, 21f, 0f, 11.5f, "" },
        { "Hatch", 2, 24f, 0f, 6.6f, "" },
        { "OPENERhandWasher", 2, 28.4f, 0f, 16f, "" },
        { "ExitDoorG", 2, -27f, 0f, 0f, "" },
        { "DoorLocked", 2, -6f, 0f, -1f, "" },
        { "UnDoorLocked", 2, 12f, 0f, 18.5f, "" },
        { "Closer", 2, 13.3f, 0f, 1f, "" },
        { "lestdoor", 2, 33f, 11f, 24f, "" },
        { "LH", 2, -26f, 11f, 32f, "" },
        { "codelock", 2, 15f, 11f, 37.3f, "" },
        { "planlock", 2, 15f, 11f, 37.3f, "" },
        { "Hatch", 2, 15f, 11f, 37.3f, "cupboard" },
        { "lockKletk", 2, -26f, 11f, 13f, "" },
        { "Yachik", 2, -19f, 0f, 15.1f, "" },
        { "Yachik", 2, 16.8f, 0f, 18.5f, "" },
        { "Door", 2, -22f, 0f, 1f, "" },
        { "Door", 2, 16f, 0f, 1f, "" },
        { "Door", 2, -16f, 0f, 0.5f, "" },
        { "Door", 2, 20f, 11f, 25f, "" },
        { "Door", 2, -20f, 11f, 25f, "" },
        { "Door", 2, -20f, 11f, 23f, "" },
        { "Door", 2, -25.3f, 11f, 13.4f, "" },
    };

    /// <summary>Where the player's walk starts: the bedroom floor by the bed (stepping off the bed is a drop no path takes), or the top of the ladder to the attic.</summary>
    private static Vector3 WalkFrom(Vector3 stand) =>
        stand.Y >= HousePlan.Attic.FloorY ? HousePlan.LadderFoot + new Vector3(-AtticLadder.StepOff, HousePlan.LadderRise, 0) : new Vector3(-22f, 0, 12f);

    [Theory]
    [MemberData(nameof(Reach))]
    public void Each_is_within_the_look_rays_reach_from_floor_the_player_walks_to(string name, int layout, float x, float y, float z, string opened)
    {
        var world = House(layout);
        var stand = new Vector3(x, y, z);
        var eye = stand + new Vector3(0, PlayerBody.EyeHeight, 0);
        world.Step(Frame);
        foreach (var (held, target) in Opened[opened])
        {
            Use(world, held, Nearest(world, target, eye));
            world.RunFor(2.5f, Frame);
        }
        if (opened == "cat fed")
            for (float t = 0; t < 30f && !world.FindRequired("keySafe").ActiveSelf; t += Frame) world.Step(Frame);

        var nav = world.GetSystem<NavigationSystem>();
        Assert.True(nav.SamplePosition(stand, PlayerBody.Radius, PlayerBody.Height, 0.5f, out var floor), $"no standing at {stand}");
        Assert.InRange(floor.Y, y - 0.3f, y + 0.3f);
        var path = new NavPath();
        Assert.Equal(NavPathStatus.Complete, nav.CalculatePath(WalkFrom(stand), stand, PlayerBody.Radius, PlayerBody.Height, path));

        // The body stands there, so the ray starts inside it as the look ray does.
        world.FindRequired("Player").Transform.Position = floor + new Vector3(0, 0.05f, 0);
        world.Step(Frame);
        var thing = Nearest(world, name, eye);
        var aim = Centre(thing);
        var room = HousePlan.Rooms.First(r => r.Contains(aim));
        Assert.True(aim.Y >= room.FloorY, $"'{name}' at {aim} lies below the floor of {room.Name}");
        var to = aim - eye;
        Assert.InRange(to.Length(), 0f, PlayerBody.RayLength);
        Assert.True(world.Physics().Raycast(eye, Vector3.Normalize(to), out var hit, PlayerBody.RayLength), $"the ray to '{name}' meets nothing");
        Assert.True(hit.Entity == thing, $"the ray to '{name}' at {aim} meets '{SceneReferences.Path(hit.Entity)}' at {hit.Point}");
    }
}
