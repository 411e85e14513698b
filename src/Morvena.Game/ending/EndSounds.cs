using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.ending;

/// <summary>The end screen's and the cutscene's soundscapes: out of the house, or kept in it.</summary>
public static class EndSounds
{
    /// <summary>How long the end screen stands before the cutscene takes over: its sound has died away by then.</summary>
    private const float Screen = EndScene.Seconds - 1f;

    private static Tone Swell(float frequency, float start, float length, float gain) => new()
    {
        Wave = Wave.Triangle, Frequency = frequency, Start = start, Length = length, Attack = 1.6f, Release = 2.2f,
        Filter = FilterKind.LowPass, Cutoff = 1400f, Tremolo = 0.15f, TremoloRate = 0.7f, Gain = gain,
    };

    /// <summary>A bird waking somewhere outside: a few quick rising notes.</summary>
    private static Tone Bird(float at, float from, int notes, float gain) => new()
    {
        Wave = Wave.Sine, Frequency = from, FrequencyEnd = from * 1.3f, Start = at, Length = 0.07f, Attack = 0.01f, Release = 0.03f,
        Repeat = notes, Interval = 0.11f, Jitter = 0.03f, Gain = gain,
    };

    /// <summary>
    /// Out: a wide open chord that rises out of the morning wind and lets it go, with the first birds;
    /// it lasts the end screen out.
    /// </summary>
    public static readonly SoundRecipe VictoryRecipe = new SoundRecipe("end-victory",
        new Tone { Wave = Wave.Noise, Length = Screen, Attack = 0.4f, Release = 3f, Filter = FilterKind.BandPass, Cutoff = 600f, CutoffEnd = 900f,
            Resonance = 0.9f, Tremolo = 0.4f, TremoloRate = 0.3f, Gain = 0.25f },
        new Tone { Wave = Wave.BrownNoise, Length = Screen, Attack = 0.5f, Release = 3.5f, Filter = FilterKind.LowPass, Cutoff = 500f, CutoffEnd = 250f, Gain = 0.3f },
        Swell(196f, 0.4f, Screen - 0.4f, 0.45f), Swell(293.7f, 1.0f, Screen - 1f, 0.35f), Swell(392f, 1.6f, Screen - 1.6f, 0.3f), Swell(493.9f, 2.4f, Screen - 2.4f, 0.22f),
        Bird(1.8f, 3100f, 4, 0.05f), Bird(3.4f, 3600f, 3, 0.035f), Bird(4.6f, 2900f, 5, 0.04f))
    { Peak = 0.5f }.AsScore();

    /// <summary>Kept in: a low beating drone under a closing creak and a far door, and a heart slowing down; it lasts the end screen out.</summary>
    public static readonly SoundRecipe LossRecipe = new SoundRecipe("end-loss",
        new Tone { Wave = Wave.Saw, Frequency = 55f, Length = Screen, Attack = 1.2f, Release = 2.5f, Filter = FilterKind.LowPass, Cutoff = 260f, Gain = 0.5f },
        new Tone { Wave = Wave.Saw, Frequency = 58.3f, Length = Screen, Attack = 1.2f, Release = 2.5f, Filter = FilterKind.LowPass, Cutoff = 240f, Gain = 0.45f },
        new Tone { Wave = Wave.Saw, Frequency = 140f, FrequencyEnd = 90f, Start = 0.2f, Length = 1.4f, Attack = 0.1f, Release = 0.5f, Filter = FilterKind.BandPass, Cutoff = 900f, Resonance = 3f, Tremolo = 0.7f, TremoloRate = 21f, Gain = 0.3f },
        new Tone { Wave = Wave.Sine, Frequency = 58f, FrequencyEnd = 38f, Start = 1.6f, Length = 0.5f, Decay = 0.12f, Gain = 0.6f },
        new Tone { Wave = Wave.BrownNoise, Start = 1.6f, Length = 0.4f, Decay = 0.08f, Filter = FilterKind.LowPass, Cutoff = 400f, Gain = 0.4f },
        new Tone { Wave = Wave.Sine, Frequency = 60f, FrequencyEnd = 44f, Start = 2.3f, Length = 0.16f, Decay = 0.045f, Repeat = 3, Interval = 1.1f, Gain = 0.5f },
        new Tone { Wave = Wave.Sine, Frequency = 52f, FrequencyEnd = 40f, Start = 2.54f, Length = 0.14f, Decay = 0.04f, Repeat = 3, Interval = 1.25f, Gain = 0.35f })
    { Peak = 0.5f }.AsScore();

    /// <summary>The hall at night for the cutscene's flight: the house's wind and a slow low hum, looped without a seam.</summary>
    public static readonly SoundRecipe CutsceneRecipe = new SoundRecipe("cutscene-hall",
        new Tone { Wave = Wave.BrownNoise, Length = 8f, Attack = 0.01f, Release = 0.01f, Filter = FilterKind.LowPass, Cutoff = 420f, Tremolo = 0.4f, TremoloRate = 0.25f, Gain = 0.6f },
        new Tone { Wave = Wave.Noise, Length = 8f, Attack = 0.01f, Release = 0.01f, Filter = FilterKind.BandPass, Cutoff = 360f, Resonance = 1.1f, Tremolo = 0.7f, TremoloRate = 0.125f, Gain = 0.18f },
        new Tone { Wave = Wave.Sine, Frequency = 49f, Length = 8f, Attack = 0.01f, Release = 0.01f, Tremolo = 0.3f, TremoloRate = 0.5f, Gain = 0.35f })
    { Duration = 6f, LoopCrossfade = 2f }.AsScore();

    public static AudioClip Victory => SoundLibrary.Shared.Get(VictoryRecipe);
    public static AudioClip Loss => SoundLibrary.Shared.Get(LossRecipe);
    public static AudioClip Cutscene => SoundLibrary.Shared.Get(CutsceneRecipe);
}
