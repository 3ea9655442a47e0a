using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Platform.Rendering;

/// <summary>A view into the scene from its node; the enabled camera with the highest depth is drawn.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float Near = 0.1f;
    public float Far = 400f;
    public float Depth;
    public Rgba ClearColor = new(0.02f, 0.02f, 0.03f);

    /// <summary>Which render layers it draws, one bit a layer.</summary>
    public int CullingMask = -1;

    /// <summary>The camera the back end draws: the active one with the highest depth (latest made on a tie).</summary>
    public static Camera? Main(World world)
    {
        Camera? best = null;
        var all = world.Cameras;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.IsActiveAndEnabled && (best is null || c.Depth >= best.Depth)) best = c;
        }
        return best;
    }
}
