using MetroDriver.Platform.Debug;
using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Game.Driving;

/// <summary>
/// What development builds draw with F3 beside the leg line: the route of the current segment a little above the rails,
/// the target point, the stop sign being driven to and each car's couplings.
/// </summary>
public sealed partial class MainController
{
    private static readonly Rgba RouteColor = new(0.2f, 0.85f, 1f, 1f);
    private static readonly Rgba SignColor = new(1f, 0.25f, 0.2f, 1f);
    private static readonly Rgba CouplingColor = new(0.4f, 1f, 0.4f, 1f);
    private static readonly Vec3 Lift = new(0f, 0.3f, 0f);
    private static readonly Vec3 MarkSize = new(0.4f, 0.4f, 0.4f);

    private void DebugRoute()
    {
        if (!App.IsDevelopmentBuild) return;
        var points = CurrentWayPoints;
        for (int i = 0; i + 1 < points.Length; i++)
            DebugDraw.Line(_node.Node.TransformPoint(points[i]) + Lift, _node.Node.TransformPoint(points[i + 1]) + Lift, RouteColor);
        DebugDraw.Cube(LegTarget.Position + Lift, MarkSize, LegColor);
        if (StationAhead(out _) is { } st) DebugDraw.Cube(st.GetStopSign(!Reversed).Position + Lift * 4f, MarkSize * 1.5f, SignColor);
        for (TrainCar? car = Player; car is not null; car = car.Prev)
        {
            DebugDraw.Cube(car.Node.Position + Lift * 4f, MarkSize * 0.5f, CouplingColor);
            if (car.RearCoupling is not null) DebugDraw.Cube(car.RearCoupling.Position + Lift * 4f, MarkSize * 0.5f, CouplingColor);
        }
    }
}
