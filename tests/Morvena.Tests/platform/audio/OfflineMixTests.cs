/*
 * Checks what a world's audio sources leave behind in an offline mix that stands in for the sound
 * device. Stage builds a world with a listener at the origin and one source, and ties the mix to
 * the world's clock. A test then plays clips while it runs the world, so each voice gets its place
 * in time, and only afterwards calls Render, which hands the result block by block to a Tape or a
 * MixMeasure. Peaks over chosen time windows show when, where and how loudly a voice sounded.
 */
using System.Numerics;
using Morvena.Platform;

namespace Morvena.Tests.platform.audio;

public class OfflineMixTests
{
    private const int Rate = 8000;
    private const float Frame = 1f / 50f;

    /// <summary>
    /// The sine advances 0.3 radians a sample, about 382 Hz at this rate, and its amplitude of 0.5
    /// is the level the peak checks build on.
    /// </summary>
    private static AudioClip Tone(string name, float seconds, string role = "") =>
        new(name, Enumerable.Range(0, (int)(seconds * Rate)).Select(i => 0.5f * MathF.Sin(i * 0.3f)).ToArray(), Rate, role);

    /// <summary>Keeps the whole mix and each role's part, to look at afterwards.</summary>
    private sealed class Tape : IMixListener
    {
        public readonly List<float> Mixed = new();
        public readonly Dictionary<string, List<float>> Roles = new();
        public void Role(string role, ReadOnlySpan<float> block)
        {
            if (!Roles.TryGetValue(role, out var list)) Roles[role] = list = new List<float>();
            // The span is only good during the call, so its samples are copied out.
            list.AddRange(block.ToArray());
        }
        public void Mix(ReadOnlySpan<float> summed, ReadOnlySpan<float> limited) => Mixed.AddRange(limited.ToArray());

        /// <summary>The loudest sample of a channel between two times.</summary>
        public float Peak(List<float> s, float from, float to, int channel = 0) =>
            Enumerable.Range((int)(from * Rate), (int)((to - from) * Rate)).Max(i => MathF.Abs(s[2 * i + channel]));
    }

    private static (World World, OfflineMix Mix, AudioSource Source) Stage(Vector3 at)
    {
        var mix = new OfflineMix();
        AudioSource source = null;
        var world = World.FromBuilder(w =>
        {
            w.CreateEntity("Ear").Add<AudioListener>();
            var e = w.CreateEntity("Speaker");
            e.Transform.Position = at;
            // Sources are placed at most 10 away, well inside MinDistance, so distance takes
            // nothing off the expected levels.
            source = e.Add(new AudioSource { MinDistance = 100f, MaxDistance = 200f });
        }, new WorldOptions { Services = new AppServices { Audio = mix } });
        // Set only now because the clock reads the world, which does not exist until the builder
        // has returned.
        mix.Clock = () => world.Time.UnscaledTime;
        return (world, mix, source);
    }

    [Theory]
    [InlineData(0f, 0.6875f, 0.6875f)]   // the device's pan law leaves the middle 3.3 dB down on each side
    [InlineData(1f, 0f, 1f)]
    [InlineData(-1f, 1f, 0f)]
    public void The_pan_law_is_the_devices(float pan, float left, float right)
    {
        var (l, r) = OfflineMix.PanLaw(1f, pan);
        Assert.Equal(left, l, 4);
        Assert.Equal(right, r, 4);
    }

    [Fact]
    public void A_voice_sounds_from_its_start_to_its_stop_on_the_side_it_is_on()
    {
        var (world, mix, source) = Stage(new Vector3(10, 0, 0));
        world.RunFor(0.5f, Frame);
        source.Clip = Tone("hum", 5f);
        source.Play();
        world.RunFor(0.5f, Frame);
        source.Stop();
        world.RunFor(0.5f, Frame);

        var tape = new Tape();
        mix.Render(Rate, 1.5, tape);
        Assert.Equal(0f, tape.Peak(tape.Mixed, 0f, 0.49f));
        // Fully to the right, the pan law passes the tone's 0.5 whole to that side and nothing to
        // the left. The windows keep clear of the edges at 0.5 s and 1 s.
        Assert.Equal(0.5f, tape.Peak(tape.Mixed, 0.55f, 0.95f, channel: 1), 2);
        Assert.Equal(0f, tape.Peak(tape.Mixed, 0.55f, 0.95f, channel: 0));
        Assert.Equal(0f, tape.Peak(tape.Mixed, 1.05f, 1.5f));
    }

    [Fact]
    public void Each_role_is_heard_apart_and_the_mix_is_their_sum()
    {
        var (world, mix, source) = Stage(Vector3.Zero);
        source.PlayOneShot(Tone("step", 0.5f, "steps"));
        world.RunFor(1f, Frame);
        source.PlayOneShot(Tone("bump", 0.5f, "impacts"));
        world.RunFor(1f, Frame);

        var tape = new Tape();
        mix.Render(Rate, 2.0, tape);
        // In the middle each side gets 0.5 * 0.6875, about 0.34, hence the bound of 0.3.
        Assert.True(tape.Peak(tape.Roles["steps"], 0f, 0.5f) > 0.3f);
        Assert.Equal(0f, tape.Peak(tape.Roles["steps"], 1f, 2f));
        // A role's samples must line up with the start of the render even while it is silent, or
        // this window would catch the bump itself.
        Assert.Equal(0f, tape.Peak(tape.Roles["impacts"], 0f, 0.99f));
        Assert.True(tape.Peak(tape.Roles["impacts"], 1.02f, 1.5f) > 0.3f);
    }

    [Fact]
    public void The_measure_finds_the_longest_silence_and_what_would_have_clipped()
    {
        var (world, mix, source) = Stage(Vector3.Zero);
        var loud = new AudioClip("loud", Enumerable.Repeat(1f, Rate / 2).ToArray(), Rate);
        source.PlayOneShot(loud);
        source.PlayOneShot(loud);   // two full-scale voices at once: twice what the device takes
        // The loud clips end at 0.5 s and the next sound starts at 3.5 s, which makes the 3.0 s of
        // silence expected below.
        world.RunFor(3.5f, Frame);
        source.PlayOneShot(Tone("after", 0.5f));
        world.RunFor(1f, Frame);

        var limiter = new Limiter(Rate);
        var measure = new MixMeasure(Rate);
        mix.Render(Rate, 4.5, measure, limiter);
        var report = measure.Report(limiter);
        Assert.Equal(3.0, report.LongestSilence, 1);
        // Each side sums to 2 * 0.6875 = 1.375, over full scale. That is counted before the
        // limiter, while ClippedSamples and the peak describe what comes out of it.
        Assert.True(report.SummedClippedSamples > 0);
        Assert.Equal(0, report.ClippedSamples);
        Assert.True(report.PeakDbfs <= -1.0);
    }
}
