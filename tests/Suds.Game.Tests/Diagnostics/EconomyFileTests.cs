/*
 * Checks that an economy record survives being written and parsed back, and that bad input ends in
 * a single exception type with a one-line message. Written turns the shared Sample into JSON text
 * through a memory stream, and the tests hand Parse that text intact, hand-written JSON with one
 * fault, or randomly damaged bytes. ReadFile is exercised separately with real paths in a
 * temporary folder. Sample is only read, so the tests do not depend on their order.
 */
using System.Text;
using CsCheck;
using Suds.Game.Diagnostics;
using Suds.Game.Wallets;

namespace Suds.Game.Tests.Diagnostics;

/// <summary>The economy file the game writes for the report tool: kept whole, and refused in one line when it is not
/// one.</summary>
public sealed class EconomyFileTests
{
    /// <summary>
    /// The values sit at edges the format has to carry: 2147483647 is the largest int,
    /// 9_000_000_000 needs more than 32 bits, 10.000000001 loses its last digit in a float, and two
    /// purchases share the time 4.25. Sample times must rise, since Parse refuses a sample earlier
    /// than the one before it.
    /// </summary>
    private static readonly EconomyRecord Sample = new(
        SampleSeconds: 5,
        Samples: [new(0, 50, 0), new(5, 62, 12), new(10.000000001, 2147483647, 9_000_000_000)],
        Purchases: [new(4.25, Purchase.Speed, 30), new(4.25, Purchase.Bay, 1200), new(9, Purchase.StackSize, 0)],
        Stations: [new(1.5, 0.25, 3, 5.25), new(0, 0, 0, 0)]);

