/*
 * Checks free ride's random events by driving the GameEvents referee directly on a small rig line.
 * The constructor hands the referee a signal, a speed limit and a still train before it calls Init
 * for level 0. Tests then set the two countdowns by hand, report nodes through OnNextNode and step
 * the world so that the signal and the limit can react. Costs show up in the rig's gold and in the
 * list of charged penalties. The countdown that is not under test is set to 1000 s to keep its
 * event away.
 */
using MetroDriver.Game.Driving;
using MetroDriver.Game.Missions;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Tests.Game.Missions;

/// <summary>Free ride's signal and speed limit: where and when they appear, and what ignoring them costs.</summary>
public sealed class FreeRideTests : IDisposable
{
    // Wittenau, five tunnel nodes of 100 m, Hermannstraße: only the middle three have tunnels on both sides.
    private readonly RefereeRig _rig = new(5, "Wittenau", "Hermannstraße");
    private readonly MainController _drive;
    private readonly GameEvents _referee;
    private readonly Signal _signal;
    private readonly SpeedLimit _limit;
    /// <summary>
    /// Penalties in the order they were charged, by type and amount; it shows a double charge that
    /// the gold alone might hide.
    /// </summary>
    private readonly List<(string, int)> _charged = [];

    public FreeRideTests()
    {
        _drive = StillDrive.Make();

        var signalNode = new SceneNode("Signal");
        _signal = signalNode.AddComponent<Signal>();
        _signal.Indicator = new SceneNode("Indicator");
        // Both objects start inactive, since the referee takes an active one as already standing
        // and places them only when they are due.
        signalNode.SetActive(false);
        var limitNode = new SceneNode("Limit");
        _limit = limitNode.AddComponent<SpeedLimit>();
        _limit.Drive = _drive;
        _limit.TheSign = limitNode.AddChild("Sign");
        limitNode.SetActive(false);

        _rig.StretchTunnels(100f);
        _referee = _rig.Referee;
        _referee.Signal = _signal;
        _referee.SpeedLimit = _limit;
        _referee.MC = _drive;
        _referee.PenaltyCharged += (type, amount) => _charged.Add((type, amount));
        // A round balance well above the penalties of 150 and 100, so the gold left tells which
        // one was charged.
        _rig.Progress.Gold = 1000;
        _rig.Init(0);
    }

    public void Dispose() => _rig.Dispose();

    private SubwayNode Tunnel(int k) => _rig.NodeNamed($"Tunnel 1.{k}");

    [Fact]
    public void The_countdowns_start_in_their_ranges_and_run_in_game_time()
    {
        Assert.InRange(_referee.TimeToNextSignal, 70f, 109f);
        Assert.InRange(_referee.TimeToNextSpeedLimit, 0f, 69f);
        // Sixty steps of 1/60 s take one second off, so 2 becomes 1.
        _referee.TimeToNextSignal = 2f;
        for (int i = 0; i < 60; i++)
        {
            _rig.F.Step();
            _referee.OnUpdate();
        }
        Assert.Equal(1f, _referee.TimeToNextSignal, 2);
    }

    [Fact]
    public void A_due_signal_stands_at_the_end_of_the_first_tunnel_node_a_lamps_reach_ahead_and_never_beyond_a_station()
    {
        _referee.TimeToNextSpeedLimit = 1000f;
        // Not yet due, so a suitable node still gets no signal.
        _referee.TimeToNextSignal = 5f;
        _referee.OnNextNode(Tunnel(1));
        Assert.False(_signal.Active);

        _referee.TimeToNextSignal = 0f;
        _referee.OnNextNode(_rig.NodeNamed("Hermannstraße"));
        Assert.False(_signal.Active);

        // From the start of Tunnel 3 the stretch ends 300 m on, short of the lamp's reach and the lead: not here.
        _referee.OnNextNode(Tunnel(3));
        Assert.False(_signal.Active);

        // From the start of Tunnel 1 the ends lie 100, 200, 300 and 400 m on: the first at 310 m or more is Tunnel 4's.
        _referee.OnNextNode(Tunnel(1));
        var carrier = Tunnel(4);
        Assert.True(_signal.Active);
        Assert.Equal(carrier.Node.TransformPoint(carrier.WayPointDirect[^1]), _signal.Node.Position);
        Assert.Same(carrier, _signal.Carrier);
        Assert.False(_signal.CarrierReversed);
        Assert.Same(_drive.Player.Node, _signal.Player);

        // One at a time: the next node does not move it.
        _referee.OnNextNode(Tunnel(2));
        Assert.Equal(carrier.Node.TransformPoint(carrier.WayPointDirect[^1]), _signal.Node.Position);
    }

