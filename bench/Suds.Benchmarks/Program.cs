using System.Globalization;
using BenchmarkDotNet.Running;
using Suds.Benchmarks;
using Suds.Desktop.Rendering;

// dotnet run -c Release --project bench/Suds.Benchmarks -- --filter '*' [--job short]
// dotnet run -c Release --project bench/Suds.Benchmarks -- window [pass|whole|off|msaa] [SCREENSHOT_FOLDER]   (under
// xvfb-run)
// dotnet run -c Release --project bench/Suds.Benchmarks -- window floor [TRIANGLES] [SCREENSHOT_FOLDER]   (under
// xvfb-run)
// dotnet run -c Release --project bench/Suds.Benchmarks -- window first   (under xvfb-run: a bare window's first frame)
if (args is ["window", "first"])
{
    BareFirstFrame.Run(Console.Out);
}
else if (args is ["window", "floor", ..])
{
    var triangles = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : WindowFloor.CarParkTriangles;
    WindowCosts.RunFloor(Console.Out, triangles, args.Length > 3 ? args[3] : null);
}
else if (args is ["window", ..])
{
    var mode = args.Length > 1 ? args[1] : "pass";
    var smoothing = mode switch
    {
        "off" => EdgeSmoothing.Off,
        "msaa" => EdgeSmoothing.Multisample,
        "pass" or "whole" => EdgeSmoothing.Pass,
        var other => throw new ArgumentException($"window takes pass, whole, off, msaa or floor, not '{other}'."),
    };
    // "whole" is the edge pass redrawing the whole world every frame, as it did before it kept pixels.
    WindowCosts.Run(Console.Out, smoothing, redrawOnlyChanges: mode != "whole", args.Length > 2 ? args[2] : null);
}
else
{
    BenchmarkSwitcher.FromAssembly(typeof(PhysicsStepBenchmark).Assembly).Run(args);
}
