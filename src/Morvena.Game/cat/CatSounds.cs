using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.cat;

/// <summary>The cat's voice, which the building's ready-made sounds have no match for.</summary>
public static class CatSounds
{
    /// <summary>Breathing in and out, each a low rumble; loops without a seam.</summary>
    public static readonly SoundRecipe PurrRecipe = new SoundRecipe("cat-purr",
        new Tone { Wave = Wave.BrownNoise, Length = 0.9f, Attack = 0.25f, Release = 0.3f, Filter = FilterKind.LowPass, Cutoff = 320f, Tremolo = 0.85f, TremoloRate = 26f },
        new Tone { Wave = Wave.BrownNoise, Start = 1.1f, Length = 0.8f, Attack = 0.25f, Release = 0.3f, Filter = FilterKind.LowPass, Cutoff = 260f, Tremolo = 0.85f, TremoloRate = 23f, Gain = 0.8f })
    { Duration = 2.1f }.AsVoice();

    public static AudioClip Purr => SoundLibrary.Shared.Get(PurrRecipe);
}
