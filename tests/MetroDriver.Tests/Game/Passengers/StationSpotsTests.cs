using MetroDriver.Platform;

namespace MetroDriver.Tests.Game.Passengers;

public sealed class StationSpotsTests : IDisposable
{
    private const int Untouched = 2;

    private readonly PlatformRig rig = new();

    public void Dispose() => rig.Dispose();

    // Spots are given by their queue lengths; -1 in the expected counts means the spot kept its scene value.
    [Theory]
    [InlineData(new[] { 4, 4, 4, 4 }, 3, new[] { 1, 1, 1, -1 })]
    [InlineData(new[] { 4, 4, 4, 4 }, 4, new[] { 1, 1, 1, 1 })]
    [InlineData(new[] { 5, 5, 2 }, 10, new[] { 3, 3, 2 })]
    [InlineData(new[] { 5, 2, 5 }, 10, new[] { 3, 2, 3 })]
    [InlineData(new[] { 4, 4 }, 0, new[] { -1, -1 })]
    [InlineData(new[] { 4, 4 }, -3, new[] { -1, -1 })]
    public void InitSpots_hands_the_capacity_to_the_spots_of_the_direction(int[] queueLengths, int total, int[] expected)
    {
        var station = new SceneNode("Station").AddComponent<Station>();
        var spots = new PassangerSpot[queueLengths.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            spots[i] = rig.Spot(new Vec3(5f, 0f, -27f - 2f * i), queueLengths[i]);
            spots[i].count = Untouched;
        }
        var other = rig.Spot(new Vec3(-5f, 0f, -27f), 4);
        other.count = Untouched;
        station.direct_spots = spots;
        station.revers_spots = [other];

        station.InitSpots(true, total);

        for (int i = 0; i < spots.Length; i++)
        {
            int want = expected[i] < 0 ? Untouched : expected[i];
            Assert.Equal(want, spots[i].count);
            int dressed = spots[i].passangers.Count(p => p.passanger.passanger is not null);
            Assert.Equal(expected[i] < 0 ? 0 : want, dressed);
        }
        Assert.Equal(Untouched, other.count);
        Assert.All(other.passangers, p => Assert.Null(p.passanger.passanger));
    }

    [Fact]
    public void GoToTrain_of_the_station_starts_only_spots_with_passengers_each_after_its_own_delay()
    {
        var station = new SceneNode("Station").AddComponent<Station>();
        station.platform_at_right = true;
        var empty = rig.Spot(new Vec3(5f, 0f, -27f), 2);
        var full = rig.Spot(new Vec3(5f, 0f, -33f), 2);
        station.direct_spots = [empty, full];
        full.Init(1);
        float opened = rig.F.World.Clock.Now;

        station.GoToTrain(true, rig.Cab);
        float[] started = rig.StartTimes(full, 1f);

        Assert.InRange(started[0] - opened, 0.4f - 0.02f, 0.8f + 0.02f);
        Assert.Null(empty.passangers[0].passanger.waypoints);
        Assert.False(empty.IsRoutineRunning("cr_delayed_start"));
    }

    [Fact]
    public void DoorsClosed_of_the_station_calls_back_the_walkers_of_that_direction_only()
    {
        var station = new SceneNode("Station").AddComponent<Station>();
        var direct = rig.Spot(new Vec3(6f, 0f, -27f), 1);
        var revers = rig.Spot(new Vec3(6f, 0f, -33f), 1);
        station.direct_spots = [direct];
        station.revers_spots = [revers];
        direct.Init(1);
        revers.Init(1);
        direct.GoToTrain(rig.Cab, true);
        revers.GoToTrain(rig.Cab, true);
        rig.F.StepSeconds(0.5f);

        station.DoorsClosed(true);
        rig.F.StepUntil(() => !direct.passangers[0].passanger.Going && !revers.passangers[0].passanger.Going, 900);

        Assert.False(direct.passangers[0].passanger.Reached);
        Assert.True(revers.passangers[0].passanger.Reached);
    }
}
