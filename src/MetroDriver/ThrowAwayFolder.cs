namespace MetroDriver.Desktop;

/// <summary>
/// A temporary folder that lives as long as the process: removed when disposed, and also when the process exits or
/// dies of an unhandled exception, so a headless run leaves nothing behind however it ends.
/// </summary>
public sealed class ThrowAwayFolder : IDisposable
{
    private int _removed;

    public ThrowAwayFolder(string prefix)
    {
        Path = Directory.CreateTempSubdirectory(prefix).FullName;
        AppDomain.CurrentDomain.ProcessExit += OnExit;
        AppDomain.CurrentDomain.UnhandledException += OnExit;
    }

    public string Path { get; }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _removed, 1) != 0) return;
        AppDomain.CurrentDomain.ProcessExit -= OnExit;
        AppDomain.CurrentDomain.UnhandledException -= OnExit;
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] cannot remove the temporary folder {Path}: {e.Message}");
        }
    }

    private void OnExit(object? sender, EventArgs e) => Dispose();
}
