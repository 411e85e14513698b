using Morvena.Platform;

namespace Morvena.Game.common;

/// <summary>
/// The mix's loudness table: every recipe belongs to one role and is brought to that role's
/// loudness (LUFS over its loudest 400 ms, as far as its peak of -1.5 dBFS allows), so a door and a
/// glass, or two of her growls, stand at the same level before distance and the source's own volume
/// make them nearer or farther. The steps sit well under the voices and impacts so that the house's
/// events read over them; the bed sits lowest, under everything, and is never silent; the score (the
/// chase, the day's card, the end) between the two; the interface's clicks are small.
/// The master limiter catches what the sums of loud voices would still push over the ceiling.
/// </summary>
public static class SoundMix
{
    public const string Steps = "steps", Voice = "voice", Impacts = "impacts", Ambience = "ambience", Score = "score", Interface = "interface";

    public const float StepsLufs = -21f;
    public const float VoiceLufs = -13f;
    public const float ImpactsLufs = -14f;
    public const float AmbienceLufs = -23f;
    public const float ScoreLufs = -17f;
    public const float InterfaceLufs = -25f;

    /// <summary>The table, role by role.</summary>
    public static IReadOnlyList<(string Role, float Lufs)> Table { get; } =
    [
        (Steps, StepsLufs), (Voice, VoiceLufs), (Impacts, ImpactsLufs), (Ambience, AmbienceLufs), (Score, ScoreLufs), (Interface, InterfaceLufs),
    ];

    public static SoundRecipe AsSteps(this SoundRecipe r) => r.In(Steps, StepsLufs);
    public static SoundRecipe AsVoice(this SoundRecipe r) => r.In(Voice, VoiceLufs);
    public static SoundRecipe AsImpact(this SoundRecipe r) => r.In(Impacts, ImpactsLufs);
    public static SoundRecipe AsAmbience(this SoundRecipe r) => r.In(Ambience, AmbienceLufs);
    public static SoundRecipe AsScore(this SoundRecipe r) => r.In(Score, ScoreLufs);
    public static SoundRecipe AsInterface(this SoundRecipe r) => r.In(Interface, InterfaceLufs);
}
