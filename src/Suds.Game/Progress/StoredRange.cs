using System.Globalization;
using Suds.Engine;

namespace Suds.Game.Progress;

/// <summary>
/// A stored number read against the range the game can use. One outside it (a hand-edited file,
/// a table made shorter since) is brought to the nearest end of the range, with one line saying
/// so, and stored back, so the file and the game agree again.
/// </summary>
public static class StoredRange
{
    public static int Read(IPreferenceStore store, string key, int defaultValue, int min, int max, Action<string> warn)
    {
        var stored = store.GetInt(key, defaultValue);
        var inRange = Math.Clamp(stored, min, max);
        if (inRange == stored) return stored;
        warn(string.Create(CultureInfo.InvariantCulture,
            $"The stored {key} ({stored}) lies outside {min} to {max}; using {inRange}."));
        store.SetInt(key, inRange);
        return inRange;
    }

    /// <summary>A stored "bought" flag: 0 or 1, any other positive number read as 1 and any negative one as
    /// 0.</summary>
    public static bool ReadFlag(IPreferenceStore store, string key, Action<string> warn) =>
        Read(store, key, 0, 0, 1, warn) == 1;
}
