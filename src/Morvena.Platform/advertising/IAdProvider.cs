namespace Morvena.Platform;

/// <summary>
/// Where advertisements come from. A provider may answer from any thread; the game never sees its
/// reports directly, only through <see cref="AdvertisingSdk"/>, which hands them over between frames.
/// </summary>
public interface IAdProvider
{
    /// <summary>Starts the provider; <paramref name="onComplete"/> may run on any thread.</summary>
    void Initialize(Action onComplete);

    /// <summary>A new, unloaded advertisement of <paramref name="format"/> for the unit <paramref name="unitId"/>.</summary>
    IAdHandle Create(AdFormat format, string unitId, IAdListener listener);

    /// <summary>The card on screen now, if any. Read and changed on the main thread only.</summary>
    AdCard? Card { get; }

    /// <summary>
    /// The world's frame has moved game time on by <paramref name="seconds"/> (unscaled): a provider
    /// whose answers wait on the game's clock gives them now, on the main thread, between frames.
    /// </summary>
    void Advance(float seconds) { }
}

/// <summary>One advertisement as its provider holds it.</summary>
public interface IAdHandle
{
    /// <summary>Starts loading; the listener hears loaded or failed to load, once.</summary>
    void Load(LoadRequest request);
    bool IsLoaded { get; }
    /// <summary>Puts the advertisement on screen (main thread).</summary>
    void Show();
    /// <summary>No longer wanted: nothing more is reported, and its card, if up, comes down.</summary>
    void Destroy();
}

/// <summary>What a provider reports about one advertisement, from any thread.</summary>
public interface IAdListener
{
    void Loaded();
    void FailedToLoad(AdError error);
    void Opening();
    void FailedToShow(AdError error);
    void EarnedReward(AdReward reward);
    void Closed();
}
