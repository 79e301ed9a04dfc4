namespace Suds.Engine;

/// <summary>Preferences that live only as long as the object: for tests, and runs that must not touch the file on
/// disk.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, int> _values;

    public MemoryPreferenceStore() => _values = [];

    public MemoryPreferenceStore(IEnumerable<KeyValuePair<string, int>> initial) => _values =
        new Dictionary<string, int>(initial);

    public int GetInt(string key, int defaultValue) => _values.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values);
}
