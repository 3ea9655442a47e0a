using System.Globalization;
using MetroDriver.Game.Driving;
using MetroDriver.Game.Missions;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Input;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Scenes;

/// <summary>
/// The cab's dials as the scene builds them: the acceleration dial reads the smoothed rate of change of the shown speed,
/// 0 at a steady speed and at a stand, below 0 while braking; the speed needle points at the figure it shows; in
/// reverse the speedometer reads the 0 the train really runs at.
/// </summary>
public sealed class CabGaugeTests : IDisposable
{
    private readonly GameSceneFixture _scene = new();

    public void Dispose() => _scene.Dispose();

    private MainController Mc => _scene.Controller;
    private Gauge Speedometer => Mc.Dials!.Speedometer!;
    private Gauge Accelerometer => Mc.Dials!.Accelerometer!;
    private Slider Lever(string caption) => _scene.F.World.FindAll<Slider>().Single(s => s.Caption == caption);

    /// <summary>The speed figure under the needle, as the driver reads it.</summary>
    private float SpeedFigure => float.Parse(Speedometer.Readout!.Text, CultureInfo.InvariantCulture);

    /// <summary>The acceleration figure, with the dial's minus sign.</summary>
    private float AccelFigure => float.Parse(Accelerometer.Readout!.Text.Replace(Gauge.Minus, "-"), CultureInfo.InvariantCulture);

    /// <summary>The needle's turn on screen where the dial's own printed marks put a value (read from the marks for 0 and the first step).</summary>
    private static float MarkedAngle(Gauge dial, float value, float firstMark, float step)
    {
        float a0 = dial.Node.Find("Tick 0")!.GetComponent<Image>()!.Rotation;
        float a1 = dial.Node.Find("Tick 1")!.GetComponent<Image>()!.Rotation;
        return a0 + (value - firstMark) / step * (a1 - a0);
    }

    private void AssertNeedleOnFigure()
    {
        // The speedometer's marks are every 10 km/h from 0; the figure is rounded to the whole km/h (1.25° of needle).
        float needle = Speedometer.Arrow!.Rotation;
        Assert.InRange(needle, MarkedAngle(Speedometer, SpeedFigure - 0.51f, 0f, 10f), MarkedAngle(Speedometer, SpeedFigure + 0.51f, 0f, 10f));
    }

    [Fact]
    public void The_acceleration_dial_reads_0_at_a_stand_and_at_a_steady_top_speed_with_the_needle_on_the_speed_figure_throughout()
    {
        _scene.F.Step(30);
        Assert.Equal(0f, Accelerometer.Value);
        Assert.Equal("0.0", Accelerometer.Readout!.Text);
        Assert.Equal(MarkedAngle(Accelerometer, 0f, -CabGauges.AccelFullScale, 0.5f), Accelerometer.Arrow!.Rotation, 3);

        Lever("POWER").Value = 1f;
        float widest = 0f;
        for (int i = 0; i < 60 * 40; i++)
        {
            _scene.F.Step();
            AssertNeedleOnFigure();
            widest = MathF.Max(widest, Accelerometer.Value);
        }
        // It pulled away at about 1.9 m/s², and the needle stayed on the dial.
        Assert.InRange(widest, 1.6f, 2.5f);
        Assert.InRange(Mc.Drive.Kmh, 98f, 101f);
        // At the top speed the speed model alternates a step up and coasting steps down: the dial reads 0.
        for (int i = 0; i < 120; i++)
        {
            _scene.F.Step();
            Assert.InRange(Accelerometer.Value, -0.1f, 0.1f);
            Assert.InRange(AccelFigure, -0.1f, 0.1f);
            AssertNeedleOnFigure();
        }
    }

