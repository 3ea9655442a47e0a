using MetroDriver.Platform;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Passengers;

/// <summary>One passenger on its own, dressed in a content figure, walking a path laid by hand along +x.</summary>
public sealed class PassengerWalkTests : IDisposable
{
    private readonly WorldFixture f = new();
    private readonly Passenger man;
    private readonly Vec3[] path = [new(3f, 0f, 0f), new(5f, 0f, 0f)];

    public PassengerWalkTests()
    {
        var node = new SceneNode("Passenger");
        man = node.AddComponent<Passenger>();
        man.target = node.AddChild("Target");
        man.Init(PassengerFigures.Shared[0], PassengerWalk.Controller);
        man.waypoints = path;
        f.Step();
    }

    public void Dispose() => f.Dispose();

    private SceneNode Model => PlatformRig.Model(man);

    private float AnimSpeed => Model.GetComponent<Animator>()!.GetFloat("speed");

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2.4f, 1.2f)]
    public void Going_sets_the_walk_pace_to_half_the_speed_and_standing_sets_it_to_0(float speed, float pace)
    {
        man.speed = speed;

        man.Going = true;
        Assert.Equal(pace, AnimSpeed);
        man.Going = false;
        Assert.Equal(0f, AnimSpeed);
    }

    [Fact]
    public void Init_dresses_the_place_in_a_copy_with_the_controller_and_turns_the_place_about_its_up_axis()
    {
        var figure = Model;
        Assert.Same(man.Node, figure.Parent);
        Assert.NotSame(PassengerFigures.Shared[0], figure);
        VecAssert.Near(Vec3.Zero, figure.LocalPosition);
        VecAssert.Near(Vec3.UnitY, man.Node.Up);
        Assert.Same(PassengerWalk.Controller, figure.GetComponent<Animator>()!.controller);
        Assert.False(man.Going || man.Reached);
    }

    [Fact]
    public void The_walk_follows_the_path_and_reports_boarding_once_at_the_last_point()
    {
        var finished = new List<Passenger>();
        man.OnFinished += finished.Add;

        man.Go();
        Assert.True(man.Going);
        VecAssert.Near(path[0], man.target.Position);
        f.StepUntil(() => !man.Going, 600);

        Assert.True(man.Reached);
        Assert.Equal([man], finished);
        Assert.True(Vec3.Distance(Model.Position, path[1]) <= 0.5f);
        Assert.Equal(0f, AnimSpeed);
        // About 4.5 m at 1 m/s, stopping half a metre short of the last point.
        Assert.InRange(f.World.Clock.Now, 4.4f, 4.7f);
    }

    [Fact]
    public void Called_back_before_its_queue_time_it_still_raises_QueueEvent_on_the_way_back()
    {
        man.queue_time = 2f;
        int raised = 0;
        man.QueueEvent += _ => raised++;
        man.Go();
        f.StepSeconds(1.5f);

        man.GoBack();
        f.StepSeconds(0.4f);
        Assert.Equal(0, raised);
        f.StepSeconds(0.2f);
        Assert.Equal(1, raised);
        Assert.True(man.Going);

        f.StepUntil(() => !man.Going, 120);
        Assert.False(man.Reached);
        Assert.True(Vec3.Distance(Model.Position, man.Node.Position) <= 0.5f);
    }

    [Fact]
    public void GoBack_on_a_waiting_passenger_leaves_it_standing_and_the_next_Go_walks_the_path()
    {
        man.GoBack();
        f.StepSeconds(0.5f);
        Assert.False(man.Going);
        VecAssert.Near(man.Node.Position, Model.Position);

        man.Go();
        f.StepUntil(() => !man.Going, 600);
        Assert.True(man.Reached);
    }

    [Fact]
    public void Go_while_walking_back_restarts_the_path_from_point_0()
    {
        man.Go();
        f.StepSeconds(1f);
        man.GoBack();
        f.StepSeconds(0.3f);

        man.Go();
        VecAssert.Near(path[0], man.target.Position);
        f.StepUntil(() => !man.Going, 600);

        Assert.True(man.Reached);
    }

    [Theory]
    [InlineData(2.1f, false)]
    [InlineData(2f, false)]
    [InlineData(1.99f, true)]
    [InlineData(0.2f, true)]
    public void HaveTimeToEnter_when_nearer_the_last_point_than_the_last_leg_is_long(float fromLast, bool inTime)
    {
        Model.Position = path[1] - new Vec3(fromLast, 0f, 0f);

        Assert.Equal(inTime, man.HaveTimeToEnter);
    }

    [Fact]
    public void A_goal_exactly_half_a_metre_away_counts_as_reached()
    {
        // Standing still in the first frame (speed 0), 0.5 m short of point 0: reached at once, on to point 1.
        man.speed = 0f;
        man.Node.LocalRotation = Quaternion.Identity; // so the model's position is exact
        Model.Position = path[0] - new Vec3(0.5f, 0f, 0f);
        man.Go();
        f.Step();

        VecAssert.Near(path[1], man.target.Position);
    }

    [Fact]
    public void Clear_removes_the_model_and_a_second_Clear_does_nothing()
    {
        var figure = Model;

        man.Clear();
        man.Clear();
        f.Step();

        Assert.True(figure.IsDestroyed);
        Assert.Null(man.passanger);
        Assert.False(man.HaveTimeToEnter);
    }
}
