/*
 * Defines the building's sound effects as data: private helpers turn a few numbers into tones for
 * recurring noises such as clicks, thuds and creaks, and static recipes combine these with tones
 * written out in place. Reading a clip property passes its recipe to Clip, which asks the shared
 * SoundLibrary for the audio. Static initialisers run in text order, so the recipe fields have to
 * stay above the Recipes list that collects them. Within a recipe, Start and Interval place tones
 * on one timeline, and Gain sets their balance, because Peak fixes the level after normalisation.
 */
namespace Morvena.Platform;

/// <summary>
/// The ready-made sounds of the building, synthesised on first use and shared. Scenes take clips
/// from here (<c>source.Clip = Sounds.DoorOpen</c>); <see cref="Recipes"/> lists them by name.
/// </summary>
public static class Sounds
{
    /// <summary>
    /// The source is noise, so freq sets the band-pass cutoff and not an oscillator pitch. With a
    /// 0.006 s decay, the 0.03 s tone has faded for nearly five time constants when it ends.
    /// </summary>
    private static Tone ClickTone(float at, float freq = 2600f, float gain = 0.6f) => new()
    {
        Wave = Wave.Noise, Start = at, Length = 0.03f, Attack = 0.001f, Decay = 0.006f, Release = 0.005f,
        Filter = FilterKind.BandPass, Cutoff = freq, Resonance = 2f, Gain = gain,
    };

    /// <summary>
    /// Length follows from decay: five time constants leave about 0.7% of the level, so the tone
    /// does not end in an audible cut. For example, a start of 0.45, 75 Hz and a decay of 0.09 give
    /// a sweep from 75 to 45 Hz that lasts 0.45 s and ends at 0.9 s.
    /// </summary>
    private static Tone ThudTone(float at, float freq, float decay, float gain = 1f) => new()
    {
        Wave = Wave.Sine, Frequency = freq, FrequencyEnd = freq * 0.6f, Start = at, Length = decay * 5f,
        Attack = 0.002f, Decay = decay, Gain = gain,
    };

    /// <summary>
    /// Decay stays 0, so the level holds until the release, while the 23 Hz tremolo breaks the saw
    /// into a stutter. Attack and release take 0.17 s together, so a shorter length would make them
    /// overlap. The filter sweep is the same for any pitch passed in.
    /// </summary>
    private static Tone CreakTone(float at, float length, float from, float to, float gain = 0.8f) => new()
    {
        Wave = Wave.Saw, Frequency = from, FrequencyEnd = to, Wobble = 0.08f, WobbleRate = 5.5f,
        Start = at, Length = length, Attack = 0.05f, Release = 0.12f, Filter = FilterKind.BandPass,
        Cutoff = 900f, CutoffEnd = 1300f, Resonance = 3f, Tremolo = 0.7f, TremoloRate = 23f, Gain = gain,
    };

    /// <summary>
    /// The rate parameter drives the vibrato only; the tremolo stays at 13 Hz. The pitch falls by a
    /// fifth over the tone, for example from 72 to 57.6 Hz. Start is not set, so a growl begins
    /// with the clip.
    /// </summary>
    private static Tone GrowlTone(float freq, float length, float rate) => new()
    {
        Wave = Wave.Saw, Frequency = freq, FrequencyEnd = freq * 0.8f, Wobble = 0.12f, WobbleRate = rate,
        Length = length, Attack = 0.08f, Release = 0.3f, Filter = FilterKind.LowPass, Cutoff = 500f,
        CutoffEnd = 250f, Resonance = 1.5f, Tremolo = 0.5f, TremoloRate = 13f, Drive = 3f,
    };

    /// <summary>
    /// Noise bed for the growls. It shares their 0.3 s release, so passing the growl's own length
    /// makes both fade out together.
    /// </summary>
    private static Tone RumbleTone(float length, float gain) => new()
    {
        Wave = Wave.BrownNoise, Length = length, Attack = 0.1f, Release = 0.3f, Filter = FilterKind.LowPass,
        Cutoff = 180f, Gain = gain,
    };

