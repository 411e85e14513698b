/*
 * Plays one run through the house, saves it, continues it in the same world and compares the house
 * before and after. SavedRunFixture does all of this in its constructor: Press and Take apply the
 * game's own rules to named things, and Look writes the state of each piece into a dictionary,
 * once before the save and once after the continued scene has opened. ContinueTests only reads the
 * results, one test case per piece, along with the parsed save itself. The order of the steps in
 * the constructor matters, because later ones use what earlier ones opened or left in the hand.
 */
using System.Numerics;
using Morvena.Game.cat;
using Morvena.Game.common;
using Morvena.Game.day;
using Morvena.Game.doors;
using Morvena.Game.escape;
using Morvena.Game.places;
using Morvena.Game.player;
using Morvena.Game.save;
using Morvena.Platform;
using Morvena.Tests.scenes;
using static Morvena.Tests.escape.EscapeKit;

namespace Morvena.Tests.save;

/// <summary>
/// A run played part of the way — locks opened, doors and drawers, the crate and the plank broken,
/// the safe opened, the cat fed, the ladder lowered, the weapon loaded and put down, the hammer in
/// the hand — saved, and continued from the menu's request in the same world: the house the new
/// scene opens on is the one that was saved, piece by piece.
/// </summary>
public sealed class SavedRunFixture
{
    /// <summary>
    /// Keyed by the names listed in ContinueTests.Pieces. The values are strings, bools and tuples
    /// of plain values, not entities, so they can be compared across two scenes.
    /// </summary>
    public readonly Dictionary<string, object> Before = new();
    public readonly Dictionary<string, object> After = new();
    public readonly RunSave Save;
    public readonly int Bytes;
    public readonly World World;

    public SavedRunFixture()
    {
        // The field is set together with the local because the Door helper reads World, and it is
        // called a few lines below.
        var world = World = House(1);
        world.Step(Frame);
        world.FindRequired("Crawler").SetActive(false);
        var hand = Ray(world).Hand;

        Press(world, null, Door("BedroomDoor"));
        Press(world, null, Drawer(world, HammerSpot));
        Press(world, null, Drawer(world, KeySpot));
        Take(world, Items.ToiletKey);
        Press(world, Items.ToiletKey, world.FindRequired("lockRelax"));
        Press(world, null, world.FindRequired("LockerFront").Transform.Find("Door").Entity);
        Press(world, Items.ToiletKey, world.FindRequired("RelaxDoor"));
        // The bolt is moved by calling its component directly, not through a rule of the hand.
        world.FindRequired("Closer").Get<Closer>().MoveCloser();
        Press(world, null, world.FindRequired("FloorHatch").Transform.Find("Hatch").Entity);
        Take(world, Items.Hammer);
        Press(world, Items.Hammer, world.FindRequired("KBox"));
        Press(world, Items.Hammer, world.FindRequired("Doska"));
        Press(world, Items.SafeKey, world.FindRequired("ClS"));
        Take(world, Items.LeverPiece);
        Press(world, Items.LeverPiece, Mechanism(world));
        // The second press, with no item asked for, works the mechanism now that the lever piece
        // is in it.
        Press(world, null, Mechanism(world));
        Take(world, Items.CatFood);
        Press(world, Items.CatFood, world.FindRequired("bowl"));
        Take(world, Items.Weapon);
        // Null leaves the weapon just taken in the hand, so this press loads it.
        Press(world, null, world.FindRequired("Sprice"));
        // The hand is full, so Take first puts the weapon back into the house. That is how it ends
        // up loaded but not held.
        Take(world, Items.Hammer);
        // The cat runs to its bowl and lets the key go; the lever runs; the padlock lands and freezes.
        world.RunFor(12f, Frame);

        var record = world.FindRequired(RunRecord.ObjectName).Get<RunRecord>();
        // Three different numbers (2 caught, 3 days, round 4), so a save that swapped two of them
        // would show.
        record.CaughtByCrawler = 2;
        record.Days = 3;
        world.FindRequired("DayCycle").Get<RoundManager>().round = 4;
        // Taken before the save, once everything has stopped moving; a piece still in motion would
        // differ from its saved state.
        Look(world, Before);

        var keeper = world.FindRequired(MorningSave.ObjectName).Get<MorningSave>();
        Assert.True(keeper.SaveNow());
        var slot = (MemorySaveSlot)world.Services.Saves;
        Bytes = slot.Bytes.Length;
        Save = RunSave.Parse(slot.Bytes, out var why);
        // Parse gives null and a reason for bytes it cannot read. A failure here stops the
        // fixture, and with it every test of the class.
        Assert.True(Save != null, why);

        RunSaves.Continue(world, Save);
        // Continue only makes the request; this step lets the scene change take place before the
        // world is searched again.
        world.Step(Frame);
        Assert.Equal(SceneIndex.Game, world.Scenes.ActiveSceneIndex);
        // The opening pass is played out before the second look, so After describes the house as
        // the player is given it.
        world.PastOpening();
        Look(world, After);
    }

