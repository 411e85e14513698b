/*
 * Checks what a press of the use key does to the targets of the interaction rules, in a small
 * RayScene rather than the built house. A test fills the hand with Take where an item is needed,
 * places the object with Target, adds the components its rule acts on, and presses. It then reads
 * the hand, the message, the tag and those components. The press goes to whatever was looked at
 * last, so Take comes before Target, or the test must look again. A target tagged "Prog" can still
 * be pressed; one that is finished with becomes Untagged.
 */
using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.doors;
using Morvena.Game.escape;
using Morvena.Game.places;
using Morvena.Game.props;
using Morvena.Game.scenes;
using Morvena.Platform;
using Morvena.Tests.player;

namespace Morvena.Tests.escape;

public class RuleTests
{
    /// <summary>Takes the item into the hand, then looks at the target.</summary>
    private static Entity Take(RayScene s, string item)
    {
        // The item is placed at -5, away from the target's 0, so that looking at one does not meet
        // the other.
        var e = s.Item(item, -5, 5);
        s.Look(e);
        s.Press();
        return e;
    }

    /// <summary>
    /// Places a kinematic target and leaves the view on it, so the next press lands there.
    /// Components the rule needs can still be added after this call, as long as they are there
    /// before the press.
    /// </summary>
    private static Entity Target(RayScene s, string name)
    {
        var e = s.Item(name, 0, 5, kinematic: true);
        s.Look(e);
        return e;
    }

    /// <summary>
    /// Gives the entity a door controller in a chosen state. The press works on this component, so
    /// tests keep the returned reference and read the outcome from it.
    /// </summary>
    private static DoorController Door(Entity e, bool locked = false, bool open = false)
    {
        var d = e.Add<DoorController>();
        d.Locked = locked;
        d.open = open;
        return d;
    }

    [Fact]
    public void The_table_knows_the_fourteen_items_and_the_twenty_five_targets_and_each_name_has_a_label()
    {
        var names = InteractionRules.Names.ToList();
        // The 39 names are the 14 items plus 25 targets. The held-item flag is counted separately
        // and comes to 24, so a new target changes the total but not necessarily that count.
        Assert.Equal(39, names.Count);
        Assert.Equal(14, InteractionRules.ItemNames.Count());
        Assert.Equal(24, names.Count(n => InteractionRules.Knows(n, out var r) && r.HeldItemTarget));
        Assert.All(names, n => Assert.True(PromptTexts.TryLabel(n, out _), n));
    }

    [Theory]
    [InlineData("Doska", "I need something to knock it off with")]
    [InlineData("KBox", "I need a hammer")]
    [InlineData("nail", "I need a screwdriver")]
    [InlineData("SVDoor", "What could break this open?")]
    [InlineData("lockKletk", "I need a key")]
    [InlineData("lockRelax", "I need a key")]
    [InlineData("codelock", "I don't know the code")]
    [InlineData("ClS", "I need the key to the safe")]
    [InlineData("bowl", "I need some cat food")]
    [InlineData("ExitDoorG", "I need the key to the front door")]
    [InlineData("Sprice", "This goes into the weapon")]
    [InlineData("RelaxDoor", "I need the key to the rest room")]
    [InlineData("DoorLocked", "Locked fast. This door will not open")]
    [InlineData("LH", "It only opens from the other side")]
    [InlineData("lestdoor", "To open this door, the power has to be off")]
    [InlineData("OPENERhandWasher", "There is something there")]
    [InlineData("Cat", "Feed her, and she will let go of what she carries")]
    [InlineData("planlock", "A lock holds it shut")]
    public void A_target_without_its_item_answers_with_its_message_and_the_press_is_spent(string name, string message)
    {
        // Nothing is taken first, so the rule sees an empty hand. The press must be used up
        // (ActionVal off) while the tag stays "Prog", which lets the player come back with the
        // right item.
        var s = RayScene.Build();
        var target = Target(s, name);
        s.Press();
        Assert.True(s.Panel.ActiveSelf);
        Assert.Equal(message, s.Message.Text);
        Assert.False(s.ActionVal.ActiveSelf);
        Assert.Equal("Prog", target.Tag);
    }

