/*
 * Turns scene colours into raylib bytes, every channel passing through one rounding and clamping
 * step.
 */
using MetroDriver.Platform.Mathematics;
using Raylib_cs;

namespace MetroDriver.Desktop.Rendering;

/// <summary>The scene's float colours as raylib's bytes.</summary>
internal static class ColorBytes
{
    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static Color ToColor(Rgba c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Alpha is scaled before rounding: 0.5 × 0.5 becomes 63.75, then 64.
    /// </summary>
    public static Color ToColor(Rgba c, float alpha) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));
}
