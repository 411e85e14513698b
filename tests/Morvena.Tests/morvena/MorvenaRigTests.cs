/*
 * Checks where Morvena's patrol points lie, how her agent is started and how she walks, sees and
 * runs. The tests of the patrol points and of the first morning load the whole game scene, since
 * they depend on the real house; the others call Fixture, which builds her rig on a bare floor.
 * Difficulty goes into a settings store before the world is made, because her speeds and whether
 * she plays at all follow from it. Each test makes its own world and moves time on by hand in
 * steps of a sixtieth of a second, so nothing carries over between tests.
 */
using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.doors;
using Morvena.Game.escape;
using Morvena.Game.house;
using Morvena.Game.morvena;
using Morvena.Game.player;
using Morvena.Game.scenes;
using Morvena.Platform;
using Morvena.Tests.player;

namespace Morvena.Tests.morvena;

[Trait(Kind.Name, Kind.Scene)]
public class MorvenaRigTests
{
    private const float Frame = 1f / 60f;
    private static readonly Vector3 Spawn = HousePlan.MonsterSpawn;

    [Fact]
    public void Her_patrol_points_lie_in_the_rooms_of_both_storeys_and_never_the_attic()
    {
        var world = World.FromScene(SceneIndex.Game, new WorldOptions { Scenes = GameScenes.Catalog() });
        var mon = world.FindAny("Morvena").Get<MonsterNoKill>();
        // The order matters: the room checks below go by index, so rooms[1] belongs to
        // ChechPoint2, rooms[7] to ChechPoint8, and 11 and 12 to PointToilet and PointDush.
        Transform[] points =
        [
            mon.ChechPoint1, mon.ChechPoint2, mon.ChechPoint3, mon.ChechPoint4, mon.ChechPoint5, mon.ChechPoint6,
            mon.ChechPoint7, mon.ChechPoint8, mon.ChechPoint9, mon.ChechPoint10, mon.ChechPoint11, mon.PointToilet, mon.PointDush,
        ];

        // Single throws when a point lies in no room or in two, so this line alone already fails
        // for a point in the attic, in a wall or outside the house.
        var rooms = points.Select(p => HousePlan.Rooms.Single(r => r != HousePlan.Attic && r.Contains(p.Position))).ToArray();
        Assert.Contains(rooms, r => r.FloorY == 0);
        Assert.Contains(rooms, r => r.FloorY == HousePlan.Storey);
        Assert.Equal(HousePlan.SafeNiche, rooms[1]);
        Assert.Equal(HousePlan.Kitchen, rooms[7]);
        Assert.Equal(HousePlan.RestRoom, rooms[11]);
        Assert.Equal(HousePlan.RestRoom, rooms[12]);
        Assert.Equal(points.Length, points.Select(p => p.Position).Distinct().Count());
    }

    [Fact]
    public void Every_patrol_point_is_reached_exactly_from_her_spawn_once_the_storage_is_open()
    {
        var world = World.FromScene(SceneIndex.Game, new WorldOptions { Scenes = GameScenes.Catalog() });
        var agent = world.FindAny("Morvena").Get<NavMeshAgent>();
        // The crate in the storage doorway is level geometry until it is broken and gone.
        world.FindAny("KBox").Destroy();
        world.Step(Frame);
        var nav = world.GetSystem<NavigationSystem>();
        // Baked again only after the crate is destroyed and a frame has passed, so the paths below
        // are worked out on geometry without it.
        nav.Rebake();
        var path = new NavPath();
        foreach (var p in world.FindAny("MorvenaPatrol").Transform.Children)
        {
            var status = nav.CalculatePath(HousePlan.MonsterSpawn, p.Position, agent.Radius, agent.Height, path);
            Assert.True(status == NavPathStatus.Complete, $"{p.Entity.Name}: {status}");
            // X and Z must match to the bit: a path that ended on the nearest walkable spot beside
            // the point would fail here. Height is compared to two decimals only.
            Assert.True(path.End.X == p.Position.X && path.End.Z == p.Position.Z, $"{p.Entity.Name} ends at {path.End}");
            Assert.Equal(p.Position.Y, path.End.Y, 2);
        }
    }

