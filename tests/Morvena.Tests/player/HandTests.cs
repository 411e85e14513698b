/*
 * Tests taking, dropping, exchanging, loading and firing items through Hand, in a RayScene.
 * Control goes through flags: a test aims with Look and calls Press, or raises DropVal or ShootVal
 * and steps the world, and the flag is lowered once it has been handled. Results are read from the
 * item's active state and place, the flags and buttons, and Holding. Pushes show up as velocity
 * only after a physics step, so tests check the drop place first and then call UntilPhysicsStep.
 */
using System.Numerics;
using Morvena.Game.escape;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Tests.player;

public class HandTests
{
    /// <summary>
    /// The velocity one push gives: force times one fixed step, divided by the mass.
    /// </summary>
    private const float DropSpeed = Hand.DropForce * FrameTime.FixedDeltaTime; // mass 1

    /// <summary>
    /// Returns a scene whose hand already holds the item. The yaw turns the item before it is
    /// taken, which lets a test tell the item's own rotation from the drop point's.
    /// </summary>
    private static (RayScene, Entity) Holding(string item = "hammer", float yaw = 0f)
    {
        var s = RayScene.Build();
        var e = s.Item(item, 0, 5, yaw);
        s.Look(e);
        s.Press();
        return (s, e);
    }

    /// <summary>Runs until a physics step has applied the pending push.</summary>
    private static void UntilPhysicsStep(RayScene s)
    {
        // A frame may pass without a physics step, so this counts physics steps rather than
        // frames.
        long at = s.World.Physics().StepCount;
        while (s.World.Physics().StepCount == at) s.Step();
    }

