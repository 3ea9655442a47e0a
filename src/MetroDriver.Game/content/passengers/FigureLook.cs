/// <summary>
/// How one passenger figure looks: the cut, its colours, and its size (height scales the whole figure, girth its
/// width only).
/// </summary>
public sealed record FigureLook(
    FigureShape shape,
    Rgba top,
    Rgba bottom,
    Rgba shoes,
    Rgba skin,
    Rgba hair,
    float height = 1f,
    float girth = 1f);
