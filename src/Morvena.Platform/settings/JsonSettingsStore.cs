using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Morvena.Platform;

/// <summary>
/// Settings in a JSON file, rewritten whole through a temporary file of its own and a rename
/// (<see cref="AtomicFile"/>), so a crash mid-write leaves the previous file intact, and two games on
/// one directory never spoil each other's write. Changes are written together once they have settled, off the game's thread, and
/// whatever is unsaved when the game ends (<see cref="FlushAll"/>). Every readable value is kept:
/// one of the wrong kind (a string, a bool, a number too large for its kind, NaN) is dropped alone,
/// with a line naming its key. A file that is no settings file at all (not JSON, no object, larger than
/// <see cref="MaxFileBytes"/>, or no regular file) is moved aside to <c>settings.json.corrupt</c>,
/// the ones set aside before it kept numbered, and the store starts empty, with one line on stderr.
/// A file that is there but cannot be read is not damaged: it is left exactly as it is, and this
/// run's changes stay in memory.
/// </summary>
public sealed class JsonSettingsStore : MemorySettingsStore
{
    /// <summary>A few keys take a few hundred bytes; a file this large is not one this store wrote.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>
    /// How long a value must stay unchanged before the file is written: one drag of a slider is one
    /// write, not one a frame. The game's stores use it; a store made without it writes at once.
    /// </summary>
    public static readonly TimeSpan DefaultSettle = TimeSpan.FromMilliseconds(400);

    private readonly TextWriter _log;
    private readonly TimeSpan _settle;
    private readonly Lock _gate = new();
    private readonly Lock _writing = new();
    private byte[]? _pending;
    private Timer? _timer;
    // The file could not be read, so writing would replace values this run never saw.
    private bool _keepFile;

    /// <param name="settle">How long changes wait to be written together (<see cref="DefaultSettle"/>); zero writes each at once.</param>
    public JsonSettingsStore(string path, TextWriter? log = null, TimeSpan settle = default)
    {
        FilePath = path;
        _log = log ?? Console.Error;
        _settle = settle;
        AtomicFile.RemoveLeftovers(path);
        Load();
    }

    public string FilePath { get; }

    /// <summary>How many times the file has been written.</summary>
    public int Saves => Volatile.Read(ref _saves);
    private int _saves;

    /// <summary>The user's config directory (see <see cref="ConfigDirectory"/>); null, with one line on <paramref name="log"/>, when there is none.</summary>
    public static string? DefaultDirectory(TextWriter? log = null)
    {
        var dir = ConfigDirectory.Find(out var why);
        if (dir == null) (log ?? Console.Error).WriteLine($"morvena: no directory to keep settings in ({why}); settings last only until the game ends.");
        return dir;
    }

