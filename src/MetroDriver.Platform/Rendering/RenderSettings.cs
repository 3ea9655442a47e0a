/*
 * Stores plain mutable values with dim, bluish defaults; setting one triggers nothing else here.
 */
using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Platform.Rendering;

/// <summary>Scene-wide lighting: ambient light and linear fog.</summary>
public sealed class RenderSettings
{
    public Rgba Ambient { get; set; } = new(0.25f, 0.25f, 0.28f);
    public bool Fog { get; set; }
    public Rgba FogColor { get; set; } = new(0.02f, 0.02f, 0.03f);
    /// <summary>
    /// By default the linear ramp spans 140 units, reaching its midpoint at 110.
    /// </summary>
    public float FogStart { get; set; } = 40f;
    public float FogEnd { get; set; } = 180f;
}