    [Fact]
    public void In_the_game_scene_the_first_morning_puts_her_at_her_spawn_and_lets_her_walk()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(SettingsKeys.Dif, 3);
        var world = World.FromScene(SceneIndex.Game, new WorldOptions { Scenes = GameScenes.Catalog(), Settings = settings });
        var root = world.FindAny("Morvena");
        // Moved away from her spawn first, so that finding her there later proves the morning put
        // her back.
        root.Transform.Position = Vector3.Zero;
        world.RunFor(3.4f, Frame);
        Assert.False(root.Get<NavMeshAgent>().Enabled, "held until the day begins");

        // The opening pass: day 1 after half a second, for three; then the respawn.
        world.RunFor(0.2f, Frame);
        Assert.True(root.Get<NavMeshAgent>().Enabled);
        // The day begins at about 3.5 s and the check comes at 3.6 s. At this difficulty she walks
        // 4.5 units a second, so she may already be some 0.45 from the spawn, which the 0.5 allows
        // for.
        Assert.InRange(Vector3.Distance(world.FindAny("morSpawn").Transform.Position, root.Transform.Position), 0f, 0.5f);
    }

    [Theory]
    [InlineData(1, 3.34f, 3f)]
    [InlineData(2, 4f, 5f)]
    [InlineData(3, 4.5f, 8f)]
    public void Her_footsteps_keep_time_with_her_walking_and_running_speed(int dif, float walking, float running)
    {
        var world = Fixture(dif, out _, out _);
        var walk = world.FindAny("BodyWalk").Get<Animation>().Clip;
        var run = world.FindAny("BodyRun").Get<Animation>().Clip;

        // Two footfalls per cycle, a stride apart.
        Assert.Equal(2, walk.Events.Count);
        // Cycle length is two strides divided by speed, so her feet don't slide. At difficulty 2 a
        // walking stride of 2.4 gives 4.8 / 4 = 1.2 s, and a running stride of 3.4 gives 6.8 / 5 =
        // 1.36 s.
        Assert.Equal(2 * 2.4f / walking, walk.Length, 4);
        Assert.Equal(2 * 3.4f / running, run.Length, 4);
    }

    [Fact]
    public void She_walks_her_patrol_with_footsteps_stands_at_a_shut_door_opens_it_and_arrives()
    {
        var world = Fixture(2, out var audio, out var door);
        var mon = world.FindAny("Morvena").Get<MonsterNoKill>();
        var action = world.FindAny("Gaze").Get<ActionRay>();
        var target = new Vector3(Spawn.X, 0, Spawn.Z - 14);
        // With all her points on one spot beyond the door, it doesn't matter which of them she
        // picks.
        foreach (var p in world.FindAny("MorvenaPatrol").Transform.Children) p.Position = target;

        world.RunFor(0.5f, Frame);
        Assert.True(mon.BodyWalk.ActiveSelf);
        Assert.True(audio.StartsOf("footstep") > 0);

        float held = 0f;
        bool arrived = false;
        for (float t = 0; t < 30f && !arrived; t += Frame)
        {
            world.Step(Frame);
            // Adds up the frames in which ActionQ is set, which gives the time she is held at the
            // door.
            if (action.ActionQ) held += Frame;
            var at = mon.Transform.Position;
            // Exact comparison works only because her agent ends right on its destination. Height
            // is left out.
            arrived = at.X == target.X && at.Z == target.Z;
        }
        Assert.True(arrived);
        // The door has to be shut again by the time she arrives, so an open door here is a failure
        // even though she got through.
        Assert.False(door.open);
        Assert.InRange(held, 3.9f, 4.2f);
    }

    [Fact]
    public void She_sees_a_player_ahead_and_runs_at_them()
    {
        // No door here, because the wall 7 units ahead would stand between her and the player at
        // 20.
        var world = Fixture(3, out var audio, out _, withDoor: false);
        var mon = world.FindAny("Morvena").Get<MonsterNoKill>();
        var player = world.CreateEntity("Player");
        player.Tag = "Player";
        player.Transform.Position = Spawn + new Vector3(0, 0, -20);
        // The centre is half the height, 2.775 of 5.55, so the capsule's base sits at the entity's
        // position on the floor.
        player.Add(new CharacterController { Height = 5.55f, Radius = 0.6f, Center = new Vector3(0, 2.775f, 0) });
        // The rig was built with the player who stands behind her, so she has to be pointed at
        // this one instead.
        mon.playerNP = player.Transform;

        world.RunFor(0.5f, Frame);
        Assert.True(mon.SeePlayerValue.ActiveSelf);
        Assert.Equal(1, audio.StartsOf("scream"));
        world.RunFor(1f, Frame);
        Assert.True(mon.BodyRun.ActiveSelf);
        Assert.Equal(8f, mon.agent.Speed);
        // She is given the player's own position as her goal, not a point short of it.
        Assert.Equal(player.Transform.Position, mon.agent.Destination);
    }

    [Fact]
    public void At_practice_she_is_out_of_play_and_stays_so()
    {
        var world = Fixture(0, out _, out _);
        // Six seconds is well past the time the first morning takes in the game, so a late start
        // would show up.
        world.RunFor(6f, Frame);
        var root = world.FindAny("Morvena");
        Assert.False(root.ActiveSelf);
        Assert.Equal(Vector3.Zero, root.Transform.Position);
        Assert.False(root.Get<NavMeshAgent>().Enabled);
    }

    /// <summary>
    /// Her rig as the game scene builds it, on a floor around her spawn, facing a wall 7 units ahead
    /// with a shut door in it; the player's rig behind her.
    /// </summary>
    private static World Fixture(int dif, out RecordingAudioOutput audio, out DoorController door, bool withDoor = true)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(SettingsKeys.Dif, dif);
        var output = new RecordingAudioOutput();
        // A lambda can't assign an out parameter, so the door is caught in this local and handed
        // over at the end. It stays null when withDoor is false.
        DoorController made = null;
        var world = World.FromBuilder(w =>
        {
            MonsterKit.Block(w, "Floor", Spawn + new Vector3(0, -0.5f, -10), new Vector3(30, 1, 50));
            w.CreateEntity("Ear").Add<AudioListener>();
            if (withDoor)
            {
                float z = Spawn.Z - 7;
                // Each half is 14 wide and centred 9 to the side, which leaves a gap from 2 left
                // to 2 right of her spawn line. The outer ends reach past the edge of the 30 wide
                // floor, so the door is the only way through.
                MonsterKit.Block(w, "WallW", new Vector3(Spawn.X - 9, 5, z), new Vector3(14, 10, 0.5f));
                MonsterKit.Block(w, "WallE", new Vector3(Spawn.X + 9, 5, z), new Vector3(14, 10, 0.5f));
                made = MonsterKit.Door(w, new Vector3(Spawn.X, 0, z));
            }
            var ctx = new GameSceneContext(w) { NoiseMarker = NoiseMarker.Make(w) };
            // The player stands behind her, out of her sight and reach.
            (ctx.Player, ctx.Controls) = PlayerRig.Build(w, ctx.Materials, Spawn + new Vector3(12, 0.05f, 12), Items.Held);
            ctx.Rules = PlayerStage.RulesFor(w, ctx.Player, ctx.NoiseMarker);
            MorvenaRig.Build(w, ctx.NoiseMarker, ctx.Player, ctx.Controls, safeNicheDoor: null);
        }, new WorldOptions { Settings = settings, Services = new AppServices { Audio = output } });
        // The first frame (her agent starts off), then her agent on, as the first morning does.
        world.Step(Frame);
        var mon = world.FindAny("Morvena").Get<MonsterNoKill>();
        // Skipped when she is a Ghost, so that the practice test can still find her agent off.
        if (!mon.Ghost) mon.Entity.Get<NavMeshAgent>().Enabled = true;
        audio = output;
        door = made;
        return world;
    }
}
