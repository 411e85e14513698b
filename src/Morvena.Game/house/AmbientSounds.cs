/*
 * Builds sound recipes from synthesised tones and turns them into clips on request. Ambience.Build
 * asks BedOf for one looping recipe per space and starts each source silent; its Update later
 * draws from EventsOf for the space the listener is in and plays the pick once. Both kinds reach
 * the audio sources through Clip. The recipes are static fields built from the small tone and
 * recipe helpers, and the event table refers to those fields, so their textual order matters.
 * BedOf matches spaces by name, while EventsOf indexes by the enum's number.
 */
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.house;

/// <summary>
/// The house's bed: a loop for each space, and the distant things that happen in it now and then
/// (the boards and beams, the clock in the hall, the wind on the roof, the duct). The loops run
/// on past their end and fold back into their start, so they never click.
/// </summary>
public static class AmbientSounds
{
    public const float BedSeconds = 12f;
    /// <summary>
    /// Seconds of overlap between a loop's tail and its start. It is long against the 0.01 s attack
    /// and release of the bed tones, so those edges fall inside the blend.
    /// </summary>
    private const float Fold = 2f;
    /// <summary>
    /// Bed tones must last this long, 12 + 2 = 14 s. One that stopped at 12 s would have no tail to
    /// blend over the loop's first two seconds.
    /// </summary>
    private const float Rendered = BedSeconds + Fold;

    /// <summary>
    /// Steady brown noise with no tremolo; cutoff is in hertz, and a lower one leaves a duller,
    /// deeper bed.
    /// </summary>
    private static Tone Rumble(float cutoff, float gain) => new()
    {
        Wave = Wave.BrownNoise, Length = Rendered, Attack = 0.01f, Release = 0.01f, Filter = FilterKind.LowPass, Cutoff = cutoff, Gain = gain,
    };

    /// <summary>Wind on the house: a band of noise that swells and falls in slow gusts.</summary>
    private static Tone Wind(float from, float to, float gusts, float depth, float gain) => new()
    {
        Wave = Wave.Noise, Length = Rendered, Attack = 0.01f, Release = 0.01f, Filter = FilterKind.BandPass, Cutoff = from, CutoffEnd = to,
        Resonance = 1.1f, Tremolo = depth, TremoloRate = gusts, Gain = gain,
    };

    /// <summary>
    /// Keeps 12 s of the 14 s rendered: what sounds at 13 s is blended over second 1 of the loop.
    /// This also covers cutoff glides and gusts that do not end where they began.
    /// </summary>
    private static SoundRecipe Bed(string name, params Tone[] tones) =>
        new SoundRecipe(name, tones) { Duration = BedSeconds, LoopCrossfade = Fold }.AsAmbience();

    /// <summary>
    /// The 50 Hz hum makes 600 whole cycles in 12 s, so its tail meets its start in phase and does
    /// not cancel in the fold. The wind's band ends at 300 Hz but starts at 380, a step the fold
    /// hides.
    /// </summary>
    public static readonly SoundRecipe GroundFloorRecipe = Bed("bed-ground-floor",
        Rumble(170f, 1f),
        Wind(380f, 300f, 0.11f, 0.7f, 0.22f),
        new Tone { Wave = Wave.Sine, Frequency = 50f, Length = Rendered, Attack = 0.01f, Release = 0.01f, Gain = 0.05f });

    /// <summary>
    /// The faint 880 Hz whistle swells at 0.09 Hz, the same rate as this bed's wind, so the two
    /// keep step. Change both rates together.
    /// </summary>
    public static readonly SoundRecipe UpperFloorRecipe = Bed("bed-upper-floor",
        Rumble(150f, 0.7f),
        Wind(520f, 640f, 0.09f, 0.8f, 0.35f),
        new Tone { Wave = Wave.Sine, Frequency = 880f, Wobble = 0.04f, WobbleRate = 0.3f, Length = Rendered, Attack = 0.01f, Release = 0.01f,
            Tremolo = 0.95f, TremoloRate = 0.09f, Gain = 0.006f });

    /// <summary>
    /// The two winds gust about every 7.1 s and 4.3 s, so their swells drift apart instead of
    /// pulsing as one.
    /// </summary>
    public static readonly SoundRecipe AtticRecipe = Bed("bed-attic",
        Rumble(120f, 0.6f),
        Wind(300f, 800f, 0.14f, 0.85f, 0.5f),
        Wind(1400f, 1100f, 0.23f, 0.9f, 0.12f));

