/*
 * Tests the camera sequence that plays when the player is caught: the catch camera takes over the
 * player's view, turns to a left or right end pose, plays the attack with its clip and sound, and
 * hands over to the day-cycle object. Scene builds just the objects the sequence needs, with
 * KillPlayerAnim disabled; Catch enables it and runs one frame, and Turn steps on until the
 * component sets moved. The sequence ends when screenStart is raised, by a test or by the end of
 * the clip, and the component then switches itself off.
 */
using System.Numerics;
using Morvena.Game.morvena;
using Morvena.Platform;

namespace Morvena.Tests.morvena;

public class KillPlayerAnimTests
{
    private const float Frame = 1f / 60f;
    private static readonly Vector3 Left = new(10, -70, 0);
    private static readonly Vector3 Right = new(10, 70, 0);
    private static readonly Vector3 Rest = new(0, 1.5f, -0.5f);

    /// <summary>The catch camera with its clip and sound, the player's camera, the attack model and the day-cycle object.</summary>
    private sealed class Scene
    {
        public World World;
        public KillPlayerAnim Anim;
        public Transform PlayerCam, Cam;
        public Animator Attack;
        public Animation Clip;
        public AudioSource Sound;
        public Entity Screen;

        public Scene(float playerYaw = 0f, float speed = 1f, float clipLength = 1f)
        {
            World = World.FromBuilder(w =>
            {
                PlayerCam = w.CreateEntity("PlayerCamera").Transform;
                PlayerCam.LocalRotation = Euler.FromDegrees(0, playerYaw, 0);
                var cam = w.CreateEntity("CatchCamera");
                cam.Transform.LocalPosition = Rest;
                Cam = cam.Transform;
                // EndsTheCatch prepares the clip so that reaching its end finishes the sequence.
                // The scale keys hold the same value throughout and serve to give the clip its
                // length.
                Clip = cam.Add(new Animation
                {
                    Clip = KillPlayerAnim.EndsTheCatch(new AnimationClip("catch").LocalScale("", (0f, Vector3.One), (clipLength, Vector3.One))),
                });
                Sound = cam.Add(new AudioSource { Clip = new AudioClip("catch", new float[400], 100) });
                var attack = w.CreateEntity("Attack");
                Attack = attack.Add(new Animator
                {
                    Enabled = false,
                    DefaultClip = new AnimationClip("attack").LocalScale("", (0f, Vector3.One), (1f, Vector3.One)),
                });
                Screen = w.CreateEntity("DayCycle");
                Screen.SetActive(false);
                // Starts disabled, so nothing moves before Catch. The 5° yaw of lReset makes it
                // recognisable when the hand-over copies it into last.
                Anim = cam.Add(new KillPlayerAnim
                {
                    Enabled = false, cameraPlayer = PlayerCam, thisCamera = Cam, body = attack, screen = Screen,
                    leftPOS = Left, rightPOS = Right, rotationSpeed = speed, lReset = Euler.FromDegrees(0, 5, 0),
                });
            });
        }

        public void Catch()
        {
            // Enabling stands for the catch itself. The single frame puts the camera in its
            // starting pose, and the turn begins in the frame after.
            Anim.Enabled = true;
            World.Step(Frame);
        }

        /// <summary>Steps until the turn has ended; the rotation of each frame of the turn, in order.</summary>
        public List<Quaternion> Turn(float limit = 60f)
        {
            var frames = new List<Quaternion>();
            // The time limit keeps a turn that never ends from hanging the run; the assert below
            // then fails. If moved is already set, the loop is skipped and the list is empty.
            for (float t = 0; !Anim.moved && t < limit; t += Frame)
            {
                World.Step(Frame);
                frames.Add(Cam.LocalRotation);
            }
            Assert.True(Anim.moved);
            return frames;
        }

        /// <summary>
        /// The angle between two rotations is twice the arc cosine of their dot product: 1 gives
        /// 0°, 0.7071 gives about 90°. The absolute value is needed because q and -q are the same
        /// rotation, and the clamp because rounding can push the dot just above 1, where Acos
        /// returns NaN.
        /// </summary>
        public static float Degrees(Quaternion a, Quaternion b) =>
            2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>
    /// Looking straight ahead, yaw 0, counts as left: the right pose needs a yaw above zero.
    /// </summary>
    [Theory]
    [InlineData(30f, true)]
    [InlineData(0f, false)]
    [InlineData(-30f, false)]
    public void The_camera_turns_to_the_right_end_pose_only_when_the_player_looked_to_the_right(float yaw, bool right)
    {
        var s = new Scene(yaw, speed: 4f);
        s.Catch();
        // The tilt is multiplied on the right, so it turns about the player camera's own x axis
        // rather than the world's.
        var setUp = s.PlayerCam.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, KillPlayerAnim.Tilt * MathF.PI / 180f);
        Assert.True(Scene.Degrees(setUp, s.Cam.LocalRotation) < 0.01f);

