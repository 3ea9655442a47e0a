using MetroDriver.Platform;
namespace MetroDriver.Tests.Game.Driving;

public sealed class RouteFollowingTests
{
    [Theory]
    [InlineData(false, false, true)]  // direct on a plain node: the template's direct track
    [InlineData(true, false, false)]  // revers on a plain node: its other track
    [InlineData(true, true, true)]    // revers on a node laid end for end: the template's direct track
    [InlineData(false, true, false)]
    public void Waypoints_of_a_direction_follow_the_laying(bool revers, bool inversed, bool directArray)
    {
        var data = new RailData();
        data.Write([new(0, 0, 0), new(0, 0, 1), new(0, 0, 2)], [new(1, 0, 0)]);
        using var f = new TestSupport.WorldFixture();
        var node = new SceneNode("n").AddComponent<SubwayNode>();
        node.data = data;
        node.inversed = inversed;

        Assert.Same(directArray ? data.DirectWayPoints : data.ReversWayPoints, node.WayPoints(revers));
        Assert.Equal(3, node.DirectWaypointsCount);
    }

    [Fact]
    public void Driving_through_a_node_change_targets_waypoint_1_then_3_of_the_next_node()
    {
        using var rig = new DrivingRig();
        rig.Step();
        rig.SpeedLever.Value = 0.3f;
        var entered = rig.Nodes[3];
        rig.F.StepUntil(() => rig.Mc.CurrentNode == entered, 600);

        Assert.Equal(2, rig.Mc.WaypointIndex);
        Assert.Equal(entered.Node.TransformPoint(entered.WayPointDirect[1]), rig.Mc.t2.Position);
        rig.F.StepUntil(() => rig.Mc.WaypointIndex == 3, 600);
        Assert.Equal(entered.Node.TransformPoint(entered.WayPointDirect[3]), rig.Mc.t2.Position);
        Assert.Contains("node N3", rig.Referee.Reports);
        Assert.Contains("leave Station 2", rig.Referee.Reports);
    }

    [Fact]
    public void End_of_the_line_turns_the_train_back_on_the_other_track()
    {
        using var rig = new DrivingRig(layout: "F T S T F");
        rig.Step();
        rig.SpeedLever.Value = 0.4f;
        rig.F.StepUntil(() => rig.Mc.revers, 3000);

        Assert.Same(rig.Nodes[3], rig.Mc.CurrentNode);
        Assert.Equal(rig.Nodes[3].Node.TransformPoint(rig.Nodes[3].WayPointRevers[1]), rig.Mc.t2.Position);
        rig.F.StepUntil(() => rig.Mc.CurrentNode == rig.Nodes[2], 3000);
        Assert.True(rig.CabPosition.X < 0f, "back on the reverse track");
        Assert.Equal("Station 2", rig.Mc.CurrentStation?.name);
    }

    [Fact]
    public void A_target_behind_the_cab_is_skipped_with_the_one_after_it()
    {
        using var rig = new DrivingRig();
        rig.Step();
        int before = rig.Mc.WaypointIndex;
        // Put the cab 1.5 m further along: the next waypoint is then behind it.
        rig.Cab.Node.Position += new Vec3(0, 0, 1.5f);
        rig.Mc.move_speed = 5f;
        rig.F.World.Clock.TimeScale = 1f;
        rig.Step();
        Assert.True(rig.Mc.WaypointIndex >= before + 2, $"index {before} -> {rig.Mc.WaypointIndex}");
        Assert.True(rig.Cab.Node.InverseTransformPoint(rig.Mc.t2.Position).Z > 0f);
    }

    [Fact]
    public void Only_the_train_node_and_its_neighbours_are_active()
    {
        using var rig = new DrivingRig(layout: "F T T S T T F", startIndex: 3);
        rig.Step();
        bool[] active = rig.Nodes.Select(n => n.Node.ActiveSelf).ToArray();
        Assert.Equal([false, false, true, true, true, false, false], active);
    }

    [Fact]
    public void On_an_end_node_only_it_and_its_neighbour_are_active()
    {
        // Start reversed at the station so the first end of the line is next.
        using var back = new DrivingRig(layout: "F S T T F", startIndex: 1, revers: true);
        back.Step();
        back.SpeedLever.Value = 0.4f;
        back.F.StepUntil(() => back.Mc.CurrentNode == back.Nodes[0], 2000);
        Assert.Equal([true, true, false, false, false], back.Nodes.Select(n => n.Node.ActiveSelf).ToArray());
    }

    [Fact]
    public void Oncoming_train_runs_the_other_track_of_a_tagged_node_and_is_put_away()
    {
        using var rig = new DrivingRig(layout: "F T S T T F", tag5: "N3", length: 40);
        rig.Step();
        rig.SpeedLever.Value = 0.5f;
        var tagged = rig.Nodes[3];
        rig.F.StepUntil(() => rig.Mc.CurrentNode == tagged, 2000);

        Assert.Same(tagged.Node, rig.Oncoming.Parent);
        Vec3 start = tagged.WayPointRevers[0];
        Assert.True(Vec3.Distance(rig.Oncoming.LocalPosition, start) < 1.5f, $"starts at the far end: {rig.Oncoming.LocalPosition}");
        Assert.True(rig.Oncoming.InverseTransformPoint(tagged.Node.TransformPoint(tagged.WayPointRevers[^1])).Z > 0f, "faces its way");

        rig.Step(45); // 40 m at 40 m/s takes under a second
        Assert.Equal(Vec3.Zero, rig.Oncoming.Position);
    }

    [Fact]
    public void Time_held_by_the_tutorial_moves_the_speed_reading_but_not_the_train()
    {
        using var rig = new DrivingRig();
        rig.Step();
        Vec3 start = rig.CabPosition;
        rig.Mc.Holds.Hold(TimeHold.Tutorial);
        rig.SpeedLever.Value = 1f;
        rig.Step(30);
        Assert.True(rig.Mc.move_speed > 10f);
        Assert.Equal(start, rig.CabPosition);
        rig.Mc.Resume();
        rig.Step(5);
        Assert.NotEqual(start, rig.CabPosition);
    }
}
