/// <summary>
/// The free-ride signal: a mast on the walkway beside the train's track with a three-lamp head facing the train. The
/// model's origin is the point on the track where it stands, its forward axis towards the train that comes; all three
/// lamps and its light take the colour the signal shows.
/// </summary>
public static class FreeRideSignalModel
{
    /// <summary>From the track's centre line to the mast, towards the wall on the driver's right.</summary>
    private const float MastOffset = SignalGeometry.Side - TrackLayout.TrackOffset;

    private const float HeadHeight = 3.2f;
    private const float LampRadius = 0.16f;
    private const float LampSpacing = 0.4f;

    public static Rgba HousingColor => Palette.SignBlack;

    /// <summary>Builds the model under a new root; its lamp renderers share one material of their own.</summary>
    public static SceneNode Build(out MeshRenderer[] lamps, out Light light)
    {
        var root = new SceneNode("Free-ride signal");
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
        model.AddRenderers(root, "free-ride signal");

        var lampMaterial = new Material(Rgba.Red, emissive: true, name: "free-ride signal lamp");
        var lamp = new MeshBuilder();
        foreach (int i in (ReadOnlySpan<int>)[-1, 0, 1])
            lamp.AddCylinder(new Vec3(x, HeadHeight + i * LampSpacing, 0.1f), new Vec3(x, HeadHeight + i * LampSpacing, 0.12f), LampRadius, 16);
        var lampNode = root.AddChild("Lamps");
        var renderer = lampNode.AddComponent<MeshRenderer>();
        renderer.mesh = lamp.ToMesh("free-ride signal lamps");
        renderer.material = lampMaterial;
        lamps = [renderer];

        var glowNode = root.AddChild("Light");
        glowNode.LocalPosition = new Vec3(x, HeadHeight, 0.6f);
        light = glowNode.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = Rgba.Red;
        light.range = 9f;
        light.intensity = 1.2f;
        return root;
    }
}
