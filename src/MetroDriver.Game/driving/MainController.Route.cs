/// <summary>Route following: from waypoint to waypoint, node to node, turning back at the ends of the line.</summary>
public sealed partial class MainController
{
    /// <summary>The oncoming train's speed in the node's space, m/s, and how far before the node's end it vanishes.</summary>
    private const float OncomingSpeed = 40f;
    private const float OncomingVanishDistance = 10f;

    private SubwayNode NextNode => (revers ? node.prev : node.next)!;

    private SubwayNode PrevNode => (revers ? node.next : node.prev)!;

    private void next_target()
    {
        t1.Position = t2.Position;
        SelectNextWP();
    }

    /// <summary>
    /// Most targets a single choice may skip. Content whose track turns the train around without a loop would otherwise
    /// skip on through the whole line for ever (every point lies behind the cab) and overflow the stack. The count is
    /// per choice: each new choice may skip as many again.
    /// </summary>
    private const int MaxSkippedTargets = 200;

    /// <summary>For the tests of the route follower: the choice made when the cab reaches its target.</summary>
    internal void ChooseNextTarget() => next_target();

    private void SelectNextWP() => SelectNextWP(0);

    private void SelectNextWP(int skipped)
    {
        var points = CurrentWayPoints;
        if (ind + 1 < points.Length - 1) t2.Position = node.Node.TransformPoint(points[ind + 1]);
        else LastWPInNode();

        if (player.Node.InverseTransformPoint(t2.Position).Z <= 0f)
        {
            if (skipped < MaxSkippedTargets)
            {
                ind++;
                SelectNextWP(skipped + 1);
            }
            else
            {
                Log.Warning($"track node {node.Name}: every target lies behind the cab; driving on to the last one chosen");
            }
        }

        t2.Rotation = MathUtil.LookRotation(t2.Position - t1.Position);
        player.Node.Rotation = MathUtil.Slerp(player.Node.Rotation, t2.Rotation, Clock.DeltaTime * calculated_rotate_speed);
        ind++;
    }

    private void LastWPInNode()
    {
        if (node.type == NodeType.Finish) revers = !revers;
        node = NextNode;
        if (node.type == NodeType.Station) StationReached();
        else if (PrevNode.type == NodeType.Station) LeaveStation();

        var ahead = NextNode;
        if (ahead.type == NodeType.Station) ahead.GetComponent<Station>()?.InitSpots(!revers, Capacity);

        ind = 1;
        t2.Position = node.Node.TransformPoint(CurrentWayPoints[1]);
        events.OnNextNode(node);
        NodeEntered?.Invoke(node);
        HideUnusedNodes();
        if (node.data?.log == "5") StartRoutine(nameof(StartRandomTrain), StartRandomTrain(node));
    }

    private System.Collections.IEnumerator StartRandomTrain(SubwayNode node_to_ride)
    {
        if (some_train is null) yield break;
        var points = revers ? node_to_ride.WayPointDirect : node_to_ride.WayPointRevers;
        if (points.Length == 0) yield break;
        Vec3 end = points[^1];
        some_train.SetParent(node_to_ride.Node, true);
        some_train.LocalPosition = points[0];
        some_train.LocalRotation = MathUtil.LookRotation(end - some_train.LocalPosition);
        while (true)
        {
            if (Vec3.Distance(some_train.LocalPosition, end) <= OncomingVanishDistance)
            {
                some_train.Position = Vec3.Zero;
                yield break;
            }
            some_train.LocalPosition = MathUtil.MoveTowards(some_train.LocalPosition, end, OncomingSpeed * Clock.DeltaTime);
            yield return null;
        }
    }
}
