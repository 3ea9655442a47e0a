using MetroDriver.Game.Content;
using MetroDriver.Game.Driving;
using MetroDriver.Game.Scenes;
using MetroDriver.Game.Track;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Scenes;

/// <summary>The train's destination boards in the "Game" scene: the line's mark and the terminus ahead, turned at the end loop.</summary>
public sealed class DestinationBoardTests : IDisposable
{
    private readonly GameSceneFixture _scene = new(start: false);
    private WorldFixture F => _scene.F;

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_boards_name_the_far_terminus_and_turn_to_the_other_after_the_end_loop()
    {
        F.Step();
        var mc = _scene.Controller;
        var display = mc.Player.Node.GetComponent<DestinationDisplay>()!;
        string badge = _scene.Context.Run.Line.Badge;
        Assert.False(mc.Reversed);
        Assert.Equal($"{badge}  {TestLine.DefaultSecondStation}", display.Text);
        Assert.All(display.Boards, b => Assert.Equal(display.Text, b.Text));

        var report = new RunReport(F.World, _scene.Context, _scene.Links, speedLever: 1f);
        F.StepUntil(() =>
        {
            report.Frame();
            return mc.Reversed && mc.CurrentNode.Type != NodeType.Finish;
        }, 60 * 300);
        // The boards read the drive once a frame, before the drive moves in it.
        F.Step();
        Assert.Equal($"{badge}  {TestLine.DefaultFirstStation}", display.Text);
        Assert.All(display.Boards, b => Assert.Equal(display.Text, b.Text));
    }
}
