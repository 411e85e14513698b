/*
 * Describes the building's sound effects as layered synthesiser tones and hands them out as audio
 * clips. Three small helpers build the recurring layers (a click, a thud, a creak), and the static
 * recipe fields combine them with tones written out in place. Each clip property passes its recipe
 * through Clip to the shared SoundLibrary, so nothing is synthesised by the recipe fields
 * themselves. Static initialisers run from top to bottom, so the recipe fields must stay above the
 * Recipes list that reads them. Times are in seconds and frequencies in hertz.
 */
using Morvena.Platform;

namespace Morvena.Game.common;

/// <summary>
/// The sounds of the building — doors and drawers, locks, knocks, glass, breaking wood, the hand's sounds —
/// synthesised on first use and shared. Scenes take clips from here
/// (<c>source.Clip = HouseSounds.DoorOpen</c>); <see cref="Recipes"/> lists them.
/// </summary>
public static class HouseSounds
{
    /// <summary>
    /// A 30 ms burst of band-passed noise. The noise has no pitch of its own, so freq goes to the
    /// filter's Cutoff instead: 3200 gives a brighter click than 1500.
    /// </summary>
    private static Tone ClickTone(float at, float freq = 2600f, float gain = 0.6f) => new()
    {
        Wave = Wave.Noise, Start = at, Length = 0.03f, Attack = 0.001f, Decay = 0.006f, Release = 0.005f,
        Filter = FilterKind.BandPass, Cutoff = freq, Resonance = 2f, Gain = gain,
    };

    /// <summary>
    /// The pitch falls to 60% of its start and the length is five times the decay, so both follow
    /// from the arguments. ThudTone(0f, 58f, 0.18f) slides from 58 to 34.8 Hz and lasts 0.9 s; a
    /// longer decay also lengthens the whole sound.
    /// </summary>
    private static Tone ThudTone(float at, float freq, float decay, float gain = 1f) => new()
    {
        Wave = Wave.Sine, Frequency = freq, FrequencyEnd = freq * 0.6f, Start = at, Length = decay * 5f,
        Attack = 0.002f, Decay = decay, Gain = gain,
    };

    /// <summary>
    /// Only the saw wave's pitch follows from and to; the filter sweep from 900 to 1300 stays the
    /// same even when the pitch falls. Attack and release together take 0.17 s, so a length below
    /// that leaves no room for both. The shortest creak used here is 0.25 s.
    /// </summary>
    private static Tone CreakTone(float at, float length, float from, float to, float gain = 0.8f) => new()
    {
        Wave = Wave.Saw, Frequency = from, FrequencyEnd = to, Wobble = 0.08f, WobbleRate = 5.5f,
        Start = at, Length = length, Attack = 0.05f, Release = 0.12f, Filter = FilterKind.BandPass,
        Cutoff = 900f, CutoffEnd = 1300f, Resonance = 3f, Tremolo = 0.7f, TremoloRate = 23f, Gain = gain,
    };



