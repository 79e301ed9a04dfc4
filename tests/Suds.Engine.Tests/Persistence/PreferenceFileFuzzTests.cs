/*
 * Writes generated JSON to a temporary file, opens a store on it, sets one value and disposes the
 * store so that it saves. For whole files, each generated value is then looked up in the result.
 * For damaged ones, bytes are first cut, inserted or removed, and two outcomes are accepted: the
 * file was read quietly, or its exact bytes sit in a copy named after the opening time.
 */
using System.Text;
using System.Text.Json;
using CsCheck;

namespace Suds.Engine.Tests.Persistence;

/// <summary>
/// Generated preference files, whole and damaged: a whole one keeps every value through a save;
/// a damaged one is kept aside byte for byte with one line saying so; nothing throws.
/// </summary>
public sealed class PreferenceFileFuzzTests
{
    /// <summary>
    /// Given to the store as its clock, so the name of the copy is known beforehand: this time
    /// becomes 20261224-040000.
    /// </summary>
    private static readonly DateTime OpenedAt = new(2026, 12, 24, 4, 0, 0);

    /// <summary>
    /// Raw JSON text, valid but no int: 2147483648 is one above int.MaxValue, and 1e400 is beyond a
    /// double.
    /// </summary>
    private static readonly string[] Odd =
        ["true", "null", "[]", "{\"a\":[1,{\"b\":2}]}", "1e400", "-1e-400", "2147483648"];

    /// <summary>
    /// Letters and digits need no escaping, so the damage test can put keys between quotes as they
    /// are.
    /// </summary>
    private static readonly Gen<string> Keys = Gen.String[Gen.Char.AlphaNumeric, 1, 10];

    // Whole numbers in several spellings, and values that are not whole numbers at all.
    private static readonly Gen<string> Values = Gen.OneOf(
        Gen.Int.Select(v => v.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        Gen.Int[-99999, 99999].Select(v => v + "e0"),
        Gen.Int[-9999, 9999].Select(v => v + ".000"),
        Gen.Double.Select(v => JsonSerializer.Serialize(double.IsFinite(v) ? v : 0.5)),
        Gen.String[Gen.Char, 0, 10].Select(v => JsonSerializer.Serialize(v)),
        Gen.Int[0, Odd.Length - 1].Select(i => Odd[i]));

    private static readonly Gen<Dictionary<string, string>> Files = Gen.Dictionary(Keys, Values)[0, 12];

    [Fact]
    public void EveryValueOfAGeneratedFileSurvivesASave()
    {
        SeededCases.Each(Files, 300, pairs =>
        {
            using var folder = new TempFolder();
            var path = folder.File("prefs.json");
            File.WriteAllText(path,
                "{" + string.Join(",", pairs.Select(p => $"{JsonSerializer.Serialize(p.Key)}:{p.Value}")) + "}");
            using var log = new StoreLog();

            using (var store = new FilePreferenceStore(path, log))
            {
                // Without a changed value the store would not write, and the test would only
                // compare the file with itself.
                store.SetInt("Written", 1);
            }

            Assert.Empty(log.Lines);
            using var written = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var (key, value) in pairs)
            {
                var kept = written.RootElement.GetProperty(key);
                using var original = JsonDocument.Parse(value);
                // A whole number may be spelled anew, such as 12.000 as 12, so it is compared by
                // value; anything else must keep its exact text.
                if (kept.ValueKind == JsonValueKind.Number && kept.TryGetInt32(out var number))
                    Assert.Equal(decimal.Parse(original.RootElement.GetRawText(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture), number);
                else
                    Assert.Equal(original.RootElement.GetRawText(), kept.GetRawText());
            }
        });
    }

    [Fact]
    public void ADamagedFileIsReadOrKeptAsideWhole()
    {
        var damage = Gen.Select(Gen.Int.Positive, Gen.Int[0, 2], Gen.Byte.Array[0, 6]);
        SeededCases.Each(Gen.Select(Files, damage.Array[1, 3]), 300, (pairs, cuts) =>
        {
            var bytes =
                Encoding.UTF8.GetBytes("{" + string.Join(",", pairs.Select(p => $"\"{p.Key}\":{p.Value}")) + "}");
            // Each cut works on the result of the one before. The remainder runs from 0 to the
            // length itself, so the end is a valid place and an empty array gives 0.
            foreach (var (at, kind, piece) in cuts) bytes = Damage(bytes, at % (bytes.Length + 1), kind, piece);
            using var folder = new TempFolder();
            var path = folder.File("prefs.json");
            File.WriteAllBytes(path, bytes);
            using var log = new StoreLog();

            using (var store = new FilePreferenceStore(path, log, (file, content) => AtomicFile.Write(file, content),
                () => OpenedAt))
            {
                store.SetInt("Written", 1);
            }

            var aside = folder.File("prefs.json.broken-20261224-040000");
            // Damage can leave valid JSON, such as a number short of one digit, so a missing copy
            // is fine as long as nothing was logged.
            if (File.Exists(aside))
            {
                Assert.Equal(bytes, File.ReadAllBytes(aside));
                var line = Assert.Single(log.Lines);
                Assert.True(line.Length < 400, line);
            }
            else
            {
                Assert.Empty(log.Lines);
            }

            // Disposed, so its writer thread does not outlive the case.
            using var reread = new FilePreferenceStore(path, TextWriter.Null);
            // Either way the store must go on to write a readable file holding the new value.
            Assert.Equal(1, reread.GetInt("Written", 0));
        });
    }

    /// <summary>
    /// Kind 0 cuts the tail, 1 inserts the piece, and 2 removes one byte more than the piece is
    /// long, stopping at the end. With {"a":1}, at 5 and a piece of 2, three bytes are asked for,
    /// two exist, and {"a": remains.
    /// </summary>
    private static byte[] Damage(byte[] bytes, int at, int kind, byte[] piece) => kind switch
    {
        0 => bytes[..at],
        1 => [.. bytes[..at], .. piece, .. bytes[at..]],
        _ => [.. bytes[..at], .. bytes[Math.Min(bytes.Length, at + piece.Length + 1)..]],
    };
}
