using BenchmarkDotNet.Running;
using Suds.Benchmarks;
using Suds.Desktop.Rendering;

// dotnet run -c Release --project bench/Suds.Benchmarks -- --filter '*' [--job short]
// dotnet run -c Release --project bench/Suds.Benchmarks -- window [pass|off|msaa] [SCREENSHOT_FOLDER]   (under xvfb-run)
if (args is ["window", ..])
{
    var smoothing = args.Length > 1 ? args[1] switch
    {
        "off" => EdgeSmoothing.Off,
        "msaa" => EdgeSmoothing.Multisample,
        "pass" => EdgeSmoothing.Pass,
        var other => throw new ArgumentException($"window takes pass, off or msaa, not '{other}'."),
    } : EdgeSmoothing.Pass;
    WindowCosts.Run(Console.Out, smoothing, args.Length > 2 ? args[2] : null);
}
else
{
    BenchmarkSwitcher.FromAssembly(typeof(PhysicsStepBenchmark).Assembly).Run(args);
}
