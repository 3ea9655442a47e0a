using MetroDriver.Game.Track;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Services;

namespace MetroDriver.Game.Driving;

/// <summary>Route following: from waypoint to waypoint, node to node, turning back at the ends of the line.</summary>
public sealed partial class MainController
{
    /// <summary>The oncoming train's speed in the node's space, m/s, and how far before the node's end it vanishes.</summary>
    private const float OncomingSpeed = 40f;
    private const float OncomingVanishDistance = 10f;

    private SubwayNode NextNode => (Reversed ? _node.Prev : _node.Next)!;

    private SubwayNode PrevNode => (Reversed ? _node.Next : _node.Prev)!;

    private void NextTarget()
    {
        T1.Position = T2.Position;
        SelectNextWP();
    }

    /// <summary>
    /// Most targets a single choice may skip. Content whose track turns the train around without a loop would otherwise
    /// skip on through the whole line for ever (every point lies behind the cab) and overflow the stack. The count is
    /// per choice: each new choice may skip as many again.
    /// </summary>
    private const int MaxSkippedTargets = 200;

    /// <summary>For the tests of the route follower: the choice made when the cab reaches its target.</summary>
    internal void ChooseNextTarget() => NextTarget();

    private void SelectNextWP() => SelectNextWP(0);

    private void SelectNextWP(int skipped)
    {
        var points = CurrentWayPoints;
        if (_ind + 1 < points.Length - 1) T2.Position = _node.Node.TransformPoint(points[_ind + 1]);
        else LastWPInNode();

        if (Player.Node.InverseTransformPoint(T2.Position).Z <= 0f)
        {
            if (skipped < MaxSkippedTargets)
            {
                _ind++;
                SelectNextWP(skipped + 1);
            }
            else
            {
                Log.Warning($"track node {_node.Name}: every target lies behind the cab; driving on to the last one chosen");
            }
        }

        T2.Rotation = MathUtil.LookRotation(T2.Position - T1.Position);
        Player.Node.Rotation = MathUtil.Slerp(Player.Node.Rotation, T2.Rotation, Clock.DeltaTime * _calculatedRotateSpeed);
        _ind++;
    }

    private void LastWPInNode()
    {
        if (_node.Type == NodeType.Finish) Reversed = !Reversed;
        _node = NextNode;
        if (_node.Type == NodeType.Station) StationReached();
        else if (PrevNode.Type == NodeType.Station) LeaveStation();

        var ahead = NextNode;
        if (ahead.Type == NodeType.Station) ahead.GetComponent<Station>()?.InitSpots(!Reversed, Capacity);

        _ind = 1;
        T2.Position = _node.Node.TransformPoint(CurrentWayPoints[1]);
        Events.OnNextNode(_node);
        NodeEntered?.Invoke(_node);
        HideUnusedNodes();
        if (_node.RailData?.Log == "5") StartRoutine(nameof(StartRandomTrain), StartRandomTrain(_node));
    }

    private System.Collections.IEnumerator StartRandomTrain(SubwayNode nodeToRide)
    {
        if (SomeTrain is null) yield break;
        var points = Reversed ? nodeToRide.WayPointDirect : nodeToRide.WayPointReverse;
        if (points.Length == 0) yield break;
        Vec3 end = points[^1];
        SomeTrain.SetParent(nodeToRide.Node, true);
        SomeTrain.LocalPosition = points[0];
        SomeTrain.LocalRotation = MathUtil.LookRotation(end - SomeTrain.LocalPosition);
        while (true)
        {
            if (Vec3.Distance(SomeTrain.LocalPosition, end) <= OncomingVanishDistance)
            {
                SomeTrain.Position = Vec3.Zero;
                yield break;
            }
            SomeTrain.LocalPosition = MathUtil.MoveTowards(SomeTrain.LocalPosition, end, OncomingSpeed * Clock.DeltaTime);
            yield return null;
        }
    }
}
