using System.Numerics;
using Morvena.Platform;

namespace Morvena.Tests.platform.advertising;

public class LocalAdProviderTests
{
    private const float Frame = 1f / 60f;

    private sealed class Local
    {
        public readonly ManualClock Clock = new();
        public readonly LocalAdProvider Provider;
        public readonly World World;
        public readonly AdvertisingSdk Sdk;

        public Local(bool failLoading = false, bool failShowing = false)
        {
            Provider = new LocalAdProvider(new LocalAdOptions { Clock = Clock, FailLoading = failLoading, FailShowing = failShowing });
            World = World.FromBuilder(_ => { }, new WorldOptions { Services = new AppServices { Advertising = Provider } });
            Sdk = World.GetSystem<AdvertisingSdk>();
        }

        /// <summary>A loaded advert of <paramref name="format"/>, shown; what it reported since the show.</summary>
        public (Advert, AdLog) Shown(AdFormat format)
        {
            Advert ad = format == AdFormat.Interstitial ? Sdk.CreateInterstitial("unit") : Sdk.CreateRewarded("unit");
            var log = AdLog.Of(ad, World);
            ad.Load(LoadRequest.Empty);
            Clock.Advance(1f);
            World.Step(Frame);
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

        s.Clock.Advance(0.75f);
        s.World.Step(Frame);
        Assert.True(started);
        Assert.Empty(log.Entries);
        Assert.False(ad.IsLoaded);

        s.Clock.Advance(0.1f);
        Assert.Equal(loaded, ad.IsLoaded);
        Assert.Empty(log.Entries);
        s.World.Step(Frame);
        Assert.Equal([answer], log.Reports);
    }

    public enum Touch { None, Enter, TapOnControl, TapElsewhere, ClickWhileCaptured }

    private static void Use(World world, AdCard card, Touch touch)
    {
        var input = world.Input;
        switch (touch)
        {
            case Touch.Enter:
                input.Press(Key.Enter);
                world.Step(Frame);
                input.Release(Key.Enter);
                break;
            case Touch.TapOnControl:
            case Touch.TapElsewhere:
                var at = touch == Touch.TapOnControl ? card.ControlRect(input.ScreenSize).Center : input.ScreenSize * 0.5f;
                input.TouchDown(0, at);
                world.Step(Frame);
                input.TouchUp(0);
                break;
            case Touch.ClickWhileCaptured:
                input.CursorLocked = true;
                input.SetMouseButton(0, true);
                world.Step(Frame);
                input.SetMouseButton(0, false);
                break;
        }
        world.Step(Frame);
    }

    [Theory]
    [InlineData(Touch.None, false)]
    [InlineData(Touch.Enter, true)]
    [InlineData(Touch.TapOnControl, true)]
    [InlineData(Touch.TapElsewhere, false)]
    [InlineData(Touch.ClickWhileCaptured, true)]
    public void An_interstitial_card_closes_at_its_control_or_after_its_length(Touch touch, bool closesAtOnce)
    {
        var s = new Local();
        var (_, log) = s.Shown(AdFormat.Interstitial);
        Assert.Equal(["Opening"], log.Reports);
        var card = s.Provider.Card;
        Assert.NotNull(card);
        Assert.Equal("Close", card.ControlLabel);
        log.Entries.Clear();

        Use(s.World, card, touch);
        if (!closesAtOnce)
        {
            Assert.Empty(log.Entries);
            s.World.RunFor(4.8f, Frame);
            Assert.Same(card, s.Provider.Card);
            s.World.RunFor(0.2f, Frame);
        }
        Assert.Null(s.Provider.Card);
        Assert.Equal(["Closed"], log.Reports);
    }

    [Theory]
    [InlineData(-1f, new[] { "EarnedReward", "Closed" }, 8f)]
    [InlineData(2f, new[] { "Closed" }, 2f)]
    [InlineData(6f, new[] { "EarnedReward", "Closed" }, 6f)]
    public void A_rewarded_card_counts_down_to_its_reward_and_a_skip_before_that_earns_none(float pressAt, string[] reports, float closedAt)
    {
        var s = new Local();
        var (_, log) = s.Shown(AdFormat.Rewarded);
        var card = s.Provider.Card;
        Assert.Equal("Skip", card.ControlLabel);
        log.Entries.Clear();

        float t = 2 * Frame;
        while (s.Provider.Card != null && t < 20f)
        {
            if (pressAt >= 0 && t >= pressAt)
            {
                Use(s.World, card, Touch.Enter);
                break;
            }
            if (card.RewardEarned) Assert.Equal("Close", card.ControlLabel);
            s.World.Step(Frame);
            t += Frame;
        }
        Assert.Null(s.Provider.Card);
        Assert.Equal(reports, log.Reports);
        Assert.InRange(t, closedAt - 0.1f, closedAt + 0.1f);
    }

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
        s.World.RunFor(10f, Frame);
        Assert.Null(s.Provider.Card);
        Assert.Empty(log.Entries);
    }
}
