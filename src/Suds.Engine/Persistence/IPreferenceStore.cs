namespace Suds.Engine;

/// <summary>Integers kept under string keys across runs.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    bool HasKey(string key);

    /// <summary>A copy of every key and value held now.</summary>
    IReadOnlyDictionary<string, int> Snapshot();
}
