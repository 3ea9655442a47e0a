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
    Rgba accent = default);
