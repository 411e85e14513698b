namespace Morvena.Platform;

/// <summary>The persistent key-value store for integers and floats.</summary>
public interface ISettingsStore
{
    /// <summary>The integer under <paramref name="key"/>; 0 when absent or stored as a float.</summary>
    int GetInt(string key);
    /// <summary>The float under <paramref name="key"/>; 0 when absent or stored as an integer.</summary>
    float GetFloat(string key);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    bool HasKey(string key);
    void DeleteKey(string key);
}
