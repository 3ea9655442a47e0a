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
        LegStart.Position = LegTarget.Position;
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
        if (_ind + 1 < points.Length - 1) LegTarget.Position = _node.Node.TransformPoint(points[_ind + 1]);
        else LastWPInNode();

        if (Player.Node.InverseTransformPoint(LegTarget.Position).Z <= 0f)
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

        LegTarget.Rotation = MathUtil.LookRotation(LegTarget.Position - LegStart.Position);
        Player.Node.Rotation = MathUtil.Slerp(Player.Node.Rotation, LegTarget.Rotation, Clock.DeltaTime * _calculatedRotateSpeed);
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
        LegTarget.Position = _node.Node.TransformPoint(CurrentWayPoints[1]);
        Events.OnNextNode(_node);
        NodeEntered?.Invoke(_node);
        HideUnusedNodes();
        if (_node.RailData?.Log == "5") StartRoutine(nameof(StartRandomTrain), StartRandomTrain(_node));
    }

    private System.Collections.IEnumerator StartRandomTrain(SubwayNode nodeToRide)
    {
        if (OncomingTrain is null) yield break;
        var points = Reversed ? nodeToRide.WayPointDirect : nodeToRide.WayPointReverse;
        if (points.Length == 0) yield break;
        Vec3 end = points[^1];
        OncomingTrain.SetParent(nodeToRide.Node, true);
        OncomingTrain.LocalPosition = points[0];
        OncomingTrain.LocalRotation = MathUtil.LookRotation(end - OncomingTrain.LocalPosition);
        while (true)
        {
            if (Vec3.Distance(OncomingTrain.LocalPosition, end) <= OncomingVanishDistance)
            {
                OncomingTrain.Position = Vec3.Zero;
                yield break;
            }
            OncomingTrain.LocalPosition = MathUtil.MoveTowards(OncomingTrain.LocalPosition, end, OncomingSpeed * Clock.DeltaTime);
            yield return null;
        }
    }
}
