/*
 * Turns a recipe into a normalised mono clip and keeps it under the recipe's content key, so a
 * later request for equal content gets the stored clip. Rendering adds each repeat of each tone
 * into one float buffer, folds any extra tail back into the start for loops, then scales the
 * result. Randomness comes from a generator seeded by the key, so the order of draws is part of
 * the result: adding, removing or moving a draw changes the sound.
 */
using System.Collections.Concurrent;

namespace Morvena.Platform;

/// <summary>
/// Renders recipes to PCM, once each: clips are immutable and the rendering is deterministic, so one
/// cache serves every world of the process.
/// </summary>
public sealed class SoundLibrary
{
    private readonly ConcurrentDictionary<string, AudioClip> _clips = new();

    public static SoundLibrary Shared { get; } = new();

    public int Count => _clips.Count;

    /// <summary>
    /// Two threads missing the same key at once may both render, but only one clip is stored and
    /// both receive it.
    /// </summary>
    public AudioClip Get(SoundRecipe recipe) =>
        _clips.GetOrAdd(recipe.Key, static (_, r) => new AudioClip(r.Name, SoundSynth.Render(r), r.SampleRate, r.Role), recipe);
}

/// <summary>The renderer behind <see cref="SoundLibrary"/>.</summary>
internal static class SoundSynth
{
    public static float[] Render(SoundRecipe recipe)
    {
        int rate = recipe.SampleRate;
        // At least one sample, so a zero-length recipe still gives a clip. The fold is capped at
        // the length because its tail is blended into that many opening samples: 1 s at 22050 Hz
        // with a 0.1 s crossfade renders 22050 + 2205 samples.
        int length = Math.Max(1, (int)MathF.Ceiling(recipe.Length * rate));
        int fold = Math.Max(0, Math.Min(length, (int)MathF.Round(recipe.LoopCrossfade * rate)));
        var mix = new float[length + fold];
        uint seed = Fnv(recipe.Key);
        for (int i = 0; i < recipe.Tones.Count; i++)
        {
            var tone = recipe.Tones[i];
            var rng = new Noise(seed ^ (uint)(i * 0x9E3779B9));
            for (int r = 0; r < tone.Repeat; r++)
            {
                // Three draws per repeat, taken even without jitter. Jitter 0.1 delays the onset
                // by up to 0.1 s, scales pitch by 0.95 to 1.05 and level by 0.95 to 1.
                float onset = tone.Start + r * tone.Interval + tone.Jitter * rng.Unit();
                float spread = 1f + tone.Jitter * (rng.Unit() - 0.5f);
                float level = 1f - tone.Jitter * 0.5f * rng.Unit();
                RenderTone(tone, mix, rate, onset, spread, level, ref rng);
            }
        }

        // Folding comes first because blending changes the peak that normalising measures.
        if (fold > 0) mix = Fold(mix, length, fold);
        Normalise(mix, recipe);
        return mix;
    }

    /// <summary>The loop's tail, rendered past its end, faded into its start at equal power; the result is the loop's length.</summary>
    private static float[] Fold(float[] mix, int length, int fold)
    {
        var loop = new float[length];
        Array.Copy(mix, loop, length);
        for (int i = 0; i < fold; i++)
        {
            // The first samples are nearly all tail, which continues from the loop's last sample,
            // so the wrap is smooth. Squared sine and cosine weights sum to 1.
            float u = (i + 0.5f) / fold;
            loop[i] = mix[i] * MathF.Sin(0.5f * MathF.PI * u) + mix[length + i] * MathF.Cos(0.5f * MathF.PI * u);
        }
        return loop;
    }

    /// <summary>To the recipe's loudness as far as its peak allows, or its peak to <see cref="SoundRecipe.Peak"/>.</summary>
    private static void Normalise(float[] mix, SoundRecipe recipe)
    {
        float peak = 0f;
        foreach (float s in mix) peak = MathF.Max(peak, MathF.Abs(s));
        // Silence has no peak to divide by and stays as it is.
        if (peak <= 0f) return;
        float k = recipe.Peak / peak;
        if (recipe.Loudness is { } target)
        {
            double now = LoudnessMeter.MaxMomentaryOf(mix, recipe.SampleRate);
            // The smaller gain wins, so the peak limit holds. Going from -14 to -20 LUFS needs
            // about 0.5; an unmeasurable loudness leaves the peak gain.
            if (double.IsFinite(now)) k = MathF.Min(k, MathF.Pow(10f, (float)(target - now) / 20f));
        }
        for (int i = 0; i < mix.Length; i++) mix[i] *= k;
    }

