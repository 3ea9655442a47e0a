using MetroDriver.Game.Content.Passengers;
using MetroDriver.Game.Driving;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Content;

/// <summary>
/// The riders of a car as template children of the car: seated figures facing across the car on its benches, and
/// standing ones by the doorways holding the rail, in an order that spreads them through the car as it fills.
/// </summary>
public static class RiderPlaces
{
    /// <summary>Metres along a bench for each seat.</summary>
    private const float SeatPitch = 0.62f;

    /// <summary>Riders of one car at most.</summary>
    public const int MaxRiders = 12;

    public static CarRiders Add(SceneNode car, CarShape shape, int carNumber)
    {
        var spots = new List<(Vec3 at, float yaw, bool seated)>();
        foreach (var (z0, z1) in CarGeometry.Benches(shape))
        {
            int n = (int)((z1 - z0) / SeatPitch);
            for (int i = 0; i < n; i++)
            {
                float z = z0 + (i + 0.5f) * (z1 - z0) / n;
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    float x = side * (CarGeometry.InsideHalfWidth - CarGeometry.SeatDepth + 0.22f);
                    spots.Add((new Vec3(x, TrainLayout.FloorHeight, z), side > 0f ? -90f : 90f, true));
                }
            }
        }
        foreach (float zc in shape.Doors)
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                spots.Add((new Vec3(side * 0.35f, TrainLayout.FloorHeight, zc + side * 0.3f), side > 0f ? 180f : 0f, false));

        // A spread: every few spots through the car, standing places among the first.
        var order = new List<int>();
        int stride = 5;
        for (int start = 0; start < stride; start++)
            for (int i = start; i < spots.Count; i += stride)
                order.Add(i);
        int count = Math.Min(MaxRiders, spots.Count);
        var looks = PassengerFigures.Looks;
        var holder = car.AddChild("Riders");
        var places = new SceneNode[count];
        for (int k = 0; k < count; k++)
        {
            var (at, yaw, seated) = spots[order[(k * 7 + carNumber * 3) % order.Count]];
            var look = looks[(carNumber * 5 + k * 7) % looks.Count];
            var node = holder.AddChild($"Rider {k + 1}");
            node.LocalPosition = at;
            node.LocalRotation = MathUtil.Euler(0f, yaw, 0f);
            node.LocalScale = look.Scale;
            var r = node.AddComponent<MeshRenderer>();
            r.Mesh = PassengerFigures.Rider(look, seated, $"{car.Name} rider {k + 1}");
            r.Material = PassengerFigures.Cloth;
            node.SetActive(false);
            places[k] = node;
        }
        var riders = car.AddComponent<CarRiders>();
        riders.Places = places;
        return riders;
    }
}
