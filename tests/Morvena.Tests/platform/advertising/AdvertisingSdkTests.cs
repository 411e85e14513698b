/*
 * Checks how AdvertisingSdk passes a provider's reports on to the game. Reports may be raised on
 * another thread or in the middle of a frame; they are queued and handed over on the main thread
 * at the start of a later frame, before the updates. Sdk builds a world around a provider, the
 * tests raise reports through RecordingAdProvider, and AdLog records when and where each one
 * arrives. The later tests cover the load time limit and adverts whose scene has gone.
 */
using Morvena.Platform;

namespace Morvena.Tests.platform.advertising;

public class AdvertisingSdkTests
{
    private const float Frame = 1f / 60f;

    private static (World, AdvertisingSdk, AdLog.Probe) Sdk(IAdProvider provider, SceneCatalog scenes = null)
    {
        // Assigned by the builder callback, which has run by the time FromBuilder returns.
        AdLog.Probe probe = null;
        var world = World.FromBuilder(w => probe = w.CreateEntity("Probe").Add<AdLog.Probe>(),
            new WorldOptions { Scenes = scenes, Services = new AppServices { Advertising = provider } });
        // One frame runs first, so the tests start from a world already in motion and the probe
        // has a frame number to its name.
        world.Step(Frame);
        return (world, world.GetSystem<AdvertisingSdk>(), probe);
    }

    private static Advert Make(AdvertisingSdk sdk, AdFormat format) =>
        format == AdFormat.Interstitial ? sdk.CreateInterstitial("unit") : sdk.CreateRewarded("unit");

    /// <summary>
    /// Turns a row's word into the provider call of the same name. An unknown word raises nothing,
    /// and the test then fails for lack of a report.
    /// </summary>
    private static void Raise(RecordedAd ad, string report)
    {
        switch (report)
        {
            case "Loaded": ad.RaiseLoaded(); break;
            case "FailedToLoad": ad.RaiseFailedToLoad(); break;
            case "Opening": ad.RaiseOpening(); break;
            case "FailedToShow": ad.RaiseFailedToShow(); break;
            case "EarnedReward": ad.RaiseEarnedReward(); break;
            case "Closed": ad.RaiseClosed(); break;
        }
    }

    [Theory]
    [InlineData(AdFormat.Interstitial, "Loaded")]
    [InlineData(AdFormat.Interstitial, "FailedToLoad")]
    [InlineData(AdFormat.Interstitial, "Opening")]
    [InlineData(AdFormat.Interstitial, "Closed")]
    [InlineData(AdFormat.Rewarded, "Loaded")]
    [InlineData(AdFormat.Rewarded, "FailedToLoad")]
    [InlineData(AdFormat.Rewarded, "Opening")]
    [InlineData(AdFormat.Rewarded, "FailedToShow")]
    [InlineData(AdFormat.Rewarded, "EarnedReward")]
    [InlineData(AdFormat.Rewarded, "Closed")]
    public void A_report_raised_on_another_thread_reaches_the_game_on_the_main_thread_before_the_next_updates(AdFormat format, string report)
    {
        var fake = new RecordingAdProvider();
        var (world, sdk, probe) = Sdk(fake);
        var ad = Make(sdk, format);
        var log = AdLog.Of(ad, world, probe);
        ad.Load(LoadRequest.Empty);

        var other = new Thread(() => Raise(fake.Ads[0], report));
        other.Start();
        // Joining first makes sure the report has been raised before the log is found empty, so
        // the emptiness shows queueing and not a slow thread.
        other.Join();
        Assert.Empty(log.Entries);

        // Read before the step, this is the number the coming frame runs under. AfterUpdates is
        // false when the probe had not yet updated in that same frame.
        long frame = world.Time.FrameCount;
        world.Step(Frame);
        var e = Assert.Single(log.Entries);
        Assert.Equal(report, e.Report);
        Assert.Equal(Environment.CurrentManagedThreadId, e.Thread);
        Assert.Equal(frame, e.Frame);
        Assert.False(e.AfterUpdates);
    }

