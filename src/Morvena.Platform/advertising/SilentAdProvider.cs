namespace Morvena.Platform;

/// <summary>
/// The headless default: nothing to show and no answer to a load, as with no network at all. The
/// SDK's time limit then reports each load as failed; a rewarded advertisement shown anyway fails
/// to show.
/// </summary>
public sealed class SilentAdProvider : IAdProvider
{
    public AdCard? Card => null;

    public void Initialize(Action onComplete) => onComplete();

    public IAdHandle Create(AdFormat format, string unitId, IAdListener listener) => new Handle(format, listener);

    private sealed class Handle(AdFormat format, IAdListener listener) : IAdHandle
    {
        public bool IsLoaded => false;
        public void Load(LoadRequest request) { }
        public void Destroy() { }

        public void Show()
        {
            if (format == AdFormat.Rewarded) listener.FailedToShow(new AdError("There is no advertisement to show."));
        }
    }
}
