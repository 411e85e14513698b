using System.Text;
using Morvena.Platform;

namespace Morvena.Desktop;

/// <summary>
/// One windowed game per config directory: the first holds <see cref="FileName"/> there, locked, for
/// as long as it runs (the system lets go of it however the game ends, even killed), and a second is
/// told so. Two windows on the same settings would each save what it alone had seen.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "morvena.lock";
    // How a lock held elsewhere shows: Windows' sharing violation, or the lock call's EWOULDBLOCK on Linux.
    private const int SharingViolation = unchecked((int)0x80070020), WouldBlock = 11;

    private readonly FileStream? _file;

    private InstanceLock(FileStream? file) => _file = file;

    /// <summary>
    /// The lock on <paramref name="directory"/>; null, with <paramref name="problem"/> naming the game
    /// that holds it, when another game runs there. A directory that cannot hold the lock file locks nothing.
    /// </summary>
    public static InstanceLock? Take(string directory, out string problem)
    {
        problem = "";
        var path = Path.Combine(directory, FileName);
        FileStream file;
        try
        {
            Directory.CreateDirectory(directory);
            // Never deleted: a game starting while it went could lock a new file beside the held one.
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.HResult is SharingViolation or WouldBlock)
        {
            var holder = SmallFile.Read(path, 64) is { Kind: SmallFileKind.Read, Bytes: { } b } && int.TryParse(Encoding.ASCII.GetString(b).Trim(), out int pid)
                ? $" (process {pid})" : "";
            problem = $"morvena: the game is already running with the settings in {directory}{holder}; only one window may use them at a time.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The settings cannot be saved there either; that store says so itself.
            return new InstanceLock(null);
        }
        try
        {
            file.SetLength(0);
            file.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString()));
            file.Flush();
        }
        catch (IOException)
        {
            // The number only helps the message of a second game; the lock holds without it.
        }
        return new InstanceLock(file);
    }

    public void Dispose() => _file?.Dispose();
}
