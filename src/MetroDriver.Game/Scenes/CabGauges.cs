using System.Globalization;
using MetroDriver.Game.Driving;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// The two round dials of the cab desk: speed in km/h and acceleration in m/s², each with a needle turning clockwise
/// from the lower left over a 250° arc, tick marks and numbers.
/// </summary>
public static class CabGauges
{
    /// <summary>Degrees of dial from its zero mark to its full-scale mark.</summary>
    public const float DialArc = 250f;

    private static readonly Vec2 BottomCenter = new(0.5f, 1), Center = new(0.5f, 0.5f);
    private static readonly Rgba Ink = new(0.12f, 0.13f, 0.16f);

    /// <summary>0 to the top speed in km/h, numbered every 20.</summary>
    public static Gauge Speedometer(SceneNode root, Vec2 offsetFromCenter)
    {
        var m = Dial(root, "Speedometer", "km/h", offsetFromCenter, fullScale: 100f, major: 20f, minor: 10f, format: "0");
        m.MaxValue = 100f;
        m.MaxAngle = DialArc;
        m.Readout = UiFactory.Label(m.Node, "Readout", "0", Center, Center, new Vec2(0, 30), new Vec2(50, 28), 22, Ink);
        return m;
    }

    /// <summary>Full scale of the acceleration dial, m/s²: above the best engine's pull-away (the largest step + 55 %).</summary>
    public const float AccelFullScale = 3f;

    /// <summary>
    /// Acceleration, 0 to 3 m/s². The cab dials set the gauge to its MaxValue at the drive's largest step
    /// (GameTuning.MaxSpeedDelta), so the value is hundredths of m/s² and the needle turns in proportion.
    /// </summary>
    public static Gauge Accelerometer(SceneNode root, Vec2 offsetFromCenter)
    {
        var m = Dial(root, "Accelerometer", "m/s²", offsetFromCenter, fullScale: AccelFullScale, major: 0.5f, minor: 0.25f, format: "0.#");
        m.MaxValue = GameTuning.AccelGaugeAtLargestStep;
        m.MaxAngle = GameTuning.AccelGaugeAtLargestStep / (AccelFullScale * 100f) * DialArc;
        return m;
    }

    private static Gauge Dial(SceneNode root, string name, string unit, Vec2 offsetFromCenter, float fullScale, float major, float minor, string format)
    {
        var dial = UiFactory.Panel(root, name, BottomCenter, BottomCenter, offsetFromCenter, new Vec2(170, 170), new Rgba(0.12f, 0.13f, 0.16f, 0.97f), 1f);
        UiFactory.Panel(dial.Node, "Face", Center, Center, Vec2.Zero, new Vec2(156, 156), new Rgba(0.9f, 0.92f, 0.88f), 1f).PointerTarget = false;

        int minorSteps = (int)MathF.Round(fullScale / minor);
        int perMajor = (int)MathF.Round(major / minor);
        for (int i = 0; i <= minorSteps; i++)
        {
            bool isMajor = i % perMajor == 0;
            float angle = -DialArc / 2f + DialArc * i / minorSteps;
            float length = isMajor ? 11f : 6f;
            var tick = UiFactory.Panel(dial.Node, $"Tick {i}", Center, Center, OnCircle(angle, 73f - length / 2f), new Vec2(isMajor ? 3f : 2f, length), Ink, 0f);
            tick.Rotation = angle;
            tick.PointerTarget = false;
            if (!isMajor) continue;
            string figure = (minor * i).ToString(format, CultureInfo.InvariantCulture);
            UiFactory.Label(dial.Node, $"Figure {i}", figure, Center, Center, OnCircle(angle, 52f), new Vec2(34, 16), 13, Ink);
        }

        var needle = UiFactory.Panel(dial.Node, "Needle", Center, new Vec2(0.5f, 1f), Vec2.Zero, new Vec2(6, 66), new Rgba(0.85f, 0.1f, 0.08f), 0.5f);
        needle.RotationPivot = new Vec2(0.5f, 1f);
        needle.PointerTarget = false;
        UiFactory.Panel(dial.Node, "Hub", Center, Center, Vec2.Zero, new Vec2(16, 16), new Rgba(0.1f, 0.1f, 0.1f), 1f).PointerTarget = false;
        UiFactory.Label(dial.Node, "Unit", unit, Center, Center, new Vec2(0, 52), new Vec2(60, 20), 15, new Rgba(0.2f, 0.22f, 0.25f));
        var m = dial.Node.AddComponent<Gauge>();
        m.Arrow = needle;
        m.ZeroAngle = -DialArc / 2f;
        return m;
    }

    /// <summary>A point on a circle round the dial's centre, at a dial angle (degrees clockwise from straight up; y down).</summary>
    private static Vec2 OnCircle(float angleDegrees, float radius)
    {
        float a = angleDegrees * MathF.PI / 180f;
        return new Vec2(radius * MathF.Sin(a), -radius * MathF.Cos(a));
    }
}
