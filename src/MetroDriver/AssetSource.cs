using MetroDriver.Game.Track.Tools;

namespace MetroDriver.Desktop;

/// <summary>
/// The file a developer mends when an asset is damaged: the game reads the copy the build put beside the program
/// (bin/…/assets), but in a source tree the one to edit is under src/MetroDriver.Game/assets, and the copy follows
/// it at the next build.
/// </summary>
internal static class AssetSource
{
    private const string SourceAssets = "src/MetroDriver.Game/assets";

    /// <summary>The damaged asset's message, naming the source file to edit when there is one.</summary>
    public static string Describe(AssetFormatException e)
    {
        if (Find(e.File) is not string source || !e.Message.StartsWith(e.File, StringComparison.Ordinal)) return e.Message;
        string rest = e.Message[e.File.Length..];
        // A copy that differs from its source was edited by hand or is stale: the source may be sound.
        return SameBytes(source, e.File)
            ? $"{source}{rest} (the game reads the copy {e.File}, which the next build refreshes)"
            : $"{e.File}{rest} (the build's copy of {source}, which differs from it: build again to refresh the copy; lasting changes go into the source)";
    }

    /// <summary>The source of an asset copied beside the program, when the program runs from a source tree.</summary>
    public static string? Find(string file)
    {
        string copies = Path.GetFullPath(LineAssets.Folder);
        string full = Path.GetFullPath(file);
        if (!full.StartsWith(copies + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        string relative = Path.GetRelativePath(copies, full);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "MetroDriver.slnx"))) continue;
            string source = Path.Combine(dir.FullName, SourceAssets, relative);
            return File.Exists(source) ? source : null;
        }
        return null;
    }

    private static bool SameBytes(string a, string b)
    {
        try
        {
            return File.ReadAllBytes(a).AsSpan().SequenceEqual(File.ReadAllBytes(b));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
