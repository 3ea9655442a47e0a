using MetroDriver.Game.Content.Passengers;
using MetroDriver.Game.Driving;
using MetroDriver.Game.Passengers;
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Passengers;

/// <summary>
/// A platform and a train standing at it: the cab with two cars behind it, lined up by the train's own Init, and
/// passenger spots built with the content spot builder. Unless turned, the cab stands at the origin facing +z, so its
/// right-hand side is +x; each car is 20 m long, with doors 3 m before and behind its middle.
/// </summary>
public sealed class PlatformRig : IDisposable
{
    public const float CarLength = 20f;

    public readonly WorldFixture F = new();
    public readonly MainTrain Cab;
    public readonly TrainCar[] Cars;
    public readonly SceneNode Platform;

    public PlatformRig(bool rightDoors = true, bool leftDoors = true, Vec3? facing = null)
    {
        Platform = new SceneNode("Platform");
        Cab = new SceneNode("Cab").AddComponent<MainTrain>();
        Coupling(Cab.Node, out Cab.RearCoupling);
        Cars = new TrainCar[2];
        TrainCar front = Cab;
        for (int i = 0; i < Cars.Length; i++)
        {
            var car = new SceneNode($"Car {i + 1}").AddComponent<TrainCar>();
            Coupling(car.Node, out car.RearCoupling);
            // Local centre of the car is half a length behind its front coupling.
            car.RightDoors = rightDoors ? [Door(car, $"R{i}a", 1.5f, -7f), Door(car, $"R{i}b", 1.5f, -13f)] : [];
            car.LeftDoors = leftDoors ? [Door(car, $"L{i}a", -1.5f, -7f), Door(car, $"L{i}b", -1.5f, -13f)] : [];
            car.Next = front;
            front.Prev = car;
            front = car;
            Cars[i] = car;
        }
        var start = new SceneNode("Start");
        var ahead = new SceneNode("Ahead");
        ahead.Position = facing ?? Vec3.UnitZ;
        Cab.Init(start, ahead);
        F.Step();
    }

    /// <summary>A spot of the content builder at a world position, with exact queue times (no random part).</summary>
    public PassengerSpot Spot(Vec3 position, int places, float delay = 0.5f, float yaw = -90f)
    {
        var spot = PassengerSpotTemplates.Make(Platform, position, places, yaw);
        spot.QueueDelayMax = 0f;
        foreach (var place in spot.Passengers) place.Delay = delay;
        return spot;
    }

    public Door AllDoor(bool right, int index) => Cab.GetAllDoors(right)[index];

    /// <summary>Steps frames until the time has passed, noting the game time at which each passenger first walked.</summary>
    public float[] StartTimes(PassengerSpot spot, float seconds)
    {
        var times = new float[spot.Count];
        Array.Fill(times, float.NaN);
        int frames = (int)MathF.Ceiling(seconds / WorldFixture.FrameTime);
        for (int f = 0; f < frames; f++)
        {
            F.Step();
            for (int i = 0; i < times.Length; i++)
                if (float.IsNaN(times[i]) && spot.Passengers[i].Passenger.Going) times[i] = F.World.Clock.Now;
        }
        return times;
    }

    /// <summary>The model of a passenger, which must be dressed.</summary>
    public static SceneNode Model(Passenger man) => man.Figure ?? throw new InvalidOperationException($"{man.Name} is not dressed");

    public void Dispose() => F.Dispose();

    private static void Coupling(SceneNode car, out SceneNode? backward)
    {
        backward = car.AddChild("Backward");
        backward.LocalPosition = new Vec3(0f, 0f, -CarLength);
    }

    private static Door Door(TrainCar car, string name, float x, float z)
    {
        var node = car.Node.AddChild(name);
        node.LocalPosition = new Vec3(x, 0f, z);
        var door = node.AddComponent<Door>();
        door.LeftLeaf = node.AddChild("Left leaf");
        door.RightLeaf = node.AddChild("Right leaf");
        return door;
    }
}
