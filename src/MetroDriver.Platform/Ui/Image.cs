using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;

namespace MetroDriver.Platform.Ui;

/// <summary>A picture (or a plain tinted panel when it has none) in its rectangle.</summary>
public sealed class Image : Widget
{
    public Texture? Picture;
    public Rgba Tint = Rgba.White;

    /// <summary>Corner rounding as a fraction of the shorter side, for panels.</summary>
    public float Roundness;

    /// <summary>Part of the picture drawn, 0..1 from the left: a fill bar.</summary>
    public float Fill = 1f;

    /// <summary>Rotation in degrees about the rectangle's centre (gauge needles, the wheel).</summary>
    public float Rotation;

    /// <summary>Where the image turns, as a fraction of its rectangle.</summary>
    public Vec2 RotationPivot = new(0.5f, 0.5f);
}
