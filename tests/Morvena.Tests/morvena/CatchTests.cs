using System.Numerics;
using Morvena.Game.morvena;
using Morvena.Game.places;
using Morvena.Game.player;
using Morvena.Platform;
using Morvena.Tests.player;

namespace Morvena.Tests.morvena;

public class CatchTests
{
    private const float Frame = MonsterKit.Frame;

    /// <summary>Morvena with everything her catch touches: controls, flags, the catch camera and a ladder the player may be on.</summary>
    private sealed class Scene
    {
        public MonsterKit Kit;
        public Entity AttackCamera, Buttons, Joys, JoysBkg, HandFull, Drop, H1, H2, ClimbButton;
        public Hand Hand;
        public KillPlayerAnim Sequence;
        public Animation Climb;

        public Scene()
        {
            Kit = MonsterKit.Make(with: (w, k) =>
            {
                // Creates a bare entity whose active state is all the tests look at.
                Entity Flag(string name, bool on)
                {
                    var e = w.CreateEntity(name);
                    e.SetActive(on);
                    return e;
                }
                AttackCamera = Flag("AttackCamera", false);
                Buttons = Flag("Buttons", true);
                Joys = Flag("Joystick", true);
                JoysBkg = Flag("JoystickBackground", true);
                Hand = HandKit.Make(w);
                // Both come from the hand itself, so the tests switch and read the same entities
                // the hand uses.
                HandFull = Hand.HandFullValue;
                Drop = Hand.DropVal;
                H1 = Flag("h1", true);
                H2 = Flag("h2", true);

                var cam = w.CreateEntity("CatchCamera");
                cam.Add(new Animation { Clip = new AnimationClip("catch").LocalPosition("", (0f, Vector3.Zero), (1f, Vector3.Zero)) });
                var attack = w.CreateEntity("Attack");
                attack.Add(new Animator { Enabled = false });
                // The sequence starts disabled, so finding it enabled after a touch shows that the
                // catch turned it on.
                Sequence = cam.Add(new KillPlayerAnim
                {
                    Enabled = false, cameraPlayer = w.CreateEntity("PlayerCamera").Transform, thisCamera = cam.Transform,
                    body = attack, screen = Flag("DayCycle", false), leftPOS = new Vector3(0, -60, 0), rightPOS = new Vector3(0, 60, 0),
                });

                Climb = k.Player.Add(new Animation());
                // The clip lasts 5 s and keeps the scale at one, so a climb begun before the touch
                // is still playing when she catches the player and does not disturb the set-up.
                Climb.AddClip(new AnimationClip("lestUp").LocalScale("", (0f, Vector3.One), (5f, Vector3.One)));
                var ladder = w.CreateEntity("Ladder");
                ClimbButton = Flag("ClimbButton", true);
                ladder.Add(new LadderController { Player = k.Player.Transform, Button = ClimbButton, LUA = Flag("LUA", false) });

                var m = k.Mon;
                m.MonserAttackCamera = AttackCamera;
                m.controls = ControlsKit.Make(w, canvas: Buttons, stick: Joys, pad: JoysBkg);
                m.camA = cam;
                m.hand = Hand;
                m.lestqa = ladder;
                m.h1 = H1;
                m.h2 = H2;
            });
            Kit.Begin();
        }

        /// <summary>The player steps into her catch box.</summary>
        public void Touch()
        {
            // Standing exactly where she stands puts the player inside her catch box, and a single
            // frame is enough for the contact to be handled.
            Kit.Player.Transform.Position = Kit.Root.Transform.Position;
            Kit.World.Step(Frame);
        }

        public void StepAway()
        {
            // Three frames away let the contact end; without them the next Touch would only
            // continue the old one.
            Kit.Player.Transform.Position = MonsterKit.FarAway;
            Kit.World.Run(3, Frame);
        }
    }

    /// <summary>
    /// Row by row: a plain catch, a catch while she stands at a door, a sleeping Morvena, and two
    /// other tags. Only the first two rows may change anything.
    /// </summary>
    [Theory]
    [InlineData("Player", false, false, true)]
    [InlineData("Player", false, true, true)]
    [InlineData("Player", true, false, false)]
    [InlineData("Untagged", false, false, false)]
    [InlineData("morva", false, false, false)]
    public void Only_the_player_is_caught_even_at_a_door_but_never_while_she_sleeps(string tag, bool asleep, bool atDoor, bool caught)
    {
        var s = new Scene();
        s.Kit.Player.Tag = tag;
        s.Kit.Mon.poisoned = asleep;
        if (atDoor) s.Kit.Mon.STANDDOOR();
        s.Touch();

        Assert.Equal(caught, s.Kit.Mon.attacking);
        Assert.Equal(caught, s.Sequence.Enabled);
        Assert.Equal(caught, s.AttackCamera.ActiveSelf);
        // The buttons go the other way from the rest: a catch hides them, and a refused one leaves
        // them on.
        Assert.Equal(!caught, s.Buttons.ActiveSelf);
        Assert.Equal(caught, s.Kit.Agent.IsStopped);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_catch_hides_the_controls_and_her_bodies_drops_a_held_item_and_ends_a_climb(bool holding, bool climbing)
    {
        var s = new Scene();
        s.HandFull.SetActive(holding);
        // The crouch flag and the 0.4 s timer are put out of their rest state so that the catch
        // has something to reset; TimeSith must return to SitDownTime.
        s.Kit.Mon.crouching = true;
        s.Kit.Mon.TimeSith = 0.4f;
        if (climbing) s.Climb.Play("lestUp");
        s.Touch();

        var m = s.Kit.Mon;
        Assert.False(m.sitting || m.crouching);
        Assert.Equal(MonsterNoKill.SitDownTime, m.TimeSith);
        // The drop is triggered only if the hand held something. In the same way, the climb button
        // disappears only if a climb was running, while the animation is stopped in either case.
        Assert.Equal(holding, s.Drop.ActiveSelf);
        Assert.False(s.Climb.IsPlaying());
        Assert.Equal(!climbing, s.ClimbButton.ActiveSelf);
        Assert.All(new[] { s.Buttons, s.Joys, s.JoysBkg, s.H1, s.H2, m.BodyRun, m.BodyWalk, m.BodyIdle, m.BodyCrouch, m.BodyToilet },
            e => Assert.False(e.ActiveSelf, e.Name));
    }

    [Fact]
    public void A_second_touch_while_the_sequence_runs_does_not_start_it_again()
    {
        var s = new Scene();
        s.Touch();
        // Five frames give the sequence time to do its set-up before the camera is moved by hand.
        s.Kit.World.Run(5, Frame);
        Assert.True(s.Sequence.StartedMove);
        // The set-up puts the camera back at its rest position; the turn leaves the position alone.
        var moved = new Vector3(9, 9, 9);
        s.Sequence.thisCamera.LocalPosition = moved;

        s.StepAway();
        // The buttons are switched on again so that their hiding proves the second touch was
        // noticed. Without that, an unmoved camera could simply mean that no touch took place.
        s.Buttons.SetActive(true);
        s.Touch();
        Assert.False(s.Buttons.ActiveSelf);
        s.Kit.World.Run(5, Frame);
        Assert.True(s.Sequence.StartedMove);
        Assert.Equal(moved, s.Sequence.thisCamera.LocalPosition);
    }
}
