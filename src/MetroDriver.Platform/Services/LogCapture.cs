namespace MetroDriver.Platform.Services;

/// <summary>
/// What was logged on one flow of execution while it was open (see <see cref="Log.Capture"/>): a test's own entries,
/// whatever other tests log beside it.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly object _gate = new();
    private readonly List<(LogLevel Level, string Message)> _lines = [];
    private int _errorCount;

    internal LogCapture(LogCapture? outer) => Outer = outer;

    internal LogCapture? Outer { get; }

    internal bool Closed { get; set; }

    /// <summary>Raised on the writing thread for every entry captured.</summary>
    public event Action<LogLevel, string>? Written;

    public int ErrorCount => Volatile.Read(ref _errorCount);

    /// <summary>The entries so far, in the order they were written.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_gate) return [.. _lines];
        }
    }

    /// <summary>The messages of a level that contain a text.</summary>
    public IReadOnlyList<string> Containing(LogLevel level, string text) =>
        [.. Lines.Where(l => l.Level == level && l.Message.Contains(text, StringComparison.Ordinal)).Select(l => l.Message)];

    public void Dispose() => Log.EndCapture(this);

    internal void Add(LogLevel level, string message)
    {
        lock (_gate) _lines.Add((level, message));
        if (level == LogLevel.Error) Interlocked.Increment(ref _errorCount);
        Written?.Invoke(level, message);
    }
}
