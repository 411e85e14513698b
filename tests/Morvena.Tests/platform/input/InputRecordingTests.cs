/*
 * Records the input of a live world to bytes, reads it back and checks that a second world sees
 * the same input frame by frame. Play makes a fixed series of device changes over six steps, and
 * Log writes down what a component can read in each. An InputRecorder has to be attached as the
 * input's Tap before the changes begin. InputPlayback then supplies both the changes and the frame
 * times for the replay. The remaining tests look at the size of the recording and at cut or
 * damaged bytes.
 */
using System.Numerics;
using Morvena.Platform;

namespace Morvena.Tests.platform.input;

public class InputRecordingTests
{
    private static readonly byte[] Header = "{\"run\":1}"u8.ToArray();

    /// <summary>Every kind of change a device makes, each frame of its own, at frame times that change and that do not.</summary>
    private static void Play(InputState input, World world)
    {
        input.ScreenSize = new Vector2(1920, 1080);
        input.Press(Key.W);
        // The steps come in pairs of equal length, so the recording holds both frames with a new
        // frame time and frames that repeat the last one.
        world.Step(1f / 60f);
        input.Release(Key.W);
        input.SetMouseButton(1, true);
        input.SetMousePosition(new Vector2(10.25f, 700.5f));
        world.Step(1f / 60f);
        input.MoveMouse(new Vector2(-3.125f, 0.5f));
        input.TouchDown(3, new Vector2(100, 200));
        world.Step(0.031f);
        input.TouchMove(3, new Vector2(110, 190));
        input.TouchUp(3);
        input.GamepadStick = new Vector2(0.5f, -1);
        input.GamepadLook = new Vector2(-0.25f, 0.75f);
        world.Step(0.031f);
        input.HasFocus = false;
        input.CursorLocked = true;
        input.Acceleration = new Vector3(0, -1, 0.5f);
        // Pressed and released within one frame, so playback must keep both changes and their
        // order.
        input.Press(Key.PadSouth);
        input.Release(Key.PadSouth);
        world.Step(1f / 30f);
        world.Step(1f / 30f);
    }

    private sealed class Log(InputState input) : Component
    {
        public readonly List<string> Frames = new();

        /// <summary>
        /// One line holds the readable state together with the frame time, so a change replayed one
        /// frame early or late makes the lists differ.
        /// </summary>
        protected internal override void Update() => Frames.Add(string.Join(" ",
            input.GetKey(Key.W), input.GetKeyDown(Key.PadSouth), input.GetMouseButton(1), input.MousePosition, input.MouseDelta,
            string.Join(",", input.Touches), input.ScreenSize, input.HasFocus, input.CursorLocked, input.GamepadStick, input.GamepadLook,
            input.Acceleration, World.Time.DeltaTime));
    }

    private static (World World, Log Log) Watched()
    {
        Log log = null;
        var world = World.FromBuilder(w => log = w.CreateEntity("Log").Add(new Log(w.Input)));
        return (world, log);
    }

    [Fact]
    public void A_recording_plays_every_change_back_into_the_frame_that_saw_it()
    {
        var (live, liveLog) = Watched();
        var bytes = new MemoryStream();
        live.Input.Tap = new InputRecorder(bytes, Header);
        Play(live.Input, live);

        var playback = InputPlayback.Read(bytes.ToArray(), out var why);
        Assert.Null(why);
        Assert.Equal(Header, playback.Header);
        Assert.False(playback.Truncated);
        var (again, againLog) = Watched();
        // Apply runs first, as the argument of Step: it puts the frame's changes into the input
        // and returns the frame time to step by.
        for (int i = 0; i < playback.Frames; i++) again.Step(playback.Apply(i, again.Input));

        Assert.Equal(6, playback.Frames);
        Assert.Equal(liveLog.Frames, againLog.Frames);
    }

    [Fact]
    public void An_idle_frame_at_the_same_frame_time_takes_two_bytes()
    {
        var (world, _) = Watched();
        var bytes = new MemoryStream();
        var recorder = new InputRecorder(bytes, Header);
        world.Input.Tap = recorder;
        world.Step(1f / 60f);
        // Measured after the first frame, which has to bring in the frame time. The next 100
        // repeat it at two bytes each, giving 200.
        long afterFirst = bytes.Length;
        world.Run(100, 1f / 60f);
        Assert.Equal(200, bytes.Length - afterFirst);
        Assert.Equal(101, recorder.Frames);
    }

    [Fact]
    public void A_recording_cut_off_in_its_last_frame_keeps_every_frame_before_it()
    {
        var (world, _) = Watched();
        var bytes = new MemoryStream();
        world.Input.Tap = new InputRecorder(bytes, Header);
        Play(world.Input, world);
        var whole = bytes.ToArray();

        // Losing one byte leaves the sixth frame incomplete. It is dropped and Truncated is set,
        // but the recording is still accepted, so there is no reason in why.
        var cut = InputPlayback.Read(whole[..^1], out var why);
        Assert.Null(why);
        Assert.True(cut.Truncated);
        Assert.Equal(5, cut.Frames);
    }

    [Theory]
    [InlineData("not a recording")]
    [InlineData("another format")]
    [InlineData("a header longer than the file")]
    [InlineData("a button no device has")]
    public void A_damaged_recording_is_refused_with_what_is_wrong(string damage)
    {
        var (world, _) = Watched();
        var bytes = new MemoryStream();
        world.Input.Tap = new InputRecorder(bytes, Header);
        // One press in one frame keeps the layout short and fixed, so the button's byte can be
        // found by counting.
        world.Input.Press(Key.A);
        world.Step(0.02f);
        var b = bytes.ToArray();
        // The header text starts at index 10: five leading bytes, the format at index 5, and the
        // header's length at 6 to 9. With the 9 bytes of Header, the button changed below is at
        // index 10 + 9 + 7 = 26.
        int header = 5 + 1 + 4;
        switch (damage)
        {
            case "not a recording": b = "settings"u8.ToArray(); break;
            case "another format": b[5] = 9; break;
            case "a header longer than the file": b[6] = 0xFF; b[7] = 0xFF; break;
            case "a button no device has": b[header + Header.Length + 1 + 1 + 4 + 1] = 0x7F; break;
        }
        Assert.Null(InputPlayback.Read(b, out var why));
        Assert.False(string.IsNullOrEmpty(why));
    }
}
