namespace MetroDriver.Desktop;

/// <summary>
/// Builds the line's content (segment templates with their baked light, rail data, the line asset) and asks
/// fontconfig for the interface font on the thread pool while the window opens, so the first frame is not kept
/// waiting for them one after the other. The scenes and the window ask for the same and wait for it; a failure (a
/// damaged asset) is left for them to report, since they read it again.
/// </summary>
internal static class ContentWarmUp
{
    public static void Start()
    {
        _ = Task.Run(Ui.FontFile.FindSans);
        _ = Task.Run(Line);
    }

    private static void Line()
    {
        try
        {
            LineAssets.Cached();
        }
        catch (Exception e) when (e is AssetFormatException or IOException or UnauthorizedAccessException)
        {
            // Read again, and reported, by the scene that needs it.
        }
    }
}