    [Fact]
    public void A_report_raised_while_reports_are_handed_over_waits_for_the_next_frame()
    {
        // A handler that asks again and is answered at once must not spin the hand-over for ever.
        var fake = new RecordingAdProvider();
        var (world, sdk, _) = Sdk(fake);
        var ad = sdk.CreateInterstitial("unit");
        int failures = 0;
        // Each failure loads again and is refused within the handler, so there is always one more
        // report waiting. One step must hand over just the one queued before it: 1 failure after
        // the first step, 2 after the second.
        ad.FailedToLoad += (_, _) =>
        {
            failures++;
            ad.Load(LoadRequest.Empty);
            fake.Ads[0].RaiseFailedToLoad();
        };
        ad.Load(LoadRequest.Empty);
        fake.Ads[0].RaiseFailedToLoad();

        world.Step(Frame);
        Assert.Equal(1, failures);
        world.Step(Frame);
        Assert.Equal(2, failures);
    }

    [Fact]
    public void With_the_silent_default_a_load_fails_once_its_time_limit_has_passed()
    {
        // The default provider gives no answer of its own, so the failure can come only from the
        // time limit.
        var (world, sdk, _) = Sdk(new AppServices().Advertising);
        var ad = sdk.CreateRewarded("unit");
        var log = AdLog.Of(ad, world);
        ad.Load(LoadRequest.Empty);

        // Stops 0.1 s short of the limit; the next 0.2 s crosses it. The long run afterwards shows
        // that the failure is reported once.
        world.RunFor(AdvertisingSdk.DefaultLoadTimeout - 0.1f, Frame);
        Assert.Empty(log.Entries);
        world.RunFor(0.2f, Frame);
        Assert.Equal(["FailedToLoad"], log.Reports);
        world.RunFor(AdvertisingSdk.DefaultLoadTimeout * 2, Frame);
        Assert.Single(log.Entries);
    }

    [Fact]
    public void An_answer_after_the_time_limit_is_not_heard_as_a_second_answer()
    {
        var fake = new RecordingAdProvider();
        var (world, sdk, _) = Sdk(fake);
        var ad = sdk.CreateInterstitial("unit");
        var log = AdLog.Of(ad, world);
        ad.Load(LoadRequest.Empty);
        world.RunFor(AdvertisingSdk.DefaultLoadTimeout + 0.1f, Frame);

        fake.Ads[0].RaiseLoaded();
        world.Step(Frame);
        Assert.Equal(["FailedToLoad"], log.Reports);
        // The late answer changes the advert's state even though no Loaded report follows, so the
        // advert can be ready after the game was told of a failure.
        Assert.True(ad.IsLoaded);
    }

    private sealed class Empty(string name) : ISceneBuilder
    {
        public string Name => name;
        public void Build(World world) => world.CreateEntity("Thing");
    }

    /// <summary>
    /// Does its work in one Update only, which lets a test raise a report in the middle of a chosen
    /// frame.
    /// </summary>
    private sealed class Once : Component
    {
        public Action Work;
        protected internal override void Update()
        {
            Work?.Invoke();
            Work = null;
        }
    }

    [Fact]
    public void Reports_for_the_adverts_of_an_unloaded_scene_are_dropped()
    {
        var fake = new RecordingAdProvider();
        var (world, sdk, probe) = Sdk(fake, new SceneCatalog(new Empty("a"), new Empty("b")));
        var ad = sdk.CreateRewarded("unit");
        var log = AdLog.Of(ad, world);
        ad.Load(LoadRequest.Empty);
        // Queued in the frame whose end unloads the scene, and one after it.
        probe.Entity.Add(new Once { Work = () => fake.Ads[0].RaiseLoaded() });
        // The change is requested before the step, and the scene goes at the end of that frame.
        // The Loaded report raised in its updates would be handed over a frame later, when its
        // advert's scene no longer exists.
        world.Scenes.Load(1);
        world.Step(Frame);
        world.Step(Frame);
        fake.Ads[0].RaiseClosed();
        world.Run(2, Frame);
        Assert.Empty(log.Entries);
    }
}
