/*
 * Drives LocalAdProvider through a World and its AdvertisingSdk, from loading an advert to its
 * card coming down. Local wires up those parts on a hand-moved clock, and its Shown method carries
 * an advert as far as a card on screen. Tests then step the world, use the card through Use, and
 * compare the reports gathered by AdLog with the provider's Card. Two times are in play: loads in
 * Local follow the manual clock, while a card ages with world steps, so both must be moved before
 * a show can work.
 */
using System.Numerics;
using Morvena.Platform;

namespace Morvena.Tests.platform.advertising;

public class LocalAdProviderTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// One provider, world and SDK per instance, so a test can choose failures or a mode without
    /// touching another test's state.
    /// </summary>
    private sealed class Local
    {
        public readonly ManualClock Clock = new();
        public readonly LocalAdProvider Provider;
        public readonly World World;
        public readonly AdvertisingSdk Sdk;

        public Local(bool failLoading = false, bool failShowing = false, AdMode mode = AdMode.Ok)
        {
            // LoadDelay keeps its default here, which the load test pins between 0.75 s and 0.85
            // s. Later tests never touch Clock after Shown, yet their cards still count down.
            Provider = new LocalAdProvider(new LocalAdOptions { Clock = Clock, FailLoading = failLoading, FailShowing = failShowing, Mode = mode });
            World = World.FromBuilder(_ => { }, new WorldOptions { Services = new AppServices { Advertising = Provider } });
            Sdk = World.GetSystem<AdvertisingSdk>();
        }

        /// <summary>A loaded advert of <paramref name="format"/>, shown; what it reported since the show.</summary>
        public (Advert, AdLog) Shown(AdFormat format)
        {
            Advert ad = format == AdFormat.Interstitial ? Sdk.CreateInterstitial("unit") : Sdk.CreateRewarded("unit");
            // The log must subscribe before Load, or it could miss the answer.
            var log = AdLog.Of(ad, World);
            ad.Load(LoadRequest.Empty);
            // One second is past the load delay, and the step that follows delivers the answer.
            // Without both, Show would be called on an advert that is not loaded yet.
            Clock.Advance(1f);
            World.Step(Frame);
            // Drops the load's answer, so the entries returned begin with what Show causes.
            log.Entries.Clear();
            ad.Show();
            World.Step(Frame);
            return (ad, log);
        }
    }

    [Theory]
    [InlineData(false, "Loaded", true)]
    [InlineData(true, "FailedToLoad", false)]
    public void A_load_answers_after_its_delay_on_the_providers_clock(bool failLoading, string answer, bool loaded)
    {
        var s = new Local(failLoading);
        bool started = false;
        s.Sdk.Start(() => started = true);
        var ad = s.Sdk.CreateInterstitial("unit");
        var log = AdLog.Of(ad, s.World);
        ad.Load(LoadRequest.Empty);

        // At 0.75 s the delay has not run out. The step still matters: it gives a wrongly early
        // answer the chance to show up, and by its end the SDK's start callback has run.
        s.Clock.Advance(0.75f);
        s.World.Step(Frame);
        Assert.True(started);
        Assert.Empty(log.Entries);
        Assert.False(ad.IsLoaded);

        // Now 0.85 s have passed on the clock. IsLoaded changes as soon as the clock does, but the
        // report waits for the next world step, which is why the log is checked on both sides of
        // it.
        s.Clock.Advance(0.1f);
        Assert.Equal(loaded, ad.IsLoaded);
        Assert.Empty(log.Entries);
        s.World.Step(Frame);
        Assert.Equal([answer], log.Reports);
    }

    [Fact]
    public void On_the_games_own_clock_a_load_answers_after_its_delay_of_game_time_whatever_the_wall_clock_does()
    {
        // With no Clock given, the delay is measured in the time passed to Step.
        var provider = new LocalAdProvider(new LocalAdOptions { LoadDelay = 0.8f });
        var world = World.FromBuilder(_ => { }, new WorldOptions { Services = new AppServices { Advertising = provider } });
        var ad = world.GetSystem<AdvertisingSdk>().CreateInterstitial("unit");
        var log = AdLog.Of(ad, world);
        ad.Load(LoadRequest.Empty);

        // A machine so slow that each frame takes longer than the whole delay in wall time.
        for (int i = 0; i < 3; i++)
        {
            // Three sleeps make at least 0.9 s of wall time, past the 0.8 s delay, while the steps
            // add up to 0.75 s of game time. A provider reading the wall clock would have answered
            // by now.
            Thread.Sleep(300);
            world.Step(0.25f);
        }
        Assert.Empty(log.Entries);
        Assert.False(ad.IsLoaded);

        // Brings game time to 0.85 s, just over the delay.
        world.Step(0.1f);
        Assert.Equal(["Loaded"], log.Reports);
        Assert.True(ad.IsLoaded);
    }

    public enum Touch { None, Enter, PadButton, Escape, TapOnControl, TapElsewhere }

    /// <summary>
    /// Presses, steps, releases and steps again, so the world sees the press and the release in
    /// separate frames. That costs two frames for a key or a tap and one for None; callers that
    /// keep time must add it.
    /// </summary>
    private static void Use(World world, AdCard card, Touch touch)
    {
        var input = world.Input;
        switch (touch)
        {
            case Touch.Enter or Touch.PadButton or Touch.Escape:
                var key = touch switch { Touch.Enter => Key.Enter, Touch.PadButton => Key.PadSouth, _ => Key.Escape };
                input.Press(key);
                world.Step(Frame);
                input.Release(key);
                break;
            case Touch.TapOnControl:
            case Touch.TapElsewhere:
                // The control's place is worked out from the current screen size, so the tap
                // follows the layout. The other tap goes to the middle of the screen, which must
                // lie outside the control for the TapElsewhere case to mean anything.
                var at = touch == Touch.TapOnControl ? card.ControlRect(input.ScreenSize).Center : input.ScreenSize * 0.5f;
                input.TouchDown(0, at);
                world.Step(Frame);
                input.TouchUp(0);
                break;
        }
        world.Step(Frame);
    }

    [Theory]
    [InlineData(Touch.None, false)]
    [InlineData(Touch.Escape, false)]
    [InlineData(Touch.TapElsewhere, false)]
    [InlineData(Touch.Enter, true)]
    [InlineData(Touch.PadButton, true)]
    [InlineData(Touch.TapOnControl, true)]
    public void An_interstitial_offers_its_close_control_after_two_seconds_and_stays_until_it_is_pressed(Touch touch, bool closes)
    {
        var s = new Local();
        var (_, log) = s.Shown(AdFormat.Interstitial);
        Assert.Equal(["Opening"], log.Reports);
        var card = s.Provider.Card;
        Assert.False(card.ControlShown);
        log.Entries.Clear();

        // An early Enter must be ignored and not remembered: the card still has to be up when the
        // control appears after the delay.
        Use(s.World, card, Touch.Enter);
        Assert.Same(card, s.Provider.Card); // not yet: the control is not there
        s.World.RunFor(AdCard.InterstitialCloseDelay, Frame);
        Assert.True(card.ControlShown);
        Assert.Equal("Close", card.ControlLabel);

        Use(s.World, card, touch);
        // Half a minute more shows that an interstitial left alone does not close by itself,
        // unlike a rewarded card.
        s.World.RunFor(30f, Frame);
        Assert.Equal(closes ? null : card, s.Provider.Card);
        Assert.Equal(closes ? ["Closed"] : [], log.Reports);
    }

    [Fact]
    public void In_never_close_mode_an_interstitial_comes_down_without_a_closed_report()
    {
        var s = new Local(mode: AdMode.NeverClose);
        var (_, log) = s.Shown(AdFormat.Interstitial);
        var card = s.Provider.Card;
        log.Entries.Clear();
        // The extra 0.1 s makes sure the control is there before the tap; a tap before that would
        // leave the card up.
        s.World.RunFor(AdCard.InterstitialCloseDelay + 0.1f, Frame);
        Use(s.World, card, Touch.TapOnControl);
        Assert.Null(s.Provider.Card);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// A negative pressAt means no touch: the card pays out and closes itself at about 8 s. At 2 s
    /// a tap on Skip ends it with no reward, while keys are ignored and it runs its full time. At 6
    /// s the reward is already earned, so Enter closes it there and both reports arrive.
    /// </summary>
    [Theory]
    [InlineData(-1f, Touch.None, new[] { "EarnedReward", "Closed" }, 8f)]
    [InlineData(2f, Touch.TapOnControl, new[] { "Closed" }, 2f)]
    [InlineData(2f, Touch.Enter, new[] { "EarnedReward", "Closed" }, 8f)]
    [InlineData(2f, Touch.Escape, new[] { "EarnedReward", "Closed" }, 8f)]
    [InlineData(2f, Touch.PadButton, new[] { "EarnedReward", "Closed" }, 8f)]
    [InlineData(6f, Touch.Enter, new[] { "EarnedReward", "Closed" }, 6f)]
    public void A_rewarded_card_counts_down_to_its_reward_and_only_a_click_on_skip_ends_it_before(float pressAt, Touch touch,
        string[] reports, float closedAt)
    {
        var s = new Local();
        var (_, log) = s.Shown(AdFormat.Rewarded);
        var card = s.Provider.Card;
        Assert.Equal("Skip", card.ControlLabel);
        log.Entries.Clear();

        float t = 2 * Frame;
        // The 20 s limit turns a card that never closes into a failed assertion below instead of
        // an endless loop.
        while (s.Provider.Card != null && t < 20f)
        {
            if (pressAt >= 0 && t >= pressAt)
            {
                Use(s.World, card, touch);
                // Use has just stepped two frames. Setting pressAt negative afterwards keeps the
                // touch from being repeated.
                t += 2 * Frame;
                pressAt = -1;
                continue;
            }
            if (card.RewardEarned) Assert.Equal("Close", card.ControlLabel);
            s.World.Step(Frame);
            t += Frame;
        }
        Assert.Null(s.Provider.Card);
        Assert.Equal(reports, log.Reports);
        Assert.InRange(t, closedAt - 0.1f, closedAt + 0.1f);
    }

    [Fact]
    public void While_a_card_is_up_the_game_under_it_hears_nothing_and_the_pointer_is_free()
    {
        var s = new Local();
        s.Shown(AdFormat.Rewarded);
        var input = s.World.Input;
        input.CursorLocked = true;
        input.Press(Key.W);
        input.MoveMouse(new Vector2(40, 0));
        bool heard = false;
        // Reading input inside a component's Update sees what game code would see, which may
        // differ from what the test set on the input directly.
        s.World.CreateEntity("Game").Add(new Probe(() => heard |= input.GetKey(Key.W) || input.MouseDelta != Vector2.Zero));
        s.World.Run(5, Frame);

        Assert.False(heard);
        Assert.False(input.CursorLocked);
        // W is never released, so once the card has gone after about 8 s the probe must hear it
        // without a new press.
        s.World.RunFor(9f, Frame); // reward, then the card closes itself
        Assert.Null(s.Provider.Card);
        s.World.Step(Frame);
        Assert.True(heard, "the held key is heard again once the card is down");
    }

    private sealed class Probe(Action update) : Component
    {
        protected internal override void Update() => update();
    }

    /// <summary>
    /// A failed show is reported for a rewarded advert but passes silently for an interstitial.
    /// Either way the loaded advert is used up and IsLoaded turns false.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, new string[0])]
    [InlineData(AdFormat.Rewarded, new[] { "FailedToShow" })]
    public void Told_to_fail_showing_it_puts_no_card_up(AdFormat format, string[] reports)
    {
        var s = new Local(failShowing: true);
        var (ad, log) = s.Shown(format);
        Assert.Null(s.Provider.Card);
        Assert.Equal(reports, log.Reports);
        Assert.False(ad.IsLoaded);
    }

    [Fact]
    public void A_destroyed_advert_takes_its_card_down_without_a_report()
    {
        var s = new Local();
        var (ad, log) = s.Shown(AdFormat.Rewarded);
        log.Entries.Clear();
        ad.Destroy();
        // Ten seconds outlast the 8 s card, so a countdown still running after Destroy would have
        // reported a reward and a close.
        s.World.RunFor(10f, Frame);
        Assert.Null(s.Provider.Card);
        Assert.Empty(log.Entries);
    }
}
