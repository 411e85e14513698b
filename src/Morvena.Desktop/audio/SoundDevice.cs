using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Morvena.Platform;
using Raylib_cs;

namespace Morvena.Desktop.audio;

/// <summary>
/// The sound device under the audio output, reduced to what can hang: opening it, closing it, and
/// whether it still asks for sound. A sound server that accepts and never answers blocks the open;
/// one that dies leaves the device's own thread stuck, and closing then waits for that thread for ever.
/// </summary>
public interface ISoundDevice
{
    /// <summary>Starts the device; true when it plays. May block for as long as the sound server likes.</summary>
    bool Open();

    /// <summary>Stops the device. May block when the device's own thread is stuck.</summary>
    void Close();

    /// <summary>How many times the device has asked for sound: a live device asks many times a second.</summary>
    long Mixes { get; }
}

/// <summary>
/// raylib's device, with the master limiter and a counter run from its mixing thread: every mix the
/// device makes goes through the limiter before it reaches the speakers, so no sum of voices clips.
/// </summary>
public sealed unsafe class RaylibSoundDevice : ISoundDevice
{
    /// <summary>
    /// raylib opens the device at its own rate and does not say which; the limiter's times are set
    /// for the usual 48 kHz (at 44.1 kHz its look-ahead is 5.4 ms instead of 5: no matter).
    /// </summary>
    public const int AssumedRate = 48000;

    private static long _mixes;
    private static readonly Limiter MasterLimiter = new(AssumedRate);

    public long Mixes => Interlocked.Read(ref _mixes);

    public bool Open()
    {
        // The guard's own line says it once; raylib's warning would only repeat it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady()) return false;
        Raylib.AttachAudioMixedProcessor(&Mixed);
        return true;
    }

    public void Close()
    {
        Raylib.DetachAudioMixedProcessor(&Mixed);
        Raylib.CloseAudioDevice();
    }

    // Called on the device's thread after each mix, whether anything plays or not: the mix is the
    // device's float stereo, limited in place.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Mixed(void* buffer, uint frames)
    {
        MasterLimiter.Process(new Span<float>(buffer, (int)frames * 2));
        Interlocked.Increment(ref _mixes);
    }
}
