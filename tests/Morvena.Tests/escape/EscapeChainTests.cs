using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.doors;
using Morvena.Game.ending;
using Morvena.Platform;
using static Morvena.Tests.escape.EscapeKit;

namespace Morvena.Tests.escape;

/// <summary>
/// The escape played by hand in the built scene, from each start layout: the body stood where a
/// player would walk to, the view turned onto the thing, the use key pressed. The lever mechanism
/// and the ladder are the ladder's own piece: the lever piece is taken, and the body is stood in
/// the attic as the climb would leave it.
/// </summary>
[Trait(Kind.Name, Kind.Scene)]
public class EscapeChainTests
{
    /// <summary>Where the player stands to take the hammer and the toilet key in each layout, and the drawer that hides them (if any).</summary>
    private static readonly Dictionary<int, (Vector3 Hammer, bool HammerInDrawer, Vector3 Key, bool KeyInDrawer)> Layouts = new()
    {
        [1] = (new(-19f, 0, 15.1f), true, new(16.8f, 0, 18.5f), true),
        [2] = (new(-20f, 0, 15.5f), false, new(-18.4f, 0, 5.5f), false),
        [3] = (new(25f, 11f, 34.2f), false, new(-23.5f, 0, 0.5f), false),
    };

    // Off to the side of the crate: its front board falls out into the hall.
    private static readonly Vector3 BesideTheCrate = new(23.5f, 0, 2.5f), ByTheCrate = new(20f, 0, 1.5f), InTheStorage = new(26f, 0, -15.5f), InTheNiche = new(26f, 0, -21.3f);
    private static readonly Vector3 ByTheLocker = new(-16.3f, 0, 0.8f), ByTheRestRoom = new(-6f, 0, 1f), ByThePanel = new(-7f, 0, 12.5f);
    private static readonly Vector3 ByTheCupboard = new(15f, 11f, 37.3f), InTheAttic = new(-25f, 22f, 35.5f), ByTheCage = new(-25.3f, 11f, 13.4f);
    private static readonly Vector3 ByTheBowl = new(21.5f, 0, 17f), ByTheCat = new(23.1f, 0, 16.5f), ByTheExit = new(-27f, 0, 0);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void From_each_start_the_chain_is_played_by_hand_to_the_end_scene(int layout)
    {
        var world = House(layout);
        world.Step(Frame);
        // It would chase the player through the storage; its catch has tests of its own.
        world.FindRequired("Crawler").SetActive(false);
        var (hammerAt, hammerInDrawer, keyAt, keyInDrawer) = Layouts[layout];

        if (keyInDrawer) Press(world, "Yachik", keyAt);
        Take(world, "keyRelax", keyAt);
        Press(world, "lockRelax", ByTheLocker);
        Assert.False(Nearest(world, "Door", ByTheLocker).Get<DoorController>().Locked);
        Assert.True(Holding(world, "keyRelax"));
        Press(world, "Door", ByTheLocker);
        Press(world, "RelaxDoor", ByTheRestRoom);
        Assert.Equal("I unlocked the rest room", world.FindRequired("MessageText").Get<Label>().Text);
        Assert.False(Holding(world, "keyRelax"));
        Press(world, "RelaxDoor", ByTheRestRoom);
        Assert.False(world.FindRequired("RelaxDoor").Get<DoorController>().open);

        if (hammerInDrawer) Press(world, "Yachik", hammerAt);
        Take(world, "hammer", hammerAt);
        Press(world, "KBox", BesideTheCrate);
        Assert.Null(world.FindRequired("KBox").Get<BoxCollider>());
        Press(world, "Doska", ByTheCrate);
        Assert.Null(world.FindRequired("Doska").Get<BoxCollider>());
        Assert.False(world.FindRequired("Doska").Get<NavMeshObstacle>().Enabled, "the fallen plank still holds the creatures at the doorway");
        Assert.True(Holding(world, "hammer"));
        Press(world, "SVDoor", InTheStorage);
        Assert.False(Holding(world, "hammer"));
        Take(world, "Screwdriver", ByTheCrate);
        Press(world, "nail", ByThePanel);
        Press(world, "nail", ByThePanel, seconds: 2.5f);
        Assert.Equal(Entity.Untagged, world.FindRequired("NailPanel").Tag);
        Take(world, "codeA", ByThePanel);
        Press(world, "codelock", ByTheCupboard);
        Press(world, "Hatch", ByTheCupboard);
        Take(world, "leverPiece", ByTheCupboard);

        Take(world, "LockKey", InTheAttic);
        Press(world, "lockKletk", ByTheCage);
        Press(world, "Door", ByTheCage);
        Take(world, "kitekat", ByTheCage);
        Press(world, "bowl", ByTheBowl);
        Assert.True(world.FindRequired("CatFood").ActiveSelf);
        Assert.False(Holding(world, "kitekat"));
        var key = world.FindRequired("keySafe");
        for (float t = 0; t < 30f && !key.ActiveSelf; t += Frame) world.Step(Frame);
        Assert.True(key.ActiveSelf, "the cat never let go of the safe key");

        Take(world, "keySafe", ByTheCat);
        Press(world, "ClS", InTheNiche);
        Assert.True(world.FindRequired("SafeUsual").ActiveSelf);
        Take(world, "ExitKey", InTheNiche);
        Press(world, "ExitDoorG", ByTheExit, seconds: 0f);
        Assert.Equal(SceneIndex.End, world.Scenes.ActiveSceneIndex);
        // Out through the front door: the end screen tells the escape and the run, not a loss.
        world.Step(Frame);
        Assert.Equal(EndTexts.Escaped.English, world.FindRequired("WinEnd").Get<Label>().Text);
        Assert.StartsWith("Difficulty: Practice  ·  Days: 1  ·  Caught: 0  ·  Time: ", world.FindRequired("Summary").Get<Label>().Text);
        Assert.Null(world.FindAny(RunRecord.ObjectName));
    }
}
