/*
 * Checks the rider figures in the player's train and the walking passenger figures. Cars are
 * reached from the cab by following Prev, and each car's CarRiders holds a fixed array of places
 * whose nodes are switched on and off as people board and alight. The tests cover where the places
 * lie, how detailed the meshes are, and how Count and the visible places move together.
 */
using MetroDriver.Game.Content;
using MetroDriver.Game.Content.Passengers;
using MetroDriver.Game.Driving;
using MetroDriver.Platform.Rendering;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Content;

/// <summary>The riders inside the player's cars: hidden until someone boards, seated inside the car, a full car full.</summary>
public sealed class CarRidersTests : IDisposable
{
    private readonly WorldFixture _f = new();

    public void Dispose() => _f.Dispose();

    private CarRiders FirstCar()
    {
        var train = _f.World.Instantiate(TrainTemplates.PlayerTrain());
        return train.GetComponentInChildren<MainTrain>()!.Prev!.Node.GetComponent<CarRiders>()!;
    }

    [Fact]
    public void Every_car_behind_the_cab_has_hidden_riders_inside_its_body()
    {
        var train = _f.World.Instantiate(TrainTemplates.PlayerTrain());
        var cab = train.GetComponentInChildren<MainTrain>()!;
        Assert.Null(cab.Node.GetComponent<CarRiders>());
        int cars = 0;
        // Walks backwards from the cab until the chain ends. The count is checked after the loop,
        // so a broken chain cannot pass by visiting too few cars.
        for (TrainCar? car = cab.Prev; car is not null; car = car.Prev, cars++)
        {
            var riders = car.Node.GetComponent<CarRiders>()!;
            Assert.Equal(RiderPlaces.MaxRiders, riders.Places.Length);
            Assert.All(riders.Places, p =>
            {
                Assert.False(p.ActiveSelf);
                // Taken into the car's own space, so the limits hold wherever the car stands in
                // the world.
                Vec3 at = car.Node.InverseTransformPoint(p.Position);
                Assert.InRange(MathF.Abs(at.X), 0f, TrainLayout.HalfWidth - 0.3f);
                // The car's origin is at one end of the body, which stretches from there towards
                // negative z.
                Assert.InRange(at.Z, -TrainLayout.CarLength, 0f);
                Assert.Equal(TrainLayout.FloorHeight, at.Y, 3);
                Assert.True(p.GetComponent<MeshRenderer>()!.Mesh!.TriangleCount > 0);
            });
            // Neighbouring riders do not stand in one another.
            var spots = riders.Places.Select(p => p.LocalPosition).ToList();
            // Starting j at i + 1 compares each pair once and never a rider with itself.
            for (int i = 0; i < spots.Count; i++)
                for (int j = i + 1; j < spots.Count; j++)
                    Assert.True(Vec3.Distance(spots[i], spots[j]) > 0.5f, $"riders {i + 1} and {j + 1} of {car.Name} overlap");
        }
        Assert.Equal(TrainLayout.CarCount, cars);
    }

    [Fact]
    public void Every_walking_figure_is_sound_and_rounded()
    {
        foreach (var figure in PassengerFigures.Shared)
        {
            var meshes = MeshChecks.Meshes(figure).ToList();
            Assert.All(meshes, m => MeshChecks.AssertSound(m.mesh));
            // Smooth round shapes: far more triangles than the boxes of old, but few enough for a crowd.
            int triangles = meshes.Sum(m => m.mesh.TriangleCount);
            // The limits apply to the sum over all meshes of one figure, not to each mesh.
            Assert.InRange(triangles, 800, 4000);
        }
    }

    [Fact]
    public void Boarding_fills_the_car_until_it_is_full_and_alighting_lets_the_longest_aboard_off()
    {
        var riders = FirstCar();
        for (int i = 0; i < RiderPlaces.MaxRiders; i++) Assert.True(riders.Board());
        // Boarding a full car returns false and leaves the count as it was.
        Assert.False(riders.Board());
        Assert.Equal(RiderPlaces.MaxRiders, riders.Count);
        Assert.All(riders.Places, p => Assert.True(p.ActiveSelf));

        riders.Alight(5);
        Assert.Equal(RiderPlaces.MaxRiders - 5, riders.Count);
        Assert.Equal(RiderPlaces.MaxRiders - 5, riders.Places.Count(p => p.ActiveSelf));
        // The riders left fill the first Count places with no gap, whoever got off.
        Assert.All(riders.Places.Take(riders.Count), p => Assert.True(p.ActiveSelf));

        // Asking for more than are aboard empties the car and stops at 0; the next rider then
        // takes place 0 again.
        riders.Alight(100);
        Assert.Equal(0, riders.Count);
        Assert.True(riders.Board());
        Assert.True(riders.Places[0].ActiveSelf);
    }
}
