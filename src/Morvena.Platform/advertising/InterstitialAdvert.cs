/*
 * Turns each report handed to Deliver into the matching event, raised synchronously on the
 * caller's thread with this advertisement as sender.
 */
namespace Morvena.Platform;

/// <summary>A full-screen advertisement between two parts of the game.</summary>
public sealed class InterstitialAdvert : Advert
{
    internal InterstitialAdvert(AdvertisingSdk sdk, string unitId) : base(sdk, AdFormat.Interstitial, unitId) { }

    public event EventHandler? Loaded;
    public event EventHandler<AdError>? FailedToLoad;
    public event EventHandler? Opening;
    public event EventHandler? Closed;

    internal override void Deliver(AdEventKind kind, object? arg)
    {
        switch (kind)
        {
            case AdEventKind.Loaded: Loaded?.Invoke(this, EventArgs.Empty); break;
            // The cast runs only when someone has subscribed, and arg must then hold an AdError;
            // the kinds raised with EventArgs.Empty ignore arg.
            case AdEventKind.FailedToLoad: FailedToLoad?.Invoke(this, (AdError)arg!); break;
            case AdEventKind.Opening: Opening?.Invoke(this, EventArgs.Empty); break;
            case AdEventKind.Closed: Closed?.Invoke(this, EventArgs.Empty); break;
            // An interstitial has no other reports.
        }
    }
}
