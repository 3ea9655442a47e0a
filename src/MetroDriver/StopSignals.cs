using System.Runtime.InteropServices;

namespace MetroDriver.Desktop;

/// <summary>
/// SIGINT, SIGTERM and SIGHUP ask the run to end instead of killing it: the runner finishes its frame, saves, writes
/// its report and exits with 128 + the signal's number, as a shell expects. A second signal ends the process at once,
/// and so does the first when the start-up it came in is still stuck <see cref="StuckStartUp"/> later.
/// </summary>
public sealed class StopSignals : IDisposable
{
    /// <summary>
    /// How long a start-up may go on after the first signal: one that has not finished by then is stuck (a file that
    /// never ends, a device that never answers) and the program ends at once with the signal's status.
    /// </summary>
    public static readonly TimeSpan StuckStartUp = TimeSpan.FromSeconds(5);

    private readonly PosixSignalRegistration[] _registrations;
    private int _received;
    private volatile bool _startedUp;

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

    /// <summary>The run is built and its frames honour a signal from here on.</summary>
    public void StartUpDone() => _startedUp = true;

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
        if (!_startedUp) _ = EndIfStuckAsync();
    }

    private async Task EndIfStuckAsync()
    {
        await Task.Delay(StuckStartUp).ConfigureAwait(false);
        if (_startedUp) return;
        // Straight to standard error: the log itself may be what is stuck.
        Console.Error.WriteLine($"MetroDriver: {Name} came during start-up, which has not finished {StuckStartUp.TotalSeconds:0} s later; ending with status {ExitStatus}");
        Environment.Exit(ExitStatus);
    }
}
