/*
 * Checks when a PassengerSpot sends each passenger off and what closing and reopening the doors
 * does to the queue. Each test sets up a spot on the rig, calls Init to dress a number of places,
 * then GoToTrain, and steps the simulated clock. A passenger's start hangs on the queue time of
 * the one before, so the order of the places is the order of boarding.
 */
namespace MetroDriver.Tests.Game.Passengers;

public sealed class PassengerSpotQueueTests : IDisposable
{
    private readonly PlatformRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Each_passenger_sets_off_when_the_one_before_has_walked_its_queue_time()
    {
        var spot = _rig.Spot(new Vec3(5f, 0f, -27f), 4, delay: 0.5f);
        spot.Passengers[1].Delay = 0.8f;
        spot.Init(3);
        float opened = _rig.F.World.Clock.Now;

        spot.GoToTrain(_rig.Cab, 0.4f, true);
        float[] started = _rig.StartTimes(spot, 3f);

        // Expected starts are 0.4, 0.9 and 1.7 s after opening. The last gap is 0.8 s because the
        // delay of place 1 holds back place 2, not place 1 itself. The third argument is the
        // tolerance in seconds.
        Assert.Equal(0.4f, started[0] - opened, 0.02f);
        Assert.Equal(0.5f, started[1] - started[0], 0.02f);
        Assert.Equal(0.8f, started[2] - started[1], 0.02f);
        Assert.False(spot.Passengers[3].Passenger.Going); // beyond count: never sent
        Assert.Null(spot.Passengers[3].Passenger.Figure);
    }

    [Fact]
    public void QueueEvent_is_raised_once_per_walk_and_a_zero_queue_time_raises_it_in_the_first_frame()
    {
        var spot = _rig.Spot(new Vec3(5f, 0f, -27f), 2, delay: 0f);
        spot.Init(2);
        var first = spot.Passengers[0].Passenger;
        int raised = 0;
        first.QueueEvent += _ => raised++;

        spot.GoToTrain(_rig.Cab, true);
        Assert.True(first.Going);
        _rig.F.Step();
        Assert.Equal(1, raised);
        Assert.True(spot.Passengers[1].Passenger.Going);

        // Many more frames pass with the queue time long over, so an event raised in each of them
        // would push the count above 1.
        _rig.F.StepSeconds(2f);
        Assert.Equal(1, raised);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    [InlineData(1.5f)]
    public void Queue_time_is_the_place_delay_plus_at_most_queue_delay_max(float delayMax)
    {
        var spot = _rig.Spot(new Vec3(5f, 0f, -27f), 6, delay: 0.3f);
        spot.QueueDelayMax = delayMax;
        spot.Init(6);

        foreach (var place in spot.Passengers)
        {
            float extra = place.Passenger.QueueTime - place.Delay;
            // The addition may vary, so only its range is checked; with a maximum of 0 nothing may
            // be added and the times must match exactly.
            Assert.InRange(extra, 0f, delayMax);
            if (delayMax == 0f) Assert.Equal(place.Delay, place.Passenger.QueueTime);
        }
    }

    [Theory]
    [InlineData(-2, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(9, 4)]
    public void Init_clamps_the_count_and_dresses_exactly_that_many_places(int asked, int dressed)
    {
        var spot = _rig.Spot(new Vec3(5f, 0f, -27f), 4);

        spot.Init(asked);

        // Count is the clamped number and MaxCount the number of places: of 4 places, asking for 9
        // dresses 4 and asking for -2 dresses none. Places beyond Count have no figure.
        Assert.Equal(dressed, spot.Count);
        for (int i = 0; i < spot.MaxCount; i++)
            Assert.Equal(i < dressed, spot.Passengers[i].Passenger.Figure is not null);
    }

    [Fact]
    public void Closing_the_doors_sends_back_those_not_yet_in_the_doorway_and_reopening_resumes_with_the_first_not_aboard()
    {
        var spot = _rig.Spot(new Vec3(5f, 0f, -27f), 3, delay: 0.5f);
        spot.Init(3);
        var men = spot.Passengers.Select(p => p.Passenger).ToArray();
        // The place's node serves as home, since it is the model that walks away from it.
        var home = men.Select(m => m.Node.Position).ToArray();
        spot.GoToTrain(_rig.Cab, true);
        // Stops at the first frame in which passenger 0 is close enough to board. The others are
        // already walking but not that close, so closing now splits the group.
        _rig.F.StepUntil(() => men[0].HaveTimeToEnter, 600);
        Assert.True(men[1].Going && men[2].Going);
        Assert.False(men[1].HaveTimeToEnter);

        spot.OnDoorsClosed();
        _rig.F.StepUntil(() => !men[0].Going && !men[1].Going && !men[2].Going, 600);

        Assert.True(men[0].Reached);
        for (int i = 1; i < 3; i++)
        {
            Assert.False(men[i].Reached);
            // Half a metre is the distance at which a walk counts as finished, so nobody needs to
            // be exactly on the spot.
            Assert.True(Vec3.Distance(PlatformRig.Model(men[i]).Position, home[i]) <= 0.5f, $"passenger {i} is not back at its place");
        }

        float reopened = _rig.F.World.Clock.Now;
        spot.GoToTrain(_rig.Cab, true);
        Assert.True(men[1].Going);
        Assert.False(men[2].Going);
        float[] started = _rig.StartTimes(spot, 1f);
        // Passenger 1 leaves at once and passenger 2 after 0.5 s. Were the boarded passenger 0
        // still given a turn, both would start later.
        Assert.Equal(0.5f, started[2] - reopened, 0.03f);

        _rig.F.StepUntil(() => men[1].Reached && men[2].Reached, 900);
    }

    [Fact]
    public void Reopening_when_everyone_has_boarded_sends_no_one()
    {
        var spot = _rig.Spot(new Vec3(3f, 0f, -27f), 2, delay: 0.2f);
        spot.Init(2);
        spot.GoToTrain(_rig.Cab, true);
        _rig.F.StepUntil(() => spot.Passengers.All(p => p.Passenger.Reached), 900);

        spot.GoToTrain(_rig.Cab, true);

        Assert.All(spot.Passengers, p => Assert.False(p.Passenger.Going));
        _rig.F.StepSeconds(1f);
        Assert.All(spot.Passengers, p => Assert.True(p.Passenger.Reached));
    }

    [Fact]
    public void The_delayed_start_waits_in_game_time_and_a_pause_holds_it()
    {
        var spot = _rig.Spot(new Vec3(5f, 0f, -27f), 1);
        spot.Init(1);
        var man = spot.Passengers[0].Passenger;

        spot.GoToTrain(_rig.Cab, 0.5f, true);
        _rig.F.StepSeconds(0.3f);
        _rig.F.World.Clock.TimeScale = 0f;
        // These 2 s are stepped at time scale 0 and must not count. Game time goes 0.3, then 0.45
        // (still waiting), then 0.55, past the 0.5 s delay.
        _rig.F.StepSeconds(2f);
        Assert.False(man.Going);

        _rig.F.World.Clock.TimeScale = 1f;
        _rig.F.StepSeconds(0.15f);
        Assert.False(man.Going);
        _rig.F.StepSeconds(0.1f);
        Assert.True(man.Going);
    }
}
