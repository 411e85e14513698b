using System.Buffers.Binary;
using System.Numerics;

namespace Morvena.Platform;

/// <summary>
/// The layout of a recording: "MVREC", a format byte, the header's length (4 bytes, little-endian) and
/// the header (whatever the program keeps about the run's start), then one record per frame — its
/// payload's length (a varint) and the payload: a flags byte (1: a frame time follows, else the
/// previous one holds), the frame time as a float, and the input's changes made before that frame,
/// each a kind byte and its values. An idle frame at a steady frame rate is two bytes.
/// </summary>
public static class InputRecording
{
    public static ReadOnlySpan<byte> Magic => "MVREC"u8;
    public const byte Format = 1;
    /// <summary>A header larger than this is no header the game wrote.</summary>
    public const int MaxHeader = 4 * 1024 * 1024;
}

/// <summary>
/// Writes a recording as the world runs: set it as the input's <see cref="InputState.Tap"/> and each
/// frame goes out whole, in one write, the moment the world begins it — so a crash loses at most the
/// frame it was in. A write that fails stops the recording with one line; the game goes on.
/// </summary>
public sealed class InputRecorder : IInputTap, IDisposable
{
    private readonly Stream _out;
    private readonly TextWriter _log;
    private byte[] _events = new byte[256];
    private int _length;
    private byte[] _frame = new byte[300];
    private float _lastDt = float.NaN;
    private bool _failed;

    public InputRecorder(Stream output, ReadOnlySpan<byte> header, TextWriter? log = null)
    {
        _out = output;
        _log = log ?? Console.Error;
        Span<byte> start = stackalloc byte[InputRecording.Magic.Length + 5];
        InputRecording.Magic.CopyTo(start);
        start[InputRecording.Magic.Length] = InputRecording.Format;
        BinaryPrimitives.WriteInt32LittleEndian(start[(InputRecording.Magic.Length + 1)..], header.Length);
        Write(start);
        Write(header);
        Flush();
    }

    /// <summary>Frames written whole.</summary>
    public long Frames { get; private set; }
    /// <summary>Bytes written, header included.</summary>
    public long Bytes { get; private set; }

    public void Heard(in InputEvent e)
    {
        if (_failed) return;
        if (e.Kind == InputEventKind.Frame)
        {
            EndFrame(e.Value.X);
            return;
        }
        Reserve(1 + 5 + 12);
        _events[_length++] = (byte)e.Kind;
        switch (e.Kind)
        {
            case InputEventKind.ButtonDown or InputEventKind.ButtonUp or InputEventKind.TouchUp:
                Varint(e.Index);
                break;
            case InputEventKind.TouchDown or InputEventKind.TouchMove:
                Varint(e.Index);
                Float(e.Value.X);
                Float(e.Value.Y);
                break;
            case InputEventKind.Focus or InputEventKind.CursorLock:
                _events[_length++] = (byte)e.Index;
                break;
            case InputEventKind.Acceleration:
                Float(e.Value.X);
                Float(e.Value.Y);
                Float(e.Value.Z);
                break;
            default:
                Float(e.Value.X);
                Float(e.Value.Y);
                break;
        }
    }

    private void EndFrame(float dt)
    {
        bool newDt = !dt.Equals(_lastDt);
        _lastDt = dt;
        int payload = 1 + (newDt ? 4 : 0) + _length;
        if (_frame.Length < payload + 5) _frame = new byte[Math.Max(payload + 5, _frame.Length * 2)];
        int at = WriteVarint(_frame, 0, payload);
        _frame[at++] = (byte)(newDt ? 1 : 0);
        if (newDt)
        {
            BinaryPrimitives.WriteSingleLittleEndian(_frame.AsSpan(at), dt);
            at += 4;
        }
        _events.AsSpan(0, _length).CopyTo(_frame.AsSpan(at));
        at += _length;
        _length = 0;
        Write(_frame.AsSpan(0, at));
        Flush();
        if (!_failed) Frames++;
    }

