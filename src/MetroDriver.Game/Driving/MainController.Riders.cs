using MetroDriver.Game.Passengers;

namespace MetroDriver.Game.Driving;

/// <summary>The riders inside the cars: who boards shows up in the car of the door taken, and some get off at each stop.</summary>
public sealed partial class MainController
{
    /// <summary>Shows a rider in the car whose door the boarding passenger walked through.</summary>
    private void RiderBoards(Passenger man)
    {
        // A controller under test may run without a train.
        if (man.Figure is null || Player is null) return;
        Vec3 at = man.Figure.Position;
        CarRiders? best = null;
        float nearest = float.MaxValue;
        for (TrainCar? car = Player.Prev; car is not null; car = car.Prev)
        {
            var riders = car.Node.GetComponent<CarRiders>();
            if (riders is null) continue;
            foreach (var door in car.GetDoors(true))
            {
                float d = Vec3.DistanceSquared(door.Node.Position, at);
                if (d < nearest)
                {
                    nearest = d;
                    best = riders;
                }
            }
        }
        best?.Board();
    }

    /// <summary>As the doors open, about a third of each car's riders get off.</summary>
    private void RidersAlight()
    {
        if (Player is null) return;
        for (TrainCar? car = Player.Prev; car is not null; car = car.Prev)
        {
            var riders = car.Node.GetComponent<CarRiders>();
            if (riders is not null) riders.Alight((riders.Count + 2) / 3);
        }
    }
}
