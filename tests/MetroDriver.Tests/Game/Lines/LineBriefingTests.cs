/*
 * Starts a mission on a chosen line with the tutorial still unread and compares the first page on
 * screen with the text expected for that line. Level 3 is tried on both lines, so a briefing taken
 * by level alone, without regard to the line, fails one of the two cases.
 */
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Lines;

/// <summary>The instructor's briefing before a mission is the one of the line being driven.</summary>
public sealed class LineBriefingTests
{
    [Theory]
    [InlineData("1", 3, "Next lesson: speed the train up to 70 km/h, then stop it at Rosenthaler Platz.")]
    [InlineData("2", 3, "The stretch under the river is long and straight.")]
    [InlineData("2", 10, "This is the hardest run on the harbour line.")]
    public void The_briefing_comes_from_the_lines_missions(string line, int level, string firstPage)
    {
        using var scene = new GameSceneFixture(testLine: false, level: level, readTutorial: false, prepare: c =>
        {
            c.Progress.Init();
            // Set after Init, which reads the stored progress and could otherwise put the flag
            // back.
            c.Progress.FirstTime = false;
            c.Run.Line = c.Run.Lines.Single(l => l.Id == line);
        });
        var tutorial = scene.Controller.Tutorial!;
        Assert.True(tutorial.IsOpen);
        Assert.Equal(firstPage, tutorial.Label.Text);
    }
}
