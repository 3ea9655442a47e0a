using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Platform.Rendering;

/// <summary>How a mesh looks: a colour (multiplied with vertex colours), an optional texture, and whether it glows.</summary>
public sealed class Material
{
    public Material(Rgba color, Texture? texture = null, bool emissive = false, string name = "material")
    {
        Color = color;
        Texture = texture;
        Emissive = emissive;
        Name = name;
    }

    public string Name { get; }
    public Rgba Color { get; set; }
    public Texture? Texture { get; set; }

    /// <summary>Unlit: lamps, signs and signal lights show their colour at full strength, fog aside.</summary>
    public bool Emissive { get; set; }
}
