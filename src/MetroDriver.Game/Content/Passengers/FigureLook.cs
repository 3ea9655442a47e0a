using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Game.Content.Passengers;

/// <summary>
/// How one passenger figure looks: the cut, its colours, its hair and what it carries, and its size (height scales
/// the whole figure, girth its width only).
/// </summary>
public sealed record FigureLook(
    FigureShape Shape,
    Rgba Top,
    Rgba Bottom,
    Rgba Shoes,
    Rgba Skin,
    Rgba Hair,
    float Height = 1f,
    float Girth = 1f,
    HairStyle HairStyle = HairStyle.Short,
    FigureBag Bag = FigureBag.None,
    Rgba Accent = default)
{
    /// <summary>
    /// The scale of a figure's node: height on every axis, girth on its width too. The same on y and z, so the
    /// limbs' swing about x stays a true rotation.
    /// </summary>
    public Vec3 Scale => new(Height * Girth, Height, Height);
}