    /// <summary>
    /// The latch click comes first and the creak starts 0.04 s later, rising from 95 to 150 Hz and
    /// ending at 1.14 s.
    /// </summary>
    public static readonly SoundRecipe DoorOpenRecipe = new SoundRecipe("door-open", ClickTone(0f), CreakTone(0.04f, 1.1f, 95f, 150f)).AsImpact();
    /// <summary>
    /// The creak lasts 0.45 s, and the thud and the low noise both start at 0.45, when the door
    /// meets its frame; the latch clicks at 0.5. If the creak's length changes, these start times
    /// must move with it.
    /// </summary>
    public static readonly SoundRecipe DoorCloseRecipe = new SoundRecipe("door-close", CreakTone(0f, 0.45f, 150f, 100f, 0.5f),
        ThudTone(0.45f, 75f, 0.09f), new Tone { Wave = Wave.Noise, Start = 0.45f, Length = 0.2f, Decay = 0.04f, Filter = FilterKind.LowPass, Cutoff = 700f, Gain = 0.7f },
        ClickTone(0.5f, 3200f)).AsImpact();
    /// <summary>
    /// The noise and the square tone use the same Repeat, Interval and Jitter, so the two layers
    /// keep the same rhythm. Change those three values in both.
    /// </summary>
    public static readonly SoundRecipe RattleRecipe = new SoundRecipe("rattle",
        new Tone { Wave = Wave.Noise, Length = 0.05f, Decay = 0.012f, Filter = FilterKind.BandPass, Cutoff = 1800f, Resonance = 3f, Repeat = 8, Interval = 0.075f, Jitter = 0.02f },
        new Tone { Wave = Wave.Square, Frequency = 1450f, Length = 0.04f, Decay = 0.01f, Filter = FilterKind.BandPass, Cutoff = 1450f, Resonance = 4f, Repeat = 8, Interval = 0.075f, Jitter = 0.02f, Gain = 0.3f },
        ThudTone(0f, 110f, 0.05f, 0.5f)).AsImpact();
    public static readonly SoundRecipe SlamRecipe = new SoundRecipe("slam", ThudTone(0f, 58f, 0.18f),
        new Tone { Wave = Wave.Noise, Length = 0.5f, Decay = 0.08f, Filter = FilterKind.LowPass, Cutoff = 450f },
        new Tone { Wave = Wave.Noise, Length = 0.06f, Decay = 0.01f, Filter = FilterKind.HighPass, Cutoff = 2500f, Gain = 0.4f }).AsImpact();
    /// <summary>
    /// Each knock is a falling sine for the body plus a short noise for the contact. Both layers
    /// need the same Repeat and Interval, or the contact would drift away from its knock.
    /// </summary>
    public static readonly SoundRecipe KnockRecipe = new SoundRecipe("knock",
        new Tone { Wave = Wave.Sine, Frequency = 190f, FrequencyEnd = 120f, Length = 0.15f, Decay = 0.035f, Repeat = 3, Interval = 0.21f, Jitter = 0.015f },
        new Tone { Wave = Wave.Noise, Length = 0.05f, Decay = 0.012f, Filter = FilterKind.BandPass, Cutoff = 650f, Resonance = 1.5f, Repeat = 3, Interval = 0.21f, Jitter = 0.015f, Gain = 0.6f }).AsImpact();
    public static readonly SoundRecipe CreakRecipe = new SoundRecipe("creak", CreakTone(0f, 1.3f, 120f, 85f)).AsImpact();
    /// <summary>
    /// One noise burst for the break, then three ringing layers for the shards. Their intervals
    /// differ (0.06, 0.08 and 0.1 s), so the pings scatter instead of landing together, and the
    /// higher layers are shorter and quieter.
    /// </summary>
    public static readonly SoundRecipe GlassRecipe = new SoundRecipe("glass",
        new Tone { Wave = Wave.Noise, Length = 0.15f, Decay = 0.03f, Filter = FilterKind.HighPass, Cutoff = 3500f },
        new Tone { Wave = Wave.Sine, Frequency = 2150f, Length = 0.5f, Decay = 0.09f, Repeat = 5, Interval = 0.06f, Jitter = 0.05f, Gain = 0.4f },
        new Tone { Wave = Wave.Sine, Frequency = 3420f, Length = 0.4f, Decay = 0.07f, Repeat = 4, Interval = 0.08f, Jitter = 0.05f, Gain = 0.3f },
        new Tone { Wave = Wave.Sine, Frequency = 4870f, Length = 0.3f, Decay = 0.05f, Repeat = 3, Interval = 0.1f, Jitter = 0.05f, Gain = 0.25f }).AsImpact();
    /// <summary>
    /// The partials are not all whole multiples of 523 Hz (1246 is about 2.38 times it), which
    /// gives a metallic ring rather than a plain note. Higher partials decay sooner, from 0.9 s
    /// down to 0.15 s, so the tail settles on the lowest one.
    /// </summary>
    public static readonly SoundRecipe BellRecipe = new SoundRecipe("bell",
        new Tone { Wave = Wave.Sine, Frequency = 523f, Length = 2.5f, Decay = 0.9f, Release = 0.3f },
        new Tone { Wave = Wave.Sine, Frequency = 1246f, Length = 2f, Decay = 0.5f, Release = 0.3f, Gain = 0.5f },
        new Tone { Wave = Wave.Sine, Frequency = 1570f, Length = 1.5f, Decay = 0.35f, Release = 0.3f, Gain = 0.35f },
        new Tone { Wave = Wave.Sine, Frequency = 2650f, Length = 0.8f, Decay = 0.15f, Gain = 0.25f },
        ClickTone(0f, 3000f, 0.3f)).AsImpact();
    /// <summary>
    /// The scrape lasts 0.3 s with its filter sweeping upwards, and the click at 0.3 s marks the
    /// bolt reaching its stop.
    /// </summary>
    public static readonly SoundRecipe BoltRecipe = new SoundRecipe("bolt",
        new Tone { Wave = Wave.Noise, Length = 0.3f, Attack = 0.02f, Release = 0.05f, Filter = FilterKind.BandPass, Cutoff = 2200f, CutoffEnd = 3400f, Resonance = 2.5f, Tremolo = 0.6f, TremoloRate = 40f, Gain = 0.6f },
        ClickTone(0.3f, 2800f, 1f)).AsImpact();
    public static readonly SoundRecipe UnlockRecipe = new SoundRecipe("unlock", ClickTone(0f, 2400f, 1f), ClickTone(0.12f, 1800f, 0.8f),
        new Tone { Wave = Wave.Sine, Frequency = 1900f, Start = 0.12f, Length = 0.2f, Decay = 0.04f, Gain = 0.3f }).AsImpact();
    public static readonly SoundRecipe DropRecipe = new SoundRecipe("drop", ThudTone(0f, 120f, 0.06f),
        new Tone { Wave = Wave.Noise, Length = 0.25f, Decay = 0.05f, Filter = FilterKind.LowPass, Cutoff = 900f, Gain = 0.8f }).AsImpact();
    /// <summary>
    /// Each square tone is band-passed at its own frequency, so Frequency and Cutoff must be
    /// changed together or the filter will cut the note it should bring out.
    /// </summary>
    public static readonly SoundRecipe MetalDropRecipe = new SoundRecipe("metal-drop",
        new Tone { Wave = Wave.Square, Frequency = 880f, Length = 0.4f, Decay = 0.08f, Filter = FilterKind.BandPass, Cutoff = 880f, Resonance = 5f },
        new Tone { Wave = Wave.Square, Frequency = 1370f, Length = 0.3f, Decay = 0.06f, Filter = FilterKind.BandPass, Cutoff = 1370f, Resonance = 5f, Gain = 0.6f, Repeat = 2, Interval = 0.09f },
        ThudTone(0f, 140f, 0.04f, 0.6f)).AsImpact();
    public static readonly SoundRecipe WoodBreakRecipe = new SoundRecipe("wood-break", ThudTone(0f, 85f, 0.1f),
        new Tone { Wave = Wave.Noise, Length = 0.12f, Decay = 0.03f, Filter = FilterKind.BandPass, Cutoff = 1300f, Resonance = 1.5f, Repeat = 6, Interval = 0.05f, Jitter = 0.03f },
        CreakTone(0f, 0.25f, 260f, 180f, 0.5f)).AsImpact();
    public static readonly SoundRecipe ShotRecipe = new SoundRecipe("shot",
        new Tone { Wave = Wave.Noise, Length = 0.08f, Decay = 0.015f, Filter = FilterKind.HighPass, Cutoff = 1800f },
        new Tone { Wave = Wave.Triangle, Frequency = 330f, FrequencyEnd = 210f, Length = 0.35f, Decay = 0.08f, Gain = 0.6f }).AsImpact();
    /// <summary>
    /// The one recipe finished with AsInterface; the others end in AsImpact, except the sting,
    /// which uses AsScore.
    /// </summary>
    public static readonly SoundRecipe ToggleRecipe = new SoundRecipe("toggle", ClickTone(0f, 1500f, 1f),
        new Tone { Wave = Wave.Noise, Length = 0.18f, Attack = 0.02f, Decay = 0.05f, Filter = FilterKind.LowPass, Cutoff = 800f, Gain = 0.5f }).AsInterface();
    /// <summary>
    /// The creak ends at 0.6 s, exactly where the metallic tone and the thud begin.
    /// </summary>
    public static readonly SoundRecipe HatchRecipe = new SoundRecipe("hatch", CreakTone(0f, 0.6f, 180f, 240f, 0.6f),
        new Tone { Wave = Wave.Square, Frequency = 640f, Start = 0.6f, Length = 0.5f, Decay = 0.1f, Filter = FilterKind.BandPass, Cutoff = 640f, Resonance = 4f },
        ThudTone(0.6f, 100f, 0.06f, 0.7f)).AsImpact();
    /// <summary>
    /// The two saw waves lie 3.3 Hz apart (55 and 58.3), so they beat against each other roughly
    /// three times a second. Bringing the frequencies together would lose that roughness.
    /// </summary>
    public static readonly SoundRecipe StingRecipe = new SoundRecipe("sting",
        new Tone { Wave = Wave.Saw, Frequency = 55f, Length = 2.2f, Attack = 0.02f, Release = 0.8f, Filter = FilterKind.LowPass, Cutoff = 900f, CutoffEnd = 200f, Drive = 2f, Wobble = 0.03f, WobbleRate = 3f },
        new Tone { Wave = Wave.Saw, Frequency = 58.3f, Length = 2.2f, Attack = 0.02f, Release = 0.8f, Filter = FilterKind.LowPass, Cutoff = 900f, CutoffEnd = 200f, Gain = 0.8f },
        new Tone { Wave = Wave.Noise, Length = 0.5f, Decay = 0.15f, Filter = FilterKind.BandPass, Cutoff = 3000f, Gain = 0.5f }).AsScore();

