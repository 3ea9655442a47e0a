using Raylib_cs;

namespace MetroDriver.Desktop;

/// <summary>Saves what is on screen as PNG (F2 into the user's pictures folder; --screenshot to a given file).</summary>
internal static class Screenshots
{
    /// <summary>Writes the frame drawn so far (call before EndDrawing: after it the buffers have been swapped).</summary>
    public static bool Save(string file)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (folder is not null) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot save screenshot {file}: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"screenshot saved to {file}");
        else Log.Error($"cannot save screenshot {file}");
        return ok;
    }

    /// <summary>metrodriver-YYYYMMDD-HHMMSS.fffZ.png in $XDG_PICTURES_DIR, else ~/Pictures.</summary>
    public static string NextPicturePath()
    {
        string? folder = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (string.IsNullOrEmpty(folder) || !Path.IsPathFullyQualified(folder))
            folder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
        return Path.Combine(folder, $"metrodriver-{DateTime.UtcNow:yyyyMMdd-HHmmss.fff}Z.png");
    }
}
