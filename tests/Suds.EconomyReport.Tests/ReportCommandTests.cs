/*
 * Calls ReportCommand.Run in the test's own process with file paths and a writer for errors, then
 * checks the exit code, the error text and the report file. EconomyFileIn writes the input into
 * the test's temporary folder, from the shared Economy sample unless another record is given.
 * Successful runs are checked for the content of the SVG or the header of the PNG. Wrong calls
 * must give one line of error and leave no report.
 */
using System.Text.RegularExpressions;
using Suds.Game.Diagnostics;
using Suds.Game.Wallets;

namespace Suds.EconomyReport.Tests;

/// <summary>The report tool: an economy file in, the three plots out as SVG or PNG; a wrong call is one line.</summary>
public sealed class ReportCommandTests
{
    /// <summary>
    /// The purchases cost 30 and 100, which gives the "2 purchases marked, $130 spent" that the SVG
    /// test looks for. Change them together with that title.
    /// </summary>
    private static readonly EconomyRecord Economy = new(
        SampleSeconds: 5,
        Samples: [new(0, 50, 0), new(5, 62, 12), new(65, 20, 80), new(130, 400, 460)],
        Purchases: [new(30, Purchase.Speed, 30), new(70, Purchase.Bay, 100)],
        Stations: [new(60, 10, 20, 40), new(0, 0, 0, 0)]);

    private static string EconomyFileIn(TempFolder folder, EconomyRecord? record = null)
    {
        var path = folder.File("economy.json");
        // The stream is disposed when the method returns, so the file is complete and closed
        // before the command opens it.
        using var stream = File.Create(path);
        EconomyFile.Write(stream, record ?? Economy);
        return path;
    }

    [Fact]
    public void AnSvgReportStacksItsThreePlotsWithTheirTitles()
    {
        using var folder = new TempFolder();
        var errors = new StringWriter();

        var exitCode = ReportCommand.Run([EconomyFileIn(folder), folder.File("report.svg")], errors);

        Assert.Equal((0, ""), (exitCode, errors.ToString()));
        var svg = File.ReadAllText(folder.File("report.svg"));
        Assert.StartsWith("<svg", svg);
        // One outer element and three nested plots make four. Closing tags begin with "</svg" and
        // are not counted.
        Assert.Equal(4, Regex.Count(svg, "<svg"));
        Assert.Contains("Balance over game time (2 purchases marked, $130 spent)", svg);
        Assert.Contains("Earnings per minute", svg);
        Assert.Contains("station 1", svg);
    }

    [Fact]
    public void APngReportIsAPictureOfTheReportsSize()
    {
        using var folder = new TempFolder();

        var exitCode = ReportCommand.Run([EconomyFileIn(folder), folder.File("report.png")], TextWriter.Null);

        Assert.Equal(0, exitCode);
        var png = File.ReadAllBytes(folder.File("report.png"));
        // Only the first four bytes of the PNG signature are compared, enough to tell the format.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        // A PNG has 8 signature bytes, then the header chunk's 4-byte length and 4-byte type, so
        // the width starts at byte 16 and the height at byte 20, both big-endian.
        Assert.Equal(EconomyReport.Width, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(EconomyReport.Height, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    [Fact]
    public void ARunWithNoSamplesYetStillDrawsItsReport()
    {
        using var folder = new TempFolder();
        // With no samples there is no first, last or largest value to scale the axes by, yet the
        // report must still be drawn, with zero totals in its title.
        var empty = new EconomyRecord(5, [], [], [new(0, 0, 0, 0)]);

        Assert.Equal(0, ReportCommand.Run([EconomyFileIn(folder, empty), folder.File("report.svg")], TextWriter.Null));
        Assert.Contains("Balance over game time (0 purchases marked, $0 spent)",
            File.ReadAllText(folder.File("report.svg")));
    }

    /// <summary>
    /// Exit code 2 goes with wrong arguments (too few files, an unknown ending) and 1 with files
    /// that cannot be read, understood or written.
    /// </summary>
    [Theory]
    [InlineData(2, "needs two files")]
    [InlineData(2, "needs two files", "{economy}")]
    [InlineData(2, "must end in .png or .svg", "{economy}", "report.bmp")]
    [InlineData(1, "not an economy file", "{broken}", "report.svg")]
    [InlineData(1, "cannot be read", "{missing}", "report.svg")]
    [InlineData(1, "cannot write the report", "{economy}", "{missing}/report.svg")]
    public void AWrongCallIsOneLineAndWritesNoReport(int expectedExit, string named, params string[] args)
    {
        using var folder = new TempFolder();
        var economy = EconomyFileIn(folder);
        // Cut off inside the samples array, so the file exists and can be opened but does not
        // parse.
        File.WriteAllText(folder.File("broken.json"), "{\"sampleSeconds\": 5, \"samples\": [");
        // Fills in real paths, since attributes can hold only constants. The "report." step comes
        // last and also changes "{missing}/report.svg", whose result still lies under the folder
        // "not-there"; as that folder is never made, the write must fail.
        var resolved = args.Select(arg => arg
            .Replace("{economy}", economy)
            .Replace("{broken}", folder.File("broken.json"))
            .Replace("{missing}", folder.File("not-there"))
            .Replace("report.", folder.File("report."))).ToArray();
        var errors = new StringWriter();

        var exitCode = ReportCommand.Run(resolved, errors);

        Assert.Equal(expectedExit, exitCode);
        // Empty entries are dropped so that the newline ending the message does not count as a
        // second line.
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("suds-report: ", line);
        Assert.Contains(named, line);
        Assert.False(File.Exists(folder.File("report.svg")) || File.Exists(folder.File("report.bmp")));
    }
}
