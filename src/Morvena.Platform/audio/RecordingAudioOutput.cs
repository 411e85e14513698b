namespace Morvena.Platform;

public enum AudioEventKind { Start, Set, Stop }

public readonly record struct AudioEvent(AudioEventKind Kind, int Voice, string Clip, bool Loop, float Volume, float Pan);

/// <summary>A headless output that remembers what it was told to play: for tests.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly Dictionary<int, AudioEvent> _playing = new();

    public List<AudioEvent> Events { get; } = new();

    /// <summary>Voices started and not stopped, with their latest volume and pan.</summary>
    public IReadOnlyCollection<AudioEvent> Playing => _playing.Values;

    public bool IsPlaying(string clip) => _playing.Values.Any(e => e.Clip == clip);

    /// <summary>Whether a voice of <paramref name="clip"/> is playing at an audible volume.</summary>
    public bool IsAudible(string clip) => _playing.Values.Any(e => e.Clip == clip && e.Volume > 0f);

    public int Starts(string clip) => Events.Count(e => e.Kind == AudioEventKind.Start && e.Clip == clip);

    public void Start(int voice, AudioClip clip, bool loop, float volume, float pan)
    {
        var e = new AudioEvent(AudioEventKind.Start, voice, clip.Name, loop, volume, pan);
        Events.Add(e);
        _playing[voice] = e;
    }

    public void Set(int voice, float volume, float pan)
    {
        if (!_playing.TryGetValue(voice, out var started)) return;
        var e = started with { Kind = AudioEventKind.Set, Volume = volume, Pan = pan };
        Events.Add(e);
        _playing[voice] = e;
    }

    public void Stop(int voice)
    {
        if (!_playing.Remove(voice, out var last)) return;
        Events.Add(last with { Kind = AudioEventKind.Stop });
    }
}
