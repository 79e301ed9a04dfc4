using System.Diagnostics;
using System.Runtime;

namespace Suds.Desktop;

/// <summary>Tells once when the first frame reached the screen and once when the first with the world did.</summary>
internal sealed class StartupReport(TextWriter errors)
{
    private bool _firstTold;

    /// <summary>True once both are told.</summary>
    public bool Done { get; private set; }

    public void FrameShown(bool withWorld)
    {
        var since = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        if (!_firstTold)
        {
            errors.WriteLine($"suds: first frame shown {since:F0} ms after start.");
        }
        else if (withWorld)
        {
            errors.WriteLine($"suds: first frame with the world shown {since:F0} ms after start.");
        }

        // What the start spent compiling, on every thread, also where the first frame held the world: a
        // precompiled build compiles little.
        if (withWorld)
        {
            var compiling = JitInfo.GetCompilationTime().TotalMilliseconds;
            errors.WriteLine($"suds: {JitInfo.GetCompiledMethodCount()} methods compiled by then, in {compiling:F0} ms.");
        }

        _firstTold = true;
        Done = withWorld;
    }
}
