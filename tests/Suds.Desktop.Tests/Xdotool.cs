using System.Diagnostics;

namespace Suds.Desktop.Tests;

/// <summary>Runs xdotool on the test's display and gives back what it printed.</summary>
internal static class Xdotool
{
    public static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("/usr/bin/xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