    /// <summary>
    /// The generator is passed by reference: a copy of the struct would replay the same numbers for
    /// the next repeat.
    /// </summary>
    private static void RenderTone(Tone t, float[] mix, int rate, float onset, float pitch, float level, ref Noise rng)
    {
        int first = (int)(onset * rate);
        int count = (int)(t.Length * rate);
        if (count <= 0 || first >= mix.Length) return;
        float dt = 1f / rate;
        float f0 = t.Frequency * pitch;
        float f1 = (t.FrequencyEnd > 0 ? t.FrequencyEnd : t.Frequency) * pitch;
        float c0 = t.Cutoff;
        float c1 = t.CutoffEnd > 0 ? t.CutoffEnd : t.Cutoff;
        var filter = new Svf();
        double phase = 0;
        float brown = 0f;
        float gain = t.Gain * level;
        float drive = t.Drive > 0 ? MathF.Tanh(1f + t.Drive) : 1f;

        for (int n = 0; n < count; n++)
        {
            int at = first + n;
            // Time and sweep count from the onset even when it lies before the clip, but phase and
            // noise advance only from the first sample written.
            if (at < 0) continue;
            if (at >= mix.Length) break;
            float time = n * dt;
            float u = (float)n / count;

            float freq = f0 * MathF.Pow(f1 / f0, u);
            if (t.Wobble > 0) freq *= 1f + t.Wobble * MathF.Sin(2f * MathF.PI * t.WobbleRate * time);
            // Accumulating phase keeps the wave continuous while the frequency moves; wrapping
            // keeps it precise.
            phase += freq * dt;
            phase -= Math.Floor(phase);
            float p = (float)phase;

            float s = t.Wave switch
            {
                Wave.Sine => MathF.Sin(2f * MathF.PI * p),
                Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Wave.Square => p < 0.5f ? 1f : -1f,
                Wave.Saw => 2f * p - 1f,
                Wave.Noise => rng.Signed(),
                _ => brown = Math.Clamp(brown * 0.985f + rng.Signed() * 0.15f, -1f, 1f),
            };

            if (t.Filter != FilterKind.None)
                s = filter.Process(s, c0 * MathF.Pow(c1 / c0, u), t.Resonance, rate, t.Filter);
            // Dividing by the curve's value at 1 keeps a full-scale input at full scale.
            if (t.Drive > 0) s = MathF.Tanh(s * (1f + t.Drive)) / drive;

            float env = time < t.Attack ? time / t.Attack : 1f;
            if (t.Decay > 0 && time > t.Attack) env *= MathF.Exp(-(time - t.Attack) / t.Decay);
            float left = t.Length - time;
            if (t.Release > 0 && left < t.Release) env *= left / t.Release;
            if (t.Tremolo > 0) env *= 1f - t.Tremolo * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * t.TremoloRate * time));

            mix[at] += s * env * gain;
        }
    }

    // The content hash seeds the noise; string.GetHashCode differs between runs, so it cannot serve.
    private static uint Fnv(string s)
    {
        uint h = 2166136261;
        foreach (char c in s) h = (h ^ c) * 16777619;
        return h;
    }

    private struct Noise(uint seed)
    {
        /// <summary>
        /// Xorshift never leaves zero, so a zero seed is replaced.
        /// </summary>
        private uint _s = seed == 0 ? 0x6D2B79F5u : seed;

        public uint Next()
        {
            _s ^= _s << 13; _s ^= _s >> 17; _s ^= _s << 5;
            return _s;
        }

        /// <summary>
        /// The top 24 bits fit a float exactly, giving 0 up to but not including 1.
        /// </summary>
        public float Unit() => (Next() >> 8) * (1f / (1 << 24));
        public float Signed() => Unit() * 2f - 1f;
    }

    /// <summary>Topology-preserving state-variable filter: stable under fast cutoff sweeps.</summary>
    private struct Svf
    {
        private float _ic1, _ic2;

        public float Process(float x, float cutoff, float q, int rate, FilterKind kind)
        {
            // Clamping below half the sample rate keeps the tangent finite and positive.
            float g = MathF.Tan(MathF.PI * Math.Clamp(cutoff, 10f, rate * 0.45f) / rate);
            float k = 1f / MathF.Max(0.05f, q);
            float a1 = 1f / (1f + g * (g + k));
            float v3 = x - _ic2;
            float v1 = a1 * _ic1 + g * a1 * v3;
            float v2 = _ic2 + g * v1;
            _ic1 = 2f * v1 - _ic1;
            _ic2 = 2f * v2 - _ic2;
            return kind switch
            {
                FilterKind.LowPass => v2,
                FilterKind.BandPass => v1,
                _ => x - k * v1 - v2,
            };
        }
    }
}
