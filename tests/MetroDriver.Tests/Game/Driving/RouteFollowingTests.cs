/*
 * Checks how the drive controller leads the train from waypoint to waypoint and from node to node:
 * which track a direction uses, which waypoint is aimed at next, how the line's end turns the
 * train, and which nodes are active around it. Most tests build a DrivingRig from a string of node
 * letters, step it once, set the speed lever and step on until the controller reaches the wanted
 * state. WaypointIndex and LegTarget are then compared together, since the index can stand one
 * past the waypoint being aimed at.
 */
using MetroDriver.Game.Driving;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;

namespace MetroDriver.Tests.Game.Driving;

public sealed class RouteFollowingTests
{
    [Theory]
    [InlineData(false, false, true)]  // direct on a plain node: the template's direct track
    [InlineData(true, false, false)]  // reversed on a plain node: its other track
    [InlineData(true, true, true)]    // reversed on a node laid end for end: the template's direct track
    [InlineData(false, true, false)]
    public void Waypoints_of_a_direction_follow_the_laying(bool reversed, bool inversed, bool directArray)
    {
        var data = new RailData();
        // The two tracks differ in length, so the count of 3 below can only come from the direct
        // one.
        data.Write([new(0, 0, 0), new(0, 0, 1), new(0, 0, 2)], [new(1, 0, 0)]);
        using var f = new MetroDriver.Tests.TestSupport.WorldFixture();
        var node = new SceneNode("n").AddComponent<SubwayNode>();
        node.RailData = data;
        node.Inversed = inversed;

        // The direct track is chosen when reversed and inversed are equal: a node laid end for end
        // swaps its tracks, and driving it in reverse swaps them back. The arrays are compared by
        // reference.
        Assert.Same(directArray ? data.DirectWayPoints : data.ReverseWayPoints, node.WayPoints(reversed));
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

        // On entry the train aims at waypoint 1 while the index already stands at 2. The next
        // choice raises it to 3 and aims there, so waypoint 2 is never a target.
        Assert.Equal(2, rig.Mc.WaypointIndex);
        Assert.Equal(entered.Node.TransformPoint(entered.WayPointDirect[1]), rig.Mc.LegTarget.Position);
        rig.F.StepUntil(() => rig.Mc.WaypointIndex == 3, 600);
        Assert.Equal(entered.Node.TransformPoint(entered.WayPointDirect[3]), rig.Mc.LegTarget.Position);
        Assert.Contains("node N3", rig.Referee.Reports);
        Assert.Contains("leave Station 2", rig.Referee.Reports);
    }

    [Fact]
    public void End_of_the_line_turns_the_train_back_on_the_other_track()
    {
        using var rig = new DrivingRig(layout: "F T S T F");
        rig.Step();
        rig.SpeedLever.Value = 0.4f;
        rig.F.StepUntil(() => rig.Mc.Reversed, 3000);

        // When Reversed turns true the train already belongs to node 3, the neighbour of the end
        // node, and aims at waypoint 1 of the reverse track, as on any entry.
        Assert.Same(rig.Nodes[3], rig.Mc.CurrentNode);
        Assert.Equal(rig.Nodes[3].Node.TransformPoint(rig.Nodes[3].WayPointReverse[1]), rig.Mc.LegTarget.Position);
        rig.F.StepUntil(() => rig.Mc.CurrentNode == rig.Nodes[2], 3000);
        Assert.True(rig.CabPosition.X < 0f, "back on the reverse track");
        Assert.Equal("Station 2", rig.Mc.CurrentStation?.StationName);
    }

    [Fact]
    public void A_target_behind_the_cab_is_skipped_with_the_one_after_it()
    {
        using var rig = new DrivingRig();
        rig.Step();
        // Node 3's waypoint 5 lies 1.5 m behind waypoint 4: chosen on reaching 4, it is behind the cab.
        var node = rig.Nodes[3];
        // The array is cloned and put into a new RailData, so the data the node had before stays
        // unchanged for any other node that uses it.
        var direct = (Vec3[])node.RailData!.DirectWayPoints.Clone();
        direct[5] = direct[4] - new Vec3(0, 0, 1.5f);
        node.RailData = new RailData();
        node.RailData.Write(direct, rig.Nodes[2].RailData!.ReverseWayPoints);
        Vec3 World(int i) => node.Node.TransformPoint(direct[i]);

        rig.SpeedLever.Value = 0.2f;
        rig.F.StepUntil(() => rig.Mc.CurrentNode == node && rig.Mc.LegTarget.Position == World(4), 3000);
        // Here index and target agree; the skip that follows is what sets them one apart.
        Assert.Equal(4, rig.Mc.WaypointIndex);
        rig.F.StepUntil(() => rig.Mc.LegTarget.Position != World(4), 600);

        // Waypoint 5 skipped for 6; the index runs one past it, so the next choice passes over 7 to 8.
        Assert.Equal(World(6), rig.Mc.LegTarget.Position);
        Assert.Equal(7, rig.Mc.WaypointIndex);
        rig.F.StepUntil(() => rig.Mc.LegTarget.Position != World(6), 600);
        Assert.Equal(World(8), rig.Mc.LegTarget.Position);
        Assert.Equal(8, rig.Mc.WaypointIndex);
    }