    /// <summary>The store for <paramref name="fileName"/> in <paramref name="directory"/>; in memory only when there is no directory.</summary>
    public static ISettingsStore OpenIn(string? directory, string fileName, TextWriter? log = null) =>
        directory == null ? new MemorySettingsStore() : new JsonSettingsStore(Path.Combine(directory, fileName), log, DefaultSettle);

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
        string text;
        using (var reader = new StreamReader(new MemoryStream(file.Bytes!), detectEncodingFromByteOrderMarks: true)) text = reader.ReadToEnd();
        if (Parse(text) is not { } document)
        {
            SetAside("it is not JSON");
            return;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                SetAside("it holds no settings object");
                return;
            }
            var dropped = new List<string>();
            foreach (var section in document.RootElement.EnumerateObject())
            {
                if (section.Name == "ints") ReadSection(section, dropped, whole: true);
                else if (section.Name == "floats") ReadSection(section, dropped, whole: false);
            }
            for (int i = 0; i < Math.Min(dropped.Count, MaxDroppedLines); i++)
                _log.WriteLine($"morvena: settings file {FilePath}: {dropped[i]}; its default is used.");
            if (dropped.Count > MaxDroppedLines)
                _log.WriteLine($"morvena: settings file {FilePath}: {dropped.Count - MaxDroppedLines} more values of the wrong kind were dropped.");
        }
    }

    /// <summary>A hand-edited file may hold a hundred bad values: a few lines say enough.</summary>
    private const int MaxDroppedLines = 5;

    /// <summary>Comments and trailing commas are what a hand edit adds; they cost no value.</summary>
    private static readonly JsonDocumentOptions Lenient = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 16 };

    private static JsonDocument? Parse(string text)
    {
        try
        {
            return JsonDocument.Parse(text, Lenient);
        }
        catch (JsonException)
        {
            // NaN and Infinity written bare (as some tools write them) break only their own values.
            if (QuoteNonNumbers(text) is not { } quoted) return null;
            try
            {
                return JsonDocument.Parse(quoted, Lenient);
            }
            catch (JsonException)
            {
                return null;
            }
        }
    }

    /// <summary>Keeps each value of the kind its section holds; any other is dropped alone, named in <paramref name="dropped"/>.</summary>
    private void ReadSection(JsonProperty section, List<string> dropped, bool whole)
    {
        if (section.Value.ValueKind == JsonValueKind.Null) return;
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            dropped.Add($"\"{section.Name}\" holds {Shown(section.Value)}, not a set of values");
            return;
        }
        foreach (var value in section.Value.EnumerateObject())
        {
            var v = value.Value;
            bool number = v.ValueKind == JsonValueKind.Number;
            if (whole && number && v.TryGetInt32(out int i)) Ints[value.Name] = i;
            else if (!whole && number && v.TryGetDouble(out double d) && float.IsFinite((float)d)) Floats[value.Name] = (float)d;
            else dropped.Add($"\"{value.Name}\" holds {Shown(v)}, not {(whole ? "a whole number" : "a finite number")}");
        }
    }

    private static string Shown(JsonElement value)
    {
        // A bare NaN was quoted only to be read; the line shows it as the file holds it.
        if (value.ValueKind == JsonValueKind.String && NonNumbers.Contains(value.GetString())) return value.GetString()!;
        var raw = value.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "...";
    }

    private static readonly string[] NonNumbers = ["-Infinity", "Infinity", "NaN"];

    /// <summary>The text with every bare NaN or Infinity outside a string put in quotes; null when there is none.</summary>
    private static string? QuoteNonNumbers(string text)
    {
        var quoted = new StringBuilder(text.Length + 16);
        bool inString = false, changed = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (inString)
            {
                quoted.Append(c);
                if (c == '\\' && i + 1 < text.Length) quoted.Append(text[++i]);
                else if (c == '"') inString = false;
                continue;
            }
            if (NonNumberAt(text, i) is { } word)
            {
                quoted.Append('"').Append(word).Append('"');
                i += word.Length - 1;
                changed = true;
                continue;
            }
            inString = c == '"';
            quoted.Append(c);
        }
        return changed ? quoted.ToString() : null;
    }

    private static string? NonNumberAt(string text, int at)
    {
        if (at > 0 && char.IsLetterOrDigit(text[at - 1])) return null;
        foreach (var word in NonNumbers)
            if (string.CompareOrdinal(text, at, word, 0, word.Length) == 0
                && (at + word.Length == text.Length || !char.IsLetterOrDigit(text[at + word.Length])))
                return word;
        return null;
    }

    /// <summary>How many files set aside are kept: <c>.corrupt</c> (the latest), <c>.corrupt.1</c>, <c>.corrupt.2</c>.</summary>
    public const int KeptAside = AtomicFile.KeptAside;

    private void SetAside(string why)
    {
        try
        {
            var aside = AtomicFile.SetAside(FilePath);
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
        // Made here, on the thread that changes the values: the dictionaries are never read elsewhere.
        var json = JsonSerializer.SerializeToUtf8Bytes(new SettingsFile { Ints = new(Ints), Floats = new(Floats) },
            SettingsJson.Default.SettingsFile);
        lock (_gate)
        {
            _pending = json;
            lock (Unsaved) Unsaved.Add(this);
        }
        if (_settle <= TimeSpan.Zero) Flush();
        else (_timer ??= new Timer(_ => Flush())).Change(_settle, Timeout.InfiniteTimeSpan);
    }

    /// <summary>Writes what changed and is not yet saved, now, on this thread; nothing when all is saved.</summary>
    public void Flush()
    {
        lock (_writing)
        {
            byte[]? json;
            lock (_gate)
            {
                json = _pending;
                _pending = null;
                lock (Unsaved) Unsaved.Remove(this);
            }
            if (json != null) Write(json);
        }
    }

    private void Write(byte[] json)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            AtomicFile.Replace(FilePath, json);
            Interlocked.Increment(ref _saves);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game goes on with the value in memory; the old file stays as it was.
            _log.WriteLine($"morvena: could not save settings to {FilePath}: {e.Message}");
        }
    }

    // Values changed but not yet written, saved when the process ends however it ends normally.
    private static readonly HashSet<JsonSettingsStore> Unsaved = new();

    static JsonSettingsStore() => AppDomain.CurrentDomain.ProcessExit += (_, _) => FlushAll();

    /// <summary>Writes every store's unsaved changes now.</summary>
    public static void FlushAll()
    {
        JsonSettingsStore[] stores;
        lock (Unsaved) stores = Unsaved.ToArray();
        foreach (var store in stores) store.Flush();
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