    /// <summary>
    /// Broad noise replaces the band-passed Wind here: one layer below 1100 Hz, one above 3200 Hz,
    /// with swells of about 8.3 s and 2.7 s.
    /// </summary>
    public static readonly SoundRecipe YardRecipe = Bed("bed-yard",
        new Tone { Wave = Wave.Noise, Length = Rendered, Attack = 0.01f, Release = 0.01f, Filter = FilterKind.LowPass, Cutoff = 1100f,
            Tremolo = 0.75f, TremoloRate = 0.12f, Gain = 0.5f },
        new Tone { Wave = Wave.Noise, Length = Rendered, Attack = 0.01f, Release = 0.01f, Filter = FilterKind.HighPass, Cutoff = 3200f,
            Tremolo = 0.9f, TremoloRate = 0.37f, Gain = 0.06f },
        Rumble(90f, 0.4f));

    /// <summary>
    /// The 60 Hz saw makes 720 whole cycles per loop, so it too folds in phase. Its 160 Hz low-pass
    /// mutes the harmonics from 180 Hz up, leaving a hum rather than a buzz.
    /// </summary>
    public static readonly SoundRecipe VentRecipe = Bed("bed-vent",
        new Tone { Wave = Wave.BrownNoise, Length = Rendered, Attack = 0.01f, Release = 0.01f, Filter = FilterKind.BandPass, Cutoff = 125f,
            Resonance = 4f, Gain = 1f },
        new Tone { Wave = Wave.Saw, Frequency = 60f, Length = Rendered, Attack = 0.01f, Release = 0.01f, Filter = FilterKind.LowPass, Cutoff = 160f, Gain = 0.08f },
        new Tone { Wave = Wave.Noise, Length = Rendered, Attack = 0.01f, Release = 0.01f, Filter = FilterKind.HighPass, Cutoff = 2400f,
            Tremolo = 0.5f, TremoloRate = 0.2f, Gain = 0.05f });

    /// <summary>A board giving under a weight somewhere: stick-slip through a wooden body.</summary>
    private static Tone Board(float at, float length, float from, float to, float gain) => new()
    {
        Wave = Wave.Saw, Frequency = from, FrequencyEnd = to, Wobble = 0.06f, WobbleRate = 4f, Start = at, Length = length,
        Attack = 0.08f, Release = 0.15f, Filter = FilterKind.BandPass, Cutoff = 700f, CutoffEnd = 950f, Resonance = 2.5f,
        Tremolo = 0.75f, TremoloRate = 17f, Gain = gain,
    };

    /// <summary>
    /// Sets neither a duration nor a loop crossfade, unlike Bed, since these clips are played once.
    /// </summary>
    private static SoundRecipe Event(string name, params Tone[] tones) => new SoundRecipe(name, tones).AsAmbience();

    /// <summary>
    /// The second, half-as-loud creak starts at 0.9 s, 0.2 s after the first one's length ends.
    /// </summary>
    public static readonly SoundRecipe BoardCreakRecipe = Event("far-board", Board(0f, 0.7f, 140f, 105f, 1f), Board(0.9f, 0.35f, 120f, 110f, 0.5f));
    /// <summary>
    /// The band around 320 Hz passes the saw's upper harmonics (the fifth of 62 Hz is 310) more
    /// than its fundamental.
    /// </summary>
    public static readonly SoundRecipe BeamGroanRecipe = Event("far-beam",
        new Tone { Wave = Wave.Saw, Frequency = 62f, FrequencyEnd = 48f, Wobble = 0.05f, WobbleRate = 2.5f, Length = 2.2f, Attack = 0.5f, Release = 0.8f,
            Filter = FilterKind.BandPass, Cutoff = 320f, Resonance = 2f, Tremolo = 0.6f, TremoloRate = 9f });
    /// <summary>
    /// A thud and a knock start together; a small click follows at 0.4 s, just after the 0.35 s
    /// thud.
    /// </summary>
    public static readonly SoundRecipe SettleRecipe = Event("far-settle",
        new Tone { Wave = Wave.Sine, Frequency = 90f, FrequencyEnd = 60f, Length = 0.35f, Decay = 0.08f },
        new Tone { Wave = Wave.Noise, Length = 0.15f, Decay = 0.03f, Filter = FilterKind.LowPass, Cutoff = 500f, Gain = 0.5f },
        new Tone { Wave = Wave.Noise, Start = 0.4f, Length = 0.05f, Decay = 0.012f, Filter = FilterKind.BandPass, Cutoff = 1200f, Resonance = 2f, Gain = 0.3f });

    /// <summary>The clock in the hall, heard through the walls: a dozen beats of its escapement.</summary>
    public static readonly SoundRecipe ClockRecipe = Event("far-clock",
        new Tone { Wave = Wave.Noise, Length = 0.03f, Attack = 0.001f, Decay = 0.006f, Filter = FilterKind.BandPass, Cutoff = 2300f, Resonance = 5f,
            Repeat = 12, Interval = 0.5f, Gain = 0.8f },
        new Tone { Wave = Wave.Sine, Frequency = 1250f, Start = 0.25f, Length = 0.08f, Decay = 0.02f, Repeat = 12, Interval = 0.5f, Gain = 0.25f });

