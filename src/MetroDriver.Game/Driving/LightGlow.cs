using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Driving;

/// <summary>
/// Makes lamp fittings glow only while the lights they stand for shine: the glowing faces of a headlight, a tunnel
/// lamp or a station's light tubes show their glow while at least half of their lights are on (and reach their
/// layer), and go dark glass when the lights go off.
/// </summary>
public sealed class LightGlow : Behaviour
{
    /// <summary>The glowing faces of the fittings.</summary>
    public MeshRenderer[] Fittings = [];

    /// <summary>The lights the fittings stand for.</summary>
    public Light[] Lights = [];

    /// <summary>What the fittings wear while lit, and while dark.</summary>
    public Material? Lit;
    public Material? Dark;

    public bool Glowing { get; private set; } = true;

    protected override void Update() => Follow();

    /// <summary>Puts the fittings in the state of their lights now.</summary>
    public void Follow()
    {
        if (Lights.Length == 0 || Fittings.Length == 0) return;
        int layer = Fittings[0].Node.Layer & 31, on = 0;
        foreach (var l in Lights)
            if (l.IsActiveAndEnabled && l.Intensity > 0f && l.Touches(layer)) on++;
        bool glowing = 2 * on >= Lights.Length;
        if (glowing == Glowing) return;
        Glowing = glowing;
        foreach (var f in Fittings) f.Material = glowing ? Lit : Dark;
    }

    /// <summary>Binds every renderer wearing the given glow under a node to the lights; none when it has none.</summary>
    public static LightGlow? Bind(SceneNode holder, Material glow, Material darkGlass, Light[] lights)
    {
        var fittings = new List<MeshRenderer>();
        foreach (var r in holder.GetComponentsInChildren<MeshRenderer>())
            if (r.Material == glow) fittings.Add(r);
        if (fittings.Count == 0 || lights.Length == 0) return null;
        var g = holder.AddComponent<LightGlow>();
        g.Fittings = [.. fittings];
        g.Lights = lights;
        g.Lit = glow;
        g.Dark = darkGlass;
        return g;
    }
}
