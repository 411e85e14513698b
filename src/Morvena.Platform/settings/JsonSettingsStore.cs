using System.Text.Json;
using System.Text.Json.Serialization;

namespace Morvena.Platform;

/// <summary>
/// Settings in a JSON file, rewritten whole on every change through a temporary file and a rename,
/// so a crash mid-write leaves the previous file intact. A damaged file (unparsable, larger than
/// <see cref="MaxFileBytes"/>, or no regular file at all) is moved aside to <c>settings.json.corrupt</c>
/// and the store starts empty, with one line on stderr. A file that is there but cannot be read is
/// not damaged: it is left exactly as it is, and this run's changes stay in memory.
/// </summary>
public sealed class JsonSettingsStore : MemorySettingsStore
{
    /// <summary>A few keys take a few hundred bytes; a file this large is not one this store wrote.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private readonly TextWriter _log;
    // The file could not be read, so writing would replace values this run never saw.
    private bool _keepFile;

    public JsonSettingsStore(string path, TextWriter? log = null)
    {
        FilePath = path;
        _log = log ?? Console.Error;
        Load();
    }

    public string FilePath { get; }

    /// <summary>The user's config directory (see <see cref="ConfigDirectory"/>); null, with one line on <paramref name="log"/>, when there is none.</summary>
    public static string? DefaultDirectory(TextWriter? log = null)
    {
        var dir = ConfigDirectory.Find(out var why);
        if (dir == null) (log ?? Console.Error).WriteLine($"morvena: no directory to keep settings in ({why}); settings last only until the game ends.");
        return dir;
    }

    /// <summary>The store for <paramref name="fileName"/> in <paramref name="directory"/>; in memory only when there is no directory.</summary>
    public static ISettingsStore OpenIn(string? directory, string fileName, TextWriter? log = null) =>
        directory == null ? new MemorySettingsStore() : new JsonSettingsStore(Path.Combine(directory, fileName), log);

    public static ISettingsStore OpenDefault(string fileName = "settings.json", TextWriter? log = null) =>
        OpenIn(DefaultDirectory(log), fileName, log);

    private void Load()
    {
        var file = SmallFile.Read(FilePath, MaxFileBytes);
        switch (file.Kind)
        {
            case SmallFileKind.Absent:
                return;
            case SmallFileKind.Unreadable:
                _keepFile = true;
                _log.WriteLine($"morvena: settings file {FilePath} cannot be read ({file.Why}); starting with defaults and leaving the file as it is, so changes last only until the game ends.");
                return;
            case SmallFileKind.NotRegular:
                SetAside("not a regular file");
                return;
            case SmallFileKind.TooLarge:
                SetAside($"larger than {MaxFileBytes / (1024 * 1024)} MB");
                return;
        }
        try
        {
            using var text = new StreamReader(new MemoryStream(file.Bytes!), detectEncodingFromByteOrderMarks: true);
            var parsed = JsonSerializer.Deserialize(text.ReadToEnd(), SettingsJson.Default.SettingsFile)
                         ?? throw new JsonException("the file holds null");
            foreach (var (k, v) in parsed.Ints ?? new()) Ints[k] = v;
            foreach (var (k, v) in parsed.Floats ?? new()) if (float.IsFinite(v)) Floats[k] = v;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            Ints.Clear();
            Floats.Clear();
            SetAside(e.Message);
        }
    }

    private void SetAside(string why)
    {
        var aside = FilePath + ".corrupt";
        try
        {
            // A rename moves a link itself, never what it points to.
            File.Move(FilePath, aside, overwrite: true);
            _log.WriteLine($"morvena: settings file {FilePath} could not be read ({why}); moved to {aside}, starting with empty settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.WriteLine($"morvena: settings file {FilePath} could not be read ({why}) nor moved aside ({e.Message}); starting with empty settings.");
        }
    }

    protected override void Changed()
    {
        if (_keepFile) return;
        var tmp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            var json = JsonSerializer.SerializeToUtf8Bytes(new SettingsFile { Ints = new(Ints), Floats = new(Floats) },
                SettingsJson.Default.SettingsFile);
            // Whatever an earlier run left under the temporary name goes first (a link is removed,
            // never what it points to); then the file is created new, so nothing that appeared
            // there since, link or not, is ever written through.
            File.Delete(tmp);
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(json);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game goes on with the value in memory; the old file stays as it was.
            _log.WriteLine($"morvena: could not save settings to {FilePath}: {e.Message}");
        }
    }
}

internal sealed class SettingsFile
{
    [JsonPropertyName("ints")] public Dictionary<string, int>? Ints { get; set; }
    [JsonPropertyName("floats")] public Dictionary<string, float>? Floats { get; set; }
}

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(SettingsFile))]
internal partial class SettingsJson : JsonSerializerContext;
