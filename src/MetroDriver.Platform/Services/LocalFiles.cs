using System.Runtime.InteropServices;

namespace MetroDriver.Platform.Services;

/// <summary>
/// Reading files that come from outside the game (the preference file, file: addresses) safely: only regular files,
/// never more than a cap, so a link to /dev/zero, a FIFO or a folder gives a clear message instead of a hang or an
/// out-of-memory end.
/// </summary>
public static class LocalFiles
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int StatxBufferSize = 256;

    // struct statx has the same layout on every Linux architecture; stx_mode is a 16-bit field at byte 28.
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;

    private static volatile bool _statxWorks = true;

    /// <summary>The kind of what the path names, following links (a dangling link is missing).</summary>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && _statxWorks)
        {
            try
            {
                return LinuxKind(path);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                // A C library older than glibc 2.28 has no statx: fall back to what .NET can tell.
                _statxWorks = false;
            }
        }
        return PortableKind(path);
    }

    /// <summary>Words for a kind other than a regular file, for messages ("is a folder").</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "does not exist",
        FileKind.Folder => "is a folder, not a file",
        FileKind.Special => "is a device, FIFO or socket, not a regular file",
        _ => "is a regular file",
    };

    /// <summary>
    /// The bytes of a regular file of at most <paramref name="maxBytes"/>; throws <see cref="IOException"/> with the
    /// reason for anything else (and <see cref="UnauthorizedAccessException"/> when it may not be read).
    /// </summary>
    public static async Task<byte[]> ReadRegularFileAsync(string path, int maxBytes, CancellationToken token)
    {
        FileKind kind = KindOf(path);
        if (kind != FileKind.RegularFile) throw new IOException($"{path} {Describe(kind)}");
        await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, useAsync: true);
        return await ReadCappedAsync(stream, path, maxBytes, token);
    }

    /// <inheritdoc cref="ReadRegularFileAsync"/>
    public static byte[] ReadRegularFile(string path, int maxBytes)
    {
        FileKind kind = KindOf(path);
        if (kind != FileKind.RegularFile) throw new IOException($"{path} {Describe(kind)}");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        return ReadCappedAsync(stream, path, maxBytes, CancellationToken.None).GetAwaiter().GetResult();
    }

    // The size on disk can change or lie (procfs says 0): read until the end, never past the cap.
    private static async Task<byte[]> ReadCappedAsync(FileStream stream, string path, int maxBytes, CancellationToken token)
    {
        if (stream.Length > maxBytes) throw new IOException($"{path} is larger than the {maxBytes} bytes accepted");
        using var bytes = new MemoryStream();
        byte[] buffer = new byte[64 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(buffer, token);
            if (n == 0) return bytes.ToArray();
            if (bytes.Length + n > maxBytes) throw new IOException($"{path} is larger than the {maxBytes} bytes accepted");
            bytes.Write(buffer, 0, n);
        }
    }

    private static FileKind LinuxKind(string path)
    {
        byte[] buffer = new byte[StatxBufferSize];
        if (statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
        {
            // Missing, a dangling link, or a folder on the way that may not be searched: nothing to open either way.
            return PortableKind(path);
        }
        int mode = BitConverter.ToUInt16(buffer, StatxModeOffset) & TypeMask;
        return mode switch
        {
            TypeRegular => FileKind.RegularFile,
            TypeDirectory => FileKind.Folder,
            _ => FileKind.Special,
        };
    }

    private static FileKind PortableKind(string path)
    {
        if (Directory.Exists(path)) return FileKind.Folder;
        return File.Exists(path) ? FileKind.RegularFile : FileKind.Missing;
    }

    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string pathname, int flags, uint mask, byte[] statxbuf);
}
