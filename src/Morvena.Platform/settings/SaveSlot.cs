namespace Morvena.Platform;

/// <summary>
/// Where one saved document lives (the run the game keeps between sessions): read whole, replaced
/// whole, set aside when it is damaged, deleted when it is over.
/// </summary>
public interface ISaveSlot
{
    /// <summary>What the slot is called in a line on stderr (its file).</summary>
    string Name { get; }

    SmallFileResult Read();

    /// <summary>Replaces what the slot holds; null when it is written, else why not (the old one stays).</summary>
    string? Write(ReadOnlySpan<byte> bytes);

    /// <summary>Moves a damaged document out of the way; says where it went, or why it stayed.</summary>
    string SetAside();

    void Delete();
}

/// <summary>The slot of tests, benchmarks and replays: it lives as long as the process and touches no file.</summary>
public sealed class MemorySaveSlot(byte[]? bytes = null) : ISaveSlot
{
    public byte[]? Bytes { get; private set; } = bytes;
    /// <summary>Documents set aside, oldest first.</summary>
    public List<byte[]> Aside { get; } = new();
    public int Writes { get; private set; }

    public string Name => "(kept in memory)";

    public SmallFileResult Read() => Bytes == null ? new(SmallFileKind.Absent) : new(SmallFileKind.Read, Bytes);

    public string? Write(ReadOnlySpan<byte> bytes)
    {
        Bytes = bytes.ToArray();
        Writes++;
        return null;
    }

    public string SetAside()
    {
        if (Bytes != null) Aside.Add(Bytes);
        Bytes = null;
        return "set aside";
    }

    public void Delete() => Bytes = null;
}

/// <summary>
/// A slot in a file: a regular file of at most <see cref="MaxFileBytes"/> (read through
/// <see cref="SmallFile"/>), replaced through <see cref="AtomicFile"/>, so a game killed while it
/// saves leaves the document before; a damaged one is moved to <c>.corrupt</c> beside it.
/// </summary>
public sealed class FileSaveSlot : ISaveSlot
{
    /// <summary>A saved run is a few kilobytes; anything this large is not one the game wrote.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private readonly Action<WriteStep>? _seam;

    /// <param name="seam">Told each step of a write (tests stop a write there, as a kill would).</param>
    public FileSaveSlot(string path, Action<WriteStep>? seam = null)
    {
        FilePath = path;
        _seam = seam;
        AtomicFile.RemoveLeftovers(path);
    }

    public string FilePath { get; }
    public string Name => FilePath;

    public SmallFileResult Read() => SmallFile.Read(FilePath, MaxFileBytes);

    public string? Write(ReadOnlySpan<byte> bytes)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            AtomicFile.Replace(FilePath, bytes, _seam);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    public string SetAside()
    {
        try
        {
            return "moved to " + AtomicFile.SetAside(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"left where it is ({e.Message})";
        }
    }

    public void Delete()
    {
        try
        {
            File.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"morvena: could not delete the finished run's save {FilePath}: {e.Message}");
        }
    }
}
