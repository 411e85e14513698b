using System.Text.Json;
using System.Text.Json.Serialization;

namespace Morvena.Platform;

/// <summary>
/// Settings in a JSON file, rewritten whole on every change through a temporary file and a rename,
/// so a crash mid-write leaves the previous file intact. A file that cannot be read or parsed is
/// moved aside to <c>settings.json.corrupt</c> and the store starts empty, with one line on stderr.
/// </summary>
public sealed class JsonSettingsStore : MemorySettingsStore
{
    private readonly TextWriter _log;

    public JsonSettingsStore(string path, TextWriter? log = null)
    {
        FilePath = path;
        _log = log ?? Console.Error;
        Load();
    }

    public string FilePath { get; }

    /// <summary><c>$XDG_CONFIG_HOME/morvena/</c>, else <c>~/.config/morvena/</c>.</summary>
    public static string DefaultDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(root, "morvena");
    }

    public static JsonSettingsStore OpenDefault(string fileName = "settings.json") =>
        new(Path.Combine(DefaultDirectory(), fileName));

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var file = JsonSerializer.Deserialize(File.ReadAllText(FilePath), SettingsJson.Default.SettingsFile)
                       ?? throw new JsonException("the file holds null");
            foreach (var (k, v) in file.Ints ?? new()) Ints[k] = v;
            foreach (var (k, v) in file.Floats ?? new()) if (float.IsFinite(v)) Floats[k] = v;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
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
        var tmp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            var json = JsonSerializer.SerializeToUtf8Bytes(new SettingsFile { Ints = new(Ints), Floats = new(Floats) },
                SettingsJson.Default.SettingsFile);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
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
