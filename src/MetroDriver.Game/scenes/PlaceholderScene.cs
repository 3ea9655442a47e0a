/// <summary>
/// A stand-in first scene until the menu exists: a small lit train car turning in front of the camera, a title, and a
/// button that counts its clicks, enough to see that drawing, lighting, text and the pointer work.
/// </summary>
public static class PlaceholderScene
{
    /// <summary>
    /// Only the render settings go onto w itself; the camera, lamp and car are created as nodes
    /// without a parent, and the 2D layer follows in BuildInterface.
    /// </summary>
    public static void Build(World w)
    {
        w.RenderSettings = new RenderSettings { Ambient = new Rgba(0.22f, 0.23f, 0.27f) };

        var camera = new SceneNode("Main Camera");
        camera.Position = new Vec3(0f, 1.6f, -5.2f);
        camera.LookAt(new Vec3(0f, 0.5f, 0f));
        var view = camera.AddComponent<Camera>();
        view.fieldOfView = 50f;
        view.clearColor = new Rgba(0.07f, 0.08f, 0.11f);

        // The lamp hangs up and to the left on the camera's side, so the faces turned to the
        // viewer are lit. It is about 5.2 units from the car's origin, well inside its range of
        // 14.
        var lamp = new SceneNode("Lamp") { LocalPosition = new Vec3(-2.5f, 3.5f, -3f) };
        var light = lamp.AddComponent<Light>();
        light.color = new Rgba(1f, 0.93f, 0.8f);
        light.intensity = 1.3f;
        light.range = 14f;

        var car = new SceneNode("Train Car") { LocalPosition = new Vec3(0f, 0.1f, 0f) };
        var renderer = car.AddComponent<MeshRenderer>();
        renderer.mesh = TrainCarMesh();
        // The material is plain white because the car's colours are given box by box in
        // TrainCarMesh.
        renderer.material = new Material(Rgba.White, name: "train car");
        car.AddComponent<Spin>().degreesPerSecond = 20f;
        // Sets only the starting angle; Spin adds to it each frame.
        car.LocalEulerAngles = new Vec3(0f, 30f, 0f);

        BuildInterface();
    }

    private static void BuildInterface()
    {
        var canvasNode = new SceneNode("Canvas");
        canvasNode.AddComponent<Canvas>();

        var banner = canvasNode.AddChild("Banner").AddComponent<Image>();
        banner.anchor = new Vec2(0.5f, 0f);
        banner.pivot = new Vec2(0.5f, 0f);
        banner.position = new Vec2(0f, 24f);
        banner.size = new Vec2(760f, 150f);
        banner.tint = new Rgba(0f, 0f, 0f, 0.45f);
        banner.roundness = 0.2f;

        // Title and subtitle both stretch over the banner with the same offset, and only their
        // opposite verticalAlign values, 0 and 1, keep the two texts apart.
        var title = banner.Node.AddChild("Title").AddComponent<Label>();
        title.stretch = true;
        title.position = new Vec2(16f, 14f);
        title.text = "MetroDriver";
        title.fontSize = 64f;
        title.verticalAlign = 0f;

        var subtitle = banner.Node.AddChild("Subtitle").AddComponent<Label>();
        subtitle.stretch = true;
        subtitle.position = new Vec2(16f, 14f);
        // The mix of umlauts, ß, Nordic letters, a curly apostrophe and the euro sign shows
        // whether the font covers more than plain ASCII.
        subtitle.text = "Zurückbleiben bitte – Türen schließen! Ça, Øresund, Ærø, it’s 2 €";
        subtitle.fontSize = 24f;
        subtitle.color = new Rgba(0.85f, 0.9f, 1f);
        subtitle.verticalAlign = 1f;

        var lever = canvasNode.AddChild("Lever").AddComponent<Slider>();
        lever.vertical = true;
        lever.anchor = new Vec2(1f, 0.5f);
        lever.pivot = new Vec2(1f, 0.5f);
        lever.position = new Vec2(-60f, 30f);
        lever.size = new Vec2(54f, 300f);
        lever.caption = "Fahrt";
        lever.Value = 0.35f;

        var button = canvasNode.AddChild("Button").AddComponent<Button>();
        button.anchor = new Vec2(0.5f, 1f);
        button.pivot = new Vec2(0.5f, 1f);
        // Y grows downwards, so an element hung from the bottom edge needs a negative offset to
        // move up into view.
        button.position = new Vec2(0f, -40f);
        button.size = new Vec2(300f, 64f);
        button.text = "Abfahrt!";
        button.fontSize = 28f;
        // The handler captures this local, so the count lives as long as the button's handler and
        // starts at zero with each build.
        int clicks = 0;
        button.OnClick += () =>
        {
            clicks++;
            // The count is raised first, so the first click replaces the plain title with "1
            // click" and the second gives "2 clicks".
            title.text = $"MetroDriver · {clicks} click{(clicks == 1 ? "" : "s")}";
        };
    }

    /// <summary>A metro car of boxes in one mesh (one draw): body, window bands, roof, front window, bogies.</summary>
    private static Mesh TrainCarMesh()
    {
        var b = new BoxMesh();
        var body = new Rgba(0.78f, 0.8f, 0.84f);
        var band = new Rgba(0.1f, 0.14f, 0.22f);
        var stripe = new Rgba(0.85f, 0.2f, 0.15f);
        b.Box(new Vec3(0f, 0.75f, 0f), new Vec3(1.0f, 1.1f, 3.2f), body);
        // At 1.02 wide against the body's 1.0, the band stands 0.01 proud on each side; flush
        // faces would flicker against each other. The stripe below does the same, at its ends too.
        b.Box(new Vec3(0f, 0.95f, 0f), new Vec3(1.02f, 0.32f, 2.8f), band);
        b.Box(new Vec3(0f, 0.42f, 0f), new Vec3(1.02f, 0.1f, 3.22f), stripe);
        // The boxes stack without gaps: bogies from 0 to 0.2, body from 0.2 to 1.3, roof from 1.3
        // to 1.38.
        b.Box(new Vec3(0f, 1.34f, 0f), new Vec3(0.9f, 0.08f, 3.0f), new Rgba(0.55f, 0.57f, 0.6f));
        b.Box(new Vec3(0f, 0.98f, 1.6f), new Vec3(0.8f, 0.36f, 0.02f), band);
        b.Box(new Vec3(0f, 0.1f, 1.0f), new Vec3(0.8f, 0.2f, 0.7f), new Rgba(0.15f, 0.15f, 0.15f));
        b.Box(new Vec3(0f, 0.1f, -1.0f), new Vec3(0.8f, 0.2f, 0.7f), new Rgba(0.15f, 0.15f, 0.15f));
        return b.Build("placeholder train car");
    }

    /// <summary>Turns its node about the vertical axis in game time.</summary>
    private sealed class Spin : Behaviour
    {
        public float degreesPerSecond = 20f;

        /// <summary>
        /// Scaling by the frame's time keeps the speed independent of the frame rate: at 20 degrees
        /// per second a full turn takes 18 seconds.
        /// </summary>
        protected override void Update() => Node.Rotate(new Vec3(0f, degreesPerSecond * Time.DeltaTime, 0f));
    }
}
