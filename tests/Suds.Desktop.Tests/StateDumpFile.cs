using System.Numerics;
using System.Text.Json;

namespace Suds.Desktop.Tests;

/// <summary>The parts of a --dump file the tests look at.</summary>
public sealed class StateDumpFile
{
    private StateDumpFile(string text)
    {
        Text = text;
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        Frame = root.GetProperty("frame").GetInt64();
        Seed = root.GetProperty("seed").GetInt32();
        Balance = root.GetProperty("balance").GetInt32();
        SpeedLevel = root.GetProperty("game").GetProperty("upgrades").GetProperty("speed").GetInt32();
        foreach (var entry in root.GetProperty("objects").EnumerateArray())
        {
            if (entry.GetProperty("path").GetString() != "Player") continue;
            var xyz = entry.GetProperty("position").EnumerateArray().Select(v => v.GetSingle()).ToArray();
            Player = new Vector3(xyz[0], xyz[1], xyz[2]);
        }
    }

    public string Text { get; }

    public long Frame { get; }

    public int Seed { get; }

    public int Balance { get; }

    public int SpeedLevel { get; }

    public Vector3 Player { get; }

    public static StateDumpFile Read(string path) => new(File.ReadAllText(path));
}
