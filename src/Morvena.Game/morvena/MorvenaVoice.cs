/*
 * Describes Morvena's sounds as synthesis recipes and hands them out as audio clips. Each recipe
 * layers one or more tones, and small helper methods build the layers or whole recipes that differ
 * in just a few numbers. The clip members pass their recipe through one private method to the
 * shared sound library, which returns the clip that the rig puts on her audio sources. The recipes
 * are static fields set up in textual order, so the list that gathers them has to stay below them.
 */
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.morvena;

/// <summary>
/// Morvena's voice and body: her footsteps, four growls, the scream of a sighting, five give-up
/// moans, her breathing and the crawl through a vent.
/// </summary>
public static class MorvenaVoice
{
    /// <summary>
    /// The pitch sinks by a fifth over the growl, so 72 ends at 57.6, while the low-pass cutoff
    /// halves from 500 to 250 and the sound darkens as it falls. Attack and release take 0.38 s
    /// together, which fits inside the shortest growl of 0.9 s.
    /// </summary>
    private static Tone GrowlTone(float freq, float length, float rate) => new()
    {
        Wave = Wave.Saw, Frequency = freq, FrequencyEnd = freq * 0.8f, Wobble = 0.12f, WobbleRate = rate,
        Length = length, Attack = 0.08f, Release = 0.3f, Filter = FilterKind.LowPass, Cutoff = 500f,
        CutoffEnd = 250f, Resonance = 1.5f, Tremolo = 0.5f, TremoloRate = 13f, Drive = 3f,
    };
    /// <summary>
    /// The noise bed under a growl. Callers pass the growl's own length so that both layers end
    /// together; change the two lengths as a pair.
    /// </summary>
    private static Tone RumbleTone(float length, float gain) => new()
    {
        Wave = Wave.BrownNoise, Length = length, Attack = 0.1f, Release = 0.3f, Filter = FilterKind.LowPass,
        Cutoff = 180f, Gain = gain,
    };

    /// <summary>
    /// Both layers start at once: a falling sine gives the thud and a shorter filtered noise the
    /// scuff.
    /// </summary>
    public static readonly SoundRecipe FootstepRecipe = new SoundRecipe("footstep",
        new Tone { Wave = Wave.Sine, Frequency = 95f, FrequencyEnd = 57f, Length = 0.15f, Attack = 0.002f, Decay = 0.03f, Gain = 0.8f },
        new Tone { Wave = Wave.Noise, Length = 0.12f, Decay = 0.03f, Filter = FilterKind.LowPass, Cutoff = 600f, CutoffEnd = 300f }).AsSteps();
    public static readonly SoundRecipe Growl1Recipe = new SoundRecipe("growl-1", GrowlTone(72f, 1.2f, 7f), RumbleTone(1.2f, 0.5f)).AsVoice();
    public static readonly SoundRecipe Growl2Recipe = new SoundRecipe("growl-2", GrowlTone(58f, 1.5f, 5f), RumbleTone(1.5f, 0.6f)).AsVoice();
    public static readonly SoundRecipe Growl3Recipe = new SoundRecipe("growl-3", GrowlTone(88f, 0.9f, 9f), RumbleTone(0.9f, 0.4f)).AsVoice();
    /// <summary>
    /// Two growl voices, 64 falling to 51.2 and 97 falling to 77.6, wobble at different rates over
    /// one rumble. The with expression raises the drive of the upper voice alone, from 3 to 5.
    /// </summary>
    public static readonly SoundRecipe Growl4Recipe = new SoundRecipe("growl-4", GrowlTone(64f, 1.8f, 4f), GrowlTone(97f, 1.8f, 6f) with { Drive = 5f }, RumbleTone(1.8f, 0.5f)).AsVoice();
    /// <summary>
    /// The third layer runs at half the first one's pitch, 310 to 490 under 620 to 980, so retune
    /// them together to keep the octave. Their wobble rates differ slightly, so the two don't waver
    /// in step.
    /// </summary>
    public static readonly SoundRecipe ScreamRecipe = new SoundRecipe("scream",
        new Tone { Wave = Wave.Saw, Frequency = 620f, FrequencyEnd = 980f, Wobble = 0.05f, WobbleRate = 7f, Length = 1.3f, Attack = 0.05f, Release = 0.4f, Filter = FilterKind.BandPass, Cutoff = 1400f, CutoffEnd = 2200f, Resonance = 2f, Drive = 2f },
        new Tone { Wave = Wave.Noise, Length = 1.3f, Attack = 0.05f, Release = 0.4f, Filter = FilterKind.BandPass, Cutoff = 2600f, Resonance = 1.2f, Gain = 0.35f },
        new Tone { Wave = Wave.Saw, Frequency = 310f, FrequencyEnd = 490f, Wobble = 0.05f, WobbleRate = 6.5f, Length = 1.3f, Attack = 0.05f, Release = 0.4f, Filter = FilterKind.LowPass, Cutoff = 1200f, Gain = 0.5f }).AsVoice();
    // Scrapes and knee thumps spaced evenly over the clip, so it loops without a seam.
    public static readonly SoundRecipe CrawlLoopRecipe = new SoundRecipe("crawl-loop",
        new Tone { Wave = Wave.Noise, Length = 0.22f, Attack = 0.04f, Release = 0.1f, Filter = FilterKind.BandPass, Cutoff = 700f, CutoffEnd = 1100f, Resonance = 1.5f, Repeat = 4, Interval = 0.3f, Gain = 0.6f },
        new Tone { Wave = Wave.Sine, Frequency = 80f, FrequencyEnd = 55f, Start = 0.1f, Length = 0.15f, Decay = 0.04f, Repeat = 2, Interval = 0.6f })
    { Duration = 1.2f }.AsSteps();