    /// <summary>
    /// Rough places of two drawers, at floor height. Drawer raises them by 3, so the hammer's is
    /// looked for near (-19, 3, 15.1).
    /// </summary>
    private static readonly Vector3 HammerSpot = new(-19f, 0, 15.1f), KeySpot = new(16.8f, 0, 18.5f);

    private Entity Door(string opening) => World.FindRequired(opening + "Frame").Transform.Find("Door").Entity;

    /// <summary>The lever mechanism (a dead end's lever has the same name).</summary>
    private static Entity Mechanism(World world) => world.FindRequired("AtticLadder").Transform.Find("Lever").Entity;

    /// <summary>
    /// The drawers are told apart by place, not by name, and are looked up afresh each time because
    /// the continued scene has its own.
    /// </summary>
    private static Entity Drawer(World world, Vector3 near) => Nearest(world, "Yachik", near + new Vector3(0, 3, 0));

    /// <summary>What a press with <paramref name="held"/> in the hand does to <paramref name="target"/>; the hand keeps what it held.</summary>
    private static void Press(World world, string held, Entity target)
    {
        // The rule is fetched by the target's name and applied directly, so neither the player's
        // place nor their view matters.
        var ray = Ray(world);
        var hand = ray.Hand;
        var before = Items.All.Select(i => i.Name).FirstOrDefault(hand.Holds);
        // A null item leaves the hand as it is. Another item than the one held is put there by
        // showing its model, without being taken from the house, and it stays there after the
        // press.
        if (held != null && before != held)
        {
            hand.Clear();
            hand.Model(held).SetActive(true);
            hand.HandFullValue.SetActive(true);
        }
        hand.AskToUse();
        Assert.True(ray.Rules.TryGet(target.Name, out var rule), target.Name);
        rule.Apply(ray, target, false);
        // Gives the door, drawer or break that the press started 1.5 seconds to play before the
        // next step.
        world.RunFor(1.5f, Frame);
    }

    /// <summary>Takes the item into the hand by its own rule, wherever it lies.</summary>
    private static void Take(World world, string item)
    {
        var ray = Ray(world);
        // Other entities can carry the item's name; the one with a rigid body is the item lying in
        // the house.
        var e = world.Entities.First(x => x.Name == item && x.Get<RigidBody>() != null);
        // An item may still be hidden when it is wanted, so it is shown first.
        e.SetActive(true);
        if (ray.Hand.IsFull) ray.Hand.PutBack(exchange: true);
        Assert.True(ray.Rules.TryGet(item, out var rule));
        rule.Apply(ray, e, false);
        world.RunFor(0.5f, Frame);
        // Fails at the item that could not be taken, instead of at some later press that needed
        // it.
        Assert.True(ray.Hand.Holds(item), item);
    }

    /// <summary>
    /// One decimal lets a resting body differ by a hair between the two looks, and the invariant
    /// culture keeps the text the same on every machine.
    /// </summary>
    private static string Round(Vector3 v) => FormattableString.Invariant($"({v.X:0.0}, {v.Y:0.0}, {v.Z:0.0})");

    /// <summary>
    /// Whole degrees, for the same reason. The boxed number still compares by value inside a tuple.
    /// </summary>
    private static object Yaw(Entity e) => MathF.Round(e.Transform.LocalEulerAngles.Y);

