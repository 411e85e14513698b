/*
 * Checks what AudioSource, AudioListener and AudioSystem send to the sound output, using a
 * RecordingAudioOutput in place of a device. A test builds a world with that output as its audio
 * service, starts a source, moves time by stepping, and reads which clips are playing and at what
 * volume and pan. The output separates playing from audible: a sound can run on at zero volume.
 * Play sets volume and pan straight away, while later changes to the source or the listener are
 * checked after a step.
 */
using System.Numerics;
using Morvena.Platform;

namespace Morvena.Tests.platform.audio;

public class AudioSourceTests
{
    private const float Frame = 1f / 50f;
    /// <summary>
    /// The length is samples divided by rate: 100 / 100 is one second, and 50 / 100 below is half a
    /// second. At 50 frames a second they last 50 and 25 frames.
    /// </summary>
    private static readonly AudioClip Second = new("second", new float[100], 100);
    private static readonly AudioClip Half = new("half", new float[50], 100);

    private readonly RecordingAudioOutput _out = new();
    private AudioSource _source;
    private AudioListener _listener;

    /// <summary>
    /// By default source and listener share the origin, so distance takes nothing off and a sound
    /// plays at its own volume. The source keeps its other defaults: no loop, spatial, full volume.
    /// </summary>
    private World MakeWorld(Vector3 sourceAt = default, Vector3 listenerAt = default)
    {
        return World.FromBuilder(w =>
        {
            var ear = w.CreateEntity("Ear");
            ear.Transform.Position = listenerAt;
            _listener = ear.Add<AudioListener>();
            var e = w.CreateEntity("Speaker");
            e.Transform.Position = sourceAt;
            _source = e.Add<AudioSource>();
            _source.Clip = Second;
        }, new WorldOptions { Services = new AppServices { Audio = _out } });
    }

    [Fact]
    public void A_one_shot_plays_over_the_clip_and_stop_ends_both()
    {
        var world = MakeWorld();
        _source.Play();
        world.Step(Frame);
        // A one-shot starts beside the clip instead of replacing it, but it still belongs to the
        // source, so Stop must end both.
        _source.PlayOneShot(Half);

        Assert.True(_out.IsPlaying("second"));
        Assert.True(_out.IsPlaying("half"));
        _source.Stop();

        Assert.False(_source.IsPlaying);
        Assert.Empty(_out.Playing);
    }

    [Fact]
    public void Is_playing_lasts_the_clip_length_on_the_world_clock()
    {
        var world = MakeWorld();
        _source.Play();
        // 49 frames make 0.98 s of a one-second clip; the 50th completes it. The output must let
        // go of the sound in that same frame.
        world.Run(49, Frame);
        Assert.True(_source.IsPlaying);

        world.Step(Frame);
        Assert.False(_source.IsPlaying);
        Assert.False(_out.IsPlaying("second"));
    }

    [Fact]
    public void A_looping_clip_plays_past_its_length_and_play_restarts_rather_than_doubles()
    {
        var world = MakeWorld();
        _source.Loop = true;
        _source.Play();
        // Three clip lengths pass without a new start. The second Play then raises the count of
        // starts to 2 but leaves a single sound, so the old one was ended first.
        world.RunFor(3f, Frame);
        _source.Play();

        Assert.True(_source.IsPlaying);
        Assert.Single(_out.Playing);
        Assert.Equal(2, _out.Starts("second"));
    }

