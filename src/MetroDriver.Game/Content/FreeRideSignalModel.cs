using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Content;

/// <summary>
/// The free-ride signal: a mast on the walkway beside the train's track with a three-lamp head facing the train. The
/// model's origin is the point on the track where it stands, its forward axis towards the train that comes; its lamps
/// (top, middle, foot) and its light take the colour the signal shows, and a plate on the mast carries its letter.
/// Everything drawn hangs under one child, the body, so the signal can be hidden while its segment is not drawn.
/// The light is a small glow about the head: a signal lamp lights its own visor and mast, not the tunnel.
/// </summary>
public static class FreeRideSignalModel
{
    /// <summary>From the track's centre line to the mast, towards the wall on the driver's right.</summary>
    private const float MastOffset = SignalGeometry.Side - TrackLayout.TrackOffset;

    private const float HeadHeight = 3.2f;
    private const float LampRadius = 0.16f;
    private const float LampSpacing = 0.4f;

    public static Rgba HousingColor => Palette.SignBlack;

    private static readonly string[] LampNames = ["Top", "Middle", "Foot"];

    /// <summary>The glow's reach, metres, and its strength: enough to tint the head and the mast's top, no more.</summary>
    public const float GlowRange = 2.2f;
    public const float GlowIntensity = 0.45f;

    /// <summary>
    /// Builds the model under a new root, all of it under the child <paramref name="body"/>; its three lamp renderers,
    /// top first, each have a material of their own.
    /// </summary>
    public static SceneNode Build(out MeshRenderer[] lamps, out Light light, out SceneNode body)
    {
        var root = new SceneNode("Free-ride signal");
        body = root.AddChild("Body");
        var model = new MeshSet();
        // Facing the train, the driver's right is the model's left.
        float x = -MastOffset;
        var paint = model.For(ContentMaterials.Painted);
        paint.Color = Palette.Post;
        paint.AddCylinder(new Vec3(x, TunnelShape.WalkwayHeight - TrackLayout.RailTop, 0f), new Vec3(x, HeadHeight - 0.5f, 0f), 0.06f, 8);
        paint.Color = HousingColor;
        paint.AddBox(new Vec3(x, HeadHeight, 0f), new Vec3(0.55f, 1.4f, 0.2f));
        foreach (int i in (ReadOnlySpan<int>)[-1, 0, 1])
            paint.AddBox(new Vec3(x, HeadHeight + i * LampSpacing + 0.2f, 0.17f), new Vec3(0.42f, 0.03f, 0.14f));
        model.AddRenderers(body, "free-ride signal");

        // Three lamps, top to foot, each with a material of its own: the signal can light the one of its aspect, so
        // the lamp's place tells the aspect as well as its colour.
        var lampNode = body.AddChild("Lamps");
        lamps = new MeshRenderer[LampNames.Length];
        for (int k = 0; k < LampNames.Length; k++)
        {
            float y = HeadHeight + (1 - k) * LampSpacing;
            var lamp = new MeshBuilder();
            lamp.AddCylinder(new Vec3(x, y, 0.1f), new Vec3(x, y, 0.12f), LampRadius, 16);
            var renderer = lampNode.AddChild(LampNames[k]).AddComponent<MeshRenderer>();
            renderer.Mesh = lamp.ToMesh("free-ride signal lamp, " + LampNames[k]);
            renderer.Material = new Material(Rgba.Red, emissive: true, name: "free-ride signal lamp");
            lamps[k] = renderer;
        }

        // The aspect's letter on a white plate on the mast, under the head.
        var plateNode = body.AddChild("Aspect plate");
        plateNode.LocalPosition = new Vec3(x, HeadHeight - 1.0f, 0.08f);
        var plate = plateNode.AddComponent<SignText>();
        plate.Width = 0.48f;
        plate.Height = 0.48f;
        plate.TextColor = new Rgba(0.03f, 0.03f, 0.03f);
        plate.Background = new Rgba(0.93f, 0.93f, 0.9f);

        var glowNode = body.AddChild("Light");
        glowNode.LocalPosition = new Vec3(x, HeadHeight, 0.35f);
        light = glowNode.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = Rgba.Red;
        light.Range = GlowRange;
        light.Intensity = GlowIntensity;
        return root;
    }
}
