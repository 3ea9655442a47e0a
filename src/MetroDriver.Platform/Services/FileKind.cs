namespace MetroDriver.Platform.Services;

/// <summary>What a path names, after following links: only a regular file is ever opened for reading.</summary>
public enum FileKind
{
    Missing,
    RegularFile,
    Folder,

    /// <summary>A device, a FIFO, a socket: opening or reading it may block or never end.</summary>
    Special,
}
