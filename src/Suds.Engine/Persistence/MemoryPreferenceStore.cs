namespace Suds.Engine;

/// <summary>Preferences that live only as long as the object; for tests.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, int> values = [];

    public int GetInt(string key, int defaultValue) => values.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value) => values[key] = value;

    public bool HasKey(string key) => values.ContainsKey(key);
}
