using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.ending;

/// <summary>The end screen's and the cutscene's soundscapes: out of the house, or kept in it.</summary>
public static class EndSounds
{
    private static Tone Swell(float frequency, float start, float length, float gain) => new()
    {
        Wave = Wave.Triangle, Frequency = frequency, Start = start, Length = length, Attack = 1.6f, Release = 2.2f,
        Filter = FilterKind.LowPass, Cutoff = 1400f, Tremolo = 0.15f, TremoloRate = 0.7f, Gain = gain,
    };

    /// <summary>Out: a wide open chord that rises out of the wind and lets it go.</summary>
    public static readonly SoundRecipe VictoryRecipe = new SoundRecipe("end-victory",
        new Tone { Wave = Wave.BrownNoise, Length = 7f, Attack = 0.5f, Release = 4f, Filter = FilterKind.LowPass, Cutoff = 500f, CutoffEnd = 250f, Gain = 0.35f },
        Swell(196f, 0.4f, 6.2f, 0.45f), Swell(293.7f, 1.0f, 5.6f, 0.35f), Swell(392f, 1.6f, 5f, 0.3f), Swell(493.9f, 2.4f, 4.2f, 0.22f))
    { Peak = 0.5f }.AsScore();

    /// <summary>Kept in: a low beating drone under a closing creak.</summary>
    public static readonly SoundRecipe LossRecipe = new SoundRecipe("end-loss",
        new Tone { Wave = Wave.Saw, Frequency = 55f, Length = 7f, Attack = 1.2f, Release = 3f, Filter = FilterKind.LowPass, Cutoff = 260f, Gain = 0.5f },
        new Tone { Wave = Wave.Saw, Frequency = 58.3f, Length = 7f, Attack = 1.2f, Release = 3f, Filter = FilterKind.LowPass, Cutoff = 240f, Gain = 0.45f },
        new Tone { Wave = Wave.Saw, Frequency = 140f, FrequencyEnd = 90f, Start = 0.2f, Length = 1.4f, Attack = 0.1f, Release = 0.5f, Filter = FilterKind.BandPass, Cutoff = 900f, Resonance = 3f, Tremolo = 0.7f, TremoloRate = 21f, Gain = 0.3f })
    { Peak = 0.5f }.AsScore();

    /// <summary>The hall at night for the cutscene's flight: wind and a slow low hum, looped.</summary>
    public static readonly SoundRecipe CutsceneRecipe = new SoundRecipe("cutscene-hall",
        new Tone { Wave = Wave.BrownNoise, Length = 6f, Attack = 1.5f, Release = 1.5f, Filter = FilterKind.LowPass, Cutoff = 420f, Tremolo = 0.4f, TremoloRate = 0.2f, Gain = 0.6f },
        new Tone { Wave = Wave.Sine, Frequency = 49f, Length = 6f, Attack = 1.5f, Release = 1.5f, Tremolo = 0.3f, TremoloRate = 0.35f, Gain = 0.35f })
    { Peak = 0.4f }.AsScore();

    public static AudioClip Victory => SoundLibrary.Shared.Get(VictoryRecipe);
    public static AudioClip Loss => SoundLibrary.Shared.Get(LossRecipe);
    public static AudioClip Cutscene => SoundLibrary.Shared.Get(CutsceneRecipe);
}
