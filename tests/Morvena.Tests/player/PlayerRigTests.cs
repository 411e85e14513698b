/*
 * Plays the complete player rig through keys and touches: taking, dropping and exchanging items,
 * walking, crouching through the vent, the joystick and the message panel. Game opens the built
 * scene with the hammer in view, while the panel test uses the smaller PlayerStage. What E does
 * depends on where the view points at that moment, so tests aim first and tap afterwards. Results
 * are read from which entities are active, since an item in the world and its model in the hand
 * are separate entities that switch on and off.
 */
using System.Numerics;
using Morvena.Game.player;
using Morvena.Platform;
using Morvena.Tests.escape;
using Morvena.Tests.scenes;

namespace Morvena.Tests.player;

/// <summary>The player in the built game scene, driven by keys as on a desktop.</summary>
[Trait(Kind.Name, Kind.Scene)]
public class PlayerRigTests
{
    private const float Frame = 1f / 60f;

    private static World Game()
    {
        // The order matters: the layout decides where the hammer lies, and the opening leaves the
        // player facing the door, so the aim has to come last.
        var world = GameWorld.Open();
        // The start layout with the hammer on the chest of drawers and the toilet key on the table.
        EscapeKit.ChooseLayout(world, 2);
        // On the bed after the first morning (facing the door), turned to the chest of drawers and its hammer.
        world.PastOpening();
        world.Aim(Morvena.Tests.escape.EscapeKit.Centre(world.FindRequired("hammer")));
        return world;
    }

    /// <summary>
    /// Goes through FindAny because the question is also asked about entities that are switched
    /// off.
    /// </summary>
    private static bool Shown(World world, string name) => world.FindAny(name).ActiveSelf;

    [Fact]
    public void The_keys_take_drop_and_exchange_the_items_of_the_bedroom()
    {
        var world = Game();
        // Taken once and kept: picking the hammer up only deactivates this entity, and dropping or
        // exchanging it activates the same one again.
        var hammer = world.FindRequired("hammer");
        Assert.True(Shown(world, "ActionButton"));
        world.Tap(Key.E);
        Assert.False(hammer.ActiveSelf);
        Assert.True(Shown(world, "Held hammer"));
        Assert.True(Shown(world, "DropButton"));

        world.Tap(Key.Q);
        Assert.True(hammer.ActiveSelf);
        Assert.False(Shown(world, "Held hammer"));
        Assert.False(Shown(world, "DropButton")); // an empty hand is offered no drop
        // The dropped hammer gets a second to come to rest, because its position is the next aim
        // target.
        world.RunFor(1f, Frame);

        // Take it again, walk to the table and swap it for the toilet key there.
        world.Aim(world.FindRequired("Player").Transform.Position, hammer.Transform.Position);
        world.Tap(Key.E);
        Assert.True(Shown(world, "Held hammer"));
        var key = world.FindRequired("keyRelax");
        world.Aim(new Vector3(-18.4f, 0.05f, 5.5f), key.Transform.Position);
        Assert.Equal("TOILET KEY", world.FindRequired("ObjectLabel").Get<Label>().Text);
        // With the hammer in the hand, E exchanges instead of just taking: the key's model
        // replaces the hammer's, and the hammer returns to the world.
        world.Tap(Key.E);
        Assert.True(Shown(world, "Held keyRelax"));
        Assert.False(Shown(world, "Held hammer"));
        Assert.True(hammer.ActiveSelf);
    }

    [Fact]
    public void A_key_presses_its_control_only_while_the_control_is_shown()
    {
        var world = Game();
        world.Aim(world.FindRequired("Player").Transform.Position, new Vector3(-30, 6, 0)); // the bare wall
        Assert.False(Shown(world, "ActionButton"));
        // If the hidden control still answered, the hammer could go inactive here; it has to stay
        // in the world.
        world.Tap(Key.E);
        Assert.True(world.FindRequired("hammer").ActiveSelf);
        // The hand is empty, so F must not raise the shoot flag either.
        world.Tap(Key.F);
        Assert.False(world.FindAny("ShootVal").ActiveSelf);
    }

    [Fact]
    public void The_keys_walk_and_crouch_the_body()
    {
        var world = Game();
        var body = world.FindRequired("Player");
        var controller = body.Get<CharacterController>();
        var start = body.Transform.Position;
        world.Input.Press(Key.S);
        world.RunFor(0.5f, Frame);
        world.Input.Release(Key.S);
        // Start minus end points forward when the body has walked backward, so a dot product with
        // Forward above 1.5 proves both direction and distance. Y is left out so that a change of
        // height does not count.
        var back = start - body.Transform.Position;
        Assert.True(Vector3.Dot(back with { Y = 0 }, body.Transform.Forward) > 1.5f, $"moved {back}");

        world.Tap(Key.C);
        // The controller's height changes with the tap itself, while the camera is given half a
        // second to come down to the crouched eye height.
        Assert.Equal(3f, controller.Height);
        Assert.True(Shown(world, "qithq"));
        world.RunFor(0.5f, Frame);
        Assert.True(world.FindRequired("Main Camera").Transform.Position.Y - body.Transform.Position.Y < PlayerBody.CrouchEyeHeight + 0.01f);
        world.Tap(Key.C);
        Assert.Equal(5.55f, controller.Height);
    }

