using MetroDriver.Platform.Time;

namespace MetroDriver.Platform.Services;

/// <summary>
/// One question to the network-time service, as a routine wait. The worker fills the answer and then marks it done,
/// so a reader that sees <see cref="IsDone"/> sees the whole answer.
/// </summary>
public sealed class NetTimeRequest : IRoutineWait
{
    private volatile bool _done;

    internal NetTimeRequest(long number) => Number = number;

    /// <summary>Requests are numbered in the order they were made, so a late answer can be told from a newer one.</summary>
    public long Number { get; }

    public bool IsDone => _done;

    public bool Success { get; private set; }

    /// <summary>What went wrong, in words; empty on success.</summary>
    public string Error { get; private set; } = "";

    /// <summary>The service's time in UTC (its Date header), on success.</summary>
    public DateTime UtcTime { get; private set; }

    internal void Succeed(DateTime utc)
    {
        UtcTime = utc;
        Success = true;
        _done = true;
    }

    internal void Fail(string error)
    {
        Error = error;
        _done = true;
    }
}
