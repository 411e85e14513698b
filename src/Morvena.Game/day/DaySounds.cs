using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.day;

/// <summary>The day change's sounds: the dark between the days, the hit under the day's number, the blow that ends a catch.</summary>
public static class DaySounds
{
    /// <summary>The black between two days: a low held note and a far wind, looped.</summary>
    public static readonly SoundRecipe NightRecipe = new SoundRecipe("day-night",
        new Tone { Wave = Wave.Sine, Frequency = 49f, Length = 10f, Attack = 0.01f, Release = 0.01f, Tremolo = 0.25f, TremoloRate = 0.2f },
        new Tone { Wave = Wave.Saw, Frequency = 73.4f, Wobble = 0.004f, WobbleRate = 0.25f, Length = 10f, Attack = 0.01f, Release = 0.01f,
            Filter = FilterKind.LowPass, Cutoff = 240f, Gain = 0.22f },
        new Tone { Wave = Wave.BrownNoise, Length = 10f, Attack = 0.01f, Release = 0.01f, Filter = FilterKind.LowPass, Cutoff = 320f,
            Tremolo = 0.6f, TremoloRate = 0.15f, Gain = 0.35f })
    { Duration = 8f, LoopCrossfade = 2f }.AsScore();

    /// <summary>Under the day's number: a deep drum and its long dark tail.</summary>
    public static readonly SoundRecipe HitRecipe = new SoundRecipe("day-hit",
        new Tone { Wave = Wave.Sine, Frequency = 62f, FrequencyEnd = 34f, Length = 2.2f, Attack = 0.004f, Decay = 0.45f, Release = 0.6f },
        new Tone { Wave = Wave.BrownNoise, Length = 0.4f, Attack = 0.002f, Decay = 0.08f, Filter = FilterKind.LowPass, Cutoff = 240f, Gain = 0.7f },
        new Tone { Wave = Wave.Triangle, Frequency = 110f, Length = 2.8f, Attack = 0.01f, Decay = 0.9f, Release = 0.8f, Gain = 0.12f },
        new Tone { Wave = Wave.Noise, Start = 0.02f, Length = 2.5f, Attack = 0.05f, Decay = 0.7f, Release = 0.8f, Filter = FilterKind.LowPass,
            Cutoff = 500f, CutoffEnd = 180f, Gain = 0.12f })
    .AsScore();

    /// <summary>The catch's end, as the screen goes black: a heavier blow, lower.</summary>
    public static readonly SoundRecipe CaughtRecipe = new SoundRecipe("day-caught",
        new Tone { Wave = Wave.Sine, Frequency = 48f, FrequencyEnd = 27f, Length = 2.4f, Attack = 0.003f, Decay = 0.6f, Release = 0.6f },
        new Tone { Wave = Wave.BrownNoise, Length = 0.6f, Attack = 0.002f, Decay = 0.12f, Filter = FilterKind.LowPass, Cutoff = 300f },
        new Tone { Wave = Wave.Saw, Frequency = 36.7f, Length = 2.4f, Attack = 0.01f, Decay = 0.8f, Release = 0.6f, Filter = FilterKind.LowPass,
            Cutoff = 160f, Gain = 0.25f })
    .AsScore();

    public static AudioClip Night => SoundLibrary.Shared.Get(NightRecipe);
    public static AudioClip Hit => SoundLibrary.Shared.Get(HitRecipe);
    public static AudioClip Caught => SoundLibrary.Shared.Get(CaughtRecipe);
}