    /// <summary>
    /// The creak starts 0.04 s in, just after the 0.03 s latch click has ended, and sets the clip
    /// length: 0.04 + 1.1 = 1.14 s.
    /// </summary>
    public static readonly SoundRecipe DoorOpenRecipe = new("door-open", ClickTone(0f), CreakTone(0.04f, 1.1f, 95f, 150f));
    /// <summary>
    /// The creak's length of 0.45 s is also the start of the thud and the noise burst, so the
    /// impact lands as the creak ends; change these values together. The latch click follows 0.05 s
    /// later.
    /// </summary>
    public static readonly SoundRecipe DoorCloseRecipe = new("door-close", CreakTone(0f, 0.45f, 150f, 100f, 0.5f),
        ThudTone(0.45f, 75f, 0.09f), new Tone { Wave = Wave.Noise, Start = 0.45f, Length = 0.2f, Decay = 0.04f, Filter = FilterKind.LowPass, Cutoff = 700f, Gain = 0.7f },
        ClickTone(0.5f, 3200f));
    /// <summary>
    /// Noise and square tones use the same Repeat and Interval so that their hits coincide apart
    /// from jitter. The eighth hit nominally starts at 7 * 0.075 = 0.525 s; adding 0.02 jitter and
    /// 0.05 length makes the clip 0.595 s.
    /// </summary>
    public static readonly SoundRecipe RattleRecipe = new("rattle",
        new Tone { Wave = Wave.Noise, Length = 0.05f, Decay = 0.012f, Filter = FilterKind.BandPass, Cutoff = 1800f, Resonance = 3f, Repeat = 8, Interval = 0.075f, Jitter = 0.02f },
        new Tone { Wave = Wave.Square, Frequency = 1450f, Length = 0.04f, Decay = 0.01f, Filter = FilterKind.BandPass, Cutoff = 1450f, Resonance = 4f, Repeat = 8, Interval = 0.075f, Jitter = 0.02f, Gain = 0.3f },
        ThudTone(0f, 110f, 0.05f, 0.5f));
    /// <summary>
    /// The low thud carries the tail, 5 * 0.18 = 0.9 s, while the bright noise is gone after 0.06 s
    /// and only sharpens the onset.
    /// </summary>
    public static readonly SoundRecipe SlamRecipe = new("slam", ThudTone(0f, 58f, 0.18f),
        new Tone { Wave = Wave.Noise, Length = 0.5f, Decay = 0.08f, Filter = FilterKind.LowPass, Cutoff = 450f },
        new Tone { Wave = Wave.Noise, Length = 0.06f, Decay = 0.01f, Filter = FilterKind.HighPass, Cutoff = 2500f, Gain = 0.4f });
    /// <summary>
    /// Body and surface noise share Repeat, Interval and Jitter, so each of the three knocks has
    /// both parts. The clip lasts 2 * 0.21 + 0.015 + 0.15 = 0.585 s.
    /// </summary>
    public static readonly SoundRecipe KnockRecipe = new("knock",
        new Tone { Wave = Wave.Sine, Frequency = 190f, FrequencyEnd = 120f, Length = 0.15f, Decay = 0.035f, Repeat = 3, Interval = 0.21f, Jitter = 0.015f },
        new Tone { Wave = Wave.Noise, Length = 0.05f, Decay = 0.012f, Filter = FilterKind.BandPass, Cutoff = 650f, Resonance = 1.5f, Repeat = 3, Interval = 0.21f, Jitter = 0.015f, Gain = 0.6f });
    public static readonly SoundRecipe CreakRecipe = new("creak", CreakTone(0f, 1.3f, 120f, 85f));
    public static readonly SoundRecipe FootstepRecipe = new("footstep", ThudTone(0f, 95f, 0.03f, 0.8f),
        new Tone { Wave = Wave.Noise, Length = 0.12f, Decay = 0.03f, Filter = FilterKind.LowPass, Cutoff = 600f, CutoffEnd = 300f });
    /// <summary>
    /// The three ringing tones repeat at different intervals (0.06, 0.08 and 0.1 s), so after the
    /// common start their hits spread out like falling shards instead of striking in step.
    /// </summary>
    public static readonly SoundRecipe GlassRecipe = new("glass",
        new Tone { Wave = Wave.Noise, Length = 0.15f, Decay = 0.03f, Filter = FilterKind.HighPass, Cutoff = 3500f },
        new Tone { Wave = Wave.Sine, Frequency = 2150f, Length = 0.5f, Decay = 0.09f, Repeat = 5, Interval = 0.06f, Jitter = 0.05f, Gain = 0.4f },
        new Tone { Wave = Wave.Sine, Frequency = 3420f, Length = 0.4f, Decay = 0.07f, Repeat = 4, Interval = 0.08f, Jitter = 0.05f, Gain = 0.3f },
        new Tone { Wave = Wave.Sine, Frequency = 4870f, Length = 0.3f, Decay = 0.05f, Repeat = 3, Interval = 0.1f, Jitter = 0.05f, Gain = 0.25f });
    /// <summary>
    /// The higher a partial, the shorter its decay and the lower its gain, so the bell starts
    /// bright and fades to its 523 Hz fundamental.
    /// </summary>
    public static readonly SoundRecipe BellRecipe = new("bell",
        new Tone { Wave = Wave.Sine, Frequency = 523f, Length = 2.5f, Decay = 0.9f, Release = 0.3f },
        new Tone { Wave = Wave.Sine, Frequency = 1246f, Length = 2f, Decay = 0.5f, Release = 0.3f, Gain = 0.5f },
        new Tone { Wave = Wave.Sine, Frequency = 1570f, Length = 1.5f, Decay = 0.35f, Release = 0.3f, Gain = 0.35f },
        new Tone { Wave = Wave.Sine, Frequency = 2650f, Length = 0.8f, Decay = 0.15f, Gain = 0.25f },
        ClickTone(0f, 3000f, 0.3f));
    /// <summary>
    /// Growl and rumble need the same length, since the longer tone decides where the clip ends.
    /// </summary>
    public static readonly SoundRecipe Growl1Recipe = new("growl-1", GrowlTone(72f, 1.2f, 7f), RumbleTone(1.2f, 0.5f));
    public static readonly SoundRecipe Growl2Recipe = new("growl-2", GrowlTone(58f, 1.5f, 5f), RumbleTone(1.5f, 0.6f));
    public static readonly SoundRecipe Growl3Recipe = new("growl-3", GrowlTone(88f, 0.9f, 9f), RumbleTone(0.9f, 0.4f));
    /// <summary>
    /// The with expression copies the second growl and changes its Drive from 3 to 5, leaving the
    /// first as the helper made it.
    /// </summary>
    public static readonly SoundRecipe Growl4Recipe = new("growl-4", GrowlTone(64f, 1.8f, 4f), GrowlTone(97f, 1.8f, 6f) with { Drive = 5f }, RumbleTone(1.8f, 0.5f));
    /// <summary>
    /// The second saw runs an octave below the first (310 to 490 Hz against 620 to 980 Hz), with a
    /// slightly slower vibrato so the two do not waver in step.
    /// </summary>
    public static readonly SoundRecipe ScreamRecipe = new("scream",
        new Tone { Wave = Wave.Saw, Frequency = 620f, FrequencyEnd = 980f, Wobble = 0.05f, WobbleRate = 7f, Length = 1.3f, Attack = 0.05f, Release = 0.4f, Filter = FilterKind.BandPass, Cutoff = 1400f, CutoffEnd = 2200f, Resonance = 2f, Drive = 2f },
        new Tone { Wave = Wave.Noise, Length = 1.3f, Attack = 0.05f, Release = 0.4f, Filter = FilterKind.BandPass, Cutoff = 2600f, Resonance = 1.2f, Gain = 0.35f },
        new Tone { Wave = Wave.Saw, Frequency = 310f, FrequencyEnd = 490f, Wobble = 0.05f, WobbleRate = 6.5f, Length = 1.3f, Attack = 0.05f, Release = 0.4f, Filter = FilterKind.LowPass, Cutoff = 1200f, Gain = 0.5f });
    // Scrapes and knee thumps spaced evenly over the clip, so it loops without a seam.
    public static readonly SoundRecipe CrawlLoopRecipe = new("crawl-loop",
        new Tone { Wave = Wave.Noise, Length = 0.22f, Attack = 0.04f, Release = 0.1f, Filter = FilterKind.BandPass, Cutoff = 700f, CutoffEnd = 1100f, Resonance = 1.5f, Repeat = 4, Interval = 0.3f, Gain = 0.6f },
        new Tone { Wave = Wave.Sine, Frequency = 80f, FrequencyEnd = 55f, Start = 0.1f, Length = 0.15f, Decay = 0.04f, Repeat = 2, Interval = 0.6f })
    { Duration = 1.2f };
    /// <summary>
    /// The click starts at 0.3 s, exactly where the sliding noise ends, so the two values have to
    /// move together.
    /// </summary>
    public static readonly SoundRecipe BoltRecipe = new("bolt",
        new Tone { Wave = Wave.Noise, Length = 0.3f, Attack = 0.02f, Release = 0.05f, Filter = FilterKind.BandPass, Cutoff = 2200f, CutoffEnd = 3400f, Resonance = 2.5f, Tremolo = 0.6f, TremoloRate = 40f, Gain = 0.6f },
        ClickTone(0.3f, 2800f, 1f));
    public static readonly SoundRecipe UnlockRecipe = new("unlock", ClickTone(0f, 2400f, 1f), ClickTone(0.12f, 1800f, 0.8f),
        new Tone { Wave = Wave.Sine, Frequency = 1900f, Start = 0.12f, Length = 0.2f, Decay = 0.04f, Gain = 0.3f });
    public static readonly SoundRecipe DropRecipe = new("drop", ThudTone(0f, 120f, 0.06f),
        new Tone { Wave = Wave.Noise, Length = 0.25f, Decay = 0.05f, Filter = FilterKind.LowPass, Cutoff = 900f, Gain = 0.8f });
    public static readonly SoundRecipe MetalDropRecipe = new("metal-drop",
        new Tone { Wave = Wave.Square, Frequency = 880f, Length = 0.4f, Decay = 0.08f, Filter = FilterKind.BandPass, Cutoff = 880f, Resonance = 5f },
        new Tone { Wave = Wave.Square, Frequency = 1370f, Length = 0.3f, Decay = 0.06f, Filter = FilterKind.BandPass, Cutoff = 1370f, Resonance = 5f, Gain = 0.6f, Repeat = 2, Interval = 0.09f },
        ThudTone(0f, 140f, 0.04f, 0.6f));
    /// <summary>
    /// Bursts of 0.12 s start about every 0.05 s and therefore overlap, giving a continuous
    /// splintering instead of separate cracks.
    /// </summary>
    public static readonly SoundRecipe WoodBreakRecipe = new("wood-break", ThudTone(0f, 85f, 0.1f),
        new Tone { Wave = Wave.Noise, Length = 0.12f, Decay = 0.03f, Filter = FilterKind.BandPass, Cutoff = 1300f, Resonance = 1.5f, Repeat = 6, Interval = 0.05f, Jitter = 0.03f },
        CreakTone(0f, 0.25f, 260f, 180f, 0.5f));
    public static readonly SoundRecipe ShotRecipe = new("shot",
        new Tone { Wave = Wave.Noise, Length = 0.08f, Decay = 0.015f, Filter = FilterKind.HighPass, Cutoff = 1800f },
        new Tone { Wave = Wave.Triangle, Frequency = 330f, FrequencyEnd = 210f, Length = 0.35f, Decay = 0.08f, Gain = 0.6f });
    public static readonly SoundRecipe ToggleRecipe = new("toggle", ClickTone(0f, 1500f, 1f),
        new Tone { Wave = Wave.Noise, Length = 0.18f, Attack = 0.02f, Decay = 0.05f, Filter = FilterKind.LowPass, Cutoff = 800f, Gain = 0.5f });
    /// <summary>
    /// The creak's 0.6 s length is repeated as the start of the metallic tone and the thud, which
    /// mark the moment the hatch lands.
    /// </summary>
    public static readonly SoundRecipe HatchRecipe = new("hatch", CreakTone(0f, 0.6f, 180f, 240f, 0.6f),
        new Tone { Wave = Wave.Square, Frequency = 640f, Start = 0.6f, Length = 0.5f, Decay = 0.1f, Filter = FilterKind.BandPass, Cutoff = 640f, Resonance = 4f },
        ThudTone(0.6f, 100f, 0.06f, 0.7f));
    /// <summary>
    /// The two saws lie 3.3 Hz apart, which makes them beat against each other. Only the first has
    /// vibrato, so the beating also varies in speed.
    /// </summary>
    public static readonly SoundRecipe StingRecipe = new("sting",
        new Tone { Wave = Wave.Saw, Frequency = 55f, Length = 2.2f, Attack = 0.02f, Release = 0.8f, Filter = FilterKind.LowPass, Cutoff = 900f, CutoffEnd = 200f, Drive = 2f, Wobble = 0.03f, WobbleRate = 3f },
        new Tone { Wave = Wave.Saw, Frequency = 58.3f, Length = 2.2f, Attack = 0.02f, Release = 0.8f, Filter = FilterKind.LowPass, Cutoff = 900f, CutoffEnd = 200f, Gain = 0.8f },
        new Tone { Wave = Wave.Noise, Length = 0.5f, Decay = 0.15f, Filter = FilterKind.BandPass, Cutoff = 3000f, Gain = 0.5f });

