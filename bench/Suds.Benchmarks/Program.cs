using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Suds.Benchmarks -- --filter '*' [--job short]
BenchmarkSwitcher.FromAssembly(typeof(Suds.Benchmarks.PhysicsStepBenchmark).Assembly).Run(args);