    /// <summary>
    /// Names count from 1 but indexes from 0: GiveUp(0) plays "morvena-give-up-1". The rig asks for
    /// indexes 0 to 4, so removing an entry makes its build throw.
    /// </summary>
    public static readonly SoundRecipe[] GiveUpRecipes =
    {
        Moan("morvena-give-up-1", 180f, 120f, 1.4f),
        Moan("morvena-give-up-2", 150f, 90f, 1.8f),
        Moan("morvena-give-up-3", 220f, 140f, 1.1f),
        Moan("morvena-give-up-4", 130f, 100f, 2.1f),
        Moan("morvena-give-up-5", 260f, 110f, 1.6f),
    };

    /// <summary>
    /// One breath in two parts: the first noise starts at 0 and lasts 1.1 s, then a noise and a low
    /// saw share a start of 1.4 s and a length of 0.9 s. The rig loops this clip, so Duration sets
    /// the breathing pace at one breath per 2.8 s.
    /// </summary>
    public static readonly SoundRecipe BreathRecipe = new SoundRecipe("morvena-breath",
        new Tone { Wave = Wave.Noise, Length = 1.1f, Attack = 0.4f, Release = 0.5f, Filter = FilterKind.BandPass, Cutoff = 500f, CutoffEnd = 350f, Resonance = 1.2f, Gain = 0.5f },
        new Tone { Wave = Wave.Noise, Start = 1.4f, Length = 0.9f, Attack = 0.2f, Release = 0.5f, Filter = FilterKind.BandPass, Cutoff = 380f, CutoffEnd = 300f, Resonance = 1.2f, Gain = 0.4f },
        new Tone { Wave = Wave.Saw, Frequency = 70f, FrequencyEnd = 62f, Start = 1.4f, Length = 0.9f, Attack = 0.2f, Release = 0.5f, Filter = FilterKind.LowPass, Cutoff = 240f, Gain = 0.25f })
    { Duration = 2.8f }.AsVoice();

    /// <summary>
    /// The voice glides between the two pitches, and the noise layer takes the same length so the
    /// breathiness lasts as long as the voice.
    /// </summary>
    private static SoundRecipe Moan(string name, float from, float to, float length) => new SoundRecipe(name,
        new Tone
        {
            Wave = Wave.Saw, Frequency = from, FrequencyEnd = to, Wobble = 0.06f, WobbleRate = 4.5f, Length = length,
            Attack = 0.15f, Release = 0.5f, Filter = FilterKind.LowPass, Cutoff = 900f, CutoffEnd = 300f, Resonance = 1.4f, Drive = 1.5f,
        },
        new Tone { Wave = Wave.Noise, Length = length, Attack = 0.2f, Release = 0.5f, Filter = FilterKind.BandPass, Cutoff = 600f, Gain = 0.3f }).AsVoice();


    /// <summary>The catch: a shriek right in the face and the blow.</summary>
    public static readonly SoundRecipe AttackRecipe = new SoundRecipe("morvena-attack",
        new Tone { Wave = Wave.Saw, Frequency = 780f, FrequencyEnd = 1240f, Wobble = 0.08f, WobbleRate = 9f, Length = 1.2f, Attack = 0.01f, Release = 0.5f, Filter = FilterKind.BandPass, Cutoff = 1800f, CutoffEnd = 2600f, Resonance = 2.2f, Drive = 3f },
        new Tone { Wave = Wave.Noise, Length = 1.2f, Attack = 0.01f, Release = 0.5f, Filter = FilterKind.BandPass, Cutoff = 3000f, Resonance = 1.2f, Gain = 0.45f },
        new Tone { Wave = Wave.Sine, Frequency = 70f, FrequencyEnd = 38f, Start = 0.05f, Length = 0.6f, Attack = 0.002f, Decay = 0.15f, Gain = 1.2f },
        new Tone { Wave = Wave.BrownNoise, Start = 0.05f, Length = 0.5f, Decay = 0.12f, Filter = FilterKind.LowPass, Cutoff = 300f, Gain = 0.8f }).AsVoice();

    /// <summary>
    /// Filled by hand, so a new recipe must be added here too. The spread reads GiveUpRecipes
    /// during static initialisation; placed above that field it would meet null and throw.
    /// </summary>
    public static IReadOnlyList<SoundRecipe> Recipes { get; } =
        [AttackRecipe, FootstepRecipe, Growl1Recipe, Growl2Recipe, Growl3Recipe, Growl4Recipe, ScreamRecipe, CrawlLoopRecipe, BreathRecipe, .. GiveUpRecipes];

    /// <summary>
    /// Like the clip properties below, this asks the library at each read and keeps no clip here.
    /// </summary>
    public static AudioClip Footstep => Clip(FootstepRecipe);
    public static AudioClip Growl1 => Clip(Growl1Recipe);
    public static AudioClip Growl2 => Clip(Growl2Recipe);
    public static AudioClip Growl3 => Clip(Growl3Recipe);
    public static AudioClip Growl4 => Clip(Growl4Recipe);
    public static AudioClip Scream => Clip(ScreamRecipe);
    public static AudioClip Attack => Clip(AttackRecipe);
    public static AudioClip CrawlLoop => Clip(CrawlLoopRecipe);
    public static AudioClip Breath => Clip(BreathRecipe);
    /// <summary>
    /// The index is not checked; one outside the array throws.
    /// </summary>
    public static AudioClip GiveUp(int i) => Clip(GiveUpRecipes[i]);

    private static AudioClip Clip(SoundRecipe recipe) => SoundLibrary.Shared.Get(recipe);
}
