/*
 * Parses the JSON that a run writes with --dump into a few typed values for the tests. Read loads
 * the file and the private constructor does the parsing, so an instance is complete once it exists
 * and a missing property throws at once.
 */
using System.Numerics;
using System.Text.Json;

namespace Suds.Desktop.Tests;

/// <summary>The parts of a --dump file the tests look at.</summary>
public sealed class StateDumpFile
{
    private StateDumpFile(string text)
    {
        Text = text;
        // The values are copied out as strings and numbers, so nothing refers to the document
        // after it is disposed.
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        Frame = root.GetProperty("frame").GetInt64();
        Seed = root.GetProperty("seed").GetInt32();
        Balance = root.GetProperty("balance").GetInt32();
        SpeedLevel = root.GetProperty("game").GetProperty("upgrades").GetProperty("speed").GetInt32();
        foreach (var entry in root.GetProperty("objects").EnumerateArray())
        {
            var path = entry.GetProperty("path").GetString()!;
            _active[path] = entry.GetProperty("active").GetBoolean();
            // Other objects add just their active flag; the position is read for the exact path
            // "Player".
            if (path != "Player") continue;
            var xyz = entry.GetProperty("position").EnumerateArray().Select(v => v.GetSingle()).ToArray();
            Player = new Vector3(xyz[0], xyz[1], xyz[2]);
        }
    }

    private readonly Dictionary<string, bool> _active = new();

    /// <summary>
    /// The file's text unchanged, for comparing whole dumps.
    /// </summary>
    public string Text { get; }

    public long Frame { get; }

    public int Seed { get; }

    public int Balance { get; }

    public int SpeedLevel { get; }

    public Vector3 Player { get; }

    /// <summary>Whether the object at that path was active in the hierarchy; an unknown path fails the test.</summary>
    public bool IsActive(string path) => _active.TryGetValue(path, out var active) ? active
        : throw new KeyNotFoundException($"no object '{path}' in the dump");

    public static StateDumpFile Read(string path) => new(File.ReadAllText(path));
}
