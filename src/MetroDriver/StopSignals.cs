using System.Runtime.InteropServices;

namespace MetroDriver.Desktop;

/// <summary>
/// SIGINT, SIGTERM and SIGHUP ask the run to end instead of killing it: the runner finishes its frame, saves, writes
/// its report and exits with 128 + the signal's number, as a shell expects. A second signal ends the process at once.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private int _received;

    public StopSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, c => OnSignal(c, 2)),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => OnSignal(c, 15)),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, c => OnSignal(c, 1)),
        ];
    }

    /// <summary>Raised on the signal's thread when the first signal comes.</summary>
    public event Action? Received;

    public bool Requested => Volatile.Read(ref _received) != 0;

    /// <summary>The signal's name ("SIGTERM"), or null before one came.</summary>
    public string? Name => Volatile.Read(ref _received) switch
    {
        1 => "SIGHUP",
        2 => "SIGINT",
        15 => "SIGTERM",
        _ => null,
    };

    /// <summary>128 + the signal's number: 129 for SIGHUP, 130 for SIGINT, 143 for SIGTERM.</summary>
    public int ExitStatus => 128 + Volatile.Read(ref _received);

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }

    private void OnSignal(PosixSignalContext context, int number)
    {
        // The first signal is ours to handle; a second one, while the run is ending, takes the default way out.
        if (Interlocked.CompareExchange(ref _received, number, 0) != 0) return;
        context.Cancel = true;
        Received?.Invoke();
    }
}