    /// <summary>Each piece as the player would find it.</summary>
    private void Look(World world, Dictionary<string, object> into)
    {
        // Searches the world passed in, and hides the class's helper of the same name.
        Entity Door(string opening) => world.FindRequired(opening + "Frame").Transform.Find("Door").Entity;
        var hand = Ray(world).Hand;
        var record = world.FindRequired(RunRecord.ObjectName).Get<RunRecord>();
        // Skips destroyed entities, and throws if no live one is left, so a lost item fails the
        // look itself.
        Entity Item(string name) => world.Entities.First(x => x.Name == name && x.Get<RigidBody>() != null && !x.IsDestroyed);
        var locker = world.FindRequired("LockerFront").Transform.Find("Door").Entity;
        var kitchen = Door("KitchenDoor");
        var lockRelax = world.FindRequired("lockRelax");
        var ladder = world.Entities.First(e => e.Get<LadderController>() != null);
        var cat = world.FindRequired("Cat");

        into["bedroom door"] = (Door("BedroomDoor").Get<DoorController>().open, Yaw(Door("BedroomDoor")));
        into["bedroom drawer"] = Round(Drawer(world, HammerSpot).Transform.LocalPosition);
        into["kitchen drawer"] = Round(Drawer(world, KeySpot).Transform.LocalPosition);
        into["locker's padlock"] = (lockRelax.Tag, lockRelax.Get<LockStarter>() == null, Round(lockRelax.Transform.Position));
        into["locker door"] = (locker.Get<DoorController>().Locked, locker.Get<DoorController>().open, Yaw(locker));
        into["rest room door"] = world.FindRequired("RelaxDoor").Get<DoorController>().Enabled;
        into["kitchen bolt"] = (kitchen.Get<DoorController>().Locked, world.FindRequired("Closer").Transform.Find("green").Entity.ActiveSelf);
        // The pattern matches whatever it is given; it is there to name the hatch so that both its
        // collider and its tilt can be read.
        into["floor hatch"] = world.FindRequired("FloorHatch").Transform.Find("Hatch").Entity is var h ? (h.Get<BoxCollider>() == null, MathF.Round(h.Transform.LocalEulerAngles.X)) : null;
        into["crate"] = (world.FindRequired("KBox").Get<BoxCollider>() == null, Item(Items.Screwdriver).Get<RigidBody>().IsKinematic);
        into["plank"] = (world.FindRequired("Doska").Get<BoxCollider>() == null, world.FindRequired("Doska").Get<NavMeshObstacle>().Enabled,
            Round(world.FindRequired("Doska").Transform.Find("Board0").LocalPosition));
        into["safe"] = (world.FindAny("SafeLocked") == null, world.FindRequired("SafeUsual").ActiveSelf, Item(Items.ExitKey).ActiveInHierarchy);
        into["lever and ladder"] = (world.FindRequired("LeverStatic").ActiveSelf, Mechanism(world).Get<Ladder>() == null,
            ladder.Get<LadderController>().Enabled, MathF.Round(ladder.Transform.Find("Swing").LocalEulerAngles.X));
        // The cat's position is compared too, which is why the constructor waits 12 seconds for it
        // to reach its bowl.
        into["cat"] = (cat.Get<CatController>() == null, Item(Items.SafeKey).ActiveSelf, Round(cat.Transform.Position), world.FindRequired("CatFood").ActiveSelf);
        // The loaded state shows in two places, on the weapon itself and on the hand's crosshair
        // object, and both have to survive.
        into["weapon"] = (Item(Items.Weapon).ActiveSelf, Item(Items.Weapon).Transform.Find("Loaded").Entity.ActiveSelf, hand.CrosLoaded.ActiveSelf,
            Item("Sprice").ActiveSelf);
        into["hand"] = (hand.Holds(Items.Hammer), hand.IsFull, Item(Items.Hammer).ActiveSelf);
        into["toilet key"] = (Item(Items.ToiletKey).ActiveSelf, hand.Holds(Items.ToiletKey));
        into["start layout"] = StartVariants.Drawn(world);
        into["record"] = (record.Days, record.CaughtByCrawler, world.FindRequired("DayCycle").Get<RoundManager>().round);
    }
}

/// <summary>
/// xUnit builds the fixture once and shares it between these tests, so they must read it and not
/// change it.
/// </summary>
[Trait(Kind.Name, Kind.Scene)]
public sealed class ContinueTests(SavedRunFixture run) : IClassFixture<SavedRunFixture>
{
    /// <summary>
    /// These have to match the keys Look writes. A name that is only here throws on lookup, and a
    /// key that is only there is not tested.
    /// </summary>
    public static TheoryData<string> Pieces =>
    [
        "bedroom door", "bedroom drawer", "kitchen drawer", "locker's padlock", "locker door", "rest room door", "kitchen bolt",
        "floor hatch", "crate", "plank", "safe", "lever and ladder", "cat", "weapon", "hand", "toilet key", "start layout", "record",
    ];

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Each_piece_of_the_house_is_as_it_was_saved(string piece)
    {
        Assert.Equal(run.Before[piece], run.After[piece]);
    }

    [Fact]
    public void The_save_holds_the_hand_and_only_the_pieces_that_changed()
    {
        Assert.Equal(Items.Hammer, run.Save.Held);
        Assert.True(run.Save.Loaded, "the weapon was loaded before it was put down");
        var ids = run.Save.House.Select(p => p.Id).ToList();
        Assert.Contains("DoorsAndProps/BedroomDoorFrame/Door", ids);
        // The fixture does not touch the workshop door, so its absence shows that unchanged pieces
        // are left out, while the opened bedroom door is present.
        Assert.DoesNotContain("DoorsAndProps/WorkshopDoorFrame/Door", ids);
        Assert.DoesNotContain(ids, id => id.EndsWith("/Jamb", StringComparison.Ordinal));
    }

    [Fact]
    public void The_continued_morning_opens_with_the_player_on_the_bed()
    {
        var bed = run.World.FindRequired("PlayerSpawn").Transform.Position;
        var feet = run.World.FindRequired("Player").Transform.Position;
        // Only x and z are compared, because the body's height need not equal the spawn point's.
        Assert.True(Vector2.Distance(new(bed.X, bed.Z), new(feet.X, feet.Z)) < 1f, $"the player at {feet}, not on the bed at {bed}");
    }
}
