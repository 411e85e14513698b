/*
 * Describes footstep and landing sounds as layered synthesis recipes and turns them into clips
 * through the shared sound library. Each floor's builder takes a take number and combines a low
 * thump with filtered noise and, on some floors, a pitched tone. The results sit in static arrays,
 * which On picks from by surface, and Clip turns a chosen recipe into audio. RenderAll sends the
 * same recipes through Clip ahead of use, so a new floor needs a builder, an array and an arm in
 * On.
 */
using Morvena.Game.common;
using Morvena.Game.house;
using Morvena.Platform;

namespace Morvena.Game.player;

/// <summary>
/// The player's own steps, a few takes for each floor so that a walk does not tick like a clock,
/// and the landing after a fall.
/// </summary>
public static class StepSounds
{
    /// <summary>
    /// Pitch sinks to 65% of its start, and length follows decay: Thump(118, 0.035) glides from 118
    /// to 76.7 over 0.175.
    /// </summary>
    private static Tone Thump(float freq, float decay, float gain = 1f) => new()
    {
        Wave = Wave.Sine, Frequency = freq, FrequencyEnd = freq * 0.65f, Length = decay * 5f, Attack = 0.003f, Decay = decay, Gain = gain,
    };

    /// <summary>
    /// Unlike in Thump, length and decay are set separately, so changing one leaves the other as it
    /// was.
    /// </summary>
    private static Tone Scuff(FilterKind filter, float cutoff, float length, float decay, float gain, float resonance = 1f) => new()
    {
        Wave = Wave.Noise, Length = length, Attack = 0.004f, Decay = decay, Filter = filter, Cutoff = cutoff, Resonance = resonance, Gain = gain,
    };

    /// <summary>
    /// Floor steps and the landing are both built here, so they all pass through AsSteps.
    /// </summary>
    private static SoundRecipe Step(string name, params Tone[] tones) => new SoundRecipe(name, tones).AsSteps();

    /// <summary>Takes of a step: each a little lower or higher, harder or softer (<paramref name="take"/> 0, 1, 2).</summary>
    private static SoundRecipe Wood(int take) => Step($"step-wood-{take + 1}",
        Thump(118f - 9f * take, 0.035f), Scuff(FilterKind.BandPass, 850f + 140f * take, 0.09f, 0.02f, 0.7f, 1.4f),
        new Tone { Wave = Wave.Saw, Frequency = 170f + 25f * take, FrequencyEnd = 150f, Start = 0.03f, Length = 0.12f, Attack = 0.02f, Release = 0.05f,
            Filter = FilterKind.BandPass, Cutoff = 900f, Resonance = 3f, Tremolo = 0.7f, TremoloRate = 60f, Gain = take == 1 ? 0.18f : 0.05f });

    private static SoundRecipe Runner(int take) => Step($"step-runner-{take + 1}",
        Thump(92f - 6f * take, 0.03f, 0.8f), Scuff(FilterKind.LowPass, 520f + 60f * take, 0.1f, 0.03f, 0.6f));

    /// <summary>
    /// Later takes have a lower thump (150, 140, 130) but a higher ping (2900, 3140, 3380).
    /// </summary>
    private static SoundRecipe Tiles(int take) => Step($"step-tiles-{take + 1}",
        Thump(150f - 10f * take, 0.02f, 0.6f), Scuff(FilterKind.HighPass, 2300f + 300f * take, 0.05f, 0.008f, 0.8f),
        new Tone { Wave = Wave.Sine, Frequency = 2900f + 240f * take, Length = 0.06f, Decay = 0.012f, Gain = 0.12f });

    /// <summary>
    /// The second scuff ignores the take; only the thump and the first scuff vary.
    /// </summary>
    private static SoundRecipe Concrete(int take) => Step($"step-concrete-{take + 1}",
        Thump(95f - 6f * take, 0.025f, 0.8f), Scuff(FilterKind.BandPass, 1500f + 200f * take, 0.14f, 0.04f, 0.7f, 0.9f),
        Scuff(FilterKind.HighPass, 4000f, 0.05f, 0.015f, 0.2f));

    /// <summary>
    /// The creak starts at 130, 150 or 170 but ends at 105 each time, so later takes fall further.
    /// </summary>
    private static SoundRecipe AtticBoards(int take) => Step($"step-attic-{take + 1}",
        Thump(82f - 5f * take, 0.06f), Scuff(FilterKind.BandPass, 650f + 90f * take, 0.1f, 0.03f, 0.6f, 2f),
        new Tone { Wave = Wave.Saw, Frequency = 130f + 20f * take, FrequencyEnd = 105f, Start = 0.04f, Length = 0.25f, Attack = 0.04f, Release = 0.1f,
            Filter = FilterKind.BandPass, Cutoff = 700f, Resonance = 3f, Tremolo = 0.75f, TremoloRate = 35f, Gain = 0.22f });

    /// <summary>
    /// The filter's cutoff equals the square wave's frequency (480, 550, 620), keeping the
    /// resonance on the note; change both together.
    /// </summary>
    private static SoundRecipe Duct(int take) => Step($"step-vent-{take + 1}",
        Thump(70f, 0.04f, 0.8f),
        new Tone { Wave = Wave.Square, Frequency = 480f + 70f * take, Length = 0.3f, Decay = 0.06f, Filter = FilterKind.BandPass, Cutoff = 480f + 70f * take,
            Resonance = 7f, Gain = 0.7f },
        Scuff(FilterKind.BandPass, 2600f, 0.06f, 0.015f, 0.3f, 2f));

    private static SoundRecipe[] Takes(Func<int, SoundRecipe> take) => [take(0), take(1), take(2)];

    /// <summary>
    /// Readonly guards only the reference: callers share these arrays, so writing to an element
    /// would change that step for everyone.
    /// </summary>
    public static readonly SoundRecipe[] WoodRecipes = Takes(Wood);
    public static readonly SoundRecipe[] RunnerRecipes = Takes(Runner);
    public static readonly SoundRecipe[] TilesRecipes = Takes(Tiles);
    public static readonly SoundRecipe[] ConcreteRecipes = Takes(Concrete);
    public static readonly SoundRecipe[] AtticRecipes = Takes(AtticBoards);
    public static readonly SoundRecipe[] VentRecipes = Takes(Duct);

    /// <summary>Both feet down at once after a fall, and the knees taking it.</summary>
    public static readonly SoundRecipe LandingRecipe = Step("step-landing",
        Thump(70f, 0.07f), Scuff(FilterKind.LowPass, 700f, 0.2f, 0.05f, 0.8f), Thump(110f, 0.03f, 0.5f) with { Start = 0.05f });

    /// <summary>The takes of a step on <paramref name="surface"/>.</summary>
    public static SoundRecipe[] On(Surface surface) => surface switch
    {
        Surface.Runner => RunnerRecipes,
        Surface.Tiles => TilesRecipes,
        Surface.Concrete => ConcreteRecipes,
        Surface.AtticBoards => AtticRecipes,
        Surface.Vent => VentRecipes,
        _ => WoodRecipes,
    };

    public static AudioClip Clip(SoundRecipe recipe) => SoundLibrary.Shared.Get(recipe);

    /// <summary>Renders every take and the landing (once a process: the library keeps them).</summary>
    public static void RenderAll()
    {
        // The clips are discarded because the calls matter only for filling the library. A surface
        // without its own arm in On yields the wood takes.
        foreach (var surface in Enum.GetValues<Surface>())
            foreach (var take in On(surface)) Clip(take);
        // The landing belongs to no surface, so the loop above doesn't reach it.
        Clip(LandingRecipe);
    }
}
