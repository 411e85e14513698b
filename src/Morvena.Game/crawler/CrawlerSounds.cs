/*
 * Describes the crawler's sounds as synthesis recipes built once as static data, each brought to
 * its role's loudness: cries as voice, claws as steps. The properties at the end turn a recipe
 * into a clip through the shared sound library when read; CrawlerRig hands those clips to the
 * audio sources and the sight.
 */
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.crawler;

/// <summary>The crawler's voice and its claws, which the building's ready-made sounds have no match for.</summary>
public static class CrawlerSounds
{
    public static readonly SoundRecipe ShriekRecipe = new SoundRecipe("crawler-shriek",
        new Tone { Wave = Wave.Saw, Frequency = 2100f, FrequencyEnd = 3300f, Wobble = 0.04f, WobbleRate = 18f, Length = 0.55f, Attack = 0.01f, Release = 0.2f, Filter = FilterKind.BandPass, Cutoff = 3000f, Resonance = 2.5f, Drive = 1.5f },
        new Tone { Wave = Wave.Noise, Length = 0.5f, Attack = 0.01f, Release = 0.2f, Filter = FilterKind.HighPass, Cutoff = 3500f, Gain = 0.4f }).AsVoice();

    // Its give-ups: a hiss, then a run of chattering teeth, in a few sizes.
    private static SoundRecipe Chitter(string name, float hiss, int clicks, float rate) => new SoundRecipe(name,
        new Tone { Wave = Wave.Noise, Length = hiss, Attack = 0.03f, Release = 0.2f, Filter = FilterKind.BandPass, Cutoff = 4200f, CutoffEnd = 2800f, Resonance = 1.2f, Gain = 0.7f },
        new Tone { Wave = Wave.Noise, Start = hiss * 0.6f, Length = 0.025f, Attack = 0.001f, Decay = 0.006f, Filter = FilterKind.BandPass, Cutoff = 2400f, Resonance = 3f, Repeat = clicks, Interval = rate, Jitter = 0.01f }).AsVoice();

    /// <summary>
    /// CrawlerRig reads indexes 0 to 4, so a shorter array would throw while the crawler is built.
    /// In the first entry the teeth start at 0.5 * 0.6 = 0.3 s, under the hiss's tail.
    /// </summary>
    public static readonly SoundRecipe[] GiveUpRecipes =
    [
        Chitter("crawler-chitter-1", 0.5f, 6, 0.05f),
        Chitter("crawler-chitter-2", 0.7f, 4, 0.07f),
        Chitter("crawler-chitter-3", 0.35f, 9, 0.04f),
        Chitter("crawler-chitter-4", 0.9f, 5, 0.06f),
        Chitter("crawler-chitter-5", 0.6f, 7, 0.045f),
    ];

    /// <summary>Claws on floorboards, spaced evenly so it loops.</summary>
    public static readonly SoundRecipe ScrabbleRecipe = new SoundRecipe("crawler-scrabble",
        new Tone { Wave = Wave.Noise, Length = 0.04f, Attack = 0.002f, Decay = 0.012f, Filter = FilterKind.BandPass, Cutoff = 1800f, Resonance = 2f, Repeat = 8, Interval = 0.1f, Jitter = 0.015f, Gain = 0.8f })
    { Duration = 0.8f }.AsSteps();

    public static AudioClip Shriek => SoundLibrary.Shared.Get(ShriekRecipe);
    /// <summary>
    /// Zero-based, while the recipe names count from one: GiveUp(0) gives "crawler-chitter-1". An
    /// index outside the array throws.
    /// </summary>
    public static AudioClip GiveUp(int i) => SoundLibrary.Shared.Get(GiveUpRecipes[i]);
    /// <summary>
    /// Played looped: 8 clicks 0.1 s apart fill the 0.8 s Duration, so changing the count or
    /// interval means changing Duration too, or the rhythm breaks at the seam.
    /// </summary>
    public static AudioClip Scrabble => SoundLibrary.Shared.Get(ScrabbleRecipe);
}
