namespace Morvena.Platform;

/// <summary>Where a replacing write stands; a test's seam can stop it there, as a kill would.</summary>
public enum WriteStep
{
    /// <summary>The temporary file exists, empty.</summary>
    Created,
    /// <summary>Half the bytes are in the temporary file.</summary>
    HalfWritten,
    /// <summary>Every byte is in the temporary file and on the disk; the rename is next.</summary>
    Flushed,
}

/// <summary>
/// Whole small files replaced so that a crash at any moment leaves either the old file or the new
/// one, never a part of either: the bytes go into a temporary file of this process's own, created
/// new (so no other game on the same directory writes into it, and nothing that lies there, a link
/// or not, is written through), flushed to the disk, then renamed over the file. Temporary files
/// left by a game that died mid-write are removed by the next one.
/// </summary>
public static class AtomicFile
{
    private static int _tmpCount;

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="bytes"/>. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot, the
    /// old file left as it was. <paramref name="seam"/> is told each step as it is reached.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes, Action<WriteStep>? seam = null)
    {
        string tmp;
        FileStream fs;
        for (int attempt = 0; ; attempt++)
        {
            tmp = $"{path}.{Environment.ProcessId}.{Interlocked.Increment(ref _tmpCount)}.tmp";
            try
            {
                fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                break;
            }
            catch (IOException) when (attempt < 8 && Path.Exists(tmp))
            {
                // Left by an earlier run that had this process number.
            }
        }
        using (fs)
        {
            seam?.Invoke(WriteStep.Created);
            int half = bytes.Length / 2;
            fs.Write(bytes[..half]);
            fs.Flush();
            seam?.Invoke(WriteStep.HalfWritten);
            fs.Write(bytes[half..]);
            fs.Flush(flushToDisk: true);
        }
        seam?.Invoke(WriteStep.Flushed);
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>
    /// Temporary files of <paramref name="path"/> whose game is gone (killed mid-write) are removed,
    /// and the one name all games shared before each had its own. A link is removed, never what it points to.
    /// </summary>
    public static void RemoveLeftovers(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var name = Path.GetFileName(path);
        try
        {
            if (!Directory.Exists(dir)) return;
            File.Delete(path + ".tmp");
            foreach (var leftover in Directory.EnumerateFiles(dir, name + ".*.tmp"))
            {
                var parts = Path.GetFileName(leftover)[(name.Length + 1)..^".tmp".Length].Split('.');
                if (parts.Length == 2 && int.TryParse(parts[0], out int pid) && int.TryParse(parts[1], out _) && !Running(pid))
                    File.Delete(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for a later start; they hold nothing the file needs.
        }
    }

    /// <summary>How many files set aside are kept: <c>.corrupt</c> (the latest), <c>.corrupt.1</c>, <c>.corrupt.2</c>.</summary>
    public const int KeptAside = 3;

    /// <summary>
    /// Moves a damaged file to <c>.corrupt</c>, the ones set aside before it one number up and the
    /// oldest beyond <see cref="KeptAside"/> gone; returns where it went. Throws <see cref="IOException"/>
    /// or <see cref="UnauthorizedAccessException"/> when it cannot, the file left where it is.
    /// </summary>
    public static string SetAside(string path)
    {
        var aside = path + ".corrupt";
        // A rename moves a link itself, never what it points to.
        for (int n = KeptAside - 1; n >= 1; n--)
        {
            var older = n == 1 ? aside : $"{aside}.{n - 1}";
            if (Path.Exists(older)) File.Move(older, $"{aside}.{n}", overwrite: true);
        }
        // Never over an earlier one: when that could not be moved up, this one stays where it is.
        File.Move(path, aside, overwrite: false);
        return aside;
    }

    private static bool Running(int pid)
    {
        // Another file of this process may be being written through that very name now.
        if (pid == Environment.ProcessId) return true;
        if (OperatingSystem.IsLinux()) return Directory.Exists($"/proc/{pid}");
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