    /// <summary>
    /// Leaves out Y, which gravity can change in the same step.
    /// </summary>
    private static void AssertHorizontal(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Z, actual.Z, 2);
    }

    [Fact]
    public void A_press_takes_the_item_into_the_hand()
    {
        var (s, hammer) = Holding();
        Assert.False(hammer.ActiveSelf);
        Assert.True(s.Holding("hammer"));
        Assert.True(s.DropButton.ActiveSelf);
        Assert.True(s.HandFull.ActiveSelf);
        Assert.False(s.ActionVal.ActiveSelf);
        Assert.Same(hammer, s.Hand.ProgLastObj);
    }

    [Fact]
    public void A_drop_puts_the_item_back_at_the_drop_point_pushed_along_its_forward_axis()
    {
        var (s, hammer) = Holding(yaw: 40f);
        s.DropVal.SetActive(true);
        s.Step();
        Assert.True(hammer.ActiveSelf);
        Assert.False(s.Holding("hammer"));
        Assert.False(s.HandFull.ActiveSelf);
        Assert.False(s.DropButton.ActiveSelf);
        Assert.False(s.DropVal.ActiveSelf);
        Assert.True(Vector3.Distance(s.DropPoint.Transform.Position, hammer.Transform.Position) < 1e-3f);
        // The dot product of two unit quaternions is 1 when they are the same rotation. The item
        // was taken at a yaw of 40 degrees, so the drop itself has to turn it to match the drop
        // point.
        Assert.True(Quaternion.Dot(s.DropPoint.Transform.Rotation, hammer.Transform.Rotation) > 0.9999f);
        UntilPhysicsStep(s);
        AssertHorizontal(s.DropPoint.Transform.Forward * DropSpeed, hammer.Get<RigidBody>().Velocity);
    }

    [Fact]
    public void A_press_on_another_item_exchanges_them_in_one_frame()
    {
        var (s, hammer) = Holding(yaw: 30f);
        var ownRotation = Euler.FromDegrees(0, 30, 0);
        var note = s.Item("codeA", 5, 5, kinematic: true);
        s.Look(note);
        s.Press();
        Assert.True(hammer.ActiveSelf);
        Assert.True(Vector3.Distance(s.DropPoint.Transform.Position, hammer.Transform.Position) < 1e-3f);
        // Unlike a plain drop, an exchange leaves the item its own rotation, here the 30 degrees
        // it had when taken.
        Assert.True(Quaternion.Dot(ownRotation, hammer.Transform.Rotation) > 0.9999f);
        Assert.False(s.Holding("hammer"));
        Assert.True(s.Holding("codeA"));
        Assert.False(note.ActiveSelf);
        Assert.False(note.Get<RigidBody>().IsKinematic); // the note falls when it is dropped later
        Assert.True(s.DropButton.ActiveSelf);
        Assert.True(s.HandFull.ActiveSelf);
        Assert.False(s.ActionVal.ActiveSelf);
        UntilPhysicsStep(s);
        // An exchange pushes along the item's right axis, where a plain drop pushes along forward.
        AssertHorizontal(hammer.Transform.Right * DropSpeed, hammer.Get<RigidBody>().Velocity);
    }

    /// <summary>Against a wall an exchange (or the catch's drop) has no room in front: the item stays on this side of the wall.</summary>
    [Fact]
    public void An_item_put_back_against_a_wall_stays_on_the_near_side_of_it()
    {
        var (s, hammer) = Holding();
        // A wall just past the view's reach of the drop point, and a note hanging on it.
        var wall = s.World.CreateEntity("Wall");
        // Centre 1.1 less half the thickness puts the near face at z 0.85, the limit checked
        // below; the note at 0.8 hangs just in front of it.
        wall.Transform.Position = new Vector3(0, 2, 1.1f);
        wall.Add(new BoxCollider { Size = new Vector3(20, 8, 0.5f) });
        var note = s.Item("codeA", 0, 0.8f, kinematic: true);
        note.Transform.Position = new Vector3(0, 2.4f, 0.8f);
        s.Look(note);
        s.Press();

        Assert.True(s.Holding("codeA"));
        // Thirty frames give the push time to carry the hammer through the wall, if it were going
        // to.
        s.Step(30);
        Assert.True(hammer.Transform.Position.Z < 0.85f, $"the hammer went to {hammer.Transform.Position}");
    }

    [Fact]
    public void A_drop_and_a_press_in_the_same_frame_drop_first_and_the_press_acts_with_an_empty_hand()
    {
        var (s, hammer) = Holding(yaw: 30f);
        var paper = s.Item("toilet_paper", 5, 5);
        s.Look(paper);
        // Raised before Press, so both requests are waiting when the frame runs.
        s.DropVal.SetActive(true);
        s.Press();
        // A plain drop: the hammer takes the drop point's rotation, which the exchange would not give it.
        Assert.True(Quaternion.Dot(s.DropPoint.Transform.Rotation, hammer.Transform.Rotation) > 0.9999f);
        Assert.True(hammer.ActiveSelf);
        Assert.True(s.Holding("toilet_paper"));
        Assert.False(s.Holding("hammer"));
    }

    [Fact]
    public void The_catch_drops_the_held_item_even_though_it_lowered_the_hand_flag()
    {
        var (s, hammer) = Holding();
        s.DropVal.SetActive(true);
        // Lowered before the frame runs: the drop must go by the item the hand holds, not by this
        // flag.
        s.HandFull.SetActive(false);
        s.DropButton.SetActive(false);
        s.Step();
        Assert.True(hammer.ActiveSelf);
        Assert.True(Vector3.Distance(s.DropPoint.Transform.Position, hammer.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void An_item_taken_from_a_drawer_comes_back_loose_rather_than_riding_with_the_drawer()
    {
        var s = RayScene.Build();
        var drawer = s.World.CreateEntity("Yachik");
        var hammer = s.Item("hammer", 0, 5, kinematic: true);
        hammer.Transform.SetParent(drawer.Transform);
        s.Look(hammer);
        s.Press();
        s.DropVal.SetActive(true);
        s.Step();
        Assert.Null(hammer.Transform.Parent);
        // Had the hammer kept its parent, this move would carry it 3 units from the drop point.
        drawer.Transform.Position += new Vector3(0, 0, 3);
        Assert.True(Vector3.Distance(s.DropPoint.Transform.Position, hammer.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void A_drop_with_nothing_in_the_hand_brings_back_neither_a_used_up_nor_a_dropped_item()
    {
        var s = RayScene.Build();
        s.DropVal.SetActive(true);
        s.Step(); // nothing was ever held
        Assert.False(s.DropVal.ActiveSelf);

        var hammer = s.Item("hammer", 0, 5);
        var boarded = s.Item("SVDoor", 5, 5, kinematic: true);
        // With the HammerOpen clip this object takes the hammer: the press uses it up, so it is
        // neither held nor active.
        boarded.Add<Animation>().AddClip(new AnimationClip("HammerOpen").LocalPosition("", (0f, boarded.Transform.Position)));
        s.Look(hammer);
        s.Press();
        s.Look(boarded);
        s.Press();
        Assert.False(s.Holding("hammer"));
        s.DropVal.SetActive(true);
        s.Step();
        Assert.False(hammer.ActiveSelf);

        var paper = s.Item("toilet_paper", -5, 5);
        s.Look(paper);
        s.Press();
        s.DropVal.SetActive(true);
        s.Step();
        // Where the first drop left the paper: the second request, made with an empty hand, must
        // leave it there.
        var lying = paper.Transform.Position;
        s.DropVal.SetActive(true);
        s.Step();
        Assert.Equal(lying.X, paper.Transform.Position.X, 3);
        Assert.Equal(lying.Z, paper.Transform.Position.Z, 3);
    }

    private static (RayScene, Entity Weapon, Entity Loaded, Entity Usual) WithWeapon(bool heldModelLoaded)
    {
        var s = RayScene.Build();
        var weapon = s.Item("Armborst", 0, 5);
        var loaded = s.World.CreateEntity("Loaded", weapon);
        var usual = s.World.CreateEntity("Usual", weapon);
        loaded.SetActive(false);
        var looks = weapon.Add<CrossVal>();
        looks.loadd = loaded;
        looks.usu = usual;
        // Set before the press, because taking the weapon goes by the held model's state to decide
        // on the shoot button.
        s.Hand.CrosLoaded.SetActive(heldModelLoaded);
        s.Hand.CrosUsual.SetActive(!heldModelLoaded);
        s.Look(weapon);
        s.Press();
        return (s, weapon, loaded, usual);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Taking_the_weapon_shows_the_shoot_button_exactly_when_its_held_model_is_loaded(bool loaded)
    {
        var (s, _, worldLoaded, worldUsual) = WithWeapon(loaded);
        Assert.True(s.Holding("Armborst"));
        Assert.Equal(loaded, s.ShootButton.ActiveSelf);
        // The hand takes over the world weapon's two looks on pickup, so that loading and firing
        // can switch them along with the held models.
        Assert.Same(worldLoaded, s.Hand.REALCrosLoaded);
        Assert.Same(worldUsual, s.Hand.REALCrosUsual);
    }

    [Fact]
    public void Loading_the_syringe_and_firing_it_turns_both_looks_unloaded_and_sends_the_dart_off()
    {
        var (s, _, worldLoaded, worldUsual) = WithWeapon(false);
        var syringe = s.Item("Sprice", 5, 5);
        // With gravity off, the velocity read after firing comes from the push alone.
        syringe.Get<RigidBody>().UseGravity = false;
        s.Look(syringe);
        // With the weapon held, a press on the syringe loads it: the syringe is switched off and
        // kept in REALdrotic, ready to be fired.
        s.Press();
        Assert.False(syringe.ActiveSelf);
        Assert.Same(syringe, s.Hand.REALdrotic);
        Assert.True(s.Hand.CrosLoaded.ActiveSelf);
        Assert.True(worldLoaded.ActiveSelf);
        Assert.False(worldUsual.ActiveSelf);
        Assert.True(s.ShootButton.ActiveSelf);
        Assert.True(s.Holding("Armborst")); // the syringe never goes into the hand

        s.ShootVal.SetActive(true);
        s.Step();
        Assert.False(s.ShootVal.ActiveSelf);
        Assert.True(syringe.ActiveSelf);
        Assert.Equal("Sprice", syringe.Name);
        Assert.Equal("Prog", syringe.Tag);
        Assert.False(s.Hand.CrosLoaded.ActiveSelf);
        Assert.True(s.Hand.CrosUsual.ActiveSelf);
        Assert.False(worldLoaded.ActiveSelf);
        Assert.True(worldUsual.ActiveSelf);
        Assert.False(s.ShootButton.ActiveSelf);
        Assert.True(s.Held("Armborst").Get<AudioSource>().IsPlaying);
        UntilPhysicsStep(s);
        var v = syringe.Get<RigidBody>().Velocity;
        // Compares only the speed along the drop point's forward axis, to one decimal place.
        Assert.Equal(Hand.DartForce * FrameTime.FixedDeltaTime, Vector3.Dot(v, s.DropPoint.Transform.Forward), 1);
    }
}
