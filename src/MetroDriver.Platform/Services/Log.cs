using MetroDriver.Platform.Scene;

namespace MetroDriver.Platform.Services;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The developer log: information, warnings and errors to standard error and, when set, a log file. Each error also
/// counts for the world current where it was logged (<see cref="World.ErrorsLogged"/>) and goes to every capture
/// open on that flow (<see cref="Capture"/>), so a test hears its own errors and not those of tests beside it.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static readonly AsyncLocal<LogCapture?> innermost = new();
    private static readonly AsyncLocal<bool> quiet = new();

    // C0 controls but the tab, DEL, C1 controls, and the line and paragraph separators.
    private static readonly System.Buffers.SearchValues<char> Unsafe = System.Buffers.SearchValues.Create(
        [.. Enumerable.Range(0, 32).Where(c => c != '\t').Select(c => (char)c), .. Enumerable.Range(0x7f, 0x21).Select(c => (char)c), '\u2028', '\u2029']);
    private static LogFile? _file;

    // The last entries, for a crash report: what led up to it.
    private static readonly Queue<string> recent = new();
    private const int RecentKept = 100;

    /// <summary>Every logged line of the process also goes here (the editor echoes them).</summary>
    public static event Action<LogLevel, string>? Written;

    public static bool ToStandardError { get; set; } = true;

    /// <summary>
    /// Collects what is logged on this flow (and on the tasks it starts) until disposed; captures nest, and each one
    /// open hears every entry.
    /// </summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(innermost.Value);
        innermost.Value = capture;
        return capture;
    }

    internal static void EndCapture(LogCapture capture)
    {
        // Closed out of order, a capture stays in the chain, deaf, until those inside it close too.
        capture.Closed = true;
        var c = innermost.Value;
        while (c is { Closed: true }) c = c.Outer;
        if (c != innermost.Value) innermost.Value = c;
    }

    /// <summary>
    /// Until disposed, information logged on this flow (and on the tasks it starts) is dropped; warnings and errors
    /// still go out. For work the game does in the background, whose routine lines would read as the player's.
    /// </summary>
    public static IDisposable QuietInformation()
    {
        bool was = quiet.Value;
        quiet.Value = true;
        return new Restore(() => quiet.Value = was);
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Writes one entry as one line. Messages carry values from outside (addresses, file names, texts from the
    /// network), so control characters are escaped: a newline in a value cannot forge an entry of its own.
    /// </summary>
    public static void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info && quiet.Value) return;
        message = Escape(message);
        string line = $"[{LevelName(level)}] {message}";
        string stamped = $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {line}";
        lock (gate)
        {
            if (ToStandardError) Console.Error.WriteLine(line);
            WriteToFile(stamped);
            if (recent.Count == RecentKept) recent.Dequeue();
            recent.Enqueue(stamped);
        }
        if (level == LogLevel.Error) World.Current?.CountError();
        for (var c = innermost.Value; c is not null; c = c.Outer)
            if (!c.Closed) c.Add(level, message);
        Written?.Invoke(level, message);
    }

    /// <summary>
    /// Runs <paramref name="work"/> while no entry can be written: entries from other threads wait and are written
    /// after it (opening the sound device leads the standard streams away for a moment, and an entry written then
    /// would be lost with them).
    /// </summary>
    public static void WhileHeld(Action work)
    {
        lock (gate) work();
    }

    /// <summary>The last entries written (up to a hundred), oldest first, each with its time.</summary>
    public static IReadOnlyList<string> RecentLines()
    {
        lock (gate) return [.. recent];
    }

    /// <summary>
    /// Appends to the given log file from now on, kept to <see cref="LogFile.DefaultMaxBytes"/> with two old files
    /// beside it; a file that cannot be opened is reported and skipped.
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            _file?.Dispose();
            _file = null;
            try
            {
                _file = new LogFile(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warning] cannot open log file {path}: {e.Message}");
            }
        }
    }

    // Under the gate. A disk that fills or fails mid-run costs the file, never the game.
    private static void WriteToFile(string line)
    {
        if (_file is null) return;
        try
        {
            _file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] cannot write the log file {_file.Path}: {e.Message}; logging to standard error only");
            var failed = _file;
            _file = null;
            try
            {
                failed.Dispose();
            }
            catch (IOException)
            {
                // What could not be written is lost with it.
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>Control characters (and the Unicode line separators) as \n, \r or \uXXXX; tabs and everything else as they are.</summary>
    public static string Escape(string text)
    {
        int first = text.AsSpan().IndexOfAny(Unsafe);
        if (first < 0) return text;
        var escaped = new System.Text.StringBuilder(text.Length + 16);
        escaped.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!Unsafe.Contains(c)) escaped.Append(c);
            else if (c == '\n') escaped.Append("\\n");
            else if (c == '\r') escaped.Append("\\r");
            else escaped.Append(System.Globalization.CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
        }
        return escaped.ToString();
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
