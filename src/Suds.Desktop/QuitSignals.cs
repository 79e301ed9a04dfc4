using System.Runtime.InteropServices;

namespace Suds.Desktop;

/// <summary>
/// Turns SIGTERM and Ctrl+C into a request the frame loop reads, so it can save before leaving.
/// A second signal is left to end the process at once, in case the loop is stuck.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    public QuitSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
        ];
    }

    public bool Requested => _requested;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (_requested) return;
        _requested = true;
        context.Cancel = true;
    }
}
