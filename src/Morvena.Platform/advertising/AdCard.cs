using System.Numerics;

namespace Morvena.Platform;

/// <summary>The words on a card: a title and a line under it.</summary>
public sealed record AdText(string Title, string Message)
{
    public static AdText Default(AdFormat kind) =>
        kind == AdFormat.Interstitial ? new("Advertisement", "") : new("Rewarded advertisement", "");
}

/// <summary>
/// A full-screen advertisement card as it stands on screen: its kind, its clock and its one
/// control. An interstitial offers its control ("Close") once its length has passed and stays up
/// until it is pressed. A rewarded card counts its length down, then raises the reward and offers
/// "Close"; pressed before that, its control ("Skip") closes it without a reward. A rewarded card
/// left standing closes itself a little after its reward, so a late close cannot land in a later
/// part of the game. The card lays itself out for a screen size, so the host only draws
/// <see cref="Draw"/>'s items and the SDK hit-tests the same rectangle it drew.
/// </summary>
public sealed class AdCard
{
    /// <summary>Seconds a rewarded card stays up after its reward unless closed first.</summary>
    public const float RewardLinger = 3f;
    /// <summary>Seconds before an interstitial can be closed.</summary>
    public const float InterstitialCloseDelay = 2f;

    private static readonly Vector4 Backdrop = new(0.03f, 0.03f, 0.04f, 0.97f);
    private static readonly Vector4 PanelColor = new(0.13f, 0.13f, 0.16f, 1f);
    private static readonly Vector4 ControlColor = new(0.26f, 0.26f, 0.31f, 0.95f);
    private static readonly Vector4 TrackColor = new(0.24f, 0.24f, 0.29f, 1f);
    private static readonly Vector4 FillColor = new(0.86f, 0.66f, 0.26f, 1f);
    private static readonly Vector4 Dim = new(0.78f, 0.78f, 0.8f, 1f);

    private readonly IAdListener _listener;
    private readonly Action<AdCard> _gone;
    private int _captionSeconds = -1;
    private string _caption = "";

    private readonly bool _reportsClosing;

    /// <param name="gone">Told once, when the card closes, before the closed report goes out.</param>
    /// <param name="reportsClosing">False for a card whose advertisement never says it closed.</param>
    public AdCard(AdFormat kind, float length, IAdListener listener, Action<AdCard> gone, bool reportsClosing = true)
    {
        Kind = kind;
        Length = MathF.Max(0f, length);
        _listener = listener;
        _gone = gone;
        _reportsClosing = reportsClosing;
    }

    public AdText Text { get; init; } = new("", "");

    public AdFormat Kind { get; }
    /// <summary>Seconds of the advertisement itself.</summary>
    public float Length { get; }
    public float Elapsed { get; private set; }
    public float TimeLeft => MathF.Max(0f, Length - Elapsed);
    public bool RewardEarned { get; private set; }
    public bool IsClosed { get; private set; }

    /// <summary>What provider handle put it up; lets that handle take its own card down.</summary>
    internal object? Owner { get; init; }

    /// <summary>Pressing the control now ends a rewarded card before its reward.</summary>
    public bool Skips => Kind == AdFormat.Rewarded && !RewardEarned;

    /// <summary>An interstitial's control shows only once its length has passed.</summary>
    public bool ControlShown => Kind == AdFormat.Rewarded || Elapsed >= Length;

    public string ControlLabel => Skips ? "Skip" : "Close";

    /// <summary>The line under the title: the seconds left, or the reward.</summary>
    public string Caption
    {
        get
        {
            if (RewardEarned) return "Reward earned";
            if (Kind == AdFormat.Interstitial) return Text.Message;
            int seconds = (int)MathF.Ceiling(TimeLeft);
            if (seconds != _captionSeconds)
            {
                _captionSeconds = seconds;
                _caption = $"Reward in {seconds} s";
            }
            return _caption;
        }
    }

    /// <summary>Runs the card's clock (main thread).</summary>
    public void Advance(float seconds)
    {
        if (IsClosed) return;
        Elapsed += MathF.Max(0f, seconds);
        if (Kind == AdFormat.Interstitial) return;
        if (!RewardEarned && Elapsed >= Length)
        {
            RewardEarned = true;
            _listener.EarnedReward(new AdReward("reward", 1));
        }
        if (RewardEarned && Elapsed >= Length + RewardLinger) Close();
    }

    /// <summary>The card's control: closes it; a rewarded card before its reward closes without one.</summary>
    public void Press()
    {
        if (!IsClosed && ControlShown) Close();
    }

    /// <summary>Taken down without a report: its advertisement is no longer wanted.</summary>
    internal void TakeDown()
    {
        if (IsClosed) return;
        IsClosed = true;
        _gone(this);
    }

    private void Close()
    {
        IsClosed = true;
        _gone(this);
        if (_reportsClosing) _listener.Closed();
    }

    // ---- layout, in window pixels (origin bottom-left, y up), scaled from a 1280 × 720 layout ----

    private static float Unit(Vector2 screen) => MathF.Max(0.1f, MathF.Min(screen.X / 1280f, screen.Y / 720f));

    /// <summary>The control's rectangle, top right of the screen.</summary>
    public UiRect ControlRect(Vector2 screen)
    {
        float u = Unit(screen);
        float w = 250 * u, h = 64 * u, margin = 28 * u;
        return new UiRect(screen.X - margin - w, screen.Y - margin - h, w, h);
    }

    /// <summary>Adds what to draw, back to front.</summary>
    public void Draw(Vector2 screen, List<UiDrawItem> into)
    {
        float u = Unit(screen);
        into.Add(new UiDrawItem(UiDrawKind.Shape, new UiRect(0, 0, screen.X, screen.Y), Backdrop));

        float pw = 760 * u, ph = 380 * u;
        var panel = new UiRect((screen.X - pw) * 0.5f, (screen.Y - ph) * 0.5f, pw, ph);
        into.Add(new UiDrawItem(UiDrawKind.Shape, panel, PanelColor, ImageShape.Rounded, 18 * u));
        into.Add(Label(new UiRect(panel.X + 40 * u, panel.Y + ph - 130 * u, pw - 80 * u, 80 * u), Text.Title, 46 * u, Widgets.White));
        into.Add(Label(new UiRect(panel.X + 40 * u, panel.Y + ph - 250 * u, pw - 80 * u, 110 * u), Caption, 30 * u, Dim, wrap: true));

        if (Kind == AdFormat.Rewarded)
        {
            var track = new UiRect(panel.X + 60 * u, panel.Y + 90 * u, pw - 120 * u, 14 * u);
            float done = Length > 0 ? Math.Clamp(Elapsed / Length, 0f, 1f) : 1f;
            into.Add(new UiDrawItem(UiDrawKind.Shape, track, TrackColor, ImageShape.Rounded, 7 * u));
            if (done > 0) into.Add(new UiDrawItem(UiDrawKind.Shape, track with { Width = track.Width * done }, FillColor, ImageShape.Rounded, 7 * u));
        }
        if (!ControlShown) return;

        var control = ControlRect(screen);
        into.Add(new UiDrawItem(UiDrawKind.Shape, control, ControlColor, ImageShape.Rounded, 12 * u));
        into.Add(Label(control, Skips ? "Skip" : "Close  [Enter]", 28 * u, Widgets.White));
    }

    private static UiDrawItem Label(UiRect rect, string text, float size, Vector4 color, bool wrap = false) =>
        new(UiDrawKind.Text, rect, color, Text: text, FontSize: size, Alignment: TextAnchor.MiddleCenter, Wrap: wrap);
}
