/*
 * Checks the arguments before touching any file, then reads the economy file and hands the record
 * to EconomyReport.Save. Run returns 0 when the report is written, 2 for unusable arguments and 1
 * when reading or drawing fails in a way it catches; messages go to the given writer.
 */
using Suds.Game.Diagnostics;

namespace Suds.EconomyReport;

/// <summary>suds-report ECONOMY.json REPORT.png|svg: reads a run's economy file and draws its report.</summary>
public static class ReportCommand
{
    public const string Usage = "usage: suds-report ECONOMY.json REPORT.png|REPORT.svg";

    public static int Run(string[] args, TextWriter errors)
    {
        if (args.Length != 2)
        {
            errors.WriteLine(
                "suds-report: needs two files, the economy a run wrote with --economy and the picture to draw. " + Usage);
            return 2;
        }

        var (input, output) = (args[0], args[1]);
        var extension = Path.GetExtension(output);
        // A path without an extension gives an empty string here and is refused too.
        var drawable = extension.Equals(".png", StringComparison.OrdinalIgnoreCase)
            || extension.Equals(".svg", StringComparison.OrdinalIgnoreCase);
        if (!drawable)
        {
            errors.WriteLine($"suds-report: draws PNG or SVG only, so '{output}' must end in .png or .svg.");
            return 2;
        }

        try
        {
            EconomyReport.Save(EconomyFile.ReadFile(input), output);
            return 0;
        }
        catch (EconomyFileException e)
        {
            errors.WriteLine("suds-report: " + e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"suds-report: cannot write the report to {output}: {e.Message}");
        }

        // Reached only from the two handlers above, after the message is written.
        return 1;
    }
}
