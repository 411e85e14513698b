/*
 * Builds the doors and props of the game scene and checks that each is of the right kind, is wired
 * to its partners and moves as it should. Build runs the scene's own DoorsAndProps and copies the
 * resulting doors into the context under their opening's name. That key matters because several
 * door entities share the name "Door". The tests then look at components, swing single doors, or
 * set the whole scene going at once and inspect what is left after three seconds.
 */
using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.doors;
using Morvena.Game.house;
using Morvena.Game.props;
using Morvena.Game.scenes;
using Morvena.Platform;
using Morvena.Tests.common;

namespace Morvena.Tests.doors;

public class DoorsAndPropsTests
{
    private GameSceneContext _ctx;

    private Stage Build(Action<GameSceneContext> player = null) => new(w =>
    {
        _ctx = new GameSceneContext(w) { NoiseMarker = Stage.Marker(w) };
        player?.Invoke(_ctx);
        var (doors, _) = GameScene.DoorsAndProps(w, _ctx.Materials, _ctx.NoiseMarker);
        // Keyed by opening and not by entity name, so that the bedroom's "Door" and the workshop's
        // can be told apart.
        foreach (var (name, door) in doors.Doors) _ctx.Doors[name] = door;
    });

    private static Opening OpeningNamed(string name) => HousePlan.Openings.Single(o => o.Name == name);

    [Theory]
    [InlineData("BedroomDoor", "Door", "hinged")]
    [InlineData("KitchenDoor", "Door", "bolted")]
    [InlineData("RelaxDoor", "RelaxDoor", "needs a key")]
    [InlineData("WorkshopDoor", "Door", "hinged")]
    [InlineData("MechanismDoor", "Door", "hinged")]
    [InlineData("CageRoomDoor", "Door", "hinged")]
    [InlineData("DoorLocked", "DoorLocked", "never opens")]
    [InlineData("UnDoorLocked", "UnDoorLocked", "monster only")]
    [InlineData("lestdoor", "lestdoor", "monster only")]
    [InlineData("DoorDirect", "DoorDirect", "monster only, not for the player")]
    [InlineData("SVDoor", "SVDoor", "boarded")]
    [InlineData("ExitDoorG", "ExitDoorG", "exit")]
    public void Every_door_opening_of_the_plan_has_the_right_kind_of_door(string opening, string name, string kind)
    {
        Build();
        var door = _ctx.Doors[opening];

        Assert.Equal(name, door.Name);
        // The position is compared on the parent: the frame stands at the centre of the opening,
        // and the door hangs under it.
        Assert.Equal(OpeningNamed(opening).Center, door.Parent.Transform.Position);
        Assert.Equal(kind == "monster only, not for the player" ? "Untagged" : "Prog", door.Tag);
        var controller = door.Get<DoorController>();
        switch (kind)
        {
            // Ready for use from the start: enabled, unlocked, without a bolt, and shut, since
            // open is true for a shut door.
            case "hinged":
                Assert.True(controller.Enabled && controller.open && !controller.Locked && controller.Closer == null);
                break;
            case "bolted":
                // The link must hold both ways: from the controller to the bolt's entity, and from
                // the bolt back to this same door.
                Assert.Same(door, controller.Closer.Get<Closer>().Door);
                Assert.False(controller.Locked);
                break;
            case "needs a key":
                // Disabled at the start, so that the door does not work before its key has been
                // used.
                Assert.False(controller.Enabled);
                break;
            case "never opens":
                Assert.NotNull(door.Get<DLActive>());
                break;
            case "boarded":
                Assert.NotNull(door.Get<Animation>().GetClip("HammerOpen"));
                break;
            case "exit":
                Assert.Null(controller);
                break;
            // Takes both monster-only kinds, which differ only in the tag checked above. A
            // misspelt kind in the data would land here as well.
            default:
                Assert.NotNull(door.Get<LokedOpened>());
                Assert.NotNull(door.Get<NavMeshObstacle>());
                break;
        }
    }

