namespace Morvena.Platform;

/// <summary>
/// A provider for tests: records what the game asked of it and lets the test play the provider's
/// part — any report of any advertisement, from any thread.
/// </summary>
public sealed class RecordingAdProvider : IAdProvider
{
    public int Initializations { get; private set; }

    /// <summary>Every advertisement made, in order.</summary>
    public List<RecordedAd> Ads { get; } = new();

    /// <summary>Every load answers at once: loaded.</summary>
    public bool LoadAtOnce { get; set; }

    /// <summary>Nothing goes on screen: the test raises the reports a card would.</summary>
    public AdCard? Card => null;

    public void Initialize(Action onComplete)
    {
        Initializations++;
        onComplete();
    }

    public IAdHandle Create(AdFormat format, string unitId, IAdListener listener)
    {
        var ad = new RecordedAd(format, unitId, listener) { LoadsAtOnce = LoadAtOnce };
        Ads.Add(ad);
        return ad;
    }

    public int Count(AdFormat format) => Ads.Count(a => a.Format == format);

    /// <summary>The newest advertisement of <paramref name="format"/>.</summary>
    public RecordedAd Last(AdFormat format) => Ads.Last(a => a.Format == format);
}

/// <summary>One advertisement of a <see cref="RecordingAdProvider"/>: what was asked of it, and its reports.</summary>
public sealed class RecordedAd(AdFormat format, string unitId, IAdListener listener) : IAdHandle
{
    private volatile bool _loaded;

    public AdFormat Format { get; } = format;
    public string UnitId { get; } = unitId;
    public int Loads { get; private set; }
    public LoadRequest? LastRequest { get; private set; }
    public int Shows { get; private set; }
    public bool Destroyed { get; private set; }
    internal bool LoadsAtOnce { get; init; }

    /// <summary>What the advertisement answers when asked; set by the test (and by <see cref="RaiseLoaded"/>).</summary>
    public bool IsLoaded { get => _loaded; set => _loaded = value; }

    public void Load(LoadRequest request)
    {
        Loads++;
        LastRequest = request;
        if (LoadsAtOnce) RaiseLoaded();
    }

    public void Show() => Shows++;
    public void Destroy() => Destroyed = true;

    public void RaiseLoaded()
    {
        IsLoaded = true;
        listener.Loaded();
    }

    public void RaiseFailedToLoad(string why = "no advertisement") => listener.FailedToLoad(new AdError(why));
    public void RaiseOpening() => listener.Opening();
    public void RaiseFailedToShow(string why = "could not show") => listener.FailedToShow(new AdError(why));
    public void RaiseEarnedReward() => listener.EarnedReward(new AdReward("reward", 1));
    public void RaiseClosed() => listener.Closed();
}
