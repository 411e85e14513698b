using System.Runtime.InteropServices;
using Morvena.Platform;
using Raylib_cs;
using Wave = Raylib_cs.Wave;

namespace Morvena.Desktop.audio;

/// <summary>
/// Plays the audio model's voices through raylib. Each clip is converted to 16-bit PCM and loaded
/// once; a one-shot voice plays an alias of it (so one clip can sound on many voices at once), a
/// looping voice streams it as a seamless loop. Without a device every call does nothing: the model
/// keeps its own clock, so nothing in the game depends on the device. The device is watched by a
/// <see cref="GuardedDevice"/>: one that does not answer or dies leaves the game silent, never hung.
/// A voice that is stopped is not cut: it fades over <see cref="StopFrames"/> frames (about 50 ms),
/// so a scene's loops do not click when the next scene takes over.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, ClipData> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private readonly List<Voice> _stopping = new();

    /// <summary>The frames a stopped voice takes to fade out.</summary>
    public const int StopFrames = 3;

    private sealed class ClipData
    {
        public Sound Sound;
        public byte* Wav;      // the clip as a WAV file in native memory, for looping streams
        public int WavLength;
    }

    private sealed class Voice
    {
        public bool Looping;
        public Sound Alias;
        public Music Music;
        public float Volume, Pan;
        public int FramesLeft;
    }

    private readonly GuardedDevice _device;

    private RaylibAudioOutput(GuardedDevice device) => _device = device;

    /// <summary>The device plays; false from the moment it failed, did not answer or died.</summary>
    public bool IsReady => _device.Playing;

    /// <summary>Opens the default device, or returns a silent output with one line on <paramref name="log"/>.</summary>
    public static RaylibAudioOutput Open(TextWriter? log = null) =>
        Open(new RaylibSoundDevice(), log ?? Console.Error, GuardedDevice.DefaultLimit);

    /// <summary>The output over <paramref name="device"/>, opened within <paramref name="limit"/> (see <see cref="GuardedDevice"/>).</summary>
    public static RaylibAudioOutput Open(ISoundDevice device, TextWriter log, TimeSpan limit, Func<TimeSpan>? clock = null)
    {
        var guard = new GuardedDevice(device, log, limit, clock);
        // The sound library prints a page of noise when there is no sound card; the player gets our one line instead.
        guard.Open(QuietStderr.Begin);
        return new RaylibAudioOutput(guard);
    }

    public float MasterVolume
    {
        set { if (IsReady) Raylib.SetMasterVolume(Math.Clamp(value, 0f, 1f)); }
    }

    /// <summary>raylib 5.5 takes pan as 0..1 with 1 the left speaker; ours is -1 left .. 1 right.</summary>
    public static float ToRaylibPan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);

    public void Start(int voice, AudioClip clip, bool loop, float volume, float pan)
    {
        if (!IsReady) return;
        Stop(voice);
        var data = Load(clip);
        var v = new Voice { Looping = loop };
        if (loop)
        {
            // The stream reads the WAV bytes in place for as long as it plays, so they live in native memory.
            fixed (byte* ext = ".wav\0"u8) v.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, data.Wav, data.WavLength);
            v.Music.Looping = true;
            Raylib.PlayMusicStream(v.Music);
        }
        else
        {
            v.Alias = Raylib.LoadSoundAlias(data.Sound);
            Raylib.PlaySound(v.Alias);
        }
        _voices[voice] = v;
        Apply(v, volume, pan);
    }

    public void Set(int voice, float volume, float pan)
    {
        if (IsReady && _voices.TryGetValue(voice, out var v)) Apply(v, volume, pan);
    }

    public void Stop(int voice)
    {
        if (!IsReady || !_voices.Remove(voice, out var v)) return;
        v.FramesLeft = StopFrames;
        _stopping.Add(v);
    }

    /// <summary>Once a frame: keeps the loops streaming, lets finished one-shots go and fades the stopped ones out.</summary>
    public void Update()
    {
        _device.Check();
        if (!IsReady) return;
        foreach (var (id, v) in _voices)
        {
            if (v.Looping) Raylib.UpdateMusicStream(v.Music);
            else if (!Raylib.IsSoundPlaying(v.Alias)) _finished.Add(id);
        }
        foreach (var id in _finished) Stop(id);
        _finished.Clear();
        for (int i = _stopping.Count - 1; i >= 0; i--)
        {
            var v = _stopping[i];
            if (v.FramesLeft-- <= 0 || !v.Looping && !Raylib.IsSoundPlaying(v.Alias))
            {
                Release(v);
                _stopping.RemoveAt(i);
                continue;
            }
            if (v.Looping) Raylib.UpdateMusicStream(v.Music);
            Apply(v, v.Volume * v.FramesLeft / (StopFrames + 1f), v.Pan);
        }
    }

    private static void Apply(Voice v, float volume, float pan)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        if (v.FramesLeft == 0)
        {
            v.Volume = volume;
            v.Pan = pan;
        }
        if (v.Looping)
        {
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.SetMusicPan(v.Music, ToRaylibPan(pan));
        }
        else
        {
            Raylib.SetSoundVolume(v.Alias, volume);
            Raylib.SetSoundPan(v.Alias, ToRaylibPan(pan));
        }
    }

    private static void Release(Voice v)
    {
        if (v.Looping)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
    }

    private ClipData Load(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var d)) return d;
        var pcm = ToPcm16(clip.Samples);
        d = new ClipData();
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            d.Sound = Raylib.LoadSoundFromWave(wave);
        }
        var wav = WavFile(pcm, clip.SampleRate);
        d.WavLength = wav.Length;
        d.Wav = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(d.Wav, wav.Length));
        _clips[clip] = d;
        return d;
    }

    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }
        return pcm;
    }

    /// <summary>A mono 16-bit PCM WAV file.</summary>
    public static byte[] WavFile(short[] pcm, int sampleRate)
    {
        int dataBytes = pcm.Length * 2;
        var b = new byte[44 + dataBytes];
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s);
        BitConverter.TryWriteBytes(s[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BitConverter.TryWriteBytes(s[16..], 16);
        BitConverter.TryWriteBytes(s[20..], (short)1);          // PCM
        BitConverter.TryWriteBytes(s[22..], (short)1);          // mono
        BitConverter.TryWriteBytes(s[24..], sampleRate);
        BitConverter.TryWriteBytes(s[28..], sampleRate * 2);    // bytes per second
        BitConverter.TryWriteBytes(s[32..], (short)2);          // block align
        BitConverter.TryWriteBytes(s[34..], (short)16);
        "data"u8.CopyTo(s[36..]);
        BitConverter.TryWriteBytes(s[40..], dataBytes);
        MemoryMarshal.AsBytes(pcm.AsSpan()).CopyTo(s[44..]);
        return b;
    }

    public void Dispose()
    {
        // A device given up is left alone: anything asked of it now could wait on its stuck thread.
        if (!IsReady) return;
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var v in _stopping) Release(v);
        _stopping.Clear();
        foreach (var d in _clips.Values)
        {
            Raylib.UnloadSound(d.Sound);
            NativeMemory.Free(d.Wav);
        }
        _clips.Clear();
        _device.Close();
    }
}

/// <summary>
/// Silences the process's stderr for a moment: the sound library below raylib prints a page of
/// noise when there is no sound card, and the player gets our one line instead.
/// </summary>
internal static class QuietStderr
{
    [DllImport("libc", SetLastError = true)] private static extern int dup(int fd);
    [DllImport("libc", SetLastError = true)] private static extern int dup2(int fd, int fd2);
    [DllImport("libc", SetLastError = true)] private static extern int close(int fd);
    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)] private static extern int open(string path, int flags);

    public static IDisposable? Begin()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            int saved = dup(2);
            int devnull = open("/dev/null", 1);
            if (saved < 0 || devnull < 0) return null;
            dup2(devnull, 2);
            close(devnull);
            return new Restore(saved);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private sealed class Restore(int saved) : IDisposable
    {
        public void Dispose()
        {
            dup2(saved, 2);
            close(saved);
        }
    }
}
