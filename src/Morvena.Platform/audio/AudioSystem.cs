using System.Numerics;

namespace Morvena.Platform;

/// <summary>
/// The audio model: the voices that play, on the world's unscaled clock, and their volume and pan as
/// heard by the listener. It drives <see cref="AppServices.Audio"/>: a voice is started when it is
/// played, its volume and pan are updated at the end of every frame (after the cameras moved), and
/// it is stopped when it has run its length or its source stopped.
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

    protected internal override void EndOfFrame() => Refresh();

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
            if (MathF.Abs(volume - v.Volume) < 1e-4f && MathF.Abs(pan - v.Pan) < 1e-4f) continue;
            v.Volume = volume;
            v.Pan = pan;
            _voices[i] = v;
            Output.Set(v.Id, volume, pan);
        }
    }

    private (float Volume, float Pan) Mix(in Voice v)
    {
        var listener = Listener;
        if (listener == null) return (0f, 0f);
        var s = v.Source;
        float volume = _masterVolume * s.Volume * v.Scale;
        if (!s.Spatial) return (volume, 0f);
        volume *= _effectsVolume;

        var ear = listener.Transform;
        var offset = s.Transform.Position - ear.Position;
        float d = offset.Length();
        volume *= Attenuation(d, s.MinDistance, s.MaxDistance);
        float pan = d > 1e-4f ? Math.Clamp(Vector3.Dot(offset / d, ear.Right), -1f, 1f) : 0f;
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
