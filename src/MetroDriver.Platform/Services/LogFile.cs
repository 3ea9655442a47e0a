using System.Text;

namespace MetroDriver.Platform.Services;

/// <summary>
/// The log on disk, kept to a size: once the file would pass its cap it becomes metrodriver.log.1 (the one before
/// becomes .2, the oldest goes) and a fresh file starts, so a long run or years of play never fill the disk. A file
/// already over the cap when the game starts is put aside the same way.
/// </summary>
internal sealed class LogFile : IDisposable
{
    /// <summary>Far more than a long session writes (a few hundred kilobytes), small enough to open in any editor.</summary>
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    /// <summary>Old files kept beside the current one: .1 the newer, .2 the older.</summary>
    public const int KeptOldFiles = 2;

    private readonly long _maxBytes;
    private StreamWriter _writer;
    private long _bytes;

    /// <summary>Opens (appends to) the file at <paramref name="path"/>; throws IOException or UnauthorizedAccessException when it cannot.</summary>
    public LogFile(string path, long maxBytes = DefaultMaxBytes)
    {
        Path = System.IO.Path.GetFullPath(path);
        _maxBytes = maxBytes > 0 ? maxBytes : throw new ArgumentOutOfRangeException(nameof(maxBytes));
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        if (File.Exists(Path) && new FileInfo(Path).Length >= _maxBytes) TryRotate();
        _writer = OpenWriter();
    }

    public string Path { get; }

    /// <summary>The name of an old file: metrodriver.log.1 for the newest.</summary>
    public static string OldFile(string path, int age) => $"{path}.{age}";

    public void WriteLine(string line)
    {
        long size = Encoding.UTF8.GetByteCount(line) + 1;
        if (_bytes > 0 && _bytes + size > _maxBytes)
        {
            _writer.Dispose();
            TryRotate();
            _writer = OpenWriter();
        }
        _writer.WriteLine(line);
        _bytes += size;
    }

    public void Dispose() => _writer.Dispose();

    private StreamWriter OpenWriter()
    {
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _bytes = stream.Length;
        return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    /// <summary>Shifts the old files along; where that fails (a file held open elsewhere) the log goes on in the same file.</summary>
    private void TryRotate()
    {
        try
        {
            File.Delete(OldFile(Path, KeptOldFiles));
            for (int age = KeptOldFiles - 1; age >= 1; age--)
                if (File.Exists(OldFile(Path, age))) File.Move(OldFile(Path, age), OldFile(Path, age + 1));
            File.Move(Path, OldFile(Path, 1));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] cannot put the log file {Path} aside ({e.Message}); it goes on growing");
        }
    }
}
