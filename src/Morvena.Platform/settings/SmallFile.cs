using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Morvena.Platform;

/// <summary>What reading a small file found.</summary>
public enum SmallFileKind
{
    /// <summary>Nothing by that name (or a link to nothing).</summary>
    Absent,
    /// <summary>A regular file within the limit, read whole.</summary>
    Read,
    /// <summary>A FIFO, device, socket or directory: nothing a program wrote its data to.</summary>
    NotRegular,
    /// <summary>A regular file larger than the limit.</summary>
    TooLarge,
    /// <summary>There, but the system would not let it be opened or read (permissions, I/O errors).</summary>
    Unreadable,
}

public readonly record struct SmallFileResult(SmallFileKind Kind, byte[]? Bytes = null, string? Why = null);

/// <summary>
/// Reads (and writes) a whole small file, and only a regular one: a FIFO would block the open for
/// ever and a device such as /dev/zero would never end. On Linux the file is opened without
/// blocking and its type asked of the open descriptor, so nothing can be swapped in between the
/// two. Where the type cannot be asked, the read still stops at the limit.
/// </summary>
public static partial class SmallFile
{
    public static SmallFileResult Read(string path, int limit)
    {
        SafeFileHandle handle;
        try
        {
            handle = OperatingSystem.IsLinux() ? OpenNonBlocking(path) : File.OpenHandle(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new(SmallFileKind.Absent);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(SmallFileKind.Unreadable, Why: e.Message);
        }

        using (handle)
        {
            var type = OperatingSystem.IsLinux() ? TypeOf(handle) : FileType.Unknown;
            if (type == FileType.Other) return new(SmallFileKind.NotRegular);
            try
            {
                long length = RandomAccess.GetLength(handle);
                if (length > limit) return new(SmallFileKind.TooLarge);
                // The size may be stale or, for a device, meaningless: room for one byte more tells,
                // and the read never goes past the limit.
                var buffer = new byte[length + 1];
                int total = 0;
                while (true)
                {
                    if (total == buffer.Length)
                    {
                        if (total > limit) return new(SmallFileKind.TooLarge);
                        Array.Resize(ref buffer, limit + 1);
                    }
                    int n = RandomAccess.Read(handle, buffer.AsSpan(total), total);
                    if (n == 0) break;
                    total += n;
                }
                return new(SmallFileKind.Read, buffer[..total]);
            }
            catch (NotSupportedException)
            {
                return new(SmallFileKind.NotRegular);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new(SmallFileKind.Unreadable, Why: e.Message);
            }
        }
    }

    /// <summary>
    /// Something other than a regular file is at <paramref name="path"/> (a link is followed): a
    /// FIFO, device, socket or directory, which a program's output must not go into.
    /// </summary>
    public static bool HoldsOtherThanAFile(string path)
    {
        if (!OperatingSystem.IsLinux()) return Directory.Exists(path);
        var buffer = new byte[256];
        try
        {
            if (statx(AtFdCwd, path, 0, StatxType, buffer) != 0) return false; // nothing there (or nothing we may look at)
        }
        catch (EntryPointNotFoundException)
        {
            return Directory.Exists(path);
        }
        return (BitConverter.ToUInt16(buffer, ModeOffset) & IfMt) != IfReg;
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> as the whole of the regular file at <paramref name="path"/>,
    /// creating it when absent; null when written, else why not. On Linux the open never waits (a
    /// FIFO nobody reads fails at once) and anything but a regular file is refused before a byte goes out.
    /// </summary>
    public static string? Write(string path, ReadOnlySpan<byte> bytes)
    {
        try
        {
            using var handle = OperatingSystem.IsLinux()
                ? OpenForWriting(path)
                : File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.Write);
            if (OperatingSystem.IsLinux() && TypeOf(handle) == FileType.Other) return "it is not a regular file";
            RandomAccess.SetLength(handle, 0);
            RandomAccess.Write(handle, bytes, 0);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return e.Message;
        }
    }

    private const int OWrOnly = 1, OCreat = 0x40, ENxIo = 6;

    private static SafeFileHandle OpenForWriting(string path)
    {
        int fd = open(path, OWrOnly | OCreat | ONonBlock | OCloExec, 0b110_110_110);
        if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
        int errno = Marshal.GetLastPInvokeError();
        // What a FIFO without a reader answers to a write-only open that will not wait.
        if (errno == ENxIo) throw new IOException("it is a FIFO, not a file");
        string why = Marshal.GetPInvokeErrorMessage(errno);
        throw errno is EAcces or EPerm ? new UnauthorizedAccessException(why) : new IOException(why, errno);
    }

    private enum FileType { Regular, Other, Unknown }

    private const int ORdOnly = 0, ONonBlock = 0x800, OCloExec = 0x80000;
    private const int ENoEnt = 2, ENotDir = 20, EAcces = 13, EPerm = 1;

    private static SafeFileHandle OpenNonBlocking(string path)
    {
        int fd = open(path, ORdOnly | ONonBlock | OCloExec);
        if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
        int errno = Marshal.GetLastPInvokeError();
        string why = Marshal.GetPInvokeErrorMessage(errno);
        throw errno switch
        {
            ENoEnt => new FileNotFoundException(why, path),
            ENotDir => new DirectoryNotFoundException(why),
            EAcces or EPerm => new UnauthorizedAccessException(why),
            _ => new IOException(why, errno),
        };
    }

    private const int AtEmptyPath = 0x1000, AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28, IfMt = 0xF000, IfReg = 0x8000;

    /// <summary>The file type of an open descriptor, by statx (its layout is the same on every architecture).</summary>
    private static FileType TypeOf(SafeFileHandle handle)
    {
        var buffer = new byte[256];
        try
        {
            if (statx((int)handle.DangerousGetHandle(), "", AtEmptyPath, StatxType, buffer) != 0) return FileType.Unknown;
        }
        catch (EntryPointNotFoundException)
        {
            return FileType.Unknown;
        }
        int mode = BitConverter.ToUInt16(buffer, ModeOffset);
        return (mode & IfMt) == IfReg ? FileType.Regular : FileType.Other;
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, uint mode);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);
}
