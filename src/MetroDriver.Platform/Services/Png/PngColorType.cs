namespace MetroDriver.Platform;

/// <summary>PNG colour types, numbered as in the file.</summary>
internal enum PngColorType : byte
{
    Grey = 0,
    Rgb = 2,
    Palette = 3,
    GreyAlpha = 4,
    Rgba = 6,
}
