using System.Runtime.InteropServices;

namespace Clinic.Desktop.Windowing;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into a "quit requested" flag that the main loop reads,
/// so the game gets to save before the process ends. A second signal while the first is
/// still pending takes the default path, so a stuck game can still be stopped.
/// </summary>
public sealed class TerminationSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _requested;

    public TerminationSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    public bool QuitRequested => Volatile.Read(ref _requested) != 0;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = Interlocked.Exchange(ref _requested, 1) == 0;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
        _registrations.Clear();
    }
}