    [Fact]
    public void Crouched_the_player_fits_through_the_vent_and_cannot_stand_inside_it()
    {
        var world = Game();
        var body = world.FindRequired("Player");
        // The duct's mouth in the rest room is behind its wall hatch: open it first.
        world.Aim(new Vector3(-3f, 0.05f, 11.5f), world.FindRequired("Hatch-w1").Transform.TransformPoint(new Vector3(0, 1.8f, -1.5f)));
        world.Tap(Key.E);
        world.RunFor(1f, Frame);
        world.Tap(Key.C);
        world.RunFor(0.5f, Frame);
        // The same point the player stood on to open the hatch, so the crawl starts from a known X
        // of -3.
        body.Transform.Position = new Vector3(-3f, 0.05f, 11.5f); // rest room, facing the duct
        world.RunFor(0.3f, Frame);
        var look = body.Get<RigidbodyFirstPersonController>().mouseLook;
        // The direction is written to the look's target rotations, because the look sets the
        // body's and camera's rotation from them. A quarter turn about Y makes +x forward, and the
        // identity levels the camera.
        look.m_CharacterTargetRot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // east
        look.m_CameraTargetRot = Quaternion.Identity;
        world.Input.Press(Key.W);
        world.RunFor(0.8f, Frame);
        Assert.InRange(body.Transform.Position.X, 1.5f, 8.5f); // inside the duct
        world.Input.Release(Key.W);
        world.Step(Frame);
        // This tap asks to stand up under the duct's ceiling and must be refused, leaving the
        // height at 3. The same key works again once X is past 11, where there is headroom.
        world.Tap(Key.C);
        Assert.Equal(3f, body.Get<CharacterController>().Height);
        world.Input.Press(Key.W);
        world.RunFor(1.2f, Frame);
        world.Input.Release(Key.W);
        Assert.True(body.Transform.Position.X > 11f, $"at {body.Transform.Position}"); // out into the kitchen
        world.Tap(Key.C);
        Assert.Equal(5.55f, body.Get<CharacterController>().Height);
    }

    [Fact]
    public void A_finger_on_the_joystick_walks_the_body_forward()
    {
        var world = Game();
        var body = world.FindRequired("Player");
        world.Input.CursorLocked = false;
        var stick = world.FindRequired("Joystick").Get<Joystick>();
        var centre = stick.Layout.ScreenRect.Center;
        var start = body.Transform.Position;
        // The finger lands on the centre and gets a frame of its own, so the next move is a drag
        // from there. A drag of 400 upward must leave the handle at JoystickRadius, however far
        // the finger goes beyond it.
        world.Input.TouchDown(0, centre);
        world.Step(Frame);
        world.Input.TouchMove(0, centre + new Vector2(0, 400));
        world.RunFor(0.3f, Frame);
        Assert.Equal(PlayerControls.JoystickRadius, world.FindRequired("Joystick").Transform.Find("Handle").LocalPosition.Y, 1);
        var moved = body.Transform.Position - start;
        Assert.True(Vector3.Dot(moved with { Y = 0 }, body.Transform.Forward) > 1.5f, $"moved {moved}");
        // Lifting the finger must bring the handle back to zero; the walk reads the handle's
        // position, so a leftover offset would keep the body moving.
        world.Input.TouchUp(0);
        world.Step(Frame);
        Assert.Equal(Vector3.Zero, world.FindRequired("Joystick").Transform.Find("Handle").LocalPosition);
    }

    [Fact]
    public void The_message_panel_hides_itself_and_the_drop_button_shows_only_with_room_and_an_item()
    {
        var s = new PlayerStage(new Vector3(0, 0.05f, 0));
        var controls = s.Ctx.Controls;
        // A reference left unset in any component of the game's assembly fails here at once, with
        // its name, and not later in the middle of play.
        Assert.Empty(SceneReferences.FindUnset(s.World, c => c.GetType().Assembly == typeof(PlayerRig).Assembly));

        controls.MessagePanel.SetActive(true);
        controls.MessageText.Text = "I unlocked the rest room";
        // Raising the flag by hand is enough for the drop button, which needs it together with
        // free room in front; no item has to be picked up.
        s.Ctx.Player.Hand.HandFullValue.SetActive(true);
        // Brackets the panel's lifetime: still shown after 2.4 seconds, gone with its text cleared
        // by 2.6.
        s.RunFor(2.4f);
        Assert.True(controls.MessagePanel.ActiveSelf);
        Assert.True(controls.Drop.Entity.ActiveSelf, "open floor in front, an item in the hand");
        s.RunFor(0.2f);
        Assert.False(controls.MessagePanel.ActiveSelf);
        Assert.Equal("", controls.MessageText.Text);

        s.Ctx.Player.Hand.HandFullValue.SetActive(false);
        s.RunFor(0.1f);
        Assert.False(controls.Drop.Entity.ActiveSelf, "nothing to drop");
    }
}
