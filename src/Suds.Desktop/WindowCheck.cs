namespace Suds.Desktop;

/// <summary>
/// Whether a window can open here, asked on a worker so that it overlaps the rest of the start:
/// raylib would crash, or die in a stack trace, on each problem it finds. The display check's
/// connection to the X server stays open until this is disposed, at the run's end, so the server
/// never sees its last client leave and reset itself (Xvfb does, for about 20 ms) while the
/// context check and then the window wait to connect.
/// </summary>
public sealed class WindowCheck : IDisposable
{
    private const int Connecting = 0;
    private const int InDriver = 1;
    private const int Abandoned = 2;

    private readonly Task<string?> _asking;
    private IDisposable? _connection;
    private IDisposable? _glConnection;
    private int _stage;

    private WindowCheck() => _asking = Task.Run(Ask);

    public static WindowCheck Start() => new();

    /// <summary>Null when a window can open, else one line naming the cause; waits for the answer.</summary>
    public string? Problem => _asking.GetAwaiter().GetResult();

    // The check talks to the display and the driver on a worker: a process that ends under the driver can
    // crash, so a check there is waited for. One still waiting for an X server that may never answer (a
    // DISPLAY naming a host that takes the connection and says nothing) is left to the process's end: a run
    // refused for its command line must not hang on a window it will never open.
    public void Dispose()
    {
        var given = Interlocked.CompareExchange(ref _stage, Abandoned, Connecting) == Connecting;
        if (given && !_asking.IsCompleted) return;
        _asking.Wait();
        _glConnection?.Dispose();
        _glConnection = null;
        _connection?.Dispose();
        _connection = null;
    }

    private string? Ask()
    {
        if (GraphicsLibraryCheck.Problem() is { } library) return library;
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable, out _connection) is { } display) return display;
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } name) return null;
        // Given up on meanwhile: the run is ending and wants no driver loaded under its end.
        if (Interlocked.CompareExchange(ref _stage, InDriver, Connecting) != Connecting) return null;
        return GlContextCheck.Problem(name, out _glConnection);
    }
}
