namespace Morvena.Platform;

/// <summary>
/// Where the audio model's voices are heard. The model keeps its own clock and state; an output only
/// plays, so a missing device changes nothing in the game.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts <paramref name="clip"/> on voice <paramref name="voice"/> (an id chosen by the model).</summary>
    void Start(int voice, AudioClip clip, bool loop, float volume, float pan);
    /// <summary>Volume 0..1 and stereo pan -1 (left) .. 1 (right) of a playing voice.</summary>
    void Set(int voice, float volume, float pan);
    void Stop(int voice);
}

/// <summary>The headless output: hears nothing.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public void Start(int voice, AudioClip clip, bool loop, float volume, float pan) { }
    public void Set(int voice, float volume, float pan) { }
    public void Stop(int voice) { }
}
