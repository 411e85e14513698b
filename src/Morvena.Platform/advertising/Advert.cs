namespace Morvena.Platform;

/// <summary>
/// One advertisement of the SDK: load, ask whether it has loaded, show. Its reports arrive as
/// events on the main thread, between two frames (<see cref="AdvertisingSdk"/>).
/// </summary>
public abstract class Advert
{
    private readonly AdvertisingSdk _sdk;
    private readonly IAdHandle _handle;

    internal readonly int Epoch;
    internal bool Loading;
    internal double LoadStartedAt;
    internal bool Gone;

    private protected Advert(AdvertisingSdk sdk, AdFormat format, string unitId)
    {
        _sdk = sdk;
        Format = format;
        UnitId = unitId;
        Epoch = sdk.Epoch;
        _handle = sdk.Provider.Create(format, unitId, new Relay(sdk, this));
    }

    public AdFormat Format { get; }
    public string UnitId { get; }

    public void Load(LoadRequest request)
    {
        if (Gone) return;
        _sdk.LoadStarted(this);
        _handle.Load(request);
    }

    public bool IsLoaded => !Gone && _handle.IsLoaded;

    public void Show()
    {
        if (!Gone) _handle.Show();
    }

    /// <summary>No longer wanted: nothing more is heard from it, and its card, if up, comes down.</summary>
    public void Destroy()
    {
        if (Gone) return;
        Gone = true;
        _sdk.Forget(this);
        _handle.Destroy();
    }

    /// <summary>Raises the event of a report (main thread).</summary>
    internal abstract void Deliver(AdEventKind kind, object? arg);

    /// <summary>The provider's side: any thread, so it only queues.</summary>
    private sealed class Relay(AdvertisingSdk sdk, Advert ad) : IAdListener
    {
        public void Loaded() => sdk.Post(ad, AdEventKind.Loaded, null);
        public void FailedToLoad(AdError error) => sdk.Post(ad, AdEventKind.FailedToLoad, error);
        public void Opening() => sdk.Post(ad, AdEventKind.Opening, null);
        public void FailedToShow(AdError error) => sdk.Post(ad, AdEventKind.FailedToShow, error);
        public void EarnedReward(AdReward reward) => sdk.Post(ad, AdEventKind.EarnedReward, reward);
        public void Closed() => sdk.Post(ad, AdEventKind.Closed, null);
    }
}