    [Fact]
    public void A_one_shot_alone_counts_as_playing()
    {
        var world = MakeWorld();
        _source.PlayOneShot(Half);
        // After 10 frames 0.2 s of the half-second clip have passed; 15 more reach its end at 0.5
        // s.
        world.Run(10, Frame);
        Assert.True(_source.IsPlaying);
        world.Run(15, Frame);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Switching_the_listener_off_fades_what_plays_out_and_on_brings_it_back()
    {
        var world = MakeWorld();
        // Looping keeps the clip from ending during the fades, so a drop in volume can come from
        // the listener alone.
        _source.Loop = true;
        _source.Play();
        world.Step(Frame);

        _listener.Enabled = false;
        world.Step(Frame);
        // Not cut: a card over the game takes it away over a moment.
        float fading = _out.Playing.Single().Volume;
        // After one frame the volume must have begun to fall but still be at least half.
        Assert.InRange(fading, 0.5f, 0.99f);
        world.RunFor(AudioSystem.FadeOutSeconds, Frame);
        Assert.False(_out.IsAudible("second"));
        // The source goes on playing while nothing is heard, which lets the sound return without a
        // restart.
        Assert.True(_source.IsPlaying);

        _listener.Enabled = true;
        world.Step(Frame);
        Assert.True(_out.IsAudible("second"));
        // Coming back is gradual too: audible in the first frame, yet below half, and full once
        // the fade-in time has passed.
        Assert.True(_out.Playing.Single().Volume < 0.5f);
        world.RunFor(AudioSystem.FadeInSeconds, Frame);
        Assert.Equal(1f, _out.Playing.Single().Volume, 3);
    }

    [Fact]
    public void Without_a_listener_new_sounds_start_silent()
    {
        var world = MakeWorld();
        // Switching off the listener's entity counts like disabling the component. The fade must
        // run out first, or the one-shot would begin while some volume is left.
        _listener.Entity.SetActive(false);
        world.RunFor(AudioSystem.FadeOutSeconds, Frame);
        _source.PlayOneShot(Half);
        world.Step(Frame);
        Assert.True(_out.IsPlaying("half"));
        Assert.False(_out.IsAudible("half"));
    }

    [Fact]
    public void A_world_that_never_had_a_listener_is_silent_and_the_interface_plays_regardless()
    {
        // With no listener from the start there is nothing to fade: the world's sound is silent as
        // soon as it is played, with no step in between. The interface sound keeps exactly its own
        // volume of 0.5.
        AudioSource world = null, card = null;
        World.FromBuilder(w =>
        {
            world = w.CreateEntity("Hum").Add(new AudioSource { Clip = Second });
            card = w.CreateEntity("Card").Add(new AudioSource { Clip = Half, Bus = AudioBus.Interface, Volume = 0.5f });
        }, new WorldOptions { Services = new AppServices { Audio = _out } });
        world.Play();
        card.Play();
        Assert.False(_out.IsAudible("second"));
        Assert.Equal(0.5f, _out.Playing.Single(e => e.Clip == "half").Volume, 3);
    }

    [Fact]
    public void Deactivating_the_source_silences_it_and_play_on_an_inactive_source_does_nothing()
    {
        var world = MakeWorld();
        _source.Play();
        // Deactivation ends the sound at once, without waiting for a step.
        _source.Entity.SetActive(false);
        Assert.Empty(_out.Playing);

        _source.Play();
        world.Step(Frame);
        Assert.False(_source.IsPlaying);
        // Still the one start from before, so the Play on the inactive source never reached the
        // output.
        Assert.Equal(1, _out.Starts("second"));
    }

    /// <summary>
    /// Positive x is to the listener's right and gives a pan of 1; positive z is straight ahead and
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 1f)]    // to the right
    [InlineData(-5f, 0f, -1f)]  // to the left
    [InlineData(0f, 5f, 0f)]    // straight ahead
    public void Pan_follows_the_side_the_source_is_on(float x, float z, float pan)
    {
        var world = MakeWorld(new Vector3(x, 0, z));
        _source.Play();
        Assert.Equal(pan, _out.Playing.Single().Pan, 3);

        // Turning the listener round swaps the sides.
        _listener.Transform.Rotation = Euler.FromDegrees(0, 180, 0);
        world.Step(Frame);
        Assert.Equal(-pan, _out.Playing.Single().Pan, 3);
    }

    /// <summary>
    /// Full volume at 1 unit, half at 6 and nothing at 60. The source's own volume multiplies this,
    /// so at 6 units 0.8 becomes 0.4.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(6f, 0.5f)]
    [InlineData(60f, 0f)]
    public void Distance_attenuates_a_spatial_source(float distance, float gain)
    {
        MakeWorld(new Vector3(0, 0, distance));
        _source.Volume = 0.8f;
        _source.Play();
        Assert.Equal(0.8f * gain, _out.Playing.Single().Volume, 3);
    }

    [Fact]
    public void A_flat_source_ignores_distance_and_follows_volume_changes()
    {
        // 200 units is far beyond the 60 at which a spatial source is already silent, so full
        // volume here shows that distance is left out.
        var world = MakeWorld(new Vector3(0, 0, 200));
        _source.Spatial = false;
        _source.Play();
        Assert.Equal(1f, _out.Playing.Single().Volume, 3);

        _source.Volume = 0.25f;
        // A new Volume reaches a sound that is already playing on the next step, without another
        // Play.
        world.Step(Frame);
        Assert.Equal(0.25f, _out.Playing.Single().Volume, 3);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_scene_comes_up()
    {
        World.FromBuilder(w =>
        {
            w.CreateEntity("Ear").Add<AudioListener>();
            var s = w.CreateEntity("Hum").Add<AudioSource>();
            s.Clip = Second;
            // The flag is set after the source was added, so the start has to wait until the
            // builder is done. No step is needed before the clip is heard.
            s.PlayOnAwake = true;
        }, new WorldOptions { Services = new AppServices { Audio = _out } });
        Assert.True(_out.IsAudible("second"));
    }

    [Theory]
    [InlineData(true, 0.5f)]    // a sound from a place in the world is an effect
    [InlineData(false, 1f)]     // a flat cue is not
    public void The_effects_volume_turns_down_the_sounds_of_the_world_only(bool spatial, float heard)
    {
        AudioSource source = null;
        var world = World.FromBuilder(w =>
        {
            w.CreateEntity("Ear").Add<AudioListener>();
            source = w.CreateEntity("Noise").Add(new AudioSource { Spatial = spatial, Clip = new AudioClip("thud", new float[4410]) });
        }, new WorldOptions { Services = new AppServices { Audio = _out } });
        // Set before Play, so the first volume sent to the output must already include it. Both
        // entities are at the origin, so no loss over distance blurs the factor of 0.5.
        world.GetSystem<AudioSystem>().EffectsVolume = 0.5f;
        source.Play();
        Assert.Equal(heard, _out.Playing.Single().Volume, 4);
    }

    /// <summary>
    /// For these two buses the bus decides, not Spatial: ambience is halved even when flat, and an
    /// interface sound stays at 1 even when marked spatial.
    /// </summary>
    [Theory]
    [InlineData(AudioBus.Ambience, true, 0.5f)]
    [InlineData(AudioBus.Ambience, false, 0.5f)]          // the bed is an effect even when flat
    [InlineData(AudioBus.Interface, true, 1f)]            // a card is flat and under the master alone
    public void Each_bus_is_under_its_own_volumes(AudioBus bus, bool spatial, float heard)
    {
        AudioSource source = null;
        var world = World.FromBuilder(w =>
        {
            w.CreateEntity("Ear").Add<AudioListener>();
            source = w.CreateEntity("Noise").Add(new AudioSource { Bus = bus, Spatial = spatial, Clip = new AudioClip("bed", new float[4410]) });
        }, new WorldOptions { Services = new AppServices { Audio = _out } });
        var audio = world.GetSystem<AudioSystem>();
        audio.EffectsVolume = 0.5f;
        source.Play();
        Assert.Equal(heard, _out.Playing.Single().Volume, 4);
    }
}
