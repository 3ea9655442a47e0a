namespace MetroDriver.Platform;

/// <summary>A picture (or a plain tinted panel when it has none) in its rectangle.</summary>
public sealed class Image : Widget
{
    public Texture? picture;
    public Rgba tint = Rgba.White;

    /// <summary>Corner rounding as a fraction of the shorter side, for panels.</summary>
    public float roundness;

    /// <summary>Part of the picture drawn, 0..1 from the left: a fill bar.</summary>
    public float fill = 1f;

    /// <summary>Rotation in degrees about the rectangle's centre (gauge needles, the wheel).</summary>
    public float rotation;

    /// <summary>Where the image turns, as a fraction of its rectangle.</summary>
    public Vec2 rotationPivot = new(0.5f, 0.5f);
}
