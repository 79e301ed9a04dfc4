using System.Runtime.InteropServices;

namespace Suds.Desktop;

/// <summary>
/// Turns SIGTERM, Ctrl+C and SIGHUP (the terminal that started the game closed) into a request
/// the frame loop reads, so it can save and write its files before leaving.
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
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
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
