namespace Morvena.Platform;

public enum Wave { Sine, Triangle, Square, Saw, Noise, BrownNoise }

public enum FilterKind { None, LowPass, HighPass, BandPass }

/// <summary>
/// One voice of a recipe: an oscillator or noise source with its envelope, an optional filter and
/// amplitude modulation, optionally repeated (knocks, steps, rattles). Times are seconds from the
/// start of the sound; frequencies are Hz. A zero "End" value means "no sweep".
/// </summary>
public sealed record Tone
{
    public Wave Wave { get; init; } = Wave.Sine;
    public float Frequency { get; init; } = 440f;
    /// <summary>Frequency at the end of the tone; the sweep is exponential.</summary>
    public float FrequencyEnd { get; init; }
    /// <summary>Vibrato depth as a fraction of the frequency.</summary>
    public float Wobble { get; init; }
    public float WobbleRate { get; init; }

    public float Start { get; init; }
    public float Length { get; init; } = 0.5f;
    public float Attack { get; init; } = 0.004f;
    /// <summary>Time constant of the exponential decay after the attack; 0 holds the level.</summary>
    public float Decay { get; init; }
    /// <summary>Linear fade to silence over the last part of the tone.</summary>
    public float Release { get; init; } = 0.02f;
    public float Gain { get; init; } = 1f;

    public FilterKind Filter { get; init; }
    public float Cutoff { get; init; } = 1000f;
    public float CutoffEnd { get; init; }
    /// <summary>Filter Q; 0.7 is flat, higher rings.</summary>
    public float Resonance { get; init; } = 0.7f;

    /// <summary>Amplitude modulation depth 0..1 (stick-slip of a creak, roughness of a growl).</summary>
    public float Tremolo { get; init; }
    public float TremoloRate { get; init; }
    /// <summary>Soft clipping amount; 0 leaves the wave clean.</summary>
    public float Drive { get; init; }

    public int Repeat { get; init; } = 1;
    public float Interval { get; init; }
    /// <summary>Random spread of each repeat's onset (seconds) and of its pitch and level (fraction).</summary>
    public float Jitter { get; init; }
}

/// <summary>
/// A sound described by a few tones, rendered once to PCM by <see cref="SoundLibrary"/>. Two recipes
/// with the same content render the same samples (the noise is seeded from the content), so the
/// library caches by content.
/// </summary>
public sealed class SoundRecipe
{
    public const int DefaultSampleRate = 22050;

    public SoundRecipe(string name, params Tone[] tones)
    {
        if (tones.Length == 0) throw new ArgumentException("A sound needs at least one tone.", nameof(tones));
        Name = name;
        Tones = tones;
    }

    public string Name { get; }
    public IReadOnlyList<Tone> Tones { get; }
    /// <summary>The highest a sample may reach after normalisation, 0..1: -1.5 dBFS unless set lower.</summary>
    public float Peak { get; init; } = DefaultPeak;

    /// <summary>-1.5 dBFS: a clip alone never comes near full scale.</summary>
    public const float DefaultPeak = 0.8414f;

    /// <summary>
    /// The loudness the clip is brought to, in LUFS over its loudest 400 ms (see <see cref="LoudnessMeter"/>),
    /// as far as <see cref="Peak"/> allows; without one the clip's peak is brought to <see cref="Peak"/>.
    /// </summary>
    public float? Loudness { get; init; }

    /// <summary>What the sound is in the mix (steps, a voice, an impact...): the game's own names, for measuring the mix by part.</summary>
    public string Role { get; init; } = "";

    /// <summary>
    /// For a sound that loops: this many seconds rendered past its end are faded into its start, so
    /// the seam is a crossfade rather than a jump (the tones should run on that long).
    /// </summary>
    public float LoopCrossfade { get; init; }
    public int SampleRate { get; init; } = DefaultSampleRate;
    /// <summary>Length of the clip; by default the end of the last tone.</summary>
    public float? Duration { get; init; }

    public float Length
    {
        get
        {
            if (Duration is { } d) return d;
            float end = 0f;
            foreach (var t in Tones)
                end = MathF.Max(end, t.Start + (t.Repeat - 1) * t.Interval + t.Jitter + t.Length);
            return end;
        }
    }

    /// <summary>The same sound as a part of the mix: in <paramref name="role"/>, brought to <paramref name="loudness"/> LUFS.</summary>
    public SoundRecipe In(string role, float loudness) => new(Name, [.. Tones])
    {
        Peak = Peak, SampleRate = SampleRate, Duration = Duration, LoopCrossfade = LoopCrossfade, Role = role, Loudness = loudness,
    };

    /// <summary>The content as text: what the library caches by.</summary>
    // Written once: the library looks a recipe up every time a sound plays, and the text is long.
    internal string Key => _key ??= $"{Peak}|{Loudness}|{Role}|{LoopCrossfade}|{SampleRate}|{Length}|{string.Join("|", Tones)}";
    private string? _key;

    public override string ToString() => Name;
}
