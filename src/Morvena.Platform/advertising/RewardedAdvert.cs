/*
 * Maps each report passed to Deliver onto an event, as the interstitial does, but also tells of a
 * failed show and an earned reward.
 */
namespace Morvena.Platform;

/// <summary>An advertisement the player chooses to watch for a reward.</summary>
public sealed class RewardedAdvert : Advert
{
    internal RewardedAdvert(AdvertisingSdk sdk, string unitId) : base(sdk, AdFormat.Rewarded, unitId) { }

    public event EventHandler? Loaded;
    public event EventHandler<AdError>? FailedToLoad;
    public event EventHandler? Opening;
    public event EventHandler<AdError>? FailedToShow;
    public event EventHandler<AdReward>? EarnedReward;
    public event EventHandler? Closed;

    /// <summary>
    /// Handlers run inside this call, so an exception from one reaches the caller and skips that
    /// event's later subscribers.
    /// </summary>
    internal override void Deliver(AdEventKind kind, object? arg)
    {
        switch (kind)
        {
            case AdEventKind.Loaded: Loaded?.Invoke(this, EventArgs.Empty); break;
            case AdEventKind.FailedToLoad: FailedToLoad?.Invoke(this, (AdError)arg!); break;
            case AdEventKind.Opening: Opening?.Invoke(this, EventArgs.Empty); break;
            case AdEventKind.FailedToShow: FailedToShow?.Invoke(this, (AdError)arg!); break;
            // Closed carries no reward, so a listener that pays the player must do it on this
            // event or remember that it came.
            case AdEventKind.EarnedReward: EarnedReward?.Invoke(this, (AdReward)arg!); break;
            case AdEventKind.Closed: Closed?.Invoke(this, EventArgs.Empty); break;
        }
    }
}
