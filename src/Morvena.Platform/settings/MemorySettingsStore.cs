namespace Morvena.Platform;

/// <summary>Settings held in memory only: tests and benchmarks, which must not touch a player's file.</summary>
public class MemorySettingsStore : ISettingsStore
{
    protected readonly Dictionary<string, int> Ints = new();
    protected readonly Dictionary<string, float> Floats = new();

    /// <summary>Every value held, for a copy of the store (a recording keeps the settings a run began with).</summary>
    public IReadOnlyDictionary<string, int> IntValues => Ints;
    public IReadOnlyDictionary<string, float> FloatValues => Floats;

    public int GetInt(string key) => Ints.GetValueOrDefault(key);
    public float GetFloat(string key) => Floats.GetValueOrDefault(key);
    public bool HasKey(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        Floats.Remove(key);
        if (Ints.TryGetValue(key, out var old) && old == value) return;
        Ints[key] = value;
        Changed();
    }

    public void SetFloat(string key, float value)
    {
        Ints.Remove(key);
        // Equals, unlike ==, takes NaN as equal to NaN, so storing NaN again does not call
        // Changed.
        if (Floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        Floats[key] = value;
        Changed();
    }

    public void DeleteKey(string key)
    {
        // The single | runs both removals; || would skip Floats once Ints had held the key.
        if (Ints.Remove(key) | Floats.Remove(key)) Changed();
    }

    protected virtual void Changed() { }
}
