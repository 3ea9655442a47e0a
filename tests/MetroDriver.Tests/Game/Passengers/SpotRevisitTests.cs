using MetroDriver.Platform;

namespace MetroDriver.Tests.Game.Passengers;

/// <summary>A train that comes back to a station in the same direction: the spot is dressed a second time.</summary>
public sealed class SpotRevisitTests : IDisposable
{
    private readonly PlatformRig rig = new();
    private readonly MainController drive;
    private readonly PlayerProgress progress;

    public SpotRevisitTests()
    {
        // The drive controller as boarding sees it: free ride pays for each passenger and takes the model away.
        progress = new PlayerProgress(rig.F.Prefs);
        progress.Init();
        progress.Gold = 0;
        var node = SceneNode.CreateTemplate("Drive");
        drive = node.AddComponent<MainController>();
        drive.Progress = progress;
        drive.events = node.AddComponent<GameEvents>();
        drive.events.Progress = progress;
        drive.events.Mission = LineAssets.Cached().Missions.FreeRide;
    }

    /// <summary>A spot of the rig whose boarders board the drive, as the game scene wires every platform's spots.</summary>
    private PassangerSpot Spot(Vec3 position, int places, float delay = 0.5f)
    {
        var spot = rig.Spot(position, places, delay);
        spot.Boarded += drive.OnPassangerEntered;
        return spot;
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_second_Init_takes_the_leftovers_off_the_platform_and_each_boarding_pays_once()
    {
        // Far apart at first, so that when the first has boarded the second is still on the platform and the third
        // has not set off.
        var spot = Spot(new Vec3(5f, 0f, -27f), 3, delay: 3f);
        spot.Init(3);
        var men = spot.passangers.Select(p => p.passanger).ToArray();
        spot.GoToTrain(rig.Cab, true);
        rig.F.StepUntil(() => men[0].Reached, 900);
        Assert.Equal(10, progress.Gold);
        rig.F.Step();
        Assert.Null(men[0].passanger);
        Assert.Equal(0, Figures(men[0]));

        // Doors shut on the other two; they walk back and the train leaves without them.
        spot.OnDoorsClosed();
        rig.F.StepUntil(() => !men[1].Going && !men[2].Going, 900);
        Assert.False(men[1].Reached || men[2].Reached);
        var leftover = men.Skip(1).Select(PlatformRig.Model).ToArray();

        foreach (var place in spot.passangers) place.delay = 0.5f;
        spot.Init(3);
        rig.F.Step();

        Assert.All(leftover, m => Assert.True(m.IsDestroyed));
        Assert.All(men, m => Assert.Equal(1, Figures(m)));
        Assert.All(men, m => Assert.False(m.Reached));

        float opened = rig.F.World.Clock.Now;
        spot.GoToTrain(rig.Cab, true);
        float[] started = rig.StartTimes(spot, 1.2f);
        Assert.Equal(opened, started[0], 0.02f);
        Assert.Equal(0.5f, started[1] - started[0], 0.03f);
        Assert.Equal(0.5f, started[2] - started[1], 0.03f);

        rig.F.StepUntil(() => men.All(m => m.Reached), 900);
        rig.F.Step();
        Assert.Equal(40, progress.Gold);
        Assert.All(men, m => Assert.Equal(0, Figures(m)));
    }

    [Fact]
    public void A_smaller_second_Init_clears_the_places_it_no_longer_uses()
    {
        var spot = Spot(new Vec3(5f, 0f, -27f), 4);
        spot.Init(4);
        rig.F.Step();

        spot.Init(1);
        rig.F.Step();

        Assert.Equal(1, Figures(spot.passangers[0].passanger));
        for (int i = 1; i < 4; i++)
        {
            Assert.Null(spot.passangers[i].passanger.passanger);
            Assert.Equal(0, Figures(spot.passangers[i].passanger));
        }
    }

    /// <summary>Models standing under a passenger's place (its marker aside).</summary>
    private static int Figures(Passenger man) => man.Node.Children.Count(c => c != man.target && !c.IsDestroyed);
}
