using MetroDriver.Platform.Settings;

namespace MetroDriver.Platform.Ui;

/// <summary>
/// How big the interface is drawn: screen pixels per reference pixel of the 1280 × 720 layout. Automatic fits the
/// reference canvas into the window (from its height, or its width when the window is narrower than 16:9); a chosen
/// percentage draws a reference pixel that many hundredths of a screen pixel, but never larger than fits, so the
/// layout is never cut off. The window beyond the reference canvas widens the layout (the screen rectangle), and
/// widgets anchored to an edge keep to it.
/// </summary>
public static class InterfaceScale
{
    /// <summary>Screen pixels per reference pixel for a window and the player's setting (0 = automatic).</summary>
    public static float For(int width, int height, int percent)
    {
        float fit = MathF.Min(width / Canvas.ReferenceWidth, height / Canvas.ReferenceHeight);
        if (fit <= 0f || !float.IsFinite(fit)) return 1f;
        if (percent <= 0) return fit;
        float chosen = Math.Clamp(percent, PlayerSettings.MinScalePercent, PlayerSettings.MaxScalePercent) / 100f;
        return MathF.Min(chosen, fit);
    }

    /// <summary>The window in reference pixels at a scale: at least the reference canvas, centred on it.</summary>
    public static UiRect Screen(int width, int height, float scale)
    {
        float w = width / scale, h = height / scale;
        return new UiRect((Canvas.ReferenceWidth - w) * 0.5f, (Canvas.ReferenceHeight - h) * 0.5f, w, h);
    }

    /// <summary>The window in reference pixels for a window and the player's setting.</summary>
    public static UiRect Screen(int width, int height, int percent) => Screen(width, height, For(width, height, percent));
}
