/*
 * Plays through the way to the attic: fitting the lever, lowering the ladder, climbing, being
 * caught on the way up and shooting down the pen. The first test works the mechanism by key
 * presses; the others call Lower to get the ladder down directly, then stand the player at Foot
 * and press L. Waits are taken from the game's own times, the climbing clip's length and the
 * AtticLadder constants, with a little added, so they follow when those change.
 */
using System.Numerics;
using Morvena.Game.house;
using Morvena.Game.places;
using Morvena.Platform;
using Morvena.Tests.scenes;
using Morvena.Game.player;

namespace Morvena.Tests.places;

/// <summary>The lever mechanism, the ladder to the attic and the attic over the mechanism room, in the real game scene.</summary>
[Trait(Kind.Name, Kind.Scene)]
public class AtticLadderTests
{
    private const float Frame = InHouse.Frame;
    private static readonly Vector3 Foot = HousePlan.LadderFoot + new Vector3(0, 0.05f, 0);
    private static readonly Vector3 Housing = HousePlan.LeverMechanism + new Vector3(0, 1.2f, 0);

    private static Entity LeverStatic(World w) => w.FindRequired("LeverStatic");
    private static Entity Mechanism(World w) => LeverStatic(w).Parent;
    private static Entity Climb(World w) => w.FindRequired("ClimbButton");
    private static Animation Clips(World w) => w.Body().Get<Animation>();
    /// <summary>
    /// Read from the clip in the loaded world. The way down is given this same time, so it must not
    /// take much longer than the way up.
    /// </summary>
    private static float ClimbTime(World w) => Clips(w).GetClip(LadderController.ClimbUp).Length;

    /// <summary>The mechanism run with its lever fitted, and the ladder down.</summary>
    private static void Lower(World w)
    {
        LeverStatic(w).SetActive(true);
        // Fits the lever and starts the mechanism without key presses. The 0.3 s on top of the two
        // stages lets the last frame of the lowering settle.
        Mechanism(w).Get<Ladder>().Enabled = true;
        w.RunFor(AtticLadder.LeverTime + AtticLadder.LowerTime + 0.3f, Frame);
    }

    [Fact]
    public void In_the_mechanism_room_the_mechanism_wants_its_lever_fits_it_at_one_press_and_lowers_the_ladder_at_the_next()
    {
        var w = GameWorld.Open().PastOpening();
        w.StandAt(Foot);
        w.Aim(Housing);
        w.Tap(Key.E);
        Assert.Equal("I need a lever", w.FindRequired("MessageText").Get<Label>().Text);
        Assert.False(LeverStatic(w).ActiveSelf);

        var piece = w.CreateEntity("leverPiece");
        piece.Tag = "Prog";
        // Within reach of the foot. The centre is 0.2 above Foot and the box is 0.4 high, so it
        // starts just clear of the floor instead of inside it.
        piece.Transform.Position = Foot + new Vector3(-0.5f, 0.2f, -2.5f);
        piece.Add(new BoxCollider { Size = new Vector3(0.4f, 0.4f, 1.2f) });
        piece.Add(new RigidBody());
        w.Aim(piece.Transform.Position);
        w.Tap(Key.E);
        Assert.False(piece.ActiveSelf);
        w.Aim(Housing);
        w.Tap(Key.E);
        Assert.True(LeverStatic(w).ActiveSelf);
        // Waits three seconds to show that fitting the lever doesn't run the mechanism by itself;
        // the green light and the climb button must still be off.
        w.RunFor(3f, Frame);
        Assert.False(w.FindRequired("LighGreen").ActiveSelf);
        Assert.False(Climb(w).ActiveSelf);

        // The player is still aimed at the housing, so the same key now runs the mechanism.
        w.Tap(Key.E);
        w.RunFor(AtticLadder.LeverTime + AtticLadder.LowerTime + 0.3f, Frame);

        Assert.True(w.FindRequired("LighGreen").ActiveSelf);
        Assert.Equal(Entity.Untagged, Mechanism(w).Tag);
        // W is the cosine of half the angle, so above 0.9999 the swing is within about 1.6 degrees
        // of no rotation. The sign is dropped because a quaternion and its negative are the same
        // rotation.
        Assert.True(MathF.Abs(w.FindRequired("Swing").Transform.LocalRotation.W) > 0.9999f, "the ladder hangs straight down");
        Assert.True(Climb(w).ActiveSelf);
    }

    [Fact]
    public void The_climb_key_takes_the_player_up_onto_the_attic_floor_beside_the_broken_pane_and_back_down()
    {
        var w = GameWorld.Open().PastOpening();
        // With the pane broken the head of the ladder still lands on floor: the pane's hole is beside it.
        w.FindRequired("GlassBarrier").Destroy();
        Lower(w);
        w.StandAt(Foot);
        var controller = w.Body().Get<CharacterController>();

        w.Tap(Key.L);
        w.RunFor(1f, Frame);
        Assert.True(Clips(w).IsPlaying(LadderController.ClimbUp));
        // The button goes away during the climb and comes back at either end.
        Assert.False(Climb(w).ActiveSelf);
        w.RunFor(ClimbTime(w) + 0.5f, Frame);

        var up = controller.Bottom;
        Assert.True(controller.Enabled && controller.IsGrounded);
        Assert.InRange(up.Y, HousePlan.Attic.FloorY, HousePlan.Attic.FloorY + 0.1f);
        Assert.True(HousePlan.Attic.Contains(up), $"in the attic: {up}");
        Assert.True(Climb(w).ActiveSelf);
        w.RunFor(1f, Frame);
        // Watched for a second more, since a landing over the pane's hole would pass the checks
        // above and then fall.
        Assert.True(Vector3.Distance(up, controller.Bottom) < 0.01f, "it stays on the floor");

        w.Tap(Key.L);
        w.RunFor(ClimbTime(w) + 0.5f, Frame);

        var down = controller.Bottom;
        Assert.True(controller.IsGrounded);
        Assert.InRange(down.Y, HousePlan.MechanismRoom.FloorY, HousePlan.MechanismRoom.FloorY + 0.1f);
        // Only the distance along the floor is measured here; the height was checked just before.
        Assert.True(new Vector2(down.X - Foot.X, down.Z - Foot.Z).Length() < 0.05f, $"back at the foot: {down}");
    }

