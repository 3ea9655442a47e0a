namespace MetroDriver.Platform.Services;

/// <summary>
/// How a file stands on disk: its length and when it was written and made. A save that replaces the file (written
/// beside it and renamed over it) gives it a new one, so an unchanged stamp means nobody has saved it since.
/// </summary>
internal readonly record struct FileStamp(long Length, DateTime Written, DateTime Made)
{
    /// <summary>The stamp of a plain file, or null for a missing file or a link (whose target may change unseen).</summary>
    public static FileStamp? Of(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.LinkTarget is not null) return null;
            return new FileStamp(info.Length, info.LastWriteTimeUtc, info.CreationTimeUtc);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
