using MetroDriver.Platform;

namespace MetroDriver.Tests.Game.Missions;

/// <summary>Free ride's signal and speed limit: where and when they appear, and what ignoring them costs.</summary>
public sealed class FreeRideTests : IDisposable
{
    // Wittenau, three tunnel nodes, Hermannstraße: only the middle tunnel node has tunnels on both sides.
    private readonly RefereeRig rig = new(3, "Wittenau", "Hermannstraße");
    private readonly MainController drive;
    private readonly GameEvents referee;
    private readonly Semaphore signal;
    private readonly SpeedLimit limit;
    private readonly List<(string, int)> charged = [];

    public FreeRideTests()
    {
        drive = StillDrive.Make();

        var signalNode = new SceneNode("Signal");
        signal = signalNode.AddComponent<Semaphore>();
        signal.Indicator = new SceneNode("Indicator");
        signalNode.SetActive(false);
        var limitNode = new SceneNode("Limit");
        limit = limitNode.AddComponent<SpeedLimit>();
        limit.drive = drive;
        limit.the_sign = limitNode.AddChild("Sign");
        limitNode.SetActive(false);

        referee = rig.Referee;
        referee.semaphore = signal;
        referee.speed_limit = limit;
        referee.MC = drive;
        referee.PenaltyCharged += (type, amount) => charged.Add((type, amount));
        rig.Progress.Gold = 1000;
        rig.Init(0);
    }

    public void Dispose() => rig.Dispose();

    private SubwayNode Tunnel(int k) => rig.NodeNamed($"Tunnel 1.{k}");

    [Fact]
    public void The_countdowns_start_in_their_ranges_and_run_in_game_time()
    {
        Assert.InRange(referee.time_to_next_semaphore, 70f, 109f);
        Assert.InRange(referee.time_to_next_speed_limit, 0f, 69f);
        referee.time_to_next_semaphore = 2f;
        for (int i = 0; i < 60; i++)
        {
            rig.F.Step();
            referee.OnUpdate();
        }
        Assert.Equal(1f, referee.time_to_next_semaphore, 2);
    }

    [Fact]
    public void A_due_signal_stands_at_the_end_of_the_next_tunnel_node_and_never_in_a_station()
    {
        referee.time_to_next_speed_limit = 1000f;
        referee.time_to_next_semaphore = 5f;
        referee.OnNextNode(Tunnel(1));
        Assert.False(signal.Active);

        referee.time_to_next_semaphore = 0f;
        referee.OnNextNode(rig.NodeNamed("Hermannstraße"));
        Assert.False(signal.Active);

        var tunnel = Tunnel(2);
        referee.OnNextNode(tunnel);
        Assert.True(signal.Active);
        Assert.Equal(tunnel.Node.TransformPoint(tunnel.WayPointDirect[^1]), signal.Node.Position);
        Assert.Same(drive.player.Node, signal.player);

        // One at a time: the next node does not move it.
        referee.OnNextNode(Tunnel(3));
        Assert.Equal(tunnel.Node.TransformPoint(tunnel.WayPointDirect[^1]), signal.Node.Position);
    }

    [Fact]
    public void Travelling_back_the_signal_stands_at_the_end_of_the_reverse_points()
    {
        referee.time_to_next_semaphore = 0f;
        drive.revers = true;
        var tunnel = Tunnel(2);
        referee.OnNextNode(tunnel);
        Assert.Equal(tunnel.Node.TransformPoint(tunnel.WayPointRevers[^1]), signal.Node.Position);
    }

    [Theory]
    [InlineData(0f, 850)]
    [InlineData(25f, 1000)]
    [InlineData(40f, 1000)]
    public void Passing_the_signal_on_red_costs_150_and_any_pass_sets_the_next_one_40_to_99_seconds_off(float cycleSeconds, int gold)
    {
        referee.time_to_next_semaphore = 0f;
        referee.time_to_next_speed_limit = 1000f;
        referee.OnNextNode(Tunnel(2));
        signal.model = new SemaphoreModel(signal.colors, cycleSeconds);
        drive.player.Node.Position = signal.Node.Position + new Vec3(0, 0, 2);
        rig.F.Step(3);
        Assert.False(signal.Active);
        Assert.InRange(referee.time_to_next_semaphore, 40f, 99f);
        Assert.Equal(gold, rig.Progress.Gold);
        Assert.Equal(gold == 1000 ? [] : [("Semaphore Penalty", 150)], charged);
    }

    [Fact]
    public void A_speed_limit_starts_between_tunnels_and_ends_on_a_new_node_once_it_has_been_in_force_a_while()
    {
        referee.time_to_next_semaphore = 1000f;
        referee.time_to_next_speed_limit = 0f;
        referee.OnNextNode(Tunnel(1));
        Assert.False(limit.Active, "next to a station");
        referee.OnNextNode(Tunnel(2));
        Assert.True(limit.Active);

        // Short segments: through the warning and most of the time in force, new nodes leave it standing.
        rig.F.StepSeconds(5f);
        referee.OnNextNode(Tunnel(3));
        rig.F.StepSeconds(5f + referee.speed_limit_seconds - 1f);
        referee.OnNextNode(Tunnel(2));
        Assert.True(limit.Active);

        rig.F.StepSeconds(1.5f);
        referee.OnNextNode(Tunnel(3));
        Assert.False(limit.Active);
        Assert.InRange(referee.time_to_next_speed_limit, 180f, 239f);
        Assert.Empty(charged);
    }

    [Fact]
    public void Breaking_an_armed_limit_costs_100_once_and_the_next_is_due_10_to_19_seconds_later()
    {
        referee.time_to_next_semaphore = 1000f;
        referee.time_to_next_speed_limit = 0f;
        referee.OnNextNode(Tunnel(2));
        drive.TrainDrive.Speed = 100f / 3.6f;
        rig.F.StepSeconds(12f);
        Assert.Equal([("Speed Penalty", 100)], charged);
        Assert.Equal(900, rig.Progress.Gold);
        Assert.False(limit.Active);
        Assert.InRange(referee.time_to_next_speed_limit, 10f, 19f);
    }

    [Fact]
    public void With_120_gold_a_red_signal_leaves_none()
    {
        rig.Progress.Gold = 120;
        referee.time_to_next_semaphore = 0f;
        referee.OnNextNode(Tunnel(2));
        signal.model = new SemaphoreModel(signal.colors, 0f);
        drive.player.Node.Position = signal.Node.Position + new Vec3(0, 0, 2);
        rig.F.Step();
        Assert.Equal(0, rig.Progress.Gold);
    }
}
