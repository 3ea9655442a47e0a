/*
 * Checks a single Passenger: its animation pace, its walk out along a path, its return and its
 * removal. The constructor dresses it with Init, gives it a two-point path and steps one frame, so
 * tests start with a standing figure. Go aims Target at point 0 and GoBack brings the model home
 * to the place's node, which stays put while the model moves. Going tells whether it is walking,
 * and Reached whether it got to the last point.
 */
using MetroDriver.Game.Content.Passengers;
using MetroDriver.Game.Passengers;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Passengers;

/// <summary>One passenger on its own, dressed in a content figure, walking a path laid by hand along +x.</summary>
public sealed class PassengerWalkTests : IDisposable
{
    private readonly WorldFixture _f = new();
    private readonly Passenger _man;
    /// <summary>
    /// The last leg, from x = 3 to x = 5, is 2 m long; the HaveTimeToEnter cases are built around
    /// that length.
    /// </summary>
    private readonly Vec3[] _path = [new(3f, 0f, 0f), new(5f, 0f, 0f)];

    public PassengerWalkTests()
    {
        var node = new SceneNode("Passenger");
        _man = node.AddComponent<Passenger>();
        _man.Target = node.AddChild("Target");
        _man.Init(PassengerFigures.Shared[0], PassengerWalk.Controller);
        _man.Waypoints = _path;
        _f.Step();
    }

    public void Dispose() => _f.Dispose();

    private SceneNode Model => PlatformRig.Model(_man);

    private float AnimSpeed => Model.GetComponent<Animator>()!.GetFloat("speed");

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2.4f, 1.2f)]
    public void Going_sets_the_walk_pace_to_half_the_speed_and_standing_sets_it_to_0(float speed, float pace)
    {
        _man.Speed = speed;

        _man.Going = true;
        Assert.Equal(pace, AnimSpeed);
        _man.Going = false;
        Assert.Equal(0f, AnimSpeed);
    }

    [Fact]
    public void Init_dresses_the_place_in_a_copy_with_the_controller_and_turns_the_place_about_its_up_axis()
    {
        var figure = Model;
        Assert.Same(_man.Node, figure.Parent);
        // The figure must be a copy, because Clear destroys it and the shared one has to stay
        // usable for other passengers.
        Assert.NotSame(PassengerFigures.Shared[0], figure);
        VecAssert.Near(Vec3.Zero, figure.LocalPosition);
        VecAssert.Near(Vec3.UnitY, _man.Node.Up);
        Assert.Same(PassengerWalk.Controller, figure.GetComponent<Animator>()!.Controller);
        Assert.False(_man.Going || _man.Reached);
    }

    [Fact]
    public void The_walk_follows_the_path_and_reports_boarding_once_at_the_last_point()
    {
        var finished = new List<Passenger>();
        _man.OnFinished += finished.Add;

        _man.Go();
        Assert.True(_man.Going);
        VecAssert.Near(_path[0], _man.Target.Position);
        _f.StepUntil(() => !_man.Going, 600);

        Assert.True(_man.Reached);
        // Comparing the whole list checks both who reported and that it happened only once.
        Assert.Equal([_man], finished);
        Assert.True(Vec3.Distance(Model.Position, _path[1]) <= 0.5f);
        Assert.Equal(0f, AnimSpeed);
        // About 4.5 m at 1 m/s, stopping half a metre short of the last point.
        Assert.InRange(_f.World.Clock.Now, 4.4f, 4.7f);
    }

    [Fact]
    public void Called_back_before_its_queue_time_it_still_raises_QueueEvent_on_the_way_back()
    {
        _man.QueueTime = 2f;
        int raised = 0;
        _man.QueueEvent += _ => raised++;
        _man.Go();
        _f.StepSeconds(1.5f);

        // The queue time runs on through the return: 1.5 s out plus 0.4 s back is 1.9 s, short of
        // 2, and a further 0.2 s passes it. Someone waiting behind this passenger is therefore
        // still released.
        _man.GoBack();
        _f.StepSeconds(0.4f);
        Assert.Equal(0, raised);
        _f.StepSeconds(0.2f);
        Assert.Equal(1, raised);
        Assert.True(_man.Going);

        _f.StepUntil(() => !_man.Going, 120);
        Assert.False(_man.Reached);
        Assert.True(Vec3.Distance(Model.Position, _man.Node.Position) <= 0.5f);
    }

    [Fact]
    public void GoBack_on_a_waiting_passenger_leaves_it_standing_and_the_next_Go_walks_the_path()
    {
        // Nothing has been walked yet, so the passenger is already home: it must not start moving,
        // and the call must not spoil a later Go.
        _man.GoBack();
        _f.StepSeconds(0.5f);
        Assert.False(_man.Going);
        VecAssert.Near(_man.Node.Position, Model.Position);

        _man.Go();
        _f.StepUntil(() => !_man.Going, 600);
        Assert.True(_man.Reached);
    }

    [Fact]
    public void Go_while_walking_back_restarts_the_path_from_point_0()
    {
        _man.Go();
        _f.StepSeconds(1f);
        _man.GoBack();
        _f.StepSeconds(0.3f);

        _man.Go();
        // The target is point 0 again, so no progress from the interrupted walk is carried over.
        VecAssert.Near(_path[0], _man.Target.Position);
        _f.StepUntil(() => !_man.Going, 600);

        Assert.True(_man.Reached);
    }

    [Theory]
    [InlineData(2.1f, false)]
    [InlineData(2f, false)]
    [InlineData(1.99f, true)]
    [InlineData(0.2f, true)]
    public void HaveTimeToEnter_when_nearer_the_last_point_than_the_last_leg_is_long(float fromLast, bool inTime)
    {
        // Sets the model back from the last point along the path. 5 - 2 is exact in floating
        // point, so the 2 m row tests the border itself: equal to the leg is too far, 1.99 is near
        // enough.
        Model.Position = _path[1] - new Vec3(fromLast, 0f, 0f);

        Assert.Equal(inTime, _man.HaveTimeToEnter);
    }

    [Fact]
    public void A_goal_exactly_half_a_metre_away_counts_as_reached()
    {
        // Standing still in the first frame (speed 0), 0.5 m short of point 0: reached at once, on to point 1.
        _man.Speed = 0f;
        _man.Node.LocalRotation = Quaternion.Identity; // so the model's position is exact
        // 3 - 0.5 is exact too, so the distance is precisely 0.5 and shows that the arrival check
        // includes its limit.
        Model.Position = _path[0] - new Vec3(0.5f, 0f, 0f);
        _man.Go();
        _f.Step();

        VecAssert.Near(_path[1], _man.Target.Position);
    }

    [Fact]
    public void Clear_removes_the_model_and_a_second_Clear_does_nothing()
    {
        var figure = Model;

        _man.Clear();
        _man.Clear();
        // One frame is stepped before the figure is checked for destruction.
        _f.Step();

        Assert.True(figure.IsDestroyed);
        Assert.Null(_man.Figure);
        // With the model gone there is no position to measure from, and the answer must be false
        // instead of an exception.
        Assert.False(_man.HaveTimeToEnter);
    }
}
