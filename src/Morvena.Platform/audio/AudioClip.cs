namespace Morvena.Platform;

/// <summary>A sound as mono PCM samples in [-1, 1].</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100, string role = "")
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Role = role;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    /// <summary>Its part in the mix (<see cref="SoundRecipe.Role"/>); empty when none was given.</summary>
    public string Role { get; }
    public float Length => (float)Samples.Length / SampleRate;
    public override string ToString() => Name;
}
