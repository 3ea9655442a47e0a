/*
 * Runs the train at full power until it has turned round three times or 200 seconds of frames have
 * passed, and keeps the worst readings met on the way. The way points of both directions are first
 * gathered in world space; the couplings are then measured against them and against each other.
 * Asserting after the drive lets a failure name the largest error, with the car and the node where
 * it occurred.
 */
using MetroDriver.Game.Driving;
using MetroDriver.Game.Track;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Scenes;

/// <summary>The cab and its cars ride the rails, coupled, through curves and round the turning loops.</summary>
public sealed class CarsOnTrackTests : IDisposable
{
    private readonly GameSceneFixture _scene = new();
    private WorldFixture F => _scene.F;

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Every_coupling_stays_on_the_track_through_the_curve_and_both_loops()
    {
        var mc = _scene.Controller;
        var line = F.World.FindFirst<Subway>()!.Node;
        var track = new List<Vec3>();
        for (int i = 0; i < line.ChildCount; i++)
        {
            var n = line.GetChild(i).GetComponent<SubwayNode>()!;
            foreach (var p in n.WayPointDirect) track.Add(n.Node.TransformPoint(p));
            foreach (var p in n.WayPointReverse) track.Add(n.Node.TransformPoint(p));
        }
        // Distance to the nearest way point, not to the line between two, with height left out. A
        // coupling exactly on the track midway between points 1 m apart would read 0.5 m, so the
        // limit below has to allow for the spacing.
        float OffTrack(Vec3 p) => track.Min(t => Vec3.Distance(t with { Y = p.Y }, p));

        mc.SpeedLever!.Value = 1f;
        float worst = 0f, widestGap = 0f;
        string where = "", gapAt = "";
        int reversals = 0;
        bool wasReverse = mc.Reversed;
        for (int frame = 0; frame < 60 * 200 && reversals < 3; frame++)
        {
            F.Step();
            if (mc.Reversed != wasReverse)
            {
                reversals++;
                wasReverse = mc.Reversed;
            }
            // Measures three times a second, since each reading scans the whole track. The turn
            // count stands above this line because it must see every frame.
            if (frame % 20 != 0) continue;
            // Both couplings of every car, the cab included, and each rear coupling against the front of the car behind.
            for (TrainCar? car = mc.Player; car is not null; car = car.Prev)
            {
                float off = MathF.Max(OffTrack(car.Node.Position), OffTrack(car.RearCoupling!.Position));
                if (off > worst)
                {
                    worst = off;
                    where = $"{car.Name} in {mc.CurrentNode.Name}";
                }
                // The last car has nothing behind it, so it has no gap to measure.
                if (car.Prev is null) continue;
                float gap = Vec3.Distance(car.RearCoupling.Position, car.Prev.Node.Position);
                if (gap > widestGap)
                {
                    widestGap = gap;
                    gapAt = $"behind {car.Name} in {mc.CurrentNode.Name}";
                }
            }
        }
        Assert.True(reversals >= 2, $"the train turned round {reversals} times");
        Assert.True(worst < 0.6f, $"a coupling stood {worst:0.00} m off the track ({where})");
        Assert.True(widestGap < 0.05f, $"two cars stood {widestGap:0.00} m apart ({gapAt})");
    }
}