    private void Write(ReadOnlySpan<byte> bytes)
    {
        if (_failed) return;
        try
        {
            _out.Write(bytes);
            Bytes += bytes.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
        {
            Fail(e);
        }
    }

    private void Flush()
    {
        if (_failed) return;
        try
        {
            _out.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
        {
            Fail(e);
        }
    }

    private void Fail(Exception e)
    {
        _failed = true;
        _log.WriteLine($"morvena: the recording stopped after {Frames} frames: {e.Message}; the game goes on.");
    }

    private void Reserve(int more)
    {
        if (_length + more > _events.Length) Array.Resize(ref _events, Math.Max(_length + more, _events.Length * 2));
    }

    private void Varint(int value) => _length = WriteVarint(_events, _length, value);

    private void Float(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(_events.AsSpan(_length), value);
        _length += 4;
    }

    private static int WriteVarint(byte[] to, int at, int value)
    {
        uint v = (uint)value;
        while (v >= 0x80)
        {
            to[at++] = (byte)(v | 0x80);
            v >>= 7;
        }
        to[at++] = (byte)v;
        return at;
    }

    public void Dispose() => _out.Dispose();
}

/// <summary>A recording read back: its header, and its frames to play into an input one by one.</summary>
public sealed class InputPlayback
{
    private readonly byte[] _bytes;
    private readonly List<(int Start, int End, float Dt)> _frames = new();

    private InputPlayback(byte[] bytes, byte[] header)
    {
        _bytes = bytes;
        Header = header;
    }

    public byte[] Header { get; }
    public int Frames => _frames.Count;
    /// <summary>The last frame was cut off (the game stopped while writing it): it is left out.</summary>
    public bool Truncated { get; private set; }

    /// <summary>The recording in <paramref name="bytes"/>; null with <paramref name="why"/> when it is none, or damaged.</summary>
    public static InputPlayback Read(byte[] bytes, out string? why)
    {
        int m = InputRecording.Magic.Length;
        if (bytes.Length < m + 5 || !bytes.AsSpan(0, m).SequenceEqual(InputRecording.Magic))
        {
            why = "it is not a recording of this game";
            return null;
        }
        if (bytes[m] != InputRecording.Format)
        {
            why = $"it is a recording of format {bytes[m]}, and this game reads format {InputRecording.Format}";
            return null;
        }
        int headerLength = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(m + 1));
        int at = m + 5;
        if (headerLength < 0 || headerLength > InputRecording.MaxHeader || at + headerLength > bytes.Length)
        {
            why = "its start is cut off or damaged";
            return null;
        }
        var playback = new InputPlayback(bytes, bytes[at..(at + headerLength)]);
        at += headerLength;
        float dt = float.NaN;
        while (at < bytes.Length)
        {
            if (!ReadVarint(bytes, ref at, out int payload) || payload < 1 || at + payload > bytes.Length)
            {
                playback.Truncated = true;
                break;
            }
            int end = at + payload;
            byte flags = bytes[at++];
            if ((flags & 1) != 0)
            {
                if (at + 4 > end) { why = $"frame {playback.Frames + 1} is damaged"; return null; }
                dt = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(at));
                at += 4;
            }
            if (!float.IsFinite(dt) || dt < 0 || !EventsFit(bytes, at, end))
            {
                why = $"frame {playback.Frames + 1} is damaged";
                return null;
            }
            playback._frames.Add((at, end, dt));
            at = end;
        }
        why = null;
        return playback;
    }

    /// <summary>Plays frame <paramref name="index"/>'s changes into <paramref name="input"/>; returns its frame time.</summary>
    public float Apply(int index, InputState input)
    {
        var (at, end, dt) = _frames[index];
        while (at < end) input.Apply(Next(_bytes, ref at));
        return dt;
    }

    public float FrameTime(int index) => _frames[index].Dt;

    /// <summary>Every change of the frame can be read and names a button or finger that can be.</summary>
    private static bool EventsFit(byte[] bytes, int at, int end)
    {
        while (at < end)
        {
            var kind = (InputEventKind)bytes[at];
            if (kind is InputEventKind.Frame or > InputEventKind.CursorLock) return false;
            int need = Size(bytes, at, end);
            if (need < 0 || at + need > end) return false;
            var e = Next(bytes, ref at);
            if (e.Kind is InputEventKind.ButtonDown or InputEventKind.ButtonUp && (e.Index < 0 || e.Index >= InputState.ButtonCount)) return false;
            if (e.Kind is InputEventKind.TouchDown or InputEventKind.TouchMove or InputEventKind.TouchUp && e.Index < 0) return false;
            if (!float.IsFinite(e.Value.X) || !float.IsFinite(e.Value.Y) || !float.IsFinite(e.Value.Z)) return false;
        }
        return true;
    }

    /// <summary>Bytes the change at <paramref name="at"/> takes, kind included; -1 when its varint runs past the frame.</summary>
    private static int Size(byte[] bytes, int at, int end)
    {
        var kind = (InputEventKind)bytes[at];
        int p = at + 1;
        switch (kind)
        {
            case InputEventKind.ButtonDown or InputEventKind.ButtonUp or InputEventKind.TouchUp:
                return VarintEnd(bytes, p, end) is var e1 and >= 0 ? e1 - at : -1;
            case InputEventKind.TouchDown or InputEventKind.TouchMove:
                return VarintEnd(bytes, p, end) is var e2 and >= 0 ? e2 + 8 - at : -1;
            case InputEventKind.Focus or InputEventKind.CursorLock:
                return 2;
            case InputEventKind.Acceleration:
                return 13;
            default:
                return 9;
        }
    }

    private static int VarintEnd(byte[] bytes, int at, int end)
    {
        for (int i = 0; i < 5 && at < end; i++)
            if ((bytes[at++] & 0x80) == 0) return at;
        return -1;
    }

    private static InputEvent Next(byte[] bytes, ref int at)
    {
        var kind = (InputEventKind)bytes[at++];
        int index = 0;
        Vector3 v = default;
        switch (kind)
        {
            case InputEventKind.ButtonDown or InputEventKind.ButtonUp or InputEventKind.TouchUp:
                ReadVarint(bytes, ref at, out index);
                break;
            case InputEventKind.TouchDown or InputEventKind.TouchMove:
                ReadVarint(bytes, ref at, out index);
                v = new Vector3(Float(bytes, ref at), Float(bytes, ref at), 0);
                break;
            case InputEventKind.Focus or InputEventKind.CursorLock:
                index = bytes[at++];
                break;
            case InputEventKind.Acceleration:
                v = new Vector3(Float(bytes, ref at), Float(bytes, ref at), Float(bytes, ref at));
                break;
            default:
                v = new Vector3(Float(bytes, ref at), Float(bytes, ref at), 0);
                break;
        }
        return new InputEvent(kind, index, v);
    }

    private static float Float(byte[] bytes, ref int at)
    {
        float f = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(at));
        at += 4;
        return f;
    }

    private static bool ReadVarint(byte[] bytes, ref int at, out int value)
    {
        uint v = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            if (at >= bytes.Length) { value = 0; return false; }
            byte b = bytes[at++];
            v |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                value = (int)v;
                return v <= int.MaxValue;
            }
        }
        value = 0;
        return false;
    }
}
