using MetroDriver.Platform.Services;
using Raylib_cs;

namespace MetroDriver.Desktop;

/// <summary>Saves what is on screen as PNG (F2 into the user's pictures folder; --screenshot to a given file).</summary>
internal static class Screenshots
{
    /// <summary>Writes the frame drawn so far (call before EndDrawing: after it the buffers have been swapped).</summary>
    public static bool Save(string file)
    {
        string? problem = CheckName(file);
        if (problem is null)
        {
            Rlgl.DrawRenderBatchActive();
            problem = Write(file, EncodeScreen());
        }
        if (problem is not null)
        {
            Log.Error($"cannot save screenshot {file}: {problem}");
            return false;
        }
        Log.Info($"screenshot saved to {file}");
        return true;
    }

    /// <summary>Why a screenshot cannot be saved under this name, or null when it can be tried.</summary>
    public static string? CheckName(string file)
    {
        if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return "screenshots are PNG pictures: give a name that ends in .png";
        if (Directory.Exists(file)) return "a folder of that name is in the way";
        return null;
    }

    /// <summary>metrodriver-YYYYMMDD-HHMMSS.fffZ.png in $XDG_PICTURES_DIR, else ~/Pictures.</summary>
    public static string NextPicturePath()
    {
        string? folder = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (string.IsNullOrEmpty(folder) || !Path.IsPathFullyQualified(folder))
            folder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
        return Path.Combine(folder, $"metrodriver-{DateTime.UtcNow:yyyyMMdd-HHmmss.fff}Z.png");
    }

    // Encoded in memory and written by us, so a full disk or a read-only folder comes back with its reason.
    private static unsafe byte[]? EncodeScreen()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data is null) return null;
            try
            {
                return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null;
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static string? Write(string file, byte[]? png)
    {
        if (png is null) return "the picture could not be encoded as PNG";
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (folder is not null) Directory.CreateDirectory(folder);
            File.WriteAllBytes(file, png);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