        s.Turn();
        var near = Euler.FromDegrees(right ? Right : Left);
        var far = Euler.FromDegrees(right ? Left : Right);
        // The turn stops short of its end pose, so the test asks which pose is nearer instead of
        // comparing for equality.
        Assert.True(Scene.Degrees(s.Cam.LocalRotation, near) < Scene.Degrees(s.Cam.LocalRotation, far));
    }

    [Fact]
    public void The_turn_ends_in_the_first_frame_that_barely_moves_and_then_plays_the_attack()
    {
        var s = new Scene(20f, speed: 1f);
        s.Catch();
        var before = s.Cam.LocalRotation;
        var frames = s.Turn();

        // In this loop a dot at or below SameRotation means the frame still turned visibly. Frame
        // 0 has no predecessor in the list and is measured against the pose set up by Catch. The
        // last frame is left out, since it must be the one that breaks the rule.
        for (int i = 0; i < frames.Count - 1; i++)
        {
            Assert.True(Quaternion.Dot(frames[i], i == 0 ? before : frames[i - 1]) <= KillPlayerAnim.SameRotation, $"frame {i}");
        }
        Assert.True(Quaternion.Dot(frames[^1], frames[^2]) > KillPlayerAnim.SameRotation);
        // No frame is stepped after the turn, so the attack, clip and sound must start in the very
        // frame that ends it.
        Assert.True(s.Attack.Enabled);
        Assert.True(s.Clip.IsPlaying("catch"));
        Assert.True(s.Sound.IsPlaying);
        Assert.False(s.Screen.ActiveSelf);
    }

    /// <summary>
    /// The turn ends on the size of one frame's step, not on arrival, so the angle left over
    /// depends on rotationSpeed.
    /// </summary>
    [Fact]
    public void A_faster_turn_stops_closer_to_its_end_pose()
    {
        float Gap(float speed)
        {
            var s = new Scene(20f, speed);
            s.Catch();
            s.Turn();
            return Scene.Degrees(s.Cam.LocalRotation, Euler.FromDegrees(Right));
        }
        float slow = Gap(0.5f), fast = Gap(3f);
        Assert.True(slow > 1f, $"slow stopped {slow}° short");
        Assert.True(fast < slow, $"fast {fast}°, slow {slow}°");
    }

    [Fact]
    public void Raised_before_the_turn_ends_screenStart_hands_over_at_once_and_the_attack_never_plays()
    {
        var s = new Scene(20f);
        s.Catch();
        s.World.Run(3, Frame);
        Assert.False(s.Anim.moved);

        // Raised while moved is still false, the flag must win over the unfinished turn.
        s.Anim.screenStart = true;
        s.World.Step(Frame);
        Assert.True(s.Screen.ActiveSelf);
        Assert.False(s.Anim.Enabled);
        Assert.False(s.Attack.Enabled);
        Assert.False(s.Clip.IsPlaying());
        Assert.False(s.Sound.IsPlaying);
        // The hand-over lowers its own flags, so a later enabling does not meet a sequence that
        // looks half done.
        Assert.False(s.Anim.screenStart || s.Anim.StartedMove || s.Anim.moved);
        Assert.Equal(s.Anim.lReset, s.Anim.last);
    }

    [Fact]
    public void The_end_of_the_catch_clip_ends_the_sequence()
    {
        var s = new Scene(20f, speed: 4f, clipLength: 1.5f);
        s.Catch();
        s.Turn();
        Assert.True(s.Clip.IsPlaying("catch"));

        // The clip of 1.5 s started in the last frame of the turn. At 1.45 s the screen must still
        // be off, and at 1.55 s on.
        s.World.RunFor(1.45f, Frame);
        Assert.False(s.Screen.ActiveSelf);
        s.World.RunFor(0.1f, Frame);
        Assert.True(s.Screen.ActiveSelf);
        Assert.False(s.Anim.Enabled);
        Assert.False(s.Attack.Enabled);
    }

    [Fact]
    public void A_later_catch_starts_from_the_rest_pose_of_the_first()
    {
        var s = new Scene(20f, speed: 4f);
        s.Catch();
        s.Turn();
        // Pushes the camera away from its rest position, so that the next catch has something to
        // restore.
        s.Cam.LocalPosition = new Vector3(3, 3, 3);
        s.Anim.screenStart = true;
        s.World.Step(Frame);
        Assert.False(s.Anim.Enabled);

        // The day cycle's reset, then the next catch.
        s.Anim.moved = false;
        // With moved left set, Turn would return at once without stepping, and the second catch
        // would not be tested.
        s.Anim.StartedMove = false;
        s.Anim.screenStart = false;
        s.Anim.last = s.Anim.lReset;
        // The first catch looked right; looking left now shows that the side is chosen anew for
        // the second.
        s.PlayerCam.LocalRotation = Euler.FromDegrees(0, -40, 0);
        s.Catch();
        Assert.Equal(Rest, s.Cam.LocalPosition);
        s.Turn();
        Assert.True(Scene.Degrees(s.Cam.LocalRotation, Euler.FromDegrees(Left)) < Scene.Degrees(s.Cam.LocalRotation, Euler.FromDegrees(Right)));
    }
}
