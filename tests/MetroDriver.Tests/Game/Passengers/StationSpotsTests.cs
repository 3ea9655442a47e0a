/*
 * Checks how a station passes its orders on to the spots of one direction: sharing out passengers,
 * sending them to the train and calling them back when the doors close. Each test builds a bare
 * station, fills its direct and, where needed, reverse lists with spots from the rig, and reads
 * the result from the spots and their passengers. A spot must have been through Init before its
 * passengers can walk.
 */
using MetroDriver.Game.Passengers;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Tests.Game.Passengers;

public sealed class StationSpotsTests : IDisposable
{
    /// <summary>
    /// Written into Count beforehand to show whether InitSpots reached a spot. Some rows also
    /// expect a share of 2, so there only the number of dressed figures tells the two cases apart.
    /// </summary>
    private const int Untouched = 2;

    private readonly PlatformRig _rig = new();

    public void Dispose() => _rig.Dispose();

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
        var spots = new PassengerSpot[queueLengths.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            spots[i] = _rig.Spot(new Vec3(5f, 0f, -27f - 2f * i), queueLengths[i]);
            spots[i].Count = Untouched;
        }
        var other = _rig.Spot(new Vec3(-5f, 0f, -27f), 4);
        other.Count = Untouched;
        station.DirectSpots = spots;
        station.ReverseSpots = [other];

        station.InitSpots(true, total);

        for (int i = 0; i < spots.Length; i++)
        {
            int want = expected[i] < 0 ? Untouched : expected[i];
            Assert.Equal(want, spots[i].Count);
            int dressed = spots[i].Passengers.Count(p => p.Passenger.Figure is not null);
            // A skipped spot keeps Count 2 but has nobody dressed. A total of 10 over queues of 5,
            // 5 and 2 gives 3, 3 and 2, so the shares may add up to less than the total.
            Assert.Equal(expected[i] < 0 ? 0 : want, dressed);
        }
        Assert.Equal(Untouched, other.Count);
        Assert.All(other.Passengers, p => Assert.Null(p.Passenger.Figure));
    }

    [Fact]
    public void GoToTrain_of_the_station_starts_only_spots_with_passengers_each_after_its_own_delay()
    {
        var station = new SceneNode("Station").AddComponent<Station>();
        station.PlatformAtRight = true;
        var empty = _rig.Spot(new Vec3(5f, 0f, -27f), 2);
        var full = _rig.Spot(new Vec3(5f, 0f, -33f), 2);
        station.DirectSpots = [empty, full];
        full.Init(1);
        float opened = _rig.F.World.Clock.Now;

        station.GoToTrain(true, _rig.Cab);
        float[] started = _rig.StartTimes(full, 1f);

        // The first passenger of a spot sets off without a queue delay, so this wait is the
        // station's own: 0.4 to 0.8 s, with 0.02 s allowed for frame steps. The one second watched
        // covers the longest wait.
        Assert.InRange(started[0] - opened, 0.4f - 0.02f, 0.8f + 0.02f);
        // No path and no pending start routine: the spot was passed over, not merely still
        // waiting.
        Assert.Null(empty.Passengers[0].Passenger.Waypoints);
        Assert.False(empty.IsRoutineRunning("cr_delayed_start"));
    }

    [Fact]
    public void DoorsClosed_of_the_station_calls_back_the_walkers_of_that_direction_only()
    {
        var station = new SceneNode("Station").AddComponent<Station>();
        var direct = _rig.Spot(new Vec3(6f, 0f, -27f), 1);
        var reversed = _rig.Spot(new Vec3(6f, 0f, -33f), 1);
        station.DirectSpots = [direct];
        station.ReverseSpots = [reversed];
        direct.Init(1);
        reversed.Init(1);
        // Calling the spots directly leaves out the station's random wait, so both passengers are
        // on their way when the doors close half a second later.
        direct.GoToTrain(_rig.Cab, true);
        reversed.GoToTrain(_rig.Cab, true);
        _rig.F.StepSeconds(0.5f);

        station.DoorsClosed(true);
        _rig.F.StepUntil(() => !direct.Passengers[0].Passenger.Going && !reversed.Passengers[0].Passenger.Going, 900);

        // Both have stopped by now, but for different reasons: one was called back, the other
        // walked on and boarded.
        Assert.False(direct.Passengers[0].Passenger.Reached);
        Assert.True(reversed.Passengers[0].Passenger.Reached);
    }
}
