using System.Runtime.InteropServices;

namespace Skidora;

/// <summary>
/// Ctrl+C, a terminate signal and a hang-up (the terminal it was started from closed) end the game the way
/// closing its window does (the quit step runs and the store saves) instead of killing it mid-frame.
/// </summary>
internal sealed class QuitSignal : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    public QuitSignal()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Handle),
        ];
    }

    public bool Requested => _requested;

    private void Handle(PosixSignalContext context)
    {
        // A second signal while the first is handled falls through to the default (an immediate end).
        context.Cancel = !_requested;
        _requested = true;
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in _registrations)
        {
            r.Dispose();
        }
    }
}
