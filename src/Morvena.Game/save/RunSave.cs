using System.Text.Json;
using System.Text.Json.Serialization;
using Morvena.Game.escape;

namespace Morvena.Game.save;

/// <summary>
/// A run as it stood one morning, as the save file holds it: the difficulty, the day and the catches,
/// the day cycle's round (which carries the extra life: 6, its offer at the next catch; 7, used up),
/// what the hand holds, and every piece of the house that the run changed from how a new game finds
/// it (<see cref="HouseState"/>). <see cref="Format"/> names the layout of the file; a file of
/// another is refused.
/// </summary>
public sealed class RunSave
{
    public const int CurrentFormat = 1;

    public int Format { get; set; }
    /// <summary>The game's version that wrote it (for the reader of a file; the format decides).</summary>
    public string Game { get; set; }
    public int Difficulty { get; set; }
    /// <summary>Mornings so far, this one included.</summary>
    public int Days { get; set; }
    /// <summary>The day the next day change announces.</summary>
    public int Round { get; set; }
    public int CaughtByMorvena { get; set; }
    public int CaughtByCrawler { get; set; }
    public float Seconds { get; set; }
    /// <summary>The item in the hand, by its world name; none when empty.</summary>
    public string Held { get; set; }
    /// <summary>The dart weapon carries the syringe.</summary>
    public bool Loaded { get; set; }
    public List<PieceState> House { get; set; } = new();

    public byte[] ToBytes() => JsonSerializer.SerializeToUtf8Bytes(this, SaveJson.Default.RunSave);

    /// <summary>The run in <paramref name="bytes"/>; null with <paramref name="why"/> when they are no run this game can restore.</summary>
    public static RunSave Parse(byte[] bytes, out string why)
    {
        RunSave save;
        try
        {
            save = JsonSerializer.Deserialize(bytes, SaveJson.Default.RunSave);
        }
        catch (JsonException e)
        {
            why = "it is not a saved run: " + e.Message;
            return null;
        }
        why = save == null ? "it holds nothing" : save.Problem();
        return why == null ? save : null;
    }

    private string Problem()
    {
        if (Format != CurrentFormat) return $"it is of format {Format}, and this game reads format {CurrentFormat}";
        if (Difficulty is < 0 or > 3) return $"its difficulty {Difficulty} is none of the game's";
        // The first morning ends the opening pass, which moves the round on to 2; the seventh day is the last.
        if (Days < 1 || Round is < 2 or > 7 || CaughtByMorvena < 0 || CaughtByCrawler < 0) return "its day, round or catches are out of range";
        if (!float.IsFinite(Seconds) || Seconds < 0) return "its time played is not a time";
        if (Held != null && !Items.IsItem(Held)) return $"the hand holds '{Held}', which is no item";
        if (House == null) return "it has no house";
        foreach (var piece in House)
            if (piece?.Problem() is { } p) return p;
        return null;
    }
}

/// <summary>One object of the house that the run changed; only what changed is written.</summary>
public sealed class PieceState
{
    /// <summary>Its path from its root in a new game's scene, a same-named sibling counted by "#n".</summary>
    public string Id { get; set; }
    public bool? Gone { get; set; }
    public bool? On { get; set; }
    public string Tag { get; set; }
    public int? Layer { get; set; }
    /// <summary>The id of what it hangs from now; "" the scene itself. Written with the pose, when either changed.</summary>
    public string Parent { get; set; }
    public float[] Pos { get; set; }
    public float[] Rot { get; set; }
    public List<PartState> Parts { get; set; }

    internal string Problem()
    {
        if (string.IsNullOrEmpty(Id)) return "a piece of the house has no name";
        if (Pos != null && (Pos.Length != 3 || !Finite(Pos)) || Rot != null && (Rot.Length != 4 || !Finite(Rot)))
            return $"the pose of '{Id}' is no pose";
        foreach (var part in Parts ?? [])
            if (part == null || string.IsNullOrEmpty(part.Kind) || part.N < 0 || part.Values?.Values.Any(v => v == null || !Finite(v)) == true)
                return $"a part of '{Id}' is damaged";
        return null;
    }

    internal static bool Finite(float[] v) => v.All(float.IsFinite);
}

/// <summary>One component of a piece: by its kind and its place among those of its kind on the object.</summary>
public sealed class PartState
{
    public string Kind { get; set; }
    public int N { get; set; }
    public bool? Gone { get; set; }
    public bool? On { get; set; }
    public bool? Kinematic { get; set; }
    /// <summary>The behaviour's own state (<see cref="Keepers"/>), each as numbers.</summary>
    public Dictionary<string, float[]> Values { get; set; }
    /// <summary>The clip playing, and how far into it (an animator's: its state's clip).</summary>
    public string Clip { get; set; }
    public float? Time { get; set; }
    public Dictionary<string, bool> Params { get; set; }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    AllowTrailingCommas = false, ReadCommentHandling = JsonCommentHandling.Disallow, MaxDepth = 16)]
[JsonSerializable(typeof(RunSave))]
internal partial class SaveJson : JsonSerializerContext;
