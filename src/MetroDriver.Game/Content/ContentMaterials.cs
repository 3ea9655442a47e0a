using MetroDriver.Game.Driving;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;

namespace MetroDriver.Game.Content;

/// <summary>
/// The few materials all content shares, made once. Their base colour is white: the hue of each piece is its vertex
/// colour, so one material serves many colours and every segment draws in a handful of calls.
/// </summary>
public static class ContentMaterials
{
    private static readonly Lazy<Material> concrete = new(() => new Material(Rgba.White, ProceduralTextures.Concrete(), name: "concrete"));
    private static readonly Lazy<Material> tiles = new(() => new Material(Rgba.White, ProceduralTextures.Tiles(), name: "tiles"));
    private static readonly Lazy<Material> gravel = new(() => new Material(Rgba.White, ProceduralTextures.Gravel(), name: "gravel"));
    private static readonly Lazy<Material> terrazzo = new(() => new Material(Rgba.White, ProceduralTextures.Terrazzo(), name: "terrazzo"));
    private static readonly Lazy<Material> painted = new(() => new Material(Rgba.White, name: "painted"));
    private static readonly Lazy<Material> steel = new(() => new Material(new Rgba(0.78f, 0.78f, 0.8f), name: "rail head"));
    private static readonly Lazy<Material> glass = new(() => new Material(new Rgba(0.62f, 0.72f, 0.78f, 0.18f), name: "glass"));
    private static readonly Lazy<Material> lampGlow = new(() => new Material(Rgba.White, emissive: true, name: "lamp glow"));
    private static readonly Lazy<Material> darkLamp = new(() => new Material(new Rgba(0.3f, 0.3f, 0.32f), name: "lamp off"));
    private static readonly Lazy<Material> glow = new(() => new Material(Rgba.White, emissive: true, name: "glow"));

    /// <summary>Walls, ceilings and floors of tunnels; platform faces.</summary>
    public static Material Concrete => concrete.Value;

    /// <summary>Glazed station wall tiles; the station colour comes with the vertices.</summary>
    public static Material Tiles => tiles.Value;

    /// <summary>Track ballast.</summary>
    public static Material Gravel => gravel.Value;

    /// <summary>Platform paving.</summary>
    public static Material Terrazzo => terrazzo.Value;

    /// <summary>Untextured painted and plain surfaces: sleepers, columns, cables, car bodies, buffer stops.</summary>
    public static Material Painted => painted.Value;

    /// <summary>Bright worn steel of the rail heads.</summary>
    public static Material RailHead => steel.Value;

    /// <summary>See-through window glass: drawn after everything solid, far first.</summary>
    public static Material Glass => glass.Value;

    /// <summary>
    /// Unlit like <see cref="Glow"/>, for the faces of lamps that stand for a light (headlights, tunnel lamps, station
    /// tubes): a <see cref="LightGlow"/> puts them in <see cref="LampOff"/> while their lights are off.
    /// </summary>
    public static Material LampGlow => lampGlow.Value;

    /// <summary>A lamp's glass while its light is off: lit by the scene like any surface, its colour kept.</summary>
    public static Material LampOff => darkLamp.Value;

    /// <summary>Unlit: lamps, light strips, lit windows, head and tail lights, signs.</summary>
    public static Material Glow => glow.Value;
}