    [Fact]
    public void Travelling_back_the_signal_stands_at_the_end_of_the_reverse_points()
    {
        _referee.TimeToNextSignal = 0f;
        // Travelling back from Tunnel 5, the ends lie 100 m (5), 200 m (4), 300 m (3) and 400 m
        // (2) on, so Tunnel 2 is the first at 310 m or more.
        _drive.Reversed = true;
        _referee.OnNextNode(Tunnel(5));
        var carrier = Tunnel(2);
        Assert.Same(carrier, _signal.Carrier);
        Assert.True(_signal.CarrierReversed);
        Assert.Equal(carrier.Node.TransformPoint(carrier.WayPointReverse[^1]), _signal.Node.Position);
    }

    /// <summary>Places the signal ahead, lets the far train see it once, then puts the cab just past it.</summary>
    private void PassTheSignal(float cycleSeconds)
    {
        _referee.TimeToNextSignal = 0f;
        _referee.TimeToNextSpeedLimit = 1000f;
        _referee.OnNextNode(Tunnel(1));
        // Replaces the model after the signal is placed, so that the case's cycle length decides
        // which colour the train meets.
        _signal.Model = new SignalModel(_signal.Colors, cycleSeconds);
        // The signal has to see the train in front of it once; a pass is noticed as the change
        // from before to behind.
        _rig.F.Step();
        _drive.Player.Node.Position = _signal.Node.Position + new Vec3(0, 0, 2);
    }

    /// <summary>
    /// A cycle of 0 s shows red at the pass and costs 150 of the 1000 gold; at 25 and 40 s the
    /// train passes without a charge.
    /// </summary>
    [Theory]
    [InlineData(0f, 850)]
    [InlineData(25f, 1000)]
    [InlineData(40f, 1000)]
    public void Passing_the_signal_on_red_costs_150_and_any_pass_sets_the_next_one_40_to_99_seconds_off(float cycleSeconds, int gold)
    {
        PassTheSignal(cycleSeconds);
        _rig.F.Step(3);
        Assert.False(_signal.Active);
        // A pass takes the signal away and draws a new countdown whatever its colour was.
        Assert.InRange(_referee.TimeToNextSignal, 40f, 99f);
        Assert.Equal(gold, _rig.Progress.Gold);
        Assert.Equal(gold == 1000 ? [] : [("Semaphore Penalty", 150)], _charged);
    }

    [Fact]
    public void A_speed_limit_starts_between_tunnels_and_ends_on_a_new_node_once_it_has_been_in_force_a_while()
    {
        _referee.TimeToNextSignal = 1000f;
        _referee.TimeToNextSpeedLimit = 0f;
        _referee.OnNextNode(Tunnel(1));
        // Tunnel 1 borders on Wittenau, so a due limit waits for a node with tunnels on both
        // sides.
        Assert.False(_limit.Active, "next to a station");
        _referee.OnNextNode(Tunnel(2));
        Assert.True(_limit.Active);

        // Short segments: through the warning and most of the time in force, new nodes leave it standing.
        _rig.F.StepSeconds(5f);
        _referee.OnNextNode(Tunnel(3));
        // With S for SpeedLimitSeconds, S + 9 s have passed since the limit appeared and it still
        // stands; the 1.5 s that follow make S + 10.5, when the next new node ends it.
        _rig.F.StepSeconds(5f + _referee.SpeedLimitSeconds - 1f);
        _referee.OnNextNode(Tunnel(2));
        Assert.True(_limit.Active);

        _rig.F.StepSeconds(1.5f);
        _referee.OnNextNode(Tunnel(3));
        Assert.False(_limit.Active);
        Assert.InRange(_referee.TimeToNextSpeedLimit, 180f, 239f);
        Assert.Empty(_charged);
    }

    [Fact]
    public void Breaking_an_armed_limit_costs_100_once_and_the_next_is_due_10_to_19_seconds_later()
    {
        _referee.TimeToNextSignal = 1000f;
        _referee.TimeToNextSpeedLimit = 0f;
        _referee.OnNextNode(Tunnel(2));
        // 100 km/h in metres per second, about 27.8.
        _drive.TrainDrive.Speed = 100f / 3.6f;
        // Long enough to get through the warning and into the time in force; the single entry then
        // proves that speeding on is not charged again.
        _rig.F.StepSeconds(12f);
        Assert.Equal([("Speed Penalty", 100)], _charged);
        Assert.Equal(900, _rig.Progress.Gold);
        Assert.False(_limit.Active);
        Assert.InRange(_referee.TimeToNextSpeedLimit, 10f, 19f);
    }

    [Fact]
    public void With_120_gold_a_red_signal_leaves_none()
    {
        // Less than the penalty of 150: the balance stops at zero and does not become -30.
        _rig.Progress.Gold = 120;
        PassTheSignal(0f);
        _rig.F.Step();
        Assert.Equal(0, _rig.Progress.Gold);
    }
}
