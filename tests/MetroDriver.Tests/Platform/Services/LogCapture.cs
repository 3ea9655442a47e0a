using System.Collections.Concurrent;
using MetroDriver.Platform;

namespace MetroDriver.Tests.Platform.Services;

/// <summary>Records what is logged while it lives. The log is process-wide, so tests look for their own lines.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> lines = new();

    public LogCapture()
    {
        Log.Written += OnWritten;
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => [.. lines];

    public IReadOnlyList<string> Containing(LogLevel level, string text) =>
        [.. lines.Where(l => l.Level == level && l.Message.Contains(text, StringComparison.Ordinal)).Select(l => l.Message)];

    public void Dispose() => Log.Written -= OnWritten;

    private void OnWritten(LogLevel level, string message) => lines.Enqueue((level, message));
}
