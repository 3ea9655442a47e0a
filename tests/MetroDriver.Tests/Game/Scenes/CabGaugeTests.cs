using MetroDriver.Game.Missions;
using MetroDriver.Game.Scenes;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Scenes;

/// <summary>The cab's dials as the scene builds them: the acceleration needle stays on its dial and drops like an ammeter's.</summary>
public sealed class CabGaugeTests : IDisposable
{
    private readonly GameSceneFixture _scene = new(start: false);

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Full_power_with_the_best_engine_keeps_the_needle_on_the_dial_and_cut_power_drops_it_within_a_second()
    {
        // The upgrades are fitted to the drive as the run starts.
        _scene.Progress.Init();
        _scene.Progress.Upgrades[UpgradeType.Engine].Level = 10;
        _scene.F.Step();
        var mc = _scene.Controller;
        var gauge = mc.Dials!.Accelerometer!;
        mc.SpeedLever!.Value = 1f;
        float widest = 0f;
        for (int i = 0; i < 120; i++)
        {
            _scene.F.Step();
            widest = MathF.Max(widest, gauge.Angle);
        }
        Assert.InRange(widest, CabGauges.DialArc * 0.6f, CabGauges.DialArc);
        // It reads m/s² in hundredths: the largest step × 1.55 at the start, a little less by now.
        Assert.InRange(gauge.Value, GameTuning.AccelGaugeAtLargestStep, CabGauges.AccelFullScale * 100f);

        mc.SpeedLever.Value = 0f;
        int frames = _scene.F.StepUntil(() => gauge.Value <= 1f, 600);
        Assert.InRange(frames, 20, 60);
        Assert.InRange(mc.Dials!.Speedometer!.Angle, 0f, CabGauges.DialArc);
    }
}
