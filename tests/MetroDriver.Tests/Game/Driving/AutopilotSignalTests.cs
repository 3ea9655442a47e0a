using MetroDriver.Game.Driving;
using MetroDriver.Game.Missions;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Driving;

/// <summary>
/// Free ride on the stored line with the autopilot, the signal and the speed limit called up at once: it stands before
/// a red signal and goes on when the lamp has changed; it holds under a limit; neither costs gold.
/// </summary>
public sealed class AutopilotSignalTests : IDisposable
{
    private readonly GameSceneFixture _scene = new(testLine: false, level: 0, autopilot: true);
    private readonly MainController _mc;
    private readonly List<string> _penalties = [];

    public AutopilotSignalTests()
    {
        _mc = _scene.Controller;
        _mc.Events.PenaltyCharged += (type, _) => _penalties.Add(type);
    }

    public void Dispose() => _scene.Dispose();

    private WorldFixture F => _scene.F;

    [Fact]
    public void It_stands_before_a_red_signal_and_drives_on_when_it_has_changed()
    {
        var signal = _mc.Events.Signal!;
        _mc.Events.TimeToNextSpeedLimit = 1e6f;
        _mc.Events.TimeToNextSignal = 0f;
        F.StepUntil(() => signal.Active, 60 * 120);
        Assert.True(signal.Distance >= signal.DistanceToShow, $"placed {signal.Distance:0} m ahead");
        // Red from well inside the lamp's reach and outside the stopping distance, the full 20 seconds of it.
        F.StepUntil(() => signal.Distance < 150f, 60 * 60);
        Assert.False(signal.Held);
        signal.Model = new SignalModel(signal.Colors, 0f);
        var autopilot = F.World.FindFirst<Autopilot>()!;

        F.StepUntil(() => _mc.Drive.Speed == 0f, 60 * 20);
        float standOff = Vec3.Distance(_mc.Player.Node.Position, signal.Node.Position);
        Assert.True(signal.LitRed);
        Assert.True(autopilot.HeldBySignal, $"standing {standOff:0.0} m from the signal in {_mc.CurrentNode.Name}");
        Assert.InRange(standOff, 3f, 20f);
        F.StepSeconds(3f);
        Assert.Equal(0f, _mc.Drive.Speed);

        F.StepUntil(() => !signal.Active, 60 * 40);
        Assert.False(signal.LitRed, "passed on red");
        Assert.Empty(_penalties);
    }

    [Fact]
    public void It_holds_under_a_speed_limit()
    {
        var limit = _mc.Events.SpeedLimit!;
        _mc.Events.TimeToNextSignal = 1e6f;
        _mc.Events.TimeToNextSpeedLimit = 0f;
        limit.SpeedTypes = [40f];
        F.StepUntil(() => limit.Active, 60 * 120);
        float fastest = 0f;
        F.StepUntil(() =>
        {
            if (limit.HasStarted) fastest = MathF.Max(fastest, _mc.Drive.Kmh);
            return !limit.Active;
        }, 60 * 60);
        Assert.True(fastest <= 40f, $"{fastest:0.0} km/h under a 40 limit");
        Assert.Empty(_penalties);
    }
}
