/*
 * Checks the decisions of GameEvents, the referee, on a small line built by RefereeRig. The rig
 * writes wins and losses into a list and lets the drive go on, so one script can yield several
 * outcomes. Rule tests hand over a mission with Play, which skips the start-up; start-up tests
 * call Init with a level, which also picks the start node and the direction. After either call,
 * scripted reports stand in for a moving train.
 */
using MetroDriver.Game.Missions;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Tests.Game.Missions;

/// <summary>The referee's rules by mission kind, over scripted reports of stops, passed signs and departures.</summary>
public sealed class RefereeTests
{
    /// <summary>
    /// The nodes run End A, S, a tunnel, B, a tunnel, F, End B, so B is the one station between
    /// start and finish.
    /// </summary>
    private static RefereeRig Rig() => new("S", "B", "F");

    /// <summary>
    /// The numbers 0 and 2 are the places of S and F among the rig's stations, and the names equal
    /// their StationName.
    /// </summary>
    private static readonly LineStation S = new(0, "S"), F = new(2, "F");

    private static Mission Kind(string kind) => kind switch
    {
        "reach" => Mission.Reach(S, F, 200),
        "ordinary" => Mission.StopAtEveryStation(S, F, 500),
        "ignore" => Mission.StopAtFinish(S, F, 500),
        "free" => Mission.FreeRide(S, F),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    // Mission 1: reaching the finish wins, by its sign, by leaving it or by a stop; the stations on the way are free.
    [InlineData("reach", "skip F", "win", 1000)]
    [InlineData("reach", "leave F", "win", 1000)]
    [InlineData("reach", "stop F", "win", 1000)]
    [InlineData("reach", "skip B, leave B", "", 1000)]
    [InlineData("reach", "skip B, leave B, skip F", "win", 1000)]
    // Ordinary missions: a stop at the finish wins; any station passed or left unstopped loses, and so does leaving the finish.
    [InlineData("ordinary", "stop B, leave B, stop F", "win", 1000)]
    [InlineData("ordinary", "skip B", "lose", 1000)]
    [InlineData("ordinary", "leave B", "lose", 1000)]
    [InlineData("ordinary", "stop B, skip B, leave B", "", 1000)]
    [InlineData("ordinary", "skip F", "lose lose", 1000)]
    [InlineData("ordinary", "stop F, leave F", "win lose", 1000)]
    // Stopping at B and then reporting another station without a departure in between is a new visit.
    [InlineData("ordinary", "stop B, skip F", "lose lose", 1000)]
    [InlineData("ignore", "skip B, leave B, stop F", "win", 1000)]
    // Free ride never ends; a station passed without a stop costs 200 once.
    [InlineData("free", "skip B, leave B", "", 800)]
    [InlineData("free", "leave B", "", 800)]
    [InlineData("free", "stop B, skip B, leave B", "", 1000)]
    [InlineData("free", "stop B, skip F, leave F", "", 800)]
    [InlineData("free", "stop F, leave F, skip B, leave B, leave S", "", 600)]
    public void The_rules_by_mission_kind(string kind, string script, string outcomes, int goldAfter)
    {
        using var rig = Rig();
        // 1000 leaves room for the penalties, so the limit at zero cannot hide one: the last row
        // pays 200 for B and 200 for S and ends at 600. A win leaves the gold at 1000 too, since
        // these reports do not pay the reward.
        rig.Progress.Gold = 1000;
        rig.Play(Kind(kind));
        rig.Run(script);
        Assert.Equal(outcomes, string.Join(' ', rig.Outcomes));
        Assert.Equal(goldAfter, rig.Progress.Gold);
        // The loss panel says why; the first reason holds.
        if (rig.Outcomes.FirstOrDefault() == "lose") Assert.StartsWith("The train passed", rig.Referee.LoseReason);
        // A free-ride penalty costs gold but must not leave a reason for losing.
        if (!rig.Outcomes.Contains("lose")) Assert.Null(rig.Referee.LoseReason);
    }

    [Theory]
    [InlineData(69.9f, "lose")]
    [InlineData(70f, "win")]
    public void Mission_3_needs_its_top_speed_before_the_stop(float top, string outcome)
    {
        using var line = new RefereeRig("Rosenthaler Platz", "Weinmeisterstraße");
        line.Init(3);
        // No train runs here, so the speed is set by hand, after Init and before the stop that
        // judges it. The mission asks for 70, and exactly 70 is enough.
        line.Referee.MaxSpeedReached = top;
        line.Run("stop Rosenthaler Platz");
        Assert.Equal(outcome, string.Join(' ', line.Outcomes));
    }

    [Fact]
    public void Gold_never_falls_below_zero_and_the_counter_and_the_store_follow()
    {
        using var rig = Rig();
        var label = new SceneNode("Gold").AddComponent<Label>();
        var money = label.Node.AddComponent<MoneyIndicator>();
        money.Label = label;
        rig.Referee.Money = money;
        rig.Progress.Gold = 150;
        rig.Play(Kind("free"));
        // Leaving B without a stop costs 200, but the balance holds 150, so it must end at 0 and
        // not at -50. The fallback of -1 below proves that the 0 was really written to the store.
        rig.Run("leave B");
        Assert.Equal(0, rig.Progress.Gold);
        Assert.Equal("0", label.Text);
        Assert.Equal(0, rig.F.Prefs.GetInt(PlayerProgress.GoldKey, -1));
        rig.Referee.AddGold(35);
        Assert.Equal("35", label.Text);
    }

    [Fact]
    public void Mission_2_starts_a_segment_beyond_its_one_station_and_runs_back_to_it()
    {
        using var line = new RefereeRig("Rosenthaler Platz", "Weinmeisterstraße", "Alexanderplatz");
        var referee = line.Init(2);
        // The rig puts Station and SubwayNode on the same scene node, so one leads to the other.
        // Next is the tunnel towards Alexanderplatz, from which the train has to run backwards
        // along the links to reach the platform.
        var station = line["Weinmeisterstraße"].Node.GetComponent<SubwayNode>()!;
        Assert.True(referee.ReverseMission);
        Assert.Same(station.Next, referee.StartNode);
        Assert.True(referee.NotStoppedAtStationYet);
        line.Run("stop Weinmeisterstraße");
        Assert.Equal("win", string.Join(' ', line.Outcomes));
    }

    [Fact]
    public void A_mission_that_starts_at_a_platform_may_drive_off_without_a_stop()
    {
        using var line = new RefereeRig("Franz - Neumann - Platz", "Osloer Straße");
        var referee = line.Init(4);
        Assert.False(referee.ReverseMission);
        Assert.Same(line["Franz - Neumann - Platz"].Node.GetComponent<SubwayNode>(), referee.StartNode);
        // This mission needs every stop, yet leaving its own start unstopped must not count as a
        // loss.
        line.Run("leave Franz - Neumann - Platz");
        Assert.Empty(line.Outcomes);
        line.Run("stop Osloer Straße");
        Assert.Equal("win", string.Join(' ', line.Outcomes));
    }

    [Fact]
    public void With_the_start_named_twice_the_direction_comes_from_the_start_kept()
    {
        using var line = new RefereeRig("Pankstraße", "Paracelsus - Bad", "Pankstraße");
        var referee = line.Init(10);
        // Of seven children the last is the end piece, so ChildCount - 2 is index 5, the second
        // Pankstraße. It is fetched by index because the rig's own lookup keeps the first station
        // of a name. The finish is at index 3: behind this start, but ahead of the first
        // Pankstraße.
        var kept = line.Line.GetChild(line.Line.ChildCount - 2).GetComponent<SubwayNode>();
        Assert.Same(kept, referee.StartNode);
        Assert.True(referee.ReverseMission, "the finish lies behind the second Pankstraße");
    }

    [Fact]
    public void A_start_station_missing_from_the_line_is_named_at_scene_start()
    {
        using var line = new RefereeRig("Wittenau", "Osloer Straße");
        // The error is announced before Init, which reports it and then falls back to the line's
        // first station.
        line.F.ExpectError("start station \"Franz - Neumann - Platz\" is not on the line");
        var referee = line.Init(4);
        Assert.Same(line["Wittenau"].Node.GetComponent<SubwayNode>(), referee.StartNode);
    }

    [Fact]
    public void Free_ride_never_starts_on_the_end_piece_before_Wittenau()
    {
        using var line = new RefereeRig("Wittenau", "Hermannstraße");
        var referee = line.Init(0);
        Assert.True(referee.Mission!.IsFreeRide);
        Assert.False(referee.ReverseMission);
        // The first child of the line is the end piece, of type Finish; the start must be the
        // station after it.
        Assert.Same(line["Wittenau"].Node.GetComponent<SubwayNode>(), referee.StartNode);
        Assert.Equal(NodeType.Station, referee.StartNode!.Type);
    }
}
