using System;
using System.Runtime.InteropServices;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// A stop from outside (SIGTERM at logout, Ctrl+C) ends the game as its end button does, after the
/// frame under way, so what is due (the record, the screenshot, the bench log) is written. A second
/// stop while the first is still unanswered ends the process at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;

    // Set on the runtime's signal thread; the frame loop reads it.
    private volatile bool _requested;

    public StopSignals()
    {
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal)];
    }

    public bool IsRequested => _requested;

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = !_requested;
        _requested = true;
    }
}
