using System.Numerics;

namespace Morvena.Platform;

/// <summary>
/// The audio model: the voices that play, on the world's unscaled clock, and their volume and pan as
/// heard by the listener. It drives <see cref="AppServices.Audio"/>: a voice is started when it is
/// played, its volume and pan are updated at the end of every frame (after the cameras moved), and
/// it is stopped when it has run its length or its source stopped. When the listener goes (a card
/// over the game), the world fades out over <see cref="FadeOutSeconds"/> rather than cutting, heard
/// from where the listener last was, and fades back in over <see cref="FadeInSeconds"/> when a
/// listener returns; a world that never had one is silent. Interface voices play throughout.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    private struct Voice
    {
        public int Id;
        public AudioSource Source;
        public AudioClip Clip;
        public bool Main;
        public bool Loop;
        public float Scale;
        public double Start;
        public float Volume;
        public float Pan;
    }

    private readonly List<Voice> _voices = new();
    private readonly List<AudioListener> _listeners = new();
    private int _nextId = 1;
    private float _masterVolume = 1f;
    private float _effectsVolume = 1f;
    private float _worldGain = 1f;
    private bool _heardFrom;
    private Vector3 _earAt, _earRight = Vector3.UnitX;

    public const float FadeOutSeconds = 0.6f;
    public const float FadeInSeconds = 1.2f;

    /// <summary>The player's volume preference, 0..1, over every voice.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The effects volume, 0..1: on top of the master, over the sounds heard from a place in the world (spatial ones).</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How much of the world is heard, 0..1: down while there is no listener, up again when one returns.</summary>
    public float WorldGain => _heardFrom ? _worldGain : 0f;

    /// <summary>A clip began on a source (its own or a one-shot), heard or not: what captions listen to.</summary>
    public event Action<AudioSource, AudioClip>? Started;

    /// <summary>The first enabled listener on an active entity, or null (then everything is muted).</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    public int VoiceCount => _voices.Count;

    private IAudioOutput Output => World.Services.Audio;
    private double Now => World.Time.UnscaledTime;

    internal void AddListener(AudioListener l)
    {
        if (!_listeners.Contains(l)) _listeners.Add(l);
        Refresh();
    }

    internal void RemoveListener(AudioListener l)
    {
        _listeners.Remove(l);
        Refresh();
    }

    internal bool IsPlaying(AudioSource source)
    {
        for (int i = 0; i < _voices.Count; i++)
            if (_voices[i].Source == source && !Ended(_voices[i])) return true;
        return false;
    }

    internal void StartMain(AudioSource source, AudioClip clip)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == source && _voices[i].Main) StopAt(i);
        Begin(source, clip, main: true, source.Loop, 1f);
    }

    internal void StartOneShot(AudioSource source, AudioClip clip, float scale) =>
        Begin(source, clip, main: false, loop: false, Math.Max(0f, scale));

    internal void StopAll(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == source) StopAt(i);
    }

    private void Begin(AudioSource source, AudioClip clip, bool main, bool loop, float scale)
    {
        var v = new Voice { Id = _nextId++, Source = source, Clip = clip, Main = main, Loop = loop, Scale = scale, Start = Now };
        (v.Volume, v.Pan) = Mix(v);
        _voices.Add(v);
        Output.Start(v.Id, clip, loop, v.Volume, v.Pan);
        Started?.Invoke(source, clip);
    }

    private void StopAt(int i)
    {
        int id = _voices[i].Id;
        _voices.RemoveAt(i);
        Output.Stop(id);
    }

    // Frame times like 1/50 s do not sum exactly; a tenth of a millisecond of slack ends a clip on the
    // frame in which its length is reached.
    private bool Ended(in Voice v) => !v.Loop && Now - v.Start >= v.Clip.Length - 1e-4;

    protected internal override void EndOfFrame()
    {
        float dt = World.Time.UnscaledDeltaTime;
        _worldGain = Listener != null
            ? MathF.Min(1f, _worldGain + dt / FadeInSeconds)
            : MathF.Max(0f, _worldGain - dt / FadeOutSeconds);
        Refresh();
    }

    protected internal override void SceneUnloaded()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source.IsDestroyed) StopAt(i);
        _listeners.RemoveAll(static l => l.IsDestroyed);
    }

    private void Refresh()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (Ended(v)) { StopAt(i); continue; }
            var (volume, pan) = Mix(v);
            // A change too small to hear is not sent, but falling silent always is.
            bool silenced = volume == 0f && v.Volume != 0f;
            if (!silenced && MathF.Abs(volume - v.Volume) < 1e-4f && MathF.Abs(pan - v.Pan) < 1e-4f) continue;
            v.Volume = volume;
            v.Pan = pan;
            _voices[i] = v;
            Output.Set(v.Id, volume, pan);
        }
    }

    private (float Volume, float Pan) Mix(in Voice v)
    {
        var s = v.Source;
        float volume = _masterVolume * s.Volume * v.Scale;
        if (s.Bus == AudioBus.Interface) return (volume, 0f);

        if (Listener is { } listener)
        {
            _heardFrom = true;
            _earAt = listener.Transform.Position;
            _earRight = listener.Transform.Right;
        }
        if (!_heardFrom) return (0f, 0f);
        volume *= _worldGain;
        if (s.Bus == AudioBus.Ambience) volume *= _effectsVolume;
        if (!s.Spatial) return (volume, 0f);
        if (s.Bus == AudioBus.World) volume *= _effectsVolume;

        var offset = s.Transform.Position - _earAt;
        float d = offset.Length();
        volume *= Attenuation(d, s.MinDistance, s.MaxDistance);
        float pan = d > 1e-4f ? Math.Clamp(Vector3.Dot(offset / d, _earRight), -1f, 1f) : 0f;
        return (volume, pan);
    }

    /// <summary>Inverse-distance roll-off beyond <paramref name="min"/>, faded out over the last fifth before <paramref name="max"/>.</summary>
    public static float Attenuation(float distance, float min, float max)
    {
        if (distance >= max) return 0f;
        float g = distance <= min ? 1f : min / distance;
        float fadeFrom = max * 0.8f;
        if (distance > fadeFrom) g *= (max - distance) / (max - fadeFrom);
        return g;
    }
}
