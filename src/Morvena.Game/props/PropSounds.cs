/*
 * Builds the props' sounds from layered tones. Each sound is a recipe, built once when the class
 * is initialised, paired with a property that asks the shared sound library for the recipe's clip
 * on every read. The builders in PropPieces read these properties while assembling a prop and
 * store the clip on its behaviour or audio source, so a changed recipe reaches a prop through the
 * clip it was given at build time.
 */
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.props;

/// <summary>The sounds of the props that the ready-made library has no match for.</summary>
public static class PropSounds
{
    /// <summary>
    /// Two decaying sines ring together under short noise ticks. The ticks are 0.05 s long and 0.07
    /// s apart, so before jitter about 0.02 s of gap keeps them distinct.
    /// </summary>
    public static readonly SoundRecipe BottleRecipe = new SoundRecipe("bottle-clank",
        new Tone { Wave = Wave.Sine, Frequency = 1320f, Length = 0.35f, Decay = 0.07f, Gain = 0.6f },
        new Tone { Wave = Wave.Sine, Frequency = 2870f, Length = 0.25f, Decay = 0.04f, Gain = 0.4f },
        new Tone { Wave = Wave.Noise, Length = 0.05f, Decay = 0.01f, Filter = FilterKind.HighPass, Cutoff = 3000f, Gain = 0.5f, Repeat = 3, Interval = 0.07f, Jitter = 0.02f }).AsImpact();
    /// <summary>
    /// The square tone lasts 0.2 s but repeats every 0.06 s, so the strikes overlap into one rattle
    /// instead of separate knocks.
    /// </summary>
    public static readonly SoundRecipe CanRecipe = new SoundRecipe("can-clatter",
        new Tone { Wave = Wave.Square, Frequency = 610f, Length = 0.2f, Decay = 0.04f, Filter = FilterKind.BandPass, Cutoff = 1600f, Resonance = 3f, Gain = 0.5f, Repeat = 3, Interval = 0.06f, Jitter = 0.03f },
        new Tone { Wave = Wave.Noise, Length = 0.15f, Decay = 0.03f, Filter = FilterKind.BandPass, Cutoff = 2400f, Resonance = 1.5f, Gain = 0.5f }).AsImpact();
    /// <summary>
    /// The high sine starts 0.02 s late, so the low thud and the noise burst lead and the tinkle
    /// follows.
    /// </summary>
    public static readonly SoundRecipe FrameCrashRecipe = new SoundRecipe("frame-crash",
        new Tone { Wave = Wave.Sine, Frequency = 90f, FrequencyEnd = 60f, Length = 0.3f, Decay = 0.07f },
        new Tone { Wave = Wave.Noise, Length = 0.4f, Decay = 0.08f, Filter = FilterKind.LowPass, Cutoff = 1200f, Gain = 0.8f },
        new Tone { Wave = Wave.Sine, Frequency = 3100f, Start = 0.02f, Length = 0.3f, Decay = 0.05f, Gain = 0.25f, Repeat = 3, Interval = 0.05f, Jitter = 0.04f }).AsImpact();
    /// <summary>
    /// Shaped by attack and release instead of a decay: it swells in over 0.02 s, holds, then fades
    /// over the last 0.1 s, while the tremolo pulses its loudness.
    /// </summary>
    public static readonly SoundRecipe WobbleRecipe = new SoundRecipe("wobble",
        new Tone { Wave = Wave.Noise, Length = 0.4f, Attack = 0.02f, Release = 0.1f, Filter = FilterKind.BandPass, Cutoff = 500f, Resonance = 2f, Tremolo = 0.8f, TremoloRate = 9f, Gain = 0.6f }).AsImpact();
    /// <summary>
    /// The 0.05 s interval is far shorter than each 0.5 s ring, so the jittered pings pile up over
    /// the noise burst.
    /// </summary>
    public static readonly SoundRecipe ShatterRecipe = new SoundRecipe("shatter",
        new Tone { Wave = Wave.Noise, Length = 0.6f, Decay = 0.12f, Filter = FilterKind.HighPass, Cutoff = 2500f },
        new Tone { Wave = Wave.Sine, Frequency = 2650f, Length = 0.5f, Decay = 0.08f, Gain = 0.4f, Repeat = 6, Interval = 0.05f, Jitter = 0.06f },
        new Tone { Wave = Wave.Sine, Frequency = 110f, FrequencyEnd = 70f, Length = 0.2f, Decay = 0.05f, Gain = 0.6f }).AsImpact();
    /// <summary>
    /// Both layers share the same length, attack and release, so they swell and fade as one; only
    /// the saw carries the fast tremolo that roughens it.
    /// </summary>
    public static readonly SoundRecipe ScrapeRecipe = new SoundRecipe("chair-scrape",
        new Tone { Wave = Wave.Saw, Frequency = 210f, FrequencyEnd = 170f, Length = 0.5f, Attack = 0.03f, Release = 0.12f, Filter = FilterKind.BandPass, Cutoff = 800f, Resonance = 3f, Tremolo = 0.8f, TremoloRate = 35f, Gain = 0.6f },
        new Tone { Wave = Wave.Noise, Length = 0.5f, Attack = 0.03f, Release = 0.12f, Filter = FilterKind.BandPass, Cutoff = 1300f, Resonance = 1.2f, Gain = 0.4f }).AsImpact();
    /// <summary>
    /// Noise cracks 0.1 s long recur every 0.045 s, overlapping into a splintering run over the
    /// falling low thump.
    /// </summary>
    public static readonly SoundRecipe CrateBreakRecipe = new SoundRecipe("crate-break",
        new Tone { Wave = Wave.Sine, Frequency = 80f, FrequencyEnd = 50f, Length = 0.4f, Decay = 0.1f },
        new Tone { Wave = Wave.Noise, Length = 0.1f, Decay = 0.025f, Filter = FilterKind.BandPass, Cutoff = 1100f, Resonance = 1.5f, Repeat = 9, Interval = 0.045f, Jitter = 0.03f },
        new Tone { Wave = Wave.Saw, Frequency = 300f, FrequencyEnd = 170f, Length = 0.3f, Decay = 0.08f, Filter = FilterKind.LowPass, Cutoff = 900f, Gain = 0.4f }).AsImpact();

    public static AudioClip Bottle => SoundLibrary.Shared.Get(BottleRecipe);
    public static AudioClip Can => SoundLibrary.Shared.Get(CanRecipe);
    public static AudioClip FrameCrash => SoundLibrary.Shared.Get(FrameCrashRecipe);
    public static AudioClip Wobble => SoundLibrary.Shared.Get(WobbleRecipe);
    /// <summary>
    /// Set as the clip of the vase's own audio source, whereas its wobble goes to the GallerDrop
    /// behaviour.
    /// </summary>
    public static AudioClip Shatter => SoundLibrary.Shared.Get(ShatterRecipe);
    public static AudioClip Scrape => SoundLibrary.Shared.Get(ScrapeRecipe);
    public static AudioClip CrateBreak => SoundLibrary.Shared.Get(CrateBreakRecipe);
}
