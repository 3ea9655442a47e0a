using MetroDriver.Game.Driving;
using MetroDriver.Game.Missions;
using MetroDriver.Game.Passengers;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Tests.Game.Passengers;

/// <summary>A train that comes back to a station in the same direction: the spot is dressed a second time.</summary>
public sealed class SpotRevisitTests : IDisposable
{
    private readonly PlatformRig _rig = new();
    private readonly MainController _drive;
    private readonly PlayerProgress _progress;

    public SpotRevisitTests()
    {
        // The drive controller as boarding sees it: free ride pays for each passenger and takes the model away.
        _progress = new PlayerProgress(_rig.F.Prefs);
        _progress.Init();
        _progress.Gold = 0;
        var node = SceneNode.CreateTemplate("Drive");
        _drive = node.AddComponent<MainController>();
        _drive.Progress = _progress;
        _drive.Events = node.AddComponent<GameEvents>();
        _drive.Events.Progress = _progress;
        _drive.Events.Mission = LineAssets.Cached().Missions.FreeRide;
    }

    /// <summary>A spot of the rig whose boarders board the drive, as the game scene wires every platform's spots.</summary>
    private PassengerSpot Spot(Vec3 position, int places, float delay = 0.5f)
    {
        var spot = _rig.Spot(position, places, delay);
        spot.Boarded += _drive.OnPassengerEntered;
        return spot;
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_second_Init_takes_the_leftovers_off_the_platform_and_each_boarding_pays_once()
    {
        // Far apart at first, so that when the first has boarded the second is still on the platform and the third
        // has not set off.
        var spot = Spot(new Vec3(5f, 0f, -27f), 3, delay: 3f);
        spot.Init(3);
        var men = spot.Passengers.Select(p => p.Passenger).ToArray();
        spot.GoToTrain(_rig.Cab, true);
        _rig.F.StepUntil(() => men[0].Reached, 900);
        Assert.Equal(10, _progress.Gold);
        _rig.F.Step();
        Assert.Null(men[0].Figure);
        Assert.Equal(0, Figures(men[0]));

        // Doors shut on the other two; they walk back and the train leaves without them.
        spot.OnDoorsClosed();
        _rig.F.StepUntil(() => !men[1].Going && !men[2].Going, 900);
        Assert.False(men[1].Reached || men[2].Reached);
        var leftover = men.Skip(1).Select(PlatformRig.Model).ToArray();

        foreach (var place in spot.Passengers) place.Delay = 0.5f;
        spot.Init(3);
        _rig.F.Step();

        Assert.All(leftover, m => Assert.True(m.IsDestroyed));
        Assert.All(men, m => Assert.Equal(1, Figures(m)));
        Assert.All(men, m => Assert.False(m.Reached));

        float opened = _rig.F.World.Clock.Now;
        spot.GoToTrain(_rig.Cab, true);
        float[] started = _rig.StartTimes(spot, 1.2f);
        Assert.Equal(opened, started[0], 0.02f);
        Assert.Equal(0.5f, started[1] - started[0], 0.03f);
        Assert.Equal(0.5f, started[2] - started[1], 0.03f);

        _rig.F.StepUntil(() => men.All(m => m.Reached), 900);
        _rig.F.Step();
        Assert.Equal(40, _progress.Gold);
        Assert.All(men, m => Assert.Equal(0, Figures(m)));
    }

    [Fact]
    public void A_smaller_second_Init_clears_the_places_it_no_longer_uses()
    {
        var spot = Spot(new Vec3(5f, 0f, -27f), 4);
        spot.Init(4);
        _rig.F.Step();

        spot.Init(1);
        _rig.F.Step();

        Assert.Equal(1, Figures(spot.Passengers[0].Passenger));
        for (int i = 1; i < 4; i++)
        {
            Assert.Null(spot.Passengers[i].Passenger.Figure);
            Assert.Equal(0, Figures(spot.Passengers[i].Passenger));
        }
    }

    /// <summary>Models standing under a passenger's place (its marker aside).</summary>
    private static int Figures(Passenger man) => man.Node.Children.Count(c => c != man.Target && !c.IsDestroyed);
}