    [Fact]
    public void Her_catch_on_the_ladder_ends_the_climb_at_once()
    {
        var w = GameWorld.Open(dif: 3).PastOpening();
        Lower(w);
        w.StandAt(Foot);
        w.Tap(Key.L);
        w.RunFor(0.4f, Frame);
        Assert.True(Clips(w).IsPlaying());
        var her = w.Her();

        // Put 1.2 units beside the foot, close enough to catch the climber without having to walk
        // there.
        w.PutHer(new Vector3(Foot.X + 1.2f, HousePlan.MechanismRoom.FloorY, Foot.Z));
        Assert.True(w.RunUntil(() => her.attacking, 0.5f) >= 0f, "she caught the climber");

        var controller = w.Body().Get<CharacterController>();
        Assert.False(Clips(w).IsPlaying());
        Assert.True(controller.Enabled);
        Assert.False(Climb(w).ActiveSelf);
        Assert.False(w.FindRequired("ClimbStandIn").ActiveSelf);
        // The catch leaves the player where the climb broke off, so they get a second to come down
        // before the floor is checked.
        w.RunFor(1f, Frame);
        Assert.True(controller.IsGrounded);
        Assert.InRange(controller.Bottom.Y, HousePlan.MechanismRoom.FloorY, HousePlan.MechanismRoom.FloorY + 0.1f);
    }

    [Fact]
    public void The_crawlers_catch_on_the_ladder_ends_the_climb_and_the_player_wakes_on_the_bed_able_to_walk()
    {
        var w = GameWorld.Open(dif: 1).PastOpening();
        // Taken out of play so that only the crawler can make the catch.
        w.FindRequired("Morvena").SetActive(false);
        Lower(w);
        w.StandAt(Foot);
        w.Tap(Key.L);
        w.RunFor(0.15f, Frame);
        Assert.True(Clips(w).IsPlaying());

        // It chased the player upstairs: at the ladder's foot, it touches the climber.
        var crawler = w.FindRequired("Crawler");
        // Her counterpart's agent is switched off before it is moved, so that it stays where it is
        // put.
        crawler.Get<NavMeshAgent>().Enabled = false;
        crawler.Transform.Position = new Vector3(w.Body().Transform.Position.X + 1.2f, HousePlan.MechanismRoom.FloorY, Foot.Z);
        var body = w.Body();
        // The body going inactive marks the catch, and its coming back marks the waking. The two
        // waits have to follow in this order, as the body is active before the catch too.
        Assert.True(w.RunUntil(() => !body.ActiveSelf, 0.5f) >= 0f, "the crawler caught the climber");
        Assert.False(Clips(w).IsPlaying());
        Assert.True(w.RunUntil(() => body.ActiveSelf, 4f) >= 0f, "the player never woke");

        var controller = body.Get<CharacterController>();
        Assert.True(controller.Enabled, "woke still climbing");
        // Turns the player a quarter round through the look's target rotation, then holds W for
        // 1.5 s. A controller left off by the broken climb, or a body stuck on the bed, would not
        // get past x -22.
        body.Get<RigidbodyFirstPersonController>().mouseLook.m_CharacterTargetRot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        w.Input.Press(Key.W);
        w.RunFor(1.5f, Frame);
        w.Input.Release(Key.W);
        Assert.True(body.Transform.Position.X > -22f, $"held on the bed at {body.Transform.Position}");
    }

    [Fact]
    public void A_dart_at_the_attic_shelf_drops_the_pen_through_the_broken_pane_onto_the_mechanism_room_floor()
    {
        var w = GameWorld.Open().PastOpening();
        Lower(w);
        w.StandAt(Foot);
        w.Tap(Key.L);
        w.RunFor(ClimbTime(w) + 0.5f, Frame);
        w.ArmWithDart();
        var pen = w.FindRequired("Pen");

        // The dart leaves from the drop point, under the view: aimed that much above the shelf's edge.
        w.Aim(w.FindRequired("polka").Transform.Position + new Vector3(0, 0.9f, 0));
        w.Tap(Key.F);
        w.RunFor(4f, Frame);

        // Find is used here because null is the answer wanted: the dart must have broken the pane,
        // or the pen could not fall through.
        Assert.Null(w.Find("GlassBarrier"));
        var at = pen.Transform.Position;
        Assert.True(HousePlan.MechanismRoom.Contains(at), $"the pen lies in the mechanism room: {at}");
        // Within 0.3 of the floor, so a pen caught on the ladder or still falling fails, though it
        // would be inside the room's outline.
        Assert.InRange(at.Y, HousePlan.MechanismRoom.FloorY, HousePlan.MechanismRoom.FloorY + 0.3f);
    }
}
