/*
 * Lays out two display plates on the cab's canvas, then hands them to a DriverDisplay component
 * together with the drive, the cab's lights and horn buttons, the horn's sound and the lamp for
 * both levers. The cab panel has to exist beforehand, since its canvas and widgets are used here.
 */
using MetroDriver.Game.Driving;
using MetroDriver.Platform.Audio;
using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Game.Scenes;

/// <summary>Builds the driver's aids on the cab's layer: the stop readout under the strip, the message line at the top.</summary>
public static class DriverDisplayPanel
{
    private static readonly Vec2 TopCenter = new(0.5f, 0f), TopRight = new(1f, 0f), Center = new(0.5f, 0.5f);

    public static DriverDisplay Build(CabPanel panel, MainController drive, AudioSource horn)
    {
        var root = panel.Canvas.Node;
        // The strip above starts at 20 and is 320 tall, so it ends at 340; starting at 350 leaves
        // a gap of 10.
        var readoutPanel = UiFactory.Panel(root, "Stop readout", TopRight, TopRight, new Vec2(-20, 350), new Vec2(220, 62), CabPanel.HudBacking, 0.25f);
        readoutPanel.PointerTarget = false;
        // In the 62-tall plate the figure spans 5 to 41 and the caption 41 to 59, so they meet
        // without overlapping.
        var readout = UiFactory.Label(readoutPanel.Node, "Distance", "", Center, Center, new Vec2(0, -8), new Vec2(190, 36), 30, Rgba.White);
        UiFactory.Label(readoutPanel.Node, "Caption", "cab.to_the_stop_sign", Center, Center, new Vec2(0, 19), new Vec2(190, 18), 14, new Rgba(0.7f, 0.72f, 0.75f));
        readoutPanel.Node.SetActive(false);

        var messagePanel = UiFactory.Panel(root, "Driver message", TopCenter, TopCenter, new Vec2(0, 90), new Vec2(640, 46), CabPanel.HudBacking, 0.3f);
        messagePanel.PointerTarget = false;
        var message = UiFactory.Label(messagePanel.Node, "Text", "", Center, Center, Vec2.Zero, new Vec2(620, 40), 21, new Rgba(1f, 0.93f, 0.7f));

        // Sits on the drive's node rather than on a plate, so hiding the readout does not
        // deactivate the component that holds it.
        var display = drive.Node.AddComponent<DriverDisplay>();
        display.Drive = drive;
        display.ReadoutPanel = readoutPanel;
        display.Readout = readout;
        display.MessagePanel = messagePanel;
        display.MessageLabel = message;
        display.Lights = panel.Lights;
        display.Horn = panel.Horn;
        display.HornSound = horn;
        display.BothLevers = panel.BothLevers;
        return display;
    }
}