    [Theory]
    [InlineData("BedroomDoor", 0, 1)]
    [InlineData("RelaxDoor", 0, 1)]
    [InlineData("KitchenDoor", 0, 1)]
    [InlineData("WorkshopDoor", 0, 1)]
    [InlineData("CageRoomDoor", 0, -1)]
    public void Hinged_doors_swing_into_their_rooms(string opening, int intoX, int intoZ)
    {
        var stage = Build();
        var door = _ctx.Doors[opening].Get<DoorController>();
        // The rest room's door starts disabled, so all rows enable theirs before the motion.
        door.Enabled = true;
        door.open = false;
        door.TDO();
        stage.RunFor(1.1f);

        // The collider's centre in world space stands for the middle of the leaf.
        var leaf = door.Transform.TransformPoint(door.Entity.Get<BoxCollider>().Center);
        var swung = leaf - OpeningNamed(opening).Center;
        // The dot product is the leaf's shift towards the room. For CageRoomDoor, with (0, -1), z
        // must have moved by more than 1.5 in the negative direction; a swing to the wrong side
        // gives a negative result and fails.
        Assert.True(Vector3.Dot(swung, new Vector3(intoX, 0, intoZ)) > 1.5f, $"the leaf stands at {leaf}");
    }

    [Fact]
    public void Every_noise_maker_calls_through_the_one_marker_of_the_scene()
    {
        Build();
        var marker = _ctx.NoiseMarker;
        var markers = new List<NoiseMarker>();
        foreach (var e in _ctx.World.Entities)
        foreach (var c in e.Components)
        {
            // Each type keeps its marker in a field of its own name, so a new kind of noise maker
            // needs a case here and a higher count below.
            switch (c)
            {
                case DropSound d: markers.Add(d.DropSGoTo); break;
                case CdropGo d: markers.Add(d.DropSGoTo); break;
                case Picture d: markers.Add(d.DropSGoTo); break;
                case GallerDrop d: markers.Add(d.DropSongG); break;
                case Chair d: markers.Add(d.dropS); break;
                case LockStarter d: markers.Add(d.DoppG); break;
            }
        }
        // The count comes first because Assert.All passes on an empty list, and so would hide
        // missing noise makers.
        Assert.Equal(10, markers.Count);
        Assert.All(markers, m => Assert.Same(marker, m));
    }

    [Fact]
    public void Every_door_and_prop_of_the_scene_plays_its_clips()
    {
        var stage = Build();
        stage.Step();
        var w = _ctx.World;
        var controllers = new List<DoorController>();
        foreach (var e in w.Entities) e.GetAll(controllers);
        foreach (var d in controllers)
        {
            d.Enabled = true;
            // Flipped so that each door plays the motion away from its present state; TDO itself
            // only reads the flag.
            d.open = !d.open;
            d.TDO();
        }
        var bolt = w.FindRequired("Closer").Get<Closer>();
        // The loop above has just set this door to open, and a bolt does nothing at an open door.
        // The flag must go back to true before MoveCloser.
        _ctx.Doors["KitchenDoor"].Get<DoorController>().open = true;
        bolt.MoveCloser();
        _ctx.Doors["DoorLocked"].Get<DLActive>().PlayLock();
        _ctx.Doors["UnDoorLocked"].Get<LokedOpened>().PlayLock();
        _ctx.Doors["lestdoor"].Get<LokedOpened>().OpenAdmin();
        _ctx.Doors["SVDoor"].Get<Animation>().Play("HammerOpen");
        w.FindRequired("lockRelax").Get<LockStarter>().Door();
        w.FindRequired("KBox").Get<BoxCrash>().Enabled = true;
        foreach (var e in w.Entities)
            if (e.Name == "nail") e.Get<Nail>().Enabled = true;
        Report.Enter(w.FindRequired("polka"), Stage.Surface(w, "Prog", default, "Sprice"));

        // Long enough for the door motions of about a second and for the two-second bolt and
        // rattle, so everything below is seen at rest.
        stage.RunFor(3f);

        Assert.All(controllers, d => Assert.False(d.vProgress));
        Assert.True(_ctx.Doors["KitchenDoor"].Get<DoorController>().Locked);
        Assert.True(bolt.green.ActiveSelf);
        Assert.True(_ctx.Doors["DoorLocked"].ActiveSelf, "back from its rattle");
        // Unlike the rattled door above, one opened by OpenAdmin does not get its shut copy back.
        Assert.False(_ctx.Doors["lestdoor"].ActiveSelf);
        Assert.False(_ctx.Doors["SVDoor"].Transform.Find("Boards").Entity.ActiveSelf);
        Assert.Equal(Entity.Untagged, w.FindRequired("NailPanel").Tag);
        Assert.Null(w.FindRequired("Shelf").Get<BoxCollider>());
        // Unlocked by the padlock's Door() call, not by a motion of the door itself.
        Assert.False(_ctx.Doors["Locker"].Get<DoorController>().Locked);
    }
}
