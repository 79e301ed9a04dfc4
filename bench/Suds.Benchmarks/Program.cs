using BenchmarkDotNet.Running;
using Suds.Benchmarks;

// dotnet run -c Release --project bench/Suds.Benchmarks -- --filter '*' [--job short]
// dotnet run -c Release --project bench/Suds.Benchmarks -- window [SCREENSHOT_FOLDER]   (under xvfb-run)
if (args is ["window", ..]) WindowCosts.Run(Console.Out, args.Length > 1 ? args[1] : null);
else BenchmarkSwitcher.FromAssembly(typeof(PhysicsStepBenchmark).Assembly).Run(args);
