using System.Text.Json;

namespace Suds.Game.Diagnostics;

/// <summary>
/// The economy of a run as JSON, written by the game's --economy and read by the report tool,
/// which draws it outside the player's build. A file that is not one the game wrote is refused
/// in one line.
/// </summary>
public static class EconomyFile
{
    /// <summary>Larger than any real run's file (a game day is about 2 MB).</summary>
    public const int MaxBytes = 64 * 1024 * 1024;

    public static void Write(Stream stream, EconomyRecord record) =>
        JsonSerializer.Serialize(stream, record, EconomyJson.Default.EconomyRecord);

    /// <exception cref="EconomyFileException">
    /// The file is missing, too large, damaged or holds values no run makes.
    /// </exception>
    public static EconomyRecord ReadFile(string path)
    {
        byte[] bytes;
        try
        {
            using var stream = File.OpenRead(path);
            if (stream.Length > MaxBytes)
            {
                throw new EconomyFileException($"{path}: larger than {MaxBytes >> 20} MB, so not an economy file");
            }

            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new EconomyFileException($"{path}: cannot be read ({e.Message})");
        }
        return Parse(bytes, path);
    }

    /// <exception cref="EconomyFileException">The bytes are not an economy file the game could write.</exception>
    public static EconomyRecord Parse(ReadOnlySpan<byte> json, string source)
    {
        EconomyRecord? record;
        try
        {
            record = JsonSerializer.Deserialize(json, EconomyJson.Default.EconomyRecord);
        }
        catch (JsonException e)
        {
            throw new EconomyFileException($"{source}: not an economy file{JsonFaultText.Of(e)}");
        }

        if (record is null) throw new EconomyFileException($"{source}: not an economy file: it holds null");
        Check(record, source);
        return record;
    }

    private static void Check(EconomyRecord record, string source)
    {
        if (!(record.SampleSeconds > 0) || !double.IsFinite(record.SampleSeconds))
            throw Fault(source, "sampleSeconds", "must be a number above 0");
        var before = 0.0;
        for (var i = 0; i < record.Samples.Count; i++)
        {
            var sample = record.Samples[i];
            CheckTime(sample.Time, before, source, $"samples[{i}].time");
            before = sample.Time;
            if (sample.PaidIntoPiles < 0) throw Fault(source, $"samples[{i}].paidIntoPiles", "cannot be below 0");
        }

        before = 0;
        for (var i = 0; i < record.Purchases.Count; i++)
        {
            var purchase = record.Purchases[i];
            CheckTime(purchase.Time, before, source, $"purchases[{i}].time");
            before = purchase.Time;
            if (!Enum.IsDefined(purchase.Kind)) throw Fault(source, $"purchases[{i}].kind", "is no kind of purchase");
            if (purchase.Price < 0) throw Fault(source, $"purchases[{i}].price", "cannot be below 0");
        }

        for (var i = 0; i < record.Stations.Count; i++)
        {
            var times = record.Stations[i];
            foreach (var activity in Enum.GetValues<StationActivity>())
            {
                var seconds = times.SecondsOf(activity);
                if (!double.IsFinite(seconds) || seconds < 0)
                    throw Fault(source, $"stations[{i}]", "holds a time that is not a number of seconds from 0 up");
            }
        }
    }

    // Times run forward from the start, as the game writes them.
    private static void CheckTime(double time, double before, string source, string field)
    {
        if (!double.IsFinite(time) || time < before)
            throw Fault(source, field, "must be a number of seconds no earlier than the one before");
    }

    private static EconomyFileException Fault(string source, string field, string problem) =>
        new($"{source}: not an economy file at {field}: {problem}");
}
