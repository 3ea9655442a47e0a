/// <summary>
/// The "Game" scene's aids for players who cannot rely on colour or sound: captions for the sounds that tell the
/// driver something, the oncoming train's horn and the over-speed warning that they caption, the signal's shapes and
/// letters, and the HUD's high contrast.
/// </summary>
public static class AccessibilityParts
{
    public const string AnnouncementCaption = "[Announcement] Please stand clear: the doors are closing";
    public const string DoorsOpenCaption = "[Door chime] Doors opening";
    public const string DoorsCloseCaption = "[Door chime] Doors closing";
    public const string OncomingHornCaption = "[Horn] A train is coming on the other track";

    /// <summary>Sort order of the captions: over the HUD, under the pause and the panels.</summary>
    public const int CaptionsLayer = 2;

    private static readonly Vec2 BottomCenter = new(0.5f, 1f), Center = new(0.5f, 0.5f);

    public static void Build(SceneNode controllerNode, GameSounds sounds, CabPanel panel, SceneNode oncoming, MainController mc, GameEvents events, SettingsStore? settings)
    {
        var doors = sounds.controller;
        if (doors.doors_close_announce is { } announce) announce.caption = AnnouncementCaption;
        if (doors.doors_open is { } open) open.caption = DoorsOpenCaption;
        if (doors.doors_close is { } close) close.caption = DoorsCloseCaption;

        var captions = BuildCaptions(settings);

        var horn = GameSounds.Source(oncoming, "Oncoming horn", SoundSynth.Horn(), 0.75f, caption: OncomingHornCaption);
        // A deeper horn than the player's own, so the two are told apart.
        horn.pitch = 0.84f;
        var oncomingHorn = oncoming.AddComponent<OncomingHorn>();
        oncomingHorn.horn = horn;
        oncomingHorn.player = mc.player.Node;

        var warning = controllerNode.AddChild("Over-speed warning").AddComponent<OverSpeedWarning>();
        warning.speed_limit = events.speed_limit;
        warning.beep = GameSounds.Source(warning.Node, "Beep", SoundSynth.WarningBeep(), 0.7f, caption: "[Warning beep] Too fast");

        if (events.semaphore is { } semaphore) DressSignal(semaphore);

        var contrast = controllerNode.AddComponent<HudContrast>();
        contrast.Settings = settings;
        var hud = events.goal_label?.Node.GetComponentInParent<Canvas>();
        contrast.canvases = hud is null ? [panel.canvas, captions] : [panel.canvas, hud, captions];
    }

    /// <summary>The captions' own layer: a dark band above the gauges, up to three lines (built at its tallest).</summary>
    private static Canvas BuildCaptions(SettingsStore? settings)
    {
        var layer = UiFactory.Canvas("Captions", CaptionsLayer);
        var back = UiFactory.Panel(layer.Node, "Captions", BottomCenter, BottomCenter, new Vec2(0, -232), new Vec2(600, 84), new Rgba(0f, 0f, 0f, 0.78f), 0.2f);
        back.pointerTarget = false;
        var label = UiFactory.Label(back.Node, "Text", "", Center, Center, Vec2.Zero, new Vec2(584, 80), 19, Rgba.White);
        var captions = layer.Node.AddComponent<Captions>();
        captions.Settings = settings;
        captions.label = label;
        captions.panel = back.Node;
        captions.backing = back;
        back.Node.SetActive(false);
        return layer;
    }

    private static void DressSignal(Semaphore semaphore)
    {
        var shapes = semaphore.Node.AddComponent<SignalShapes>();
        shapes.semaphore = semaphore;
        shapes.lamp = semaphore.Light;
        if (semaphore.Light is { } lamp)
            shapes.letter = UiFactory.Label(lamp.Node, "Letter", "", Center, Center, Vec2.Zero, new Vec2(60, 60), 38, new Rgba(0.02f, 0.02f, 0.02f));
        // The lamps come top, middle, foot: red on top, yellow in the middle, green (and any other) at the foot.
        var lamps = semaphore.lamps;
        if (lamps.Length == 3)
        {
            shapes.lamp_of_entry = new MeshRenderer[semaphore.colors.Length];
            for (int i = 0; i < semaphore.colors.Length; i++)
                shapes.lamp_of_entry[i] = i == semaphore.red_entry ? lamps[0] : i == semaphore.yellow_entry ? lamps[1] : lamps[2];
            // The dresser lights them from now on, once an aspect; the signal would paint all three every frame.
            semaphore.lamps = [];
        }
        shapes.plate = semaphore.Node.GetComponentInChildren<SignText>();
    }
}
