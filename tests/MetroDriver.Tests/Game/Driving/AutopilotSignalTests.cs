using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Driving;

/// <summary>
/// Free ride on the stored line with the autopilot, the signal and the speed limit called up at once: it stands before
/// a red signal and goes on when the lamp has changed; it holds under a limit; neither costs gold.
/// </summary>
public sealed class AutopilotSignalTests : IDisposable
{
    private readonly GameSceneFixture scene = new(testLine: false, level: 0, autopilot: true);
    private readonly MainController mc;
    private readonly List<string> penalties = [];

    public AutopilotSignalTests()
    {
        mc = scene.Controller;
        mc.events.PenaltyCharged += (type, _) => penalties.Add(type);
    }

    public void Dispose() => scene.Dispose();

    private WorldFixture F => scene.F;

    [Fact]
    public void It_stands_before_a_red_signal_and_drives_on_when_it_has_changed()
    {
        var signal = mc.events.semaphore!;
        mc.events.time_to_next_speed_limit = 1e6f;
        mc.events.time_to_next_semaphore = 0f;
        F.StepUntil(() => signal.Active, 60 * 120);
        // Red from now, the full 20 seconds of it.
        signal.model = new SemaphoreModel(signal.colors, 0f);
        var autopilot = F.World.FindFirst<Autopilot>()!;

        F.StepUntil(() => mc.Drive.Speed == 0f, 60 * 20);
        float standOff = Vec3.Distance(mc.player.Node.Position, signal.Node.Position);
        Assert.True(signal.LitRed);
        Assert.True(autopilot.HeldBySignal, $"standing {standOff:0.0} m from the signal in {mc.CurrentNode.Name}");
        Assert.InRange(standOff, 3f, 20f);
        F.StepSeconds(3f);
        Assert.Equal(0f, mc.Drive.Speed);

        F.StepUntil(() => !signal.Active, 60 * 40);
        Assert.False(signal.LitRed, "passed on red");
        Assert.Empty(penalties);
    }

    [Fact]
    public void It_holds_under_a_speed_limit()
    {
        var limit = mc.events.speed_limit!;
        mc.events.time_to_next_semaphore = 1e6f;
        mc.events.time_to_next_speed_limit = 0f;
        limit.SpeedTypes = [40f];
        F.StepUntil(() => limit.Active, 60 * 120);
        float fastest = 0f;
        F.StepUntil(() =>
        {
            if (limit.started) fastest = MathF.Max(fastest, mc.Drive.Kmh);
            return !limit.Active;
        }, 60 * 60);
        Assert.True(fastest <= 40f, $"{fastest:0.0} km/h under a 40 limit");
        Assert.Empty(penalties);
    }
}