    [Theory]
    [InlineData(0.3f)]  // a service brake of about 1.4 m/s²
    [InlineData(1f)]    // the full brake
    public void While_braking_the_dial_reads_the_deceleration_below_0_and_back_to_0_at_the_stand(float brake)
    {
        Lever("POWER").Value = 1f;
        _scene.F.StepUntil(() => Mc.Drive.Kmh >= 80f, 60 * 60);
        Lever("POWER").Value = 0f;
        Lever("BRAKE").Value = brake;
        _scene.F.Step(90); // five of the needle's time constants: it has caught up with the brake
        float before = Mc.Drive.RunningSpeed;
        _scene.F.Step(30);
        float measured = (Mc.Drive.RunningSpeed - before) / 0.5f;
        Assert.True(measured < -1.2f, $"the train slows at {measured} m/s²");
        Assert.Equal(measured, Accelerometer.Value, 0.05f);
        Assert.Equal(measured, AccelFigure, 0.06f);
        Assert.True(Accelerometer.Arrow!.Rotation < MarkedAngle(Accelerometer, 0f, -CabGauges.AccelFullScale, 0.5f), "the needle is on the braking side");
        AssertNeedleOnFigure();

        _scene.F.StepUntil(() => Mc.Drive.Standing, 60 * 30);
        _scene.F.Step(180);
        Assert.Equal(0f, Accelerometer.Value, 0.01f);
        Assert.Equal("0.0", Accelerometer.Readout!.Text);
        Assert.Equal("0", Speedometer.Readout!.Text);
    }

    [Fact]
    public void In_reverse_with_full_power_the_speedometer_reads_the_standing_train_and_the_notice_comes_once()
    {
        var display = _scene.F.World.FindFirst<DriverDisplay>()!;
        Mc.DirectionSwitch!.Click();
        Assert.True(Mc.Drive.Reverse);
        Lever("POWER").Value = 1f;
        float zero = MarkedAngle(Speedometer, 0f, 0f, 10f);
        var told = 0;
        for (int i = 0; i < 600; i++)
        {
            _scene.F.Step();
            if (display.Message == display.Texts.Get(DriverDisplay.ReverseNotice))
            {
                told++;
                display.Show("something else");
            }
            Assert.Equal(0f, Speedometer.Value);
            Assert.Equal("0", Speedometer.Readout!.Text);
            Assert.True(Speedometer.Arrow!.Rotation >= zero - 1e-3f, "the needle never drops below 0");
            Assert.Equal(0f, Accelerometer.Value);
        }
        Assert.Equal(1, told);
        // The model's own figure went backwards, the train did not.
        Assert.True(Mc.Drive.Speed < -5f);
        Assert.True(Mc.Drive.Standing);

        // Reading 0, the switch goes back to forward at once, and the train stands there.
        Lever("POWER").Value = 0f;
        Mc.DirectionSwitch.Click();
        Assert.False(Mc.Drive.Reverse);
        _scene.F.Step(30);
        Assert.Equal(0f, Mc.Drive.Speed);
        Assert.Equal("0", Speedometer.Readout!.Text);
    }

    [Fact]
    public void Full_power_with_the_best_engine_and_the_full_brake_with_the_best_brakes_keep_the_needle_near_the_dial()
    {
        using var scene = new GameSceneFixture(start: false);
        scene.Progress.Init();
        scene.Progress.Upgrades[UpgradeType.Engine].Level = 10;
        scene.Progress.Upgrades[UpgradeType.Brakes].Level = 10;
        scene.F.Step();
        var mc = scene.Controller;
        var gauge = mc.Dials!.Accelerometer!;
        mc.SpeedLever!.Value = 1f;
        float most = 0f, least = 0f;
        for (int i = 0; i < 60 * 20; i++)
        {
            scene.F.Step();
            most = MathF.Max(most, gauge.Angle);
        }
        mc.SpeedLever.Value = 0f;
        scene.F.World.Input.SetKey(Key.Space, true);
        for (int i = 0; i < 60 * 10; i++)
        {
            scene.F.Step();
            least = MathF.Min(least, gauge.Angle);
        }
        // On the dial either way, and well round it.
        Assert.InRange(most, CabGauges.DialArc * 0.3f, CabGauges.DialArc / 2f);
        Assert.InRange(least, -CabGauges.DialArc / 2f, -CabGauges.DialArc * 0.3f);
    }
}
