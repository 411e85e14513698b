/*
 * Checks the captions that describe sounds: the arrow towards the source, the language, the fade,
 * the order of lines and the cases that show nothing. A small Stage holds a listener, one movable
 * sound source and the captions built by ComfortPieces. A test calls Play to place the source and
 * sound a clip, then reads the lines the captions show.
 */
using System.Numerics;
using Morvena.Game.comfort;
using Morvena.Game.common;
using Morvena.Game.morvena;
using Morvena.Platform;

namespace Morvena.Tests.comfort;

public class CaptionsTests
{
    /// <summary>
    /// The listener stays at the origin, so the position given to Play is also the sound's offset
    /// from the ear, and yaw alone decides what counts as left or behind.
    /// </summary>
    private sealed class Stage
    {
        public World World;
        public Entity Ear, Noise;
        public AudioSource Source;
        public Captions Captions;
        public readonly MemorySettingsStore Preferences = new();
        public readonly MemorySettingsStore Settings = new();

        public Stage(float yaw = 0f, bool captionsOn = true, int lang = Language.EnglishValue)
        {
            // Both stores are filled before the world is built, so the captions find the switch
            // and the language already there when they start.
            if (captionsOn) Preferences.SetInt(ComfortPrefs.CaptionsKey, 1);
            Settings.SetInt(SettingsKeys.Lang, lang);
            World = World.FromBuilder(w =>
            {
                Ear = w.CreateEntity("Ear");
                Ear.Transform.EulerAngles = new Vector3(0, yaw, 0);
                Ear.Add<AudioListener>();
                Noise = w.CreateEntity("Morvena");
                Source = Noise.Add(new AudioSource { MinDistance = 3f, MaxDistance = 40f });
                Captions = ComfortPieces.CaptionsOn(w);
            }, new WorldOptions { Settings = Settings, Services = new AppServices { Preferences = Preferences } });
            World.Step(1f / 60f);
        }

        /// <summary>
        /// Without a clip it plays a footstep. The step after it gives the captions a frame in
        /// which to pick the sound up.
        /// </summary>
        public void Play(Vector3 at, AudioClip clip = null)
        {
            Noise.Transform.Position = at;
            Source.PlayOneShot(clip ?? MorvenaVoice.Footstep);
            World.Step(1f / 60f);
        }

        /// <summary>
        /// Null stands for no caption showing; the label's text is not read while the line is
        /// hidden, as it may be left from an earlier sound.
        /// </summary>
        public string Line => Captions.lines[0].Entity.ActiveInHierarchy ? Captions.lines[0].Text : null;
    }

    [Theory]
    [InlineData(0f, -6f, 0f, "\u2190")]   // facing +z: -x is on the left
    [InlineData(0f, 6f, 0f, "\u2192")]
    [InlineData(0f, 0f, -6f, "\u2193")]   // behind
    [InlineData(0f, 0f, 6f, "\u2191")]
    [InlineData(90f, 0f, 6f, "\u2190")]   // turned to +x, +z is on the left
    [InlineData(90f, -6f, 0f, "\u2193")]  // and -x behind
    [InlineData(180f, 4f, -4f, "\u2196")] // turned round: ahead and to the left
    public void The_arrow_points_where_the_sound_is_as_seen_from_the_view(float yaw, float x, float z, string arrow)
    {
        var s = new Stage(yaw);
        s.Play(new Vector3(x, 0, z));
        Assert.Equal(arrow + "  Morvena's footsteps", s.Line);
    }

    [Theory]
    [InlineData(Language.RussianValue, "Морвена рычит")]
    [InlineData(Language.EnglishValue, "Morvena growls")]
    public void A_caption_speaks_the_stored_language(int lang, string text)
    {
        var s = new Stage(lang: lang);
        s.Play(new Vector3(0, 0, 5), MorvenaVoice.Growl2);
        Assert.Equal("\u2191  " + text, s.Line);
    }

    [Fact]
    public void A_line_fades_two_seconds_after_its_sound_and_the_same_sound_again_keeps_one_line()
    {
        var s = new Stage();
        s.Play(new Vector3(0, 0, 5));
        s.World.RunFor(1.5f);
        // The repeat restarts the line's time. Counted from the first sound, the line would be 1.4
        // s past ShowSeconds at the next check (1.5 - 0.1), yet it must still be fully opaque.
        s.Play(new Vector3(0, 0, 5));
        Assert.False(s.Captions.lines[1].Entity.ActiveInHierarchy);
        s.World.RunFor(Captions.ShowSeconds - 0.1f);
        Assert.Equal(1f, s.Captions.lines[0].Color.W);
        s.World.RunFor(Captions.FadeSeconds / 2);
        // About halfway through the fade, so the alpha must lie strictly between shown and gone.
        Assert.InRange(s.Captions.lines[0].Color.W, 0.05f, 0.95f);
        s.World.RunFor(Captions.FadeSeconds);
        Assert.Null(s.Line);
    }

    [Theory]
    [InlineData(false, 5f)]     // off, as a new player has them
    [InlineData(true, 45f)]     // beyond hearing
    public void Nothing_is_captioned_when_captions_are_off_or_the_sound_cannot_be_heard(bool on, float distance)
    {
        var s = new Stage(captionsOn: on);
        // The source reaches 40, so 45 is out of hearing, while 5 is well within it and leaves the
        // switch as the reason for silence.
        s.Play(new Vector3(0, 0, distance));
        Assert.Null(s.Line);
    }

    [Fact]
    public void A_sound_of_no_matter_shows_nothing_and_a_new_one_goes_below_the_last()
    {
        var s = new Stage();
        s.Play(new Vector3(0, 0, 5), HouseSounds.Toggle);
        Assert.Null(s.Line);
        s.Play(new Vector3(0, 0, 5), HouseSounds.DoorOpen);
        s.Play(new Vector3(-5, 0, 0), MorvenaVoice.Scream);
        // The newest sound takes lines[0] and the earlier one moves to lines[1].
        Assert.Equal("\u2190  Morvena screams", s.Line);
        Assert.Equal("\u2191  A door opens", s.Captions.lines[1].Text);
    }
}
