using Morvena.Platform;

namespace Morvena.Game.day;

/// <summary>
/// The day change heard: while the day cycle's black screen is up the night between the days comes
/// in (the game itself fades out as its listener goes, and back in at the new morning), the day's
/// number lands with a low hit, and a catch's end — the screen going black over her attack — with
/// a heavier one. On the interface bus: heard while the game is faded out, the advertisement cards
/// included. It only looks at the screen; the day cycle knows nothing of it.
/// </summary>
public sealed class DaySound : Component
{
    public const float NightFadeIn = 1f, NightFadeOut = 1.6f;
    public const float NightLevel = 0.8f;

    /// <summary>The day cycle's canvas: up between the days.</summary>
    public Entity panel;
    /// <summary>The day's number.</summary>
    public Entity bar;
    public AudioSource night;
    public AudioSource hits;
    public AudioClip hit, caught;

    private bool _panelWas, _barWas, _started;
    private float _night;

    public float NightVolume => _night;

    protected override void Update()
    {
        bool up = panel.ActiveInHierarchy, number = bar.ActiveInHierarchy;
        // The scene opens on day 1's card: its number is hit, the screen's coming up is no catch.
        if (up && !_panelWas && _started) hits.PlayOneShot(caught);
        if (number && !_barWas) hits.PlayOneShot(hit);
        _panelWas = up;
        _barWas = number;
        _started = true;

        float dt = World.Time.UnscaledDeltaTime;
        _night = up ? MathF.Min(1f, _night + dt / NightFadeIn) : MathF.Max(0f, _night - dt / NightFadeOut);
        night.Volume = _night * NightLevel;
        if (_night > 0f && !night.IsPlaying) night.Play();
        else if (_night <= 0f && night.IsPlaying) night.Stop();
    }

    /// <summary>The sound of the day change, on an object of its own beside the day cycle's canvas.</summary>
    public static DaySound Build(World world, Entity panel, Entity bar)
    {
        var e = world.CreateEntity("DaySound");
        return e.Add(new DaySound
        {
            panel = panel, bar = bar, hit = DaySounds.Hit, caught = DaySounds.Caught,
            night = e.Add(new AudioSource { Clip = DaySounds.Night, Loop = true, Bus = AudioBus.Interface, Volume = 0f }),
            hits = e.Add(new AudioSource { Bus = AudioBus.Interface }),
        });
    }
}
