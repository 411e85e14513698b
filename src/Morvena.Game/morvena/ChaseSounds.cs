using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.morvena;

/// <summary>The chase's score: the low pulse under a sighting and the heartbeat of hiding with her near (the sting is the house's).</summary>
public static class ChaseSounds
{
    /// <summary>Two seconds of a dark pulse, two beats to it, over a low fifth that beats slowly against itself.</summary>
    public static readonly SoundRecipe PulseRecipe = new SoundRecipe("chase-pulse",
        new Tone { Wave = Wave.Sine, Frequency = 55f, FrequencyEnd = 41f, Length = 0.45f, Attack = 0.005f, Decay = 0.12f, Repeat = 2, Interval = 1f, Gain = 1f },
        new Tone { Wave = Wave.Noise, Length = 0.12f, Decay = 0.03f, Filter = FilterKind.LowPass, Cutoff = 260f, Repeat = 2, Interval = 1f, Gain = 0.5f },
        new Tone { Wave = Wave.Saw, Frequency = 41.2f, Length = 2.6f, Attack = 0.01f, Release = 0.01f, Filter = FilterKind.LowPass, Cutoff = 180f, Gain = 0.18f },
        new Tone { Wave = Wave.Saw, Frequency = 61.9f, Length = 2.6f, Attack = 0.01f, Release = 0.01f, Filter = FilterKind.LowPass, Cutoff = 200f,
            Tremolo = 0.6f, TremoloRate = 1f, Gain = 0.12f })
    { Duration = 2f, LoopCrossfade = 0.5f }.AsScore();

    /// <summary>A heart at rest-but-not-quite, lub-dub, seventy a minute.</summary>
    public static readonly SoundRecipe HeartbeatRecipe = new SoundRecipe("heartbeat",
        new Tone { Wave = Wave.Sine, Frequency = 62f, FrequencyEnd = 45f, Length = 0.16f, Attack = 0.008f, Decay = 0.045f },
        new Tone { Wave = Wave.Sine, Frequency = 54f, FrequencyEnd = 40f, Start = 0.22f, Length = 0.14f, Attack = 0.008f, Decay = 0.04f, Gain = 0.7f },
        new Tone { Wave = Wave.BrownNoise, Length = 0.1f, Decay = 0.03f, Filter = FilterKind.LowPass, Cutoff = 150f, Gain = 0.4f })
    { Duration = 0.857f }.AsScore();

    public static AudioClip Pulse => SoundLibrary.Shared.Get(PulseRecipe);
    public static AudioClip Heartbeat => SoundLibrary.Shared.Get(HeartbeatRecipe);
}
