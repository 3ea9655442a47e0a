namespace MetroDriver.Platform.Services;

/// <summary>
/// An advisory lock on a small file beside the player's files, held by an open handle that no one else may share
/// (flock on Unix): the system lets go of it when the process ends, however it ends, so a killed game never leaves
/// it held. The file itself stays; it holds nothing.
/// </summary>
internal static class FileLock
{
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(5);

    /// <summary>
    /// The handle that holds the lock, taken now; null when another process (or another handle of this one) holds it.
    /// Throws IOException or UnauthorizedAccessException when the lock file cannot be opened at all.
    /// </summary>
    public static FileStream? TryTake(string path)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
    }

    /// <summary>Waits up to <paramref name="wait"/> for the lock; null when it is still held then.</summary>
    public static FileStream? Take(string path, TimeSpan wait)
    {
        var deadline = DateTime.UtcNow + wait;
        while (true)
        {
            if (TryTake(path) is FileStream held) return held;
            if (DateTime.UtcNow >= deadline) return null;
            Thread.Sleep(PollInterval);
        }
    }

    // EWOULDBLOCK from flock on Unix; a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
