/*
 * Checks which sounds DaySound starts as the day-cycle panel and its day bar are switched on and
 * off. Stage builds a small world with a listener, a panel, a bar and an audio output that records
 * starts. The tests toggle those objects, run the world for the length of the fades and read the
 * record by recipe name.
 */
using Morvena.Game.day;
using Morvena.Platform;

namespace Morvena.Tests.day;

/// <summary>
/// The two tests separate the opening, where the panel is on from the beginning, from a catch,
/// where it comes on later.
/// </summary>
public class DaySoundTests
{
    private const float Frame = 1f / 60f;

    private sealed class Stage
    {
        public readonly RecordingAudioOutput Audio = new();
        public World World;
        public Entity Panel, Bar, Ear;
        public DaySound Sound;

        public Stage()
        {
            World = World.FromBuilder(w =>
            {
                Ear = w.CreateEntity("Ear");
                Ear.Add<AudioListener>();
                Panel = w.CreateEntity("DayCycle");
                Bar = w.CreateEntity("RoundBar", Panel);
                // The bar is off before DaySound is built, so switching it on in a test is a
                // change that can be noticed.
                Bar.SetActive(false);
                Sound = DaySound.Build(w, Panel, Bar);
            }, new WorldOptions { Services = new AppServices { Audio = Audio } });
        }

        public int Hits => Audio.Starts(DaySounds.HitRecipe.Name);
        public int Blows => Audio.Starts(DaySounds.CaughtRecipe.Name);
        public bool Night => Audio.IsAudible(DaySounds.NightRecipe.Name);
    }

    [Fact]
    public void The_opening_card_brings_the_night_in_and_hits_under_the_days_number()
    {
        var s = new Stage();
        s.World.RunFor(DaySound.NightFadeIn, Frame);
        Assert.True(s.Night);
        Assert.Equal(0, s.Hits);
        s.Bar.SetActive(true);
        s.World.Step(Frame);
        Assert.Equal(1, s.Hits);
        // The bar stays up for two more seconds and the count stays 1: the hit belongs to its
        // appearing, not to its being shown.
        s.World.RunFor(2f, Frame);
        Assert.Equal(1, s.Hits);
        // The opening is no catch.
        Assert.Equal(0, s.Blows);

        s.Bar.SetActive(false);
        s.Panel.SetActive(false);
        // The extra 0.1 s puts the check past the end of the fade, when the night must have
        // stopped and not merely be quiet.
        s.World.RunFor(DaySound.NightFadeOut + 0.1f, Frame);
        Assert.False(s.Audio.IsPlaying(DaySounds.NightRecipe.Name));
    }

    [Fact]
    public void A_catchs_end_lands_with_a_blow_and_the_night_is_heard_with_the_game_faded_out()
    {
        var s = new Stage();
        // Three seconds with the panel off put the opening behind, so its next appearance counts
        // as a catch and brings the blow.
        s.Panel.SetActive(false);
        s.World.RunFor(3f, Frame);
        // The catch is over: the day cycle's screen comes up and the game's listener goes.
        s.Panel.SetActive(true);
        s.Ear.Get<AudioListener>().Enabled = false;
        // The wait covers the listener's fade-out and the night's fade-in one after the other. The
        // night must be audible although the only listener is disabled.
        s.World.RunFor(AudioSystem.FadeOutSeconds + DaySound.NightFadeIn, Frame);
        Assert.Equal(1, s.Blows);
        Assert.True(s.Night);
    }
}
