namespace MetroDriver.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>The developer log: information, warnings and errors to standard error and, when set, a log file.</summary>
public static class Log
{
    private static readonly object gate = new();
    private static StreamWriter? file;

    /// <summary>Every logged line also goes here (tests watch for unexpected errors).</summary>
    public static event Action<LogLevel, string>? Written;

    public static bool ToStandardError { get; set; } = true;

    public static int ErrorCount { get; private set; }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        string line = $"[{LevelName(level)}] {message}";
        lock (gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            if (ToStandardError) Console.Error.WriteLine(line);
            file?.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {line}");
        }
        Written?.Invoke(level, message);
    }

    /// <summary>Appends to the given log file from now on; a file that cannot be opened is reported and skipped.</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warning] cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    internal static void ResetCount() => ErrorCount = 0;

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