    [Theory]
    [InlineData(false, "Feed her, and she will let go of what she carries")]
    [InlineData(true, "Покорми её, и она отдаст то, что носит")]
    public void The_cat_answers_the_empty_hand_and_the_held_item_alike(bool russian, string message)
    {
        var s = RayScene.Build(russian);
        var cat = Target(s, "Cat");
        s.Press();
        Assert.Equal(message, s.Message.Text);
        Take(s, "hammer");
        // Taking the hammer turned the view away from the cat, so it has to be looked at again
        // before the second press.
        s.Look(cat);
        s.Press();
        Assert.Equal(message, s.Message.Text);
        Assert.True(s.Holding("hammer")); // a target of the held-item pass: no exchange
    }

    [Fact]
    public void With_an_item_held_the_power_door_drops_it_and_still_shows_its_message()
    {
        var s = RayScene.Build();
        var hammer = Take(s, "hammer");
        Target(s, "lestdoor");
        s.Press();
        // The hammer's own scene object being active again, with HandFull off, is the sign that it
        // was dropped and not used up.
        Assert.True(hammer.ActiveSelf);
        Assert.False(s.HandFull.ActiveSelf);
        Assert.Equal("To open this door, the power has to be off", s.Message.Text);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_door_press_toggles_it_unless_locked_when_it_only_rattles(bool locked, bool endsOpen)
    {
        var s = RayScene.Build();
        var door = Door(Target(s, "Door"), locked);
        s.Press();
        Assert.Equal(endsOpen, door.open);
        // The door is set in progress in both cases. With locked true, open stays false although
        // the movement starts, which is the rattle; with locked false, open turns true.
        Assert.True(door.vProgress);
        Assert.False(s.ActionVal.ActiveSelf);
        Assert.Equal("", s.Label.Text);
    }

    [Fact]
    public void A_drawer_toggles_even_when_locked()
    {
        var s = RayScene.Build();
        // A drawer uses the same controller as a door, but its rule does not heed Locked, so the
        // flag is set here to show that it makes no difference.
        var drawer = Door(Target(s, "Yachik"), locked: true);
        s.Press();
        Assert.True(drawer.open);
    }

    [Fact]
    public void The_hammer_breaks_the_plank_with_noise_and_stays_then_is_spent_on_the_boarded_door()
    {
        var s = RayScene.Build();
        Take(s, "hammer");
        var plank = Target(s, "Doska");
        // The parameter is declared before the press, since the test reads the rule's effect back
        // from it.
        var animator = plank.Add<Animator>().AddParameter("anim");
        plank.Add<AudioSource>();
        s.Press();
        Assert.True(animator.GetBool("anim"));
        Assert.True(s.Marker.IsRaised);
        Assert.Equal(plank.Transform.Position, s.Marker.Position);
        Assert.True(s.Holding("hammer"));
        // The collider is looked for one step after the press, which leaves room for a removal
        // that takes effect at the end of a frame.
        s.Step();
        Assert.Null(plank.Get<BoxCollider>());

        var boarded = s.Item("SVDoor", 5, 5, kinematic: true);
        var anim = boarded.Add<Animation>();
        // The clip starts at the door's own position and lasts one second, so it is still playing
        // when it is checked right after the press.
        anim.AddClip(new AnimationClip("HammerOpen").LocalPosition("", (0f, boarded.Transform.Position), (1f, boarded.Transform.Position + Vector3.UnitY)));
        s.Look(boarded);
        s.Press();
        Assert.True(anim.IsPlaying("HammerOpen"));
        Assert.Equal(Entity.Untagged, boarded.Tag);
        // A spent item has to leave no trace in the hand: the held model, the full-hand flag and
        // the drop button must all go off together.
        Assert.False(s.Holding("hammer"));
        Assert.False(s.HandFull.ActiveSelf);
        Assert.False(s.DropButton.ActiveSelf);
    }

    [Fact]
    public void The_rest_room_key_opens_the_padlock_and_stays_then_unlocks_the_door_which_opens_at_the_next_press()
    {
        var s = RayScene.Build();
        Take(s, "keyRelax");
        var lockedDoor = s.World.CreateEntity("Locker");
        var lockerDoor = Door(lockedDoor, locked: true);
        var padlock = Target(s, "lockRelax");
        // The padlock and the door it guards are separate entities, joined by this reference. The
        // press falls on the padlock, yet it is the other entity's controller that must lose its
        // lock.
        padlock.Add<LockStarter>().door = lockedDoor;
        s.Press();
        Assert.False(lockerDoor.Locked);
        Assert.Equal(Entity.Untagged, padlock.Tag);
        // The key has to survive the padlock, because the same key is needed for the rest room
        // door below.
        Assert.True(s.Holding("keyRelax"));

        var restDoor = s.Item("RelaxDoor", 5, 5, kinematic: true);
        var controller = Door(restDoor);
        // This door is shut off by a disabled controller, not by Locked. The first press enables
        // it and spends the key but leaves open false; the second, with an empty hand, toggles it
        // like an ordinary door.
        controller.Enabled = false;
        s.Look(restDoor);
        s.Press();
        Assert.Equal("I unlocked the rest room", s.Message.Text);
        Assert.True(controller.Enabled);
        Assert.False(controller.open);
        Assert.False(s.Holding("keyRelax"));
        s.Press();
        Assert.True(controller.open);
    }

    [Fact]
    public void The_code_note_opens_the_code_lock_and_stays_and_the_hatch_behind_becomes_interactive()
    {
        RayScene s = null;
        Entity plank = null, hatch = null;
        // The plank and the hatch are handed to the rules through their fields while the scene is
        // being built. The look never touches them: a press on the code lock must reach them
        // through these references.
        s = RayScene.Build(extra: sc =>
        {
            plank = sc.World.CreateEntity("planlock");
            plank.Tag = "Prog";
            plank.Add<BoxCollider>();
            plank.Add<Animation>().Clip = new AnimationClip("drop").LocalPosition("", (0f, Vector3.Zero), (1f, -Vector3.UnitY));
            // The hatch gets no "Prog" tag here, so finding that tag after the press proves the
            // code lock set it.
            hatch = sc.World.CreateEntity("Hatch");
            sc.Rules.planklock = plank;
            sc.Rules.hatlock = hatch;
        });
        Take(s, "codeA");
        var codeLock = Target(s, "codelock");
        codeLock.Add<LockStarter>();
        s.Press();
        Assert.True(s.Holding("codeA"));
        Assert.Equal(Entity.Untagged, codeLock.Tag);
        Assert.Equal(Entity.Untagged, plank.Tag);
        Assert.True(plank.Get<Animation>().IsPlaying());
        Assert.Equal("Prog", hatch.Tag);
        s.Step();
        Assert.Null(plank.Get<BoxCollider>());
    }

    [Fact]
    public void The_syringe_is_refused_while_the_weapon_is_already_loaded()
    {
        var s = RayScene.Build();
        // The two hand models are switched as a pair to put the weapon in its loaded state before
        // it is taken. The syringe must then stay in the scene, though the press is still used up.
        s.Hand.CrosLoaded.SetActive(true);
        s.Hand.CrosUsual.SetActive(false);
        Take(s, "Armborst");
        var syringe = Target(s, "Sprice");
        s.Press();
        Assert.Equal("The weapon is already loaded", s.Message.Text);
        Assert.True(syringe.ActiveSelf);
        Assert.False(s.ActionVal.ActiveSelf);
    }

    [Fact]
    public void The_exit_key_ends_the_game_with_the_end_scene()
    {
        // The scene catalogue is supplied so that the world has an end scene to change to.
        var s = RayScene.Build(options: new WorldOptions { Scenes = GameScenes.Catalog() });
        var done = s.World.CreateEntity("gameCompleate");
        done.SetActive(false);
        s.Rules.gameCompleate = done;
        Take(s, "ExitKey");
        Target(s, "ExitDoorG");
        // The press is raised directly and a single frame is stepped, after which the end scene
        // must already be the active one.
        s.ActionVal.SetActive(true);
        s.World.Step(RayScene.Frame);
        Assert.Equal(SceneIndex.End, s.World.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void The_mechanism_without_its_lever_keeps_the_held_item_and_drops_the_press()
    {
        var s = RayScene.Build();
        Take(s, "hammer");
        Target(s, "Lever");
        s.Press();
        // Unlike the power door, the mechanism leaves a wrong item in the hand. Its label also
        // stays up beside the message, whereas a pressed door clears the label.
        Assert.True(s.Holding("hammer"));
        Assert.False(s.ActionVal.ActiveSelf);
        Assert.Equal("MECHANISM", s.Label.Text);
        Assert.Equal("I need a lever", s.Message.Text);
    }

    [Fact]
    public void The_mechanism_is_fitted_with_the_lever_by_one_press_and_run_by_the_next()
    {
        var s = RayScene.Build();
        var fitted = s.World.CreateEntity("leverStatic");
        fitted.SetActive(false);
        s.Rules.leverStatic = fitted;
        Take(s, "leverPiece");
        var mechanism = Target(s, "Lever");
        var ladder = mechanism.Add<Ladder>();
        // The ladder starts disabled, so that its being enabled can mark the second press as the
        // one that runs it.
        ladder.Enabled = false;

        s.Press();
        Assert.True(fitted.ActiveSelf);
        Assert.False(s.Holding("leverPiece"));
        Assert.False(s.HandFull.ActiveSelf);
        // The first press must stop at fitting the lever: the ladder is still off and the tag
        // still "Prog", or the second press would have nothing to act on.
        Assert.False(ladder.Enabled);
        Assert.Equal("Prog", mechanism.Tag);

        s.Press();
        Assert.True(ladder.Enabled);
        Assert.Equal("Untagged", mechanism.Tag);
        Assert.False(s.ActionVal.ActiveSelf);
        Assert.False(s.Panel.ActiveSelf);
    }

    [Fact]
    public void An_open_hatch_makes_noise_where_it_is_and_stops_blocking()
    {
        var s = RayScene.Build();
        var hatch = Target(s, "Hatch");
        // The clip's one key holds the hatch where it stands, so the noise position can be
        // compared with the hatch's own position after the press.
        hatch.Add<Animation>().AddClip(new AnimationClip("VindOp").LocalPosition("", (0f, hatch.Transform.Position)));
        hatch.Add<NavMeshObstacle>();
        s.Press();
        Assert.True(s.Marker.IsRaised);
        Assert.Equal(hatch.Transform.Position, s.Marker.Position);
        s.Step();
        Assert.Null(hatch.Get<BoxCollider>());
        // The collider and the navigation obstacle are separate, and both must go: one blocks
        // bodies and rays, the other blocks paths.
        Assert.Null(hatch.Get<NavMeshObstacle>());
    }

    [Fact]
    public void The_hammer_breaks_the_box_and_the_screwdriver_starts_a_screw_and_both_stay_in_the_hand()
    {
        var s = RayScene.Build();
        Take(s, "hammer");
        var box = Target(s, "KBox");
        var crash = box.Add<BoxCrash>();
        crash.Enabled = false;
        s.Press();
        Assert.True(crash.Enabled);
        Assert.True(s.Holding("hammer"));

        // The hammer is still held, so this press has to exchange one item for the other. The
        // screwdriver is placed by hand at its own spot because Take would reuse the hammer's.
        var screwdriver = s.Item("Screwdriver", -8, 6);
        s.Look(screwdriver);
        s.Press();
        var screw = s.Item("nail", 5, 5, kinematic: true);
        var nail = screw.Add<Nail>();
        // Both references are filled before the press enables the component, so it does not start
        // with them empty.
        nail.N1 = s.World.CreateEntity("OtherScrew");
        nail.openK = s.World.CreateEntity("Panel");
        nail.Enabled = false;
        s.Look(screw);
        s.Press();
        Assert.True(nail.Enabled);
        // A started screw loses its tag, so a further press cannot start it again, while the
        // screwdriver is kept for the next one.
        Assert.Equal(Entity.Untagged, screw.Tag);
        Assert.True(s.Holding("Screwdriver"));
    }
}
