/*
 * Counts how often FixedUpdate runs for given frame lengths and time scales. A test adds a
 * FixedCounter to a node, lets one step of zero length start it, then steps the world and compares
 * the counter with the game time that went by.
 */
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

// Not "...Platform.Time": a namespace of that name would hide the engine's Time in every sibling test folder.
namespace MetroDriver.Tests.Platform.Time;

public sealed class FixedStepTests : IDisposable
{
    private readonly WorldFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Steps are frames × dt × scale × 60. For example, 30 frames of 1/60 at scale 2 are one second
    /// of game time, so 60 steps.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 60, 60)]
    [InlineData(1f / 30f, 1f, 30, 60)]
    [InlineData(1f / 120f, 1f, 120, 60)]
    [InlineData(1f / 45f, 1f, 45, 60)]
    [InlineData(1f / 60f, 0.5f, 60, 30)]
    [InlineData(1f / 60f, 2f, 30, 60)]
    [InlineData(1f / 60f, 0f, 120, 0)]
    public void Fixed_steps_come_every_sixtieth_of_a_second_of_game_time(float dt, float scale, int frames, int expectedSteps)
    {
        var counter = new SceneNode("physics").AddComponent<FixedCounter>();
        _fx.Step(1, 0f); // Start, no time passes
        _fx.World.Clock.TimeScale = scale;

        _fx.Step(frames, dt);

        Assert.Equal(expectedSteps, counter.Steps);
        // The fixed delta stays a sixtieth at whatever scale is tested. With no fixed step the
        // field keeps its initial 0.
        Assert.Equal(expectedSteps == 0 ? 0 : 1f / 60f, counter.FixedDelta);
    }

    [Fact]
    public void A_long_stall_runs_a_bounded_number_of_steps_and_does_not_carry_the_backlog()
    {
        var counter = new SceneNode("physics").AddComponent<FixedCounter>();
        _fx.Step(1, 0f);

        // Two seconds would be 120 fixed steps, but at most 8 may run in this frame.
        _fx.Step(1, 2f);
        int afterStall = counter.Steps;
        _fx.Step(1, 1f / 60f);

        Assert.InRange(afterStall, 1, 8);
        // An ordinary frame after the stall adds exactly one step. Any backlog carried over would
        // add more.
        Assert.Equal(afterStall + 1, counter.Steps);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        public float FixedDelta;

        protected internal override void FixedUpdate()
        {
            Steps++;
            FixedDelta = Clock.FixedDeltaTime;
        }
    }
}
