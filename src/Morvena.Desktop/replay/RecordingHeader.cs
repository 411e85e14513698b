using System.Text.Json;
using System.Text.Json.Serialization;
using Morvena.Platform;

namespace Morvena.Desktop.replay;

/// <summary>
/// What a recording keeps about the start of its run, so a replay opens the very same world: the
/// program's version, which scene opened, its random seed and the other start options, how the
/// advertisements answer, the settings and the player's preferences as they stood, and the kept run
/// the menu could continue.
/// </summary>
public sealed class RecordingHeader
{
    public string Version { get; set; } = "";
    /// <summary>"window", "headless" (frames of the world) or "autoplay" (the scripted escape without a window).</summary>
    public string Mode { get; set; } = "";
    public int Scene { get; set; }
    public int Seed { get; set; }
    public int Difficulty { get; set; }
    public bool Autoplay { get; set; }
    public int? Variant { get; set; }
    public float[]? View { get; set; }
    /// <summary>The built-in provider's mode by its command-line name; none: no advertisement ever answers (the headless runs).</summary>
    public string? Ads { get; set; }
    public StoreValues Settings { get; set; } = new();
    public StoreValues Preferences { get; set; } = new();
    public byte[]? Save { get; set; }

    public RunStart Start => new(Scene, Seed, Difficulty, Autoplay, Variant, View);

    public static RecordingHeader For(string mode, RunStart start, ISettingsStore settings, ISettingsStore preferences, AdMode? ads, ISaveSlot saves)
    {
        var kept = saves.Read();
        return new RecordingHeader
        {
            Version = ProgramVersion.Text, Mode = mode, Scene = start.Scene, Seed = start.Seed, Difficulty = start.Difficulty,
            Autoplay = start.Autoplay, Variant = start.Variant, View = start.View,
            Ads = ads is { } a ? Options.AdModes.First(m => m.Mode == a).Name : null,
            Settings = StoreValues.Of(settings), Preferences = StoreValues.Of(preferences),
            Save = kept.Kind == SmallFileKind.Read ? kept.Bytes : null,
        };
    }

    public AdMode? AdMode => Ads == null ? null : Options.AdModes.FirstOrDefault(m => m.Name == Ads) is { Name: not null } m ? m.Mode : null;

    public byte[] ToBytes() => JsonSerializer.SerializeToUtf8Bytes(this, RecordingJson.Default.RecordingHeader);

    public static RecordingHeader? Parse(byte[] bytes, out string? why)
    {
        try
        {
            var header = JsonSerializer.Deserialize(bytes, RecordingJson.Default.RecordingHeader);
            why = header == null ? "its start holds nothing" : header.Ads != null && header.AdMode == null ? $"its advertisements' mode '{header.Ads}' is none of the game's" : null;
            return why == null ? header : null;
        }
        catch (JsonException e)
        {
            why = "its start is damaged: " + e.Message;
            return null;
        }
    }
}

/// <summary>The values of a settings store.</summary>
public sealed class StoreValues
{
    public Dictionary<string, int> Ints { get; set; } = new();
    public Dictionary<string, float> Floats { get; set; } = new();

    public static StoreValues Of(ISettingsStore store) => store is MemorySettingsStore m
        ? new StoreValues { Ints = new(m.IntValues), Floats = new(m.FloatValues) }
        : new StoreValues();

    /// <summary>A store of these values in memory: a replay never touches the player's files.</summary>
    public MemorySettingsStore ToStore()
    {
        var store = new MemorySettingsStore();
        foreach (var (k, v) in Ints ?? []) store.SetInt(k, v);
        foreach (var (k, v) in Floats ?? []) store.SetFloat(k, v);
        return store;
    }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(RecordingHeader))]
internal partial class RecordingJson : JsonSerializerContext;
