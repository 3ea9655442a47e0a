/*
 * Holds a colour and blends, scales or converts it, returning a new value each time. The 0..1
 * range is not enforced on the channels: Lerp clamps only its t, and the constructor accepts
 * anything.
 */
namespace MetroDriver.Platform.Mathematics;

/// <summary>A colour of four floats in 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Red = new(1, 0, 0);
    public static readonly Rgba Green = new(0, 1, 0);
    public static readonly Rgba Blue = new(0, 0, 1);
    public static readonly Rgba Yellow = new(1, 0.92f, 0.016f);
    public static readonly Rgba Clear = new(0, 0, 0, 0);
    public static readonly Rgba Gray = new(0.5f, 0.5f, 0.5f);

    public Rgba WithAlpha(float alpha) => new(R, G, B, alpha);

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        t = System.Math.Clamp(t, 0f, 1f);
        return new Rgba(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// Scales brightness and leaves alpha alone, so opacity survives. Nothing is clamped: 0.5 times
    /// 3 gives 1.5.
    /// </summary>
    public static Rgba operator *(Rgba c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>From 0..255 components, as colour pickers give them.</summary>
    public static Rgba FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