    [Fact]
    public void The_skip_guard_counts_each_choice_afresh()
    {
        using var rig = new DrivingRig(length: 20);
        rig.Step();
        // Broken content: every waypoint of every node lies far behind the standing cab.
        foreach (var n in rig.Nodes)
        {
            // The same three world points, around z = -400, are turned into each node's own
            // coordinates, so moving on to another node never brings a target in front of the cab.
            Vec3[] far = [.. new[] { -400f, -401f, -402f }.Select(z => n.Node.InverseTransformPoint(new Vec3(2, 0, z)))];
            n.RailData = new RailData();
            n.RailData.Write(far, far);
        }
        int warnings = 0;
        void Count(LogLevel level, string message)
        {
            if (level == LogLevel.Warning && message.Contains("every target lies behind the cab", StringComparison.Ordinal)) warnings++;
        }
        int entered = 0;
        rig.Mc.NodeEntered += _ => entered++;
        using var log = Log.Capture();
        log.Written += Count;
        try
        {
            var perChoice = new List<int>();
            // More rounds than the 100 skips asked of a single choice, so a counter carried over
            // from one choice to the next would show up as uneven results.
            for (int i = 0; i < 205; i++)
            {
                entered = 0;
                rig.Cab.Node.Rotation = Quaternion.Identity; // facing along the line, as it stood
                rig.Mc.ChooseNextTarget();
                perChoice.Add(entered);
            }
            // One warning for each choice, however many nodes it skipped through.
            Assert.Equal(205, warnings);
            // Every choice skips as far as the first one did: the guard does not wear out over a run.
            Assert.All(perChoice, n => Assert.Equal(perChoice[0], n));
            Assert.True(perChoice[0] >= 100, $"{perChoice[0]} nodes skipped through");
        }
        finally
        {
            log.Written -= Count;
        }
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
        using var back = new DrivingRig(layout: "F S T T F", startIndex: 1, reversed: true);
        back.Step();
        back.SpeedLever.Value = 0.4f;
        back.F.StepUntil(() => back.Mc.CurrentNode == back.Nodes[0], 2000);
        // The end node has a neighbour on one side only, and the far end of the line stays
        // inactive: the neighbourhood does not wrap round.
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
        Vec3 start = tagged.WayPointReverse[0];
        // At 40 m/s the oncoming train covers about 0.67 m in a sixtieth of a second, so 1.5 m
        // leaves room for the frame in which it set off.
        Assert.True(Vec3.Distance(rig.Oncoming.LocalPosition, start) < 1.5f, $"starts at the far end: {rig.Oncoming.LocalPosition}");
        // Forward is positive Z, so the last waypoint of its track must have a positive Z as seen
        // from the train.
        Assert.True(rig.Oncoming.InverseTransformPoint(tagged.Node.TransformPoint(tagged.WayPointReverse[^1])).Z > 0f, "faces its way");

        rig.Step(45); // 40 m at 40 m/s takes under a second
        // Put away means standing at the world's origin.
        Assert.Equal(Vec3.Zero, rig.Oncoming.Position);
    }

    [Fact]
    public void Time_held_by_the_tutorial_takes_the_lever_but_moves_neither_the_speed_reading_nor_the_train()
    {
        using var rig = new DrivingRig();
        rig.Step();
        Vec3 start = rig.CabPosition;
        rig.Mc.Holds.Hold(TimeHold.Tutorial);
        rig.SpeedLever.Value = 1f;
        rig.Step(30);
        // The wanted speed follows the lever during the hold, so after Resume the train moves off
        // without the lever being touched again.
        Assert.True(rig.Mc.Drive.WantedSpeed > 10f);
        Assert.Equal(0f, rig.Mc.Drive.Speed);
        Assert.Equal(start, rig.CabPosition);
        rig.Mc.Resume();
        rig.Step(5);
        Assert.NotEqual(start, rig.CabPosition);
    }
}
