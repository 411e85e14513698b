using System.Collections.Concurrent;

namespace Morvena.Platform;

internal enum AdEventKind { Initialized, Loaded, FailedToLoad, Opening, FailedToShow, EarnedReward, Closed }

/// <summary>
/// The advertising SDK as the game sees it: start-up, and interstitial and rewarded advertisements
/// made for a unit identifier. The provider behind it (<see cref="AppServices.Advertising"/>) is told
/// each frame how much game time passed, and may report from any thread; every report is queued and
/// handed to the game here, in <see cref="BeforeUpdate"/>, so handlers run on the main thread between two frames. It also runs
/// the card on screen: its clock, and its one control. A card takes the frame's input for itself:
/// the pointer is freed and nothing under the card hears a key, a button or a finger. Its control
/// is pressed by a click or tap on it; a close control also by Enter, Space or a pad's confirm or
/// start button — but skipping a rewarded advertisement before its reward takes a deliberate
/// click on "Skip", never a stray key.
/// </summary>
public sealed class AdvertisingSdk : WorldSystem
{
    public const float DefaultLoadTimeout = 10f;

    private readonly ConcurrentQueue<Report> _reports = new();
    private readonly List<Advert> _loading = new();
    private readonly List<Advert> _late = new();

    private readonly record struct Report(Advert? Ad, AdEventKind Kind, object? Arg, int Epoch);

    public IAdProvider Provider => World.Services.Advertising;

    /// <summary>A load that gets no answer in this many seconds fails, so nothing waits on a silent provider for good.</summary>
    public float LoadTimeout { get; set; } = DefaultLoadTimeout;

    /// <summary>Advertisements of an unloaded scene belong to nobody: their reports are dropped.</summary>
    internal int Epoch { get; private set; }

    /// <summary>Ahead of the UI events, so a control pressed in this frame sees what the reports changed.</summary>
    protected internal override int Order => -2000;

    /// <summary>Starts the provider; <paramref name="onComplete"/> runs between two frames once it has started.</summary>
    public void Start(Action onComplete)
    {
        int epoch = Epoch;
        Provider.Initialize(() => _reports.Enqueue(new Report(null, AdEventKind.Initialized, onComplete, epoch)));
    }

    public InterstitialAdvert CreateInterstitial(string unitId) => new(this, unitId);

    public RewardedAdvert CreateRewarded(string unitId) => new(this, unitId);

    /// <summary>From any thread.</summary>
    internal void Post(Advert ad, AdEventKind kind, object? arg) => _reports.Enqueue(new Report(ad, kind, arg, ad.Epoch));

    internal void LoadStarted(Advert ad)
    {
        ad.Loading = true;
        ad.LoadStartedAt = World.Time.UnscaledTime;
        if (!_loading.Contains(ad)) _loading.Add(ad);
    }

    internal void Forget(Advert ad)
    {
        ad.Loading = false;
        _loading.Remove(ad);
    }

    protected internal override void BeforeUpdate()
    {
        // The provider's answers that fell due in this frame's game time join the queue first, so
        // they are heard in this frame whatever the machine's speed.
        Provider.Advance(World.Time.UnscaledDeltaTime);
        if (Provider.Card is { } card)
        {
            card.Advance(World.Time.UnscaledDeltaTime);
            if (!card.IsClosed && card.ControlShown && ControlPressed(card)) card.Press();
            World.Input.CursorLocked = false;
            World.Input.Withhold();
        }
        TimeOutLoads();

        // Only what was queued before the hand-over began: a handler that asks again, and is
        // answered at once, hears the answer in the next frame rather than in an endless loop now.
        int n = _reports.Count;
        while (n-- > 0 && _reports.TryDequeue(out var r)) Deliver(r);
    }

    protected internal override void SceneUnloaded()
    {
        Epoch++;
        _loading.Clear();
    }

    private void Deliver(Report r)
    {
        if (r.Epoch != Epoch) return;
        if (r.Ad == null)
        {
            ((Action)r.Arg!)();
            return;
        }
        var ad = r.Ad;
        if (ad.Gone) return;
        if (r.Kind is AdEventKind.Loaded or AdEventKind.FailedToLoad)
        {
            // One answer per load: a late one, after the time limit spoke, is not heard twice.
            if (!ad.Loading) return;
            Forget(ad);
        }
        ad.Deliver(r.Kind, r.Arg);
    }

    private void TimeOutLoads()
    {
        double now = World.Time.UnscaledTime;
        for (int i = 0; i < _loading.Count; i++)
            if (now - _loading[i].LoadStartedAt > LoadTimeout) _late.Add(_loading[i]);
        if (_late.Count == 0) return;
        // Handlers may start new loads; they join the list untouched by this pass.
        foreach (var ad in _late)
        {
            Forget(ad);
            ad.Deliver(AdEventKind.FailedToLoad, new AdError("The advertisement did not load in time."));
        }
        _late.Clear();
    }

    private bool ControlPressed(AdCard card)
    {
        var input = World.Input;
        if (!card.Skips && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)
            || input.GetKeyDown(Key.PadSouth) || input.GetKeyDown(Key.PadStart))) return true;
        var control = card.ControlRect(input.ScreenSize);
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.Phase == TouchPhase.Ended && control.Contains(t.Position)) return true;
        }
        return false;
    }
}
