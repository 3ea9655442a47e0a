using MetroDriver.Platform;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Missions;

/// <summary>The speed limit: ten seconds of blinking warning, then every frame above the limit is reported.</summary>
public sealed class SpeedLimitTests : IDisposable
{
    private readonly WorldFixture f = new();
    private readonly MainController drive;
    private readonly SpeedLimit limit;
    private int brakes;

    public SpeedLimitTests()
    {
        drive = StillDrive.Make();

        var node = new SceneNode("Speed limit");
        limit = node.AddComponent<SpeedLimit>();
        limit.drive = drive;
        limit.SpeedTypes = [50f];
        limit.the_sign = node.AddChild("Sign");
        limit.label = limit.the_sign.AddChild("Limit").AddComponent<Label>();
        limit.OnBrake += () => brakes++;
        node.SetActive(false);
    }

    public void Dispose() => f.Dispose();

    private void Kmh(float kmh) => drive.TrainDrive.Speed = kmh / drive.Drive.KmhFactor;

    [Theory]
    [InlineData(50f, false)]
    [InlineData(50.01f, true)]
    [InlineData(-80f, false)]
    public void Once_armed_only_a_speed_above_the_limit_is_reported(float kmh, bool reported)
    {
        limit.Activate();
        Assert.Equal("50", limit.label!.text);
        f.StepSeconds(10.1f);
        Assert.True(limit.started);
        Kmh(kmh);
        f.Step();
        Assert.Equal(reported, brakes > 0);
    }

    [Fact]
    public void The_warning_blinks_for_ten_seconds_and_judges_nothing_then_the_first_frame_after_counts()
    {
        Kmh(90f);
        limit.Activate();
        var sign = limit.the_sign!;
        var shown = new List<bool>();
        for (int i = 0; i < 19; i++)
        {
            f.StepSeconds(0.5f);
            shown.Add(sign.ActiveSelf);
        }
        Assert.Equal(0, brakes);
        Assert.Contains(false, shown);
        Assert.Contains(true, shown);
        f.StepSeconds(0.6f);
        Assert.True(limit.started);
        Assert.True(sign.ActiveSelf, "the sign stays up once the limit is in force");
        Assert.True(brakes > 0);
    }

    [Fact]
    public void Hidden_during_the_warning_it_starts_a_whole_new_warning_next_time()
    {
        Kmh(90f);
        limit.Activate();
        f.StepSeconds(6f);
        limit.Hide();
        Assert.False(limit.Node.ActiveSelf);
        Assert.False(limit.started);
        limit.Activate();
        f.StepSeconds(9f);
        Assert.Equal(0, brakes);
        f.StepSeconds(1.2f);
        Assert.True(brakes > 0);
    }

    [Fact]
    public void Each_limit_of_the_list_is_drawn()
    {
        limit.SpeedTypes = [40f, 50f, 60f];
        var seen = new HashSet<float>();
        for (int i = 0; i < 60; i++)
        {
            limit.Activate();
            seen.Add(limit.check_speed);
            limit.Hide();
        }
        Assert.Equal([40f, 50f, 60f], seen.Order());
    }
}