    /// <summary>
    /// ToArray copies everything written whatever the stream's position, so no rewind is needed
    /// after Write.
    /// </summary>
    private static string Written(EconomyRecord record)
    {
        using var stream = new MemoryStream();
        EconomyFile.Write(stream, record);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    [Fact]
    public void AWrittenFileReadsBackAsTheSameRecord()
    {
        var read = EconomyFile.Parse(Encoding.UTF8.GetBytes(Written(Sample)), "economy.json");

        Assert.Equal(Sample.SampleSeconds, read.SampleSeconds);
        // The lists are compared element by element, so order counts as well as content.
        Assert.Equal(Sample.Samples, read.Samples);
        Assert.Equal(Sample.Purchases, read.Purchases);
        Assert.Equal(Sample.Stations, read.Stations);
        // A round trip would pass with any spelling both sides agree on. This pins the text
        // itself: StackSize is written as stackSize, with a space after the colon.
        Assert.Contains("\"kind\": \"stackSize\"", Written(Sample));
    }

    /// <summary>
    /// Each row pairs a document with words its error must contain. List entries are named by
    /// zero-based index: times 5 then 4 put the fault on the second sample, hence samples[1].time.
    /// </summary>
    [Theory]
    [InlineData("", "not an economy file")]
    [InlineData("null", "holds null")]
    [InlineData("[]", "not an economy file")]
    [InlineData("{\"sampleSeconds\": 5, \"samples\": [], \"purchases\": []}", "stations")]
    [InlineData("{\"sampleSeconds\": 5, \"samples\": null, \"purchases\": [], \"stations\": []}", "samples")]
    [InlineData("{\"sampleSeconds\": 0, \"samples\": [], \"purchases\": [], \"stations\": []}", "sampleSeconds")]
    [InlineData("{\"sampleSeconds\": 5, \"samples\": [], \"purchases\": [], \"stations\": [], \"extra\": 1}", "extra")]
    [InlineData("{\"sampleSeconds\": 5, \"sampleSeconds\": 6, \"samples\": [], \"purchases\": [], \"stations\": []}",
        "sampleSeconds")]
    [InlineData("{\"sampleSeconds\": 5, \"samples\": [{\"time\": 5, \"balance\": 1, \"paidIntoPiles\": 0}, {\"time\": 4, \"balance\": 1, \"paidIntoPiles\": 0}], \"purchases\": [], \"stations\": []}", "samples[1].time")]
    [InlineData("{\"sampleSeconds\": 5, \"samples\": [{\"time\": 5, \"balance\": 1, \"paidIntoPiles\": -3}], " +
        "\"purchases\": [], \"stations\": []}", "samples[0].paidIntoPiles")]
    [InlineData("{\"sampleSeconds\": 5, \"samples\": [{\"time\": 5, \"balance\": 1.5, \"paidIntoPiles\": 0}], " +
        "\"purchases\": [], \"stations\": []}", "balance")]
    [InlineData("{\"sampleSeconds\": 5, \"samples\": [], \"purchases\": [{\"time\": 1, \"kind\": \"yacht\", " +
        "\"price\": 3}], \"stations\": []}", "kind")]
    [InlineData("{\"sampleSeconds\": 5, \"samples\": [], \"purchases\": [{\"time\": 1, \"kind\": 7, \"price\": 3}], " +
        "\"stations\": []}", "kind")]
    [InlineData("{\"sampleSeconds\": 5, \"samples\": [], \"purchases\": [{\"time\": 1, \"kind\": \"speed\", " +
        "\"price\": -3}], \"stations\": []}", "purchases[0].price")]
    [InlineData("{\"sampleSeconds\": 5, \"samples\": [], \"purchases\": [], \"stations\": [{\"idle\": -1, " +
        "\"waitingForSoap\": 0, \"waitingForHands\": 0, \"washing\": 0}]}", "stations[0]")]
    [InlineData("{\"sampleSeconds\": 5, \"samples\": [], \"purchases\": [], \"stations\": [{\"idle\": 1, " +
        "\"waitingForSoap\": 0, \"washing\": 0}]}", "waitingForHands")]
    // A key the file spells with an escaped line break, which the error names.
    [InlineData("{\"sampleSeconds\": 5, \"samples\": [], \"purchases\": [], \"stations\": [], \"paid\\ntoPiles\": 1}",
        "paid toPiles")]
    public void AFileTheGameCouldNotHaveWrittenIsRefusedInOneLineNamingTheFault(string json, string named)
    {
        // Assert.Throws wants exactly this type, so a JsonException leaking out of Parse fails the
        // row.
        var error =
            Assert.Throws<EconomyFileException>(() => EconomyFile.Parse(Encoding.UTF8.GetBytes(json), "economy.json"));

        Assert.StartsWith("economy.json: ", error.Message);
        Assert.Contains(named, error.Message);
        // In the last row JSON decodes the escape in the key to a real line break. The message
        // must show it as a space, "paid toPiles", to stay on one line.
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void AMissingOrOversizedFileIsRefusedInOneLineWithoutReadingIt()
    {
        var folder = Directory.CreateTempSubdirectory("suds-economy-").FullName;
        try
        {
            // The stream is closed before ReadFile runs, because File.Create shares its handle
            // with nobody and an open one could fail the read for the wrong reason.
            var huge = Path.Combine(folder, "huge.json");
            // Sparse: its size is all there is to it.
            using (var stream = File.Create(huge)) stream.SetLength(EconomyFile.MaxBytes + 1L);

            var missing =
                Assert.Throws<EconomyFileException>(() => EconomyFile.ReadFile(Path.Combine(folder, "none.json")));
            var tooLarge = Assert.Throws<EconomyFileException>(() => EconomyFile.ReadFile(huge));

            Assert.Contains("cannot be read", missing.Message);
            Assert.Contains("larger than 64 MB", tooLarge.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ADamagedFileEitherReadsOrIsRefusedInOneLineAndNeverThrowsAnythingElse()
    {
        // The generators share this one array, so each builds a new one from it. Cuts end at
        // Length - 1 at the latest, which means at least one byte is lost.
        var whole = Encoding.UTF8.GetBytes(Written(Sample));
        // Cut short, a byte changed, a stretch dropped or repeated: what a broken disk or editor leaves.
        var damaged = Gen.OneOf(
            Gen.Int[0, whole.Length - 1].Select(end => whole[..end]),
            Gen.Select(Gen.Int[0, whole.Length - 1], Gen.Byte, (at, value) =>
            {
                var copy = (byte[])whole.Clone();
                // The new value may equal the old one or turn one digit into another, so a damaged
                // file can still be valid. That is why reading successfully is also accepted
                // below.
                copy[at] = value;
                return copy;
            }),
            Gen.Select(Gen.Int[0, whole.Length - 1], Gen.Int[1, 40], (at, length) =>
            {
                // Clamps a stretch that runs past the end: with 500 bytes, at 490 and length 40,
                // end is 500 and the last ten bytes go.
                var end = Math.Min(whole.Length, at + length);
                return whole[..at].Concat(whole[end..]).ToArray();
            }),
            Gen.Select(Gen.Int[0, whole.Length - 1], Gen.Int[1, 40], (at, length) =>
            {
                var end = Math.Min(whole.Length, at + length);
                // The two slices overlap between at and end: at 10 with length 5, bytes 10 to 14
                // appear twice.
                return whole[..end].Concat(whole[at..]).ToArray();
            }));

        SeededCases.Each(damaged, 2000, bytes =>
        {
            try
            {
                // Only EconomyFileException is caught, so any other exception escapes this body. A
                // file that does read must still give non-null lists.
                var read = EconomyFile.Parse(bytes, "economy.json");
                Assert.NotNull(read.Samples);
                Assert.NotNull(read.Purchases);
                Assert.NotNull(read.Stations);
            }
            catch (EconomyFileException e)
            {
                Assert.DoesNotContain('\n', e.Message);
            }
        });
    }
}
