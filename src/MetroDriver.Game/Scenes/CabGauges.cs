using System.Globalization;
using MetroDriver.Game.Driving;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// The two round dials of the cab desk, each with a needle over a 250° arc, tick marks and numbers: speed in km/h from
/// the lower left, and acceleration in m/s², signed with 0 at the top, braking to the left on a red scale.
/// </summary>
public static class CabGauges
{
    /// <summary>Degrees of dial from its lowest mark to its highest.</summary>
    public const float DialArc = 250f;

    private static readonly Vec2 BottomCenter = new(0.5f, 1), Center = new(0.5f, 0.5f);
    private static readonly Rgba Ink = new(0.12f, 0.13f, 0.16f);
    private static readonly Rgba BrakeInk = new(0.72f, 0.1f, 0.08f);

    /// <summary>0 to the top speed in km/h, numbered every 20.</summary>
    public static Gauge Speedometer(SceneNode root, Vec2 offsetFromCenter)
    {
        var m = Dial(root, "Speedometer", "units.kmh", offsetFromCenter, low: 0f, high: 100f, major: 20f, minor: 10f, format: "0");
        m.MaxValue = 100f;
        m.MaxAngle = DialArc;
        m.ZeroAngle = -DialArc / 2f;
        m.Readout = UiFactory.Label(m.Node, "Readout", "0", Center, Center, new Vec2(0, 30), new Vec2(50, 28), 22, Ink);
        return m;
    }

    /// <summary>Full scale of the acceleration dial either way, m/s²: beyond the best engine's pull-away and the best brakes' full brake.</summary>
    public const float AccelFullScale = 3.5f;

    /// <summary>Acceleration, −3.5 to +3.5 m/s², 0 straight up, numbered every 1; the value is m/s² and the needle turns in proportion.</summary>
    public static Gauge Accelerometer(SceneNode root, Vec2 offsetFromCenter)
    {
        var m = Dial(root, "Accelerometer", "units.mps2", offsetFromCenter, low: -AccelFullScale, high: AccelFullScale, major: 1f, minor: 0.5f, format: "0");
        m.MaxValue = AccelFullScale;
        m.MaxAngle = DialArc / 2f;
        m.ZeroAngle = 0f;
        m.ReadoutDecimals = 1;
        m.Readout = UiFactory.Label(m.Node, "Readout", "0.0", Center, Center, new Vec2(0, 30), new Vec2(60, 28), 20, Ink);
        return m;
    }

    private static Gauge Dial(SceneNode root, string name, string unit, Vec2 offsetFromCenter, float low, float high, float major, float minor, string format)
    {
        var dial = UiFactory.Panel(root, name, BottomCenter, BottomCenter, offsetFromCenter, new Vec2(170, 170), new Rgba(0.12f, 0.13f, 0.16f, 0.97f), 1f);
        UiFactory.Panel(dial.Node, "Face", Center, Center, Vec2.Zero, new Vec2(156, 156), new Rgba(0.9f, 0.92f, 0.88f), 1f).PointerTarget = false;

        int minorSteps = (int)MathF.Round((high - low) / minor);
        for (int i = 0; i <= minorSteps; i++)
        {
            float value = low + minor * i;
            bool isMajor = MathF.Abs(value / major - MathF.Round(value / major)) < 1e-3f;
            // Below 0 is braking: its marks and figures are red.
            var ink = value < -1e-4f ? BrakeInk : Ink;
            float angle = -DialArc / 2f + DialArc * i / minorSteps;
            float length = isMajor ? 11f : 6f;
            var tick = UiFactory.Panel(dial.Node, $"Tick {i}", Center, Center, OnCircle(angle, 73f - length / 2f), new Vec2(isMajor ? 3f : 2f, length), ink, 0f);
            tick.Rotation = angle;
            tick.PointerTarget = false;
            if (!isMajor) continue;
            string figure = MathF.Abs(value).ToString(format, CultureInfo.InvariantCulture);
            if (value < -1e-4f) figure = Gauge.Minus + figure;
            UiFactory.Label(dial.Node, $"Figure {i}", figure, Center, Center, OnCircle(angle, 52f), new Vec2(34, 16), 13, ink);
        }

        var needle = UiFactory.Panel(dial.Node, "Needle", Center, new Vec2(0.5f, 1f), Vec2.Zero, new Vec2(6, 66), new Rgba(0.85f, 0.1f, 0.08f), 0.5f);
        needle.RotationPivot = new Vec2(0.5f, 1f);
        needle.PointerTarget = false;
        UiFactory.Panel(dial.Node, "Hub", Center, Center, Vec2.Zero, new Vec2(16, 16), new Rgba(0.1f, 0.1f, 0.1f), 1f).PointerTarget = false;
        UiFactory.Label(dial.Node, "Unit", unit, Center, Center, new Vec2(0, 52), new Vec2(60, 20), 15, new Rgba(0.2f, 0.22f, 0.25f));
        var m = dial.Node.AddComponent<Gauge>();
        m.Arrow = needle;
        return m;
    }

    /// <summary>A point on a circle round the dial's centre, at a dial angle (degrees clockwise from straight up; y down).</summary>
    private static Vec2 OnCircle(float angleDegrees, float radius)
    {
        float a = angleDegrees * MathF.PI / 180f;
        return new Vec2(radius * MathF.Sin(a), -radius * MathF.Cos(a));
    }
}
