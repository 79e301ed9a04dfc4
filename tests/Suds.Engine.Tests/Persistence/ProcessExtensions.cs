using System.Diagnostics;

namespace Suds.Engine.Tests.Persistence;

internal static class ProcessExtensions
{
    /// <summary>The exit code; a tool that hangs is killed rather than holding up the tests.</summary>
    public static int WaitForExitOrKill(this Process process)
    {
        using (process)
        {
            if (!process.WaitForExit(TimeSpan.FromSeconds(30))) process.Kill();
            process.WaitForExit();
            return process.ExitCode;
        }
    }
}
