namespace Morvena.Platform;

/// <summary>How the built-in provider behaves: for players who want the offline path, and for tests.</summary>
public enum AdMode
{
    /// <summary>Loads after the delay and shows its cards.</summary>
    Ok,
    /// <summary>Every load fails after the delay.</summary>
    Offline,
    /// <summary>Loads, then fails to show.</summary>
    NoShow,
    /// <summary>An interstitial's card can be closed but never reports its closing.</summary>
    NeverClose,
}

/// <summary>Settings of the built-in provider.</summary>
public sealed class LocalAdOptions
{
    /// <summary>Seconds from a load to its answer.</summary>
    public float LoadDelay { get; init; } = 0.8f;
    /// <summary>Seconds before an interstitial offers its close control.</summary>
    public float InterstitialLength { get; init; } = AdCard.InterstitialCloseDelay;
    public float RewardedLength { get; init; } = 5f;
    public AdMode Mode { get; init; }
    /// <summary>Every load fails: the offline path (also <see cref="AdMode.Offline"/>).</summary>
    public bool FailLoading { get; init; }
    /// <summary>Every show fails (also <see cref="AdMode.NoShow"/>).</summary>
    public bool FailShowing { get; init; }
    /// <summary>The words on a card, asked for each time one goes up (the game's own interstitials carry a hint).</summary>
    public Func<AdFormat, AdText>? Text { get; init; }
    /// <summary>
    /// Whose clock the load delay runs on. None: the game's own, moved by the frames of the world
    /// that shows the cards, so a load answers after the same game time on a fast machine, a slow
    /// one or a busy one, and a recorded run replays with the same answers at the same frames.
    /// </summary>
    public TimeProvider? Clock { get; init; }
}

/// <summary>
/// The built-in provider: no network. A load answers after a short delay of game time (of the clock
/// it was given, which may answer on a thread of its own); a show puts a card up
/// (<see cref="AdCard"/>) for the host to draw. It can be told to fail loading or showing. An
/// interstitial that fails to show says nothing, for it has no such report: whoever waits for its
/// closing needs a limit of their own.
/// </summary>
public sealed class LocalAdProvider : IAdProvider
{
    private readonly LocalAdOptions _options;
    private readonly TimeProvider _clock;
    // Set when the provider keeps the game's clock itself: the world's frames move it.
    private readonly GameClock? _gameClock;
    private readonly object _gate = new();
    private ITimer? _starting;
    private volatile bool _failLoading;
    private volatile bool _failShowing;

    public LocalAdProvider(LocalAdOptions? options = null)
    {
        _options = options ?? new LocalAdOptions();
        _clock = _options.Clock ?? (_gameClock = new GameClock());
        _failLoading = _options.FailLoading || _options.Mode == AdMode.Offline;
        _failShowing = _options.FailShowing || _options.Mode == AdMode.NoShow;
        _neverClose = _options.Mode == AdMode.NeverClose;
    }

    private volatile bool _neverClose;

    public bool FailLoading { get => _failLoading; set => _failLoading = value; }
    public bool FailShowing { get => _failShowing; set => _failShowing = value; }
    /// <summary>Interstitials never report closing.</summary>
    public bool NeverClose { get => _neverClose; set => _neverClose = value; }

    public AdCard? Card { get; private set; }

    public void Initialize(Action onComplete)
    {
        lock (_gate) _starting = Later(TimeSpan.Zero, onComplete);
    }

    public IAdHandle Create(AdFormat format, string unitId, IAdListener listener) => new Slot(this, format, listener);

    public void Advance(float seconds) => _gameClock?.Advance(seconds);

    private ITimer Later(TimeSpan delay, Action work) =>
        _clock.CreateTimer(static state => ((Action)state!)(), work, delay, Timeout.InfiniteTimeSpan);

    private void CardGone(AdCard card)
    {
        if (Card == card) Card = null;
    }

    private enum State { Idle, Loading, Loaded, Shown, Destroyed }

    private sealed class Slot(LocalAdProvider owner, AdFormat format, IAdListener listener) : IAdHandle
    {
        private readonly object _gate = new();
        private State _state;
        // Held so the timer is not collected before it fires.
        private ITimer? _timer;

        public void Load(LoadRequest request)
        {
            lock (_gate)
            {
                if (_state is State.Loading or State.Destroyed) return;
                _state = State.Loading;
                _timer?.Dispose();
                _timer = owner.Later(TimeSpan.FromSeconds(Math.Max(0f, owner._options.LoadDelay)), Answer);
            }
        }

        private void Answer()
        {
            bool loaded;
            lock (_gate)
            {
                if (_state != State.Loading) return;
                loaded = !owner.FailLoading;
                _state = loaded ? State.Loaded : State.Idle;
            }
            if (loaded) listener.Loaded();
            else listener.FailedToLoad(new AdError("No advertisement could be loaded."));
        }

        public bool IsLoaded
        {
            get { lock (_gate) return _state == State.Loaded; }
        }

        public void Show()
        {
            string? why = null;
            lock (_gate)
            {
                if (_state != State.Loaded) why = "The advertisement has not loaded.";
                else if (owner.FailShowing) why = "The advertisement could not be shown.";
                else if (owner.Card != null) why = "Another advertisement is on screen.";
                // Shown or not, a loaded advertisement is used up by the attempt.
                if (_state == State.Loaded) _state = State.Shown;
            }
            if (why != null)
            {
                if (format == AdFormat.Rewarded) listener.FailedToShow(new AdError(why));
                return;
            }
            bool interstitial = format == AdFormat.Interstitial;
            float length = interstitial ? owner._options.InterstitialLength : owner._options.RewardedLength;
            var text = owner._options.Text?.Invoke(format) ?? AdText.Default(format);
            owner.Card = new AdCard(format, length, listener, owner.CardGone, reportsClosing: !(interstitial && owner.NeverClose))
                { Owner = this, Text = text };
            listener.Opening();
        }

        public void Destroy()
        {
            lock (_gate)
            {
                _state = State.Destroyed;
                _timer?.Dispose();
                _timer = null;
            }
            if (owner.Card is { } card && card.Owner == this) card.TakeDown();
        }
    }
}
