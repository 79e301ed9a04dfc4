using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Suds.Desktop.Tests;

public sealed record SudsRun(int ExitCode, string Stdout, string Stderr)
{
    public string[] StdoutLines => Lines(Stdout);

    public string[] StderrLines => Lines(Stderr);

    private static string[] Lines(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}

/// <summary>Starts the built game executable as a child process and collects what it printed.</summary>
public static class SudsProcess
{
    // Generous: a cold start on a slow CI machine with software GL; a healthy run takes seconds.
    public static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <summary>suds.dll as built beside these tests, stamped into the test assembly at build time.</summary>
    public static string AssemblyPath { get; } = typeof(SudsProcess).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(attribute => attribute.Key == "SudsDesktopAssembly")
        .Value!;

    /// <param name="environment">Variables to set for the child; a null value removes one.</param>
    public static SudsRun Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null) =>
        Run(AssemblyPath, args, environment);

    /// <param name="launcher">A program and its arguments that start the game's host, such as setpriv to run it as
    /// another user.</param>
    public static SudsRun Run(string assemblyPath, IEnumerable<string> args, IReadOnlyDictionary<string,
        string?>? environment = null,
        IReadOnlyList<string>? launcher = null)
    {
        var start = new ProcessStartInfo(launcher is [var program, ..] ? program : DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (launcher is not null)
        {
            foreach (var arg in launcher.Skip(1)) start.ArgumentList.Add(arg);
            start.ArgumentList.Add(DotnetHost());
        }

        start.ArgumentList.Add(assemblyPath);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }

        // A run that names no home of its own gets a fresh one: a replay still reads the window's settings
        // from there, and no run may read or write the files of whoever runs the tests, or another test's.
        using var home = environment is not null
            && (environment.ContainsKey("HOME") || environment.ContainsKey("XDG_DATA_HOME")) ? null : new TempFolder();
        if (home is not null) start.Environment["XDG_DATA_HOME"] = home.Path;

        using var process = Process.Start(start)
            ?? throw new InvalidOperationException("Could not start " + start.FileName);
        process.StandardInput.Close();
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"suds {string.Join(' ', args)} did not finish within {Timeout}; stderr: " +
                $"{stderr.Result}");
        }

        process.WaitForExit(); // lets the output readers reach the end
        return new SudsRun(process.ExitCode, stdout.Result, stderr.Result);
    }

    // The muxer that runs these tests can run the game too, wherever it is installed.
    public static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;

        var current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;

        var besideRuntime = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", "..",
            OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet"));
        return File.Exists(besideRuntime) ? besideRuntime : "dotnet";
    }
}
