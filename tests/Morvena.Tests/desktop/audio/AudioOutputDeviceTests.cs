/*
 * Drives RaylibAudioOutput over a fake device that can refuse, throw, block or stop mixing, and
 * checks that the output falls silent with one logged line. Calls that might hang run on another
 * thread under a generous guard. Whether the device still mixes is judged by a clock the test
 * moves by hand, while the waits for opening and closing end although that clock stands still.
 */
using Morvena.Desktop.audio;
using Morvena.Platform;

namespace Morvena.Tests.desktop.audio;

/// <summary>The audio output over devices that misbehave as sound servers do: none of them may hang the game.</summary>
public sealed class AudioOutputDeviceTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMilliseconds(100);
    // A guard against a hang, not a timing assertion.
    private static readonly TimeSpan Hang = TimeSpan.FromSeconds(30);

    private readonly StringWriter _log = new();
    private readonly FakeDevice _device = new();
    /// <summary>
    /// The time the output sees; it moves only when a test adds to it.
    /// </summary>
    private TimeSpan _now;

    /// <summary>
    /// Runs after each test and frees threads still blocked inside the fake device.
    /// </summary>
    public void Dispose() => _device.Release();

    /// <summary>
    /// Passes a function rather than a value, so later changes to _now reach the output.
    /// </summary>
    private RaylibAudioOutput Open() => RaylibAudioOutput.Open(_device, _log, Limit, () => _now);

    private string[] Lines => _log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public enum Fault { NeverAnswers, Refuses, Throws }

    [Theory]
    [InlineData(Fault.NeverAnswers, "did not start within")]
    [InlineData(Fault.Refuses, "no audio device")]
    [InlineData(Fault.Throws, "no audio device")]
    public async Task A_device_that_does_not_start_leaves_the_game_silent_with_one_line_and_is_never_closed(Fault fault, string said)
    {
        _device.OpenBlocks = fault == Fault.NeverAnswers;
        _device.OpenResult = fault != Fault.Refuses;
        _device.OpenThrows = fault == Fault.Throws;

        // A hang turns into a TimeoutException here instead of stalling the test run.
        var output = await Task.Run(Open).WaitAsync(Hang);
        // Playing on a silent output must neither throw nor add a second line.
        output.Start(1, new AudioClip("knock", new float[64]), loop: false, 1f, 0f);
        output.Update();
        await Task.Run(output.Dispose).WaitAsync(Hang);

        Assert.False(output.IsReady);
        Assert.Contains(said, Assert.Single(Lines));
        Assert.Equal(0, _device.Closes);
    }

    [Fact]
    public async Task A_device_that_stops_mixing_is_given_up_after_the_limit_and_the_end_does_not_wait_for_it()
    {
        _device.CloseBlocks = true; // a dead server's device never finishes closing
        var output = Open();
        Assert.True(output.IsReady);

        // Alive: it mixes, however long the game runs.
        for (int i = 0; i < 50; i++)
        {
            // Each step is ten times the limit, yet the device stays accepted because Mixes has
            // moved since the last update: progress counts, not elapsed time.
            _device.Mixes++;
            _now += TimeSpan.FromSeconds(1);
            output.Update();
        }
        Assert.True(output.IsReady);

        // The server dies: no more mixes. Just inside the limit the device is still trusted.
        _now += Limit;
        // Exactly 100 ms without a mix is still allowed; the millisecond added further down
        // crosses the limit.
        output.Update();
        Assert.True(output.IsReady);
        Assert.Empty(Lines);

        _now += TimeSpan.FromMilliseconds(1);
        output.Update();
        Assert.False(output.IsReady);
        Assert.Contains("stopped answering", Assert.Single(Lines));

        await Task.Run(output.Dispose).WaitAsync(Hang);
        // Close would block, so a device that was given up must not be closed at all.
        Assert.Equal(0, _device.Closes);
        Assert.Single(Lines);
    }

    [Fact]
    public async Task A_device_that_dies_just_before_the_end_is_waited_for_no_longer_than_the_limit()
    {
        _device.CloseBlocks = true;
        var output = Open();

        await Task.Run(output.Dispose).WaitAsync(Hang);

        // Closing was begun and never returned, yet Dispose came back and logged the delay.
        Assert.Equal(1, _device.Closes);
        Assert.Contains("did not close within", Assert.Single(Lines));
    }

    [Fact]
    public void A_healthy_device_is_closed_once_and_says_nothing()
    {
        var output = Open();
        output.Update();
        output.Dispose();
        // The second Dispose must do nothing, or the count below would be two.
        output.Dispose();
        Assert.Equal(1, _device.Closes);
        Assert.Empty(Lines);
    }

    private sealed class FakeDevice : ISoundDevice
    {
        /// <summary>
        /// Once set it stays open, so present and later waiters alike pass.
        /// </summary>
        private readonly ManualResetEventSlim _stuck = new();
        /// <summary>
        /// Atomic, since Close may run on a different thread from the one that reads the count.
        /// </summary>
        private int _closes;
        public bool OpenBlocks, OpenThrows, CloseBlocks;
        public bool OpenResult = true;

        public long Mixes { get; set; }
        public int Closes => Volatile.Read(ref _closes);

        public bool Open()
        {
            if (OpenBlocks) _stuck.Wait();
            if (OpenThrows) throw new DllNotFoundException("libpulse is gone");
            return OpenResult;
        }

        public void Close()
        {
            // Counted before blocking, so a close that never finishes still shows.
            Interlocked.Increment(ref _closes);
            if (CloseBlocks) _stuck.Wait();
        }

        /// <summary>Lets the threads left waiting go, once the test is over.</summary>
        public void Release() => _stuck.Set();
    }
}