    /// <summary>
    /// A recipe declared below this initialiser would still be null when the list is built. New
    /// recipes have to be added here by hand.
    /// </summary>
    public static IReadOnlyList<SoundRecipe> Recipes { get; } =
    [
        DoorOpenRecipe, DoorCloseRecipe, RattleRecipe, SlamRecipe, KnockRecipe, CreakRecipe, FootstepRecipe,
        GlassRecipe, BellRecipe, Growl1Recipe, Growl2Recipe, Growl3Recipe, Growl4Recipe, ScreamRecipe,
        CrawlLoopRecipe, BoltRecipe, UnlockRecipe, DropRecipe, MetalDropRecipe, WoodBreakRecipe, ShotRecipe,
        ToggleRecipe, HatchRecipe, StingRecipe,
    ];

    public static AudioClip DoorOpen => Clip(DoorOpenRecipe);
    public static AudioClip DoorClose => Clip(DoorCloseRecipe);
    /// <summary>
    /// Uses the same recipe as Rattle, so editing RattleRecipe changes both sounds.
    /// </summary>
    public static AudioClip DoorLocked => Clip(RattleRecipe);
    public static AudioClip Rattle => Clip(RattleRecipe);
    public static AudioClip Slam => Clip(SlamRecipe);
    public static AudioClip Knock => Clip(KnockRecipe);
    public static AudioClip Creak => Clip(CreakRecipe);
    public static AudioClip Footstep => Clip(FootstepRecipe);
    public static AudioClip Glass => Clip(GlassRecipe);
    public static AudioClip Bell => Clip(BellRecipe);
    public static AudioClip Growl1 => Clip(Growl1Recipe);
    public static AudioClip Growl2 => Clip(Growl2Recipe);
    public static AudioClip Growl3 => Clip(Growl3Recipe);
    public static AudioClip Growl4 => Clip(Growl4Recipe);
    public static AudioClip Scream => Clip(ScreamRecipe);
    /// <summary>
    /// The explicit Duration of 1.2 s replaces the computed 1.12 s. That keeps the last scrape, at
    /// 0.9 s, 0.3 s ahead of the first one of the next pass.
    /// </summary>
    public static AudioClip CrawlLoop => Clip(CrawlLoopRecipe);
    public static AudioClip Bolt => Clip(BoltRecipe);
    public static AudioClip Unlock => Clip(UnlockRecipe);
    public static AudioClip Drop => Clip(DropRecipe);
    public static AudioClip MetalDrop => Clip(MetalDropRecipe);
    public static AudioClip WoodBreak => Clip(WoodBreakRecipe);
    public static AudioClip Shot => Clip(ShotRecipe);
    public static AudioClip Toggle => Clip(ToggleRecipe);
    public static AudioClip Hatch => Clip(HatchRecipe);
    public static AudioClip Sting => Clip(StingRecipe);

    /// <summary>
    /// Also accepts recipes defined elsewhere. The cache key leaves out the name, so a recipe with
    /// equal content but another name maps to the same entry.
    /// </summary>
    public static AudioClip Clip(SoundRecipe recipe) => SoundLibrary.Shared.Get(recipe);
}
