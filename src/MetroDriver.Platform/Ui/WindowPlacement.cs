namespace MetroDriver.Platform.Ui;

/// <summary>
/// Where the game's window opens on the monitors' work areas (each monitor less its panels and docks). It never
/// takes more than 90 % of a work area either way, so the whole interface and the window's own frame are on screen
/// even on a 1024 × 600 netbook: the size and place it had last time, made to fit, when that place is still on a
/// monitor; else the 1280 × 720 layout's shape, as large as fits, centred on the first work area.
/// </summary>
public static class WindowPlacement
{
    public const float MostOfWorkArea = 0.9f;
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinWidth = 320;
    public const int MinHeight = 180;

    /// <param name="workAreas">The monitors' work areas, the one the window opens on by default first.</param>
    /// <param name="saved">Last time's size and place; a width or height under the minimum means none.</param>
    public static ScreenRect Choose(IReadOnlyList<ScreenRect> workAreas, ScreenRect? saved)
    {
        if (workAreas.Count == 0) return new ScreenRect(0, 0, saved?.Width ?? DefaultWidth, saved?.Height ?? DefaultHeight);
        if (saved is { Width: >= MinWidth, Height: >= MinHeight } last)
        {
            foreach (var area in workAreas)
            {
                var (w, h) = Largest(area);
                var fitted = last with { Width = Math.Min(last.Width, w), Height = Math.Min(last.Height, h) };
                if (area.Contains(fitted)) return fitted;
            }
            // Its monitor is gone or smaller: its size, made to fit, on the first one.
            var first = workAreas[0];
            var (most, mostHigh) = Largest(first);
            return Centred(first, Math.Min(last.Width, most), Math.Min(last.Height, mostHigh));
        }
        var home = workAreas[0];
        var (maxW, maxH) = Largest(home);
        float scale = MathF.Min(1f, MathF.Min((float)maxW / DefaultWidth, (float)maxH / DefaultHeight));
        return Centred(home, (int)MathF.Round(DefaultWidth * scale), (int)MathF.Round(DefaultHeight * scale));
    }

    // 90 % of the area, but never under the window's minimum size.
    private static (int Width, int Height) Largest(ScreenRect area) =>
        (Math.Max(MinWidth, (int)(area.Width * MostOfWorkArea)), Math.Max(MinHeight, (int)(area.Height * MostOfWorkArea)));

    private static ScreenRect Centred(ScreenRect area, int width, int height) =>
        new(area.X + (area.Width - width) / 2, area.Y + (area.Height - height) / 2, width, height);
}
