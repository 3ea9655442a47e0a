/// <summary>
/// How one passenger figure looks: the cut, its colours, its hair and what it carries, and its size (height scales
/// the whole figure, girth its width only).
/// </summary>
public sealed record FigureLook(
    FigureShape shape,
    Rgba top,
    Rgba bottom,
    Rgba shoes,
    Rgba skin,
    Rgba hair,
    float height = 1f,
    float girth = 1f,
    HairStyle hair_style = HairStyle.Short,
    FigureBag bag = FigureBag.None,
    Rgba accent = default)
{
    /// <summary>
    /// The scale of a figure's node: height on every axis, girth on its width too. The same on y and z, so the
    /// limbs' swing about x stays a true rotation.
    /// </summary>
    public Vec3 Scale => new(height * girth, height, height);
}