    public static readonly SoundRecipe DrawerOpenRecipe = new SoundRecipe("drawer-open",
        new Tone { Wave = Wave.Noise, Length = 0.45f, Attack = 0.03f, Release = 0.1f, Filter = FilterKind.BandPass, Cutoff = 700f, CutoffEnd = 1100f, Resonance = 1.8f, Tremolo = 0.5f, TremoloRate = 30f, Gain = 0.7f }).AsImpact();
    /// <summary>
    /// The filter sweeps downwards, against the upward sweep of the opening drawer, and the closing
    /// thump starts at 0.35 s as the sliding noise ends.
    /// </summary>
    public static readonly SoundRecipe DrawerCloseRecipe = new SoundRecipe("drawer-close",
        new Tone { Wave = Wave.Noise, Length = 0.35f, Attack = 0.03f, Release = 0.05f, Filter = FilterKind.BandPass, Cutoff = 1000f, CutoffEnd = 700f, Resonance = 1.8f, Tremolo = 0.5f, TremoloRate = 30f, Gain = 0.6f },
        new Tone { Wave = Wave.Sine, Frequency = 160f, FrequencyEnd = 100f, Start = 0.35f, Length = 0.2f, Decay = 0.04f }).AsImpact();

    /// <summary>
    /// Filled by hand: a new recipe field plays through its property without being here, but code
    /// that walks this list will not see it. Placed above the fields, the list would capture nulls.
    /// </summary>
    public static IReadOnlyList<SoundRecipe> Recipes { get; } =
    [
        DoorOpenRecipe, DoorCloseRecipe, RattleRecipe, SlamRecipe, KnockRecipe, CreakRecipe,
        GlassRecipe, BellRecipe, BoltRecipe, UnlockRecipe, DropRecipe, MetalDropRecipe, WoodBreakRecipe, ShotRecipe,
        ToggleRecipe, HatchRecipe, StingRecipe, DrawerOpenRecipe, DrawerCloseRecipe,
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
    public static AudioClip Glass => Clip(GlassRecipe);
    public static AudioClip Bell => Clip(BellRecipe);
    public static AudioClip Bolt => Clip(BoltRecipe);
    public static AudioClip Unlock => Clip(UnlockRecipe);
    public static AudioClip Drop => Clip(DropRecipe);
    public static AudioClip MetalDrop => Clip(MetalDropRecipe);
    public static AudioClip WoodBreak => Clip(WoodBreakRecipe);
    public static AudioClip Shot => Clip(ShotRecipe);
    public static AudioClip Toggle => Clip(ToggleRecipe);
    public static AudioClip Hatch => Clip(HatchRecipe);
    public static AudioClip Sting => Clip(StingRecipe);
    public static AudioClip DrawerOpen => Clip(DrawerOpenRecipe);
    public static AudioClip DrawerClose => Clip(DrawerCloseRecipe);

    /// <summary>
    /// The one route from a recipe to a clip, run again on each property read, so the library
    /// decides what is reused.
    /// </summary>
    private static AudioClip Clip(SoundRecipe recipe) => SoundLibrary.Shared.Get(recipe);
}