    /// <summary>The same clock striking: a low bell, three times.</summary>
    public static readonly SoundRecipe ChimeRecipe = Event("far-chime",
        new Tone { Wave = Wave.Sine, Frequency = 196f, Length = 2.6f, Decay = 0.9f, Release = 0.4f, Repeat = 3, Interval = 1.8f },
        new Tone { Wave = Wave.Sine, Frequency = 467f, Length = 1.8f, Decay = 0.45f, Release = 0.4f, Repeat = 3, Interval = 1.8f, Gain = 0.35f },
        new Tone { Wave = Wave.Sine, Frequency = 589f, Length = 1.2f, Decay = 0.3f, Release = 0.3f, Repeat = 3, Interval = 1.8f, Gain = 0.2f });

    /// <summary>
    /// Attack and release take 3.6 of the 4 s in both tones, so the gust is nearly all swell and
    /// fade.
    /// </summary>
    public static readonly SoundRecipe GustRecipe = Event("far-gust",
        new Tone { Wave = Wave.Noise, Length = 4f, Attack = 1.6f, Release = 2f, Filter = FilterKind.BandPass, Cutoff = 350f, CutoffEnd = 900f, Resonance = 1.4f },
        new Tone { Wave = Wave.Sine, Frequency = 700f, FrequencyEnd = 1050f, Wobble = 0.03f, WobbleRate = 0.7f, Length = 4f, Attack = 1.8f, Release = 1.8f, Gain = 0.03f });

    /// <summary>The duct's sheet metal ticking as it cools.</summary>
    public static readonly SoundRecipe DuctTickRecipe = Event("duct-tick",
        new Tone { Wave = Wave.Sine, Frequency = 1900f, Length = 0.2f, Decay = 0.035f, Repeat = 3, Interval = 0.31f, Jitter = 0.08f },
        new Tone { Wave = Wave.Noise, Length = 0.02f, Decay = 0.004f, Filter = FilterKind.BandPass, Cutoff = 3000f, Resonance = 3f, Repeat = 3, Interval = 0.31f,
            Jitter = 0.08f, Gain = 0.5f });

    /// <summary>
    /// The square's filter sits on its own 620 Hz, so mostly the fundamental rings on after the
    /// falling thump.
    /// </summary>
    public static readonly SoundRecipe DuctPopRecipe = Event("duct-pop",
        new Tone { Wave = Wave.Sine, Frequency = 150f, FrequencyEnd = 95f, Length = 0.4f, Decay = 0.1f },
        new Tone { Wave = Wave.Square, Frequency = 620f, Length = 0.6f, Decay = 0.12f, Filter = FilterKind.BandPass, Cutoff = 620f, Resonance = 6f, Gain = 0.4f });

    /// <summary>The loop of each space, in the order of <see cref="AmbientSpace"/>.</summary>
    public static SoundRecipe BedOf(AmbientSpace space) => space switch
    {
        AmbientSpace.GroundFloor => GroundFloorRecipe,
        AmbientSpace.UpperFloor => UpperFloorRecipe,
        AmbientSpace.Attic => AtticRecipe,
        AmbientSpace.Yard => YardRecipe,
        _ => VentRecipe,
    };

    /// <summary>
    /// Rows follow the numeric order of AmbientSpace; a new space needs a row here. Static fields
    /// initialise in textual order, so this must stay below the recipes or it would hold nulls.
    /// Ambience draws evenly from a row, so no row may be empty, and listing the duct tick twice
    /// gives it two chances in three.
    /// </summary>
    private static readonly SoundRecipe[][] Events =
    [
        [BoardCreakRecipe, BeamGroanRecipe, SettleRecipe, ClockRecipe, ChimeRecipe],
        [BoardCreakRecipe, BeamGroanRecipe, SettleRecipe, GustRecipe, ChimeRecipe],
        [BeamGroanRecipe, GustRecipe, SettleRecipe, BoardCreakRecipe],
        [GustRecipe, BeamGroanRecipe],
        [DuctTickRecipe, DuctPopRecipe, DuctTickRecipe],
    ];

    /// <summary>What may be heard now and then in each space.</summary>
    public static IReadOnlyList<SoundRecipe> EventsOf(AmbientSpace space) => Events[(int)space];

    /// <summary>
    /// Ambience.Build calls this for each event recipe and drops the result, relying on the shared
    /// library to keep the rendered clip for later calls.
    /// </summary>
    public static AudioClip Clip(SoundRecipe recipe) => SoundLibrary.Shared.Get(recipe);
}
