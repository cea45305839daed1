using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The system's asks to stop (SIGTERM at a logout or shutdown, SIGINT from the terminal, SIGHUP when the terminal
/// closes) end the run as the window's close button does: the frame loop stops after its frame and the quitting work
/// (the save's last changes) runs on the main thread, rather than the runtime ending the process while a frame is
/// being drawn. A second ask ends the process at once.
/// </summary>
sealed class QuitSignals : IDisposable
{
    readonly PosixSignalRegistration[] _registrations;
    volatile bool _received;

    public QuitSignals()
    {
        _registrations = [Register(PosixSignal.SIGTERM), Register(PosixSignal.SIGINT), Register(PosixSignal.SIGHUP)];
    }

    /// <summary>Whether an ask to stop has come.</summary>
    public bool Received => _received;

    PosixSignalRegistration Register(PosixSignal signal) => PosixSignalRegistration.Create(signal, OnSignal);

    void OnSignal(PosixSignalContext context)
    {
        if (_received) return;
        _received = true;
        context.Cancel = true;
        Log.Info($"{context.Signal} received: the game quits after this frame");
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
