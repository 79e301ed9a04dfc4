using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Suds.Benchmarks;

/// <summary>
/// Stress frames timed by the benchmark thread's own CPU time: on a machine shared with other
/// work the wall clock counts the time the thread waited for a core, which swung a 20-station
/// frame's figure by a third between runs. The generated benchmark program cannot carry a clock
/// of ours, so the frames run in this process.
/// </summary>
internal sealed class StressFrameConfig : ManualConfig
{
    public StressFrameConfig() =>
        AddJob(Job.Default.WithClock(new ThreadCpuClock()).WithToolchain(InProcessEmitToolchain.Instance));
}
