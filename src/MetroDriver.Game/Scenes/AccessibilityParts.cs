using MetroDriver.Game.Content.Sounds;
using MetroDriver.Game.Driving;
using MetroDriver.Game.Missions;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Settings;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// The "Game" scene's aids for players who cannot rely on colour or sound: captions for the sounds that tell the
/// driver something, the oncoming train's horn and the over-speed warning that they caption, the signal's shapes and
/// letters, and the HUD's high contrast.
/// </summary>
public static class AccessibilityParts
{
    public const string AnnouncementCaption = "captions.announcement_doors_closing";
    public const string DoorsOpenCaption = "captions.doors_opening";
    public const string DoorsCloseCaption = "captions.doors_closing";
    public const string OncomingHornCaption = "captions.oncoming_horn";

    /// <summary>Sort order of the captions: over the HUD, under the pause and the panels.</summary>
    public const int CaptionsLayer = 2;

    private static readonly Vec2 BottomCenter = new(0.5f, 1f), Center = new(0.5f, 0.5f);

    public static void Build(SceneNode controllerNode, GameSounds sounds, CabPanel panel, SceneNode oncoming, MainController mc, GameEvents events, SettingsStore? settings)
    {
        var doors = sounds.Controller;
        if (doors.DoorsCloseAnnounce is { } announce) announce.Caption = AnnouncementCaption;
        if (doors.DoorsOpen is { } open) open.Caption = DoorsOpenCaption;
        if (doors.DoorsClose is { } close) close.Caption = DoorsCloseCaption;

        var captions = BuildCaptions(settings);

        var horn = GameSounds.Source(oncoming, "Oncoming horn", SoundSynth.Horn(), 0.75f, caption: OncomingHornCaption);
        // A deeper horn than the player's own, so the two are told apart.
        horn.Pitch = 0.84f;
        var oncomingHorn = oncoming.AddComponent<OncomingHorn>();
        oncomingHorn.Horn = horn;
        oncomingHorn.Player = mc.Player.Node;

        var warning = controllerNode.AddChild("Over-speed warning").AddComponent<OverSpeedWarning>();
        warning.SpeedLimit = events.SpeedLimit;
        warning.Beep = GameSounds.Source(warning.Node, "Beep", SoundSynth.WarningBeep(), 1f, caption: "[Warning beep] Too fast");

        if (captions.Node.GetComponent<Captions>() is { } said) GuidanceParts.Build(controllerNode, mc, events, said, settings);

        if (events.Signal is { } signal) DressSignal(signal);

        var contrast = controllerNode.AddComponent<HudContrast>();
        contrast.Settings = settings;
        var hud = events.GoalLabel?.Node.GetComponentInParent<Canvas>();
        contrast.Canvases = hud is null ? [panel.Canvas, captions] : [panel.Canvas, hud, captions];
    }

    /// <summary>The captions' own layer: a dark band above the gauges, up to three lines (built at its tallest).</summary>
    private static Canvas BuildCaptions(SettingsStore? settings)
    {
        var layer = UiFactory.Canvas("Captions", CaptionsLayer);
        var back = UiFactory.Panel(layer.Node, "Captions", BottomCenter, BottomCenter, new Vec2(0, -232), new Vec2(600, 84), new Rgba(0f, 0f, 0f, 0.95f), 0.2f);
        back.PointerTarget = false;
        var label = UiFactory.Label(back.Node, "Text", "", Center, Center, Vec2.Zero, new Vec2(584, 80), 19, Rgba.White);
        var captions = layer.Node.AddComponent<Captions>();
        captions.Settings = settings;
        captions.Label = label;
        captions.Panel = back.Node;
        captions.Backing = back;
        back.Node.SetActive(false);
        return layer;
    }

    private static void DressSignal(Signal signal)
    {
        var shapes = signal.Node.AddComponent<SignalShapes>();
        shapes.Signal = signal;
        shapes.Lamp = signal.Light;
        if (signal.Light is { } lamp)
            shapes.LetterLabel = UiFactory.Label(lamp.Node, "Letter", "", Center, Center, Vec2.Zero, new Vec2(60, 60), 38, new Rgba(0.02f, 0.02f, 0.02f));
        // The lamps come top, middle, foot: red on top, yellow in the middle, green (and any other) at the foot.
        var lamps = signal.Lamps;
        if (lamps.Length == 3)
        {
            shapes.LampOfEntry = new MeshRenderer[signal.Colors.Length];
            for (int i = 0; i < signal.Colors.Length; i++)
                shapes.LampOfEntry[i] = i == signal.RedEntry ? lamps[0] : i == signal.YellowEntry ? lamps[1] : lamps[2];
            // The dresser lights them from now on, once an aspect; the signal would paint all three every frame.
            signal.Lamps = [];
        }
        shapes.Plate = signal.Node.GetComponentInChildren<SignText>();
    }
}
