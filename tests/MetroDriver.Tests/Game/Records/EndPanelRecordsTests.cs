using MetroDriver.Game.Driving;
using MetroDriver.Game.Records;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Records;

/// <summary>
/// The end panels after a real run: the stars, the debrief of every stop and the personal bests; a second run shows
/// "New best" only for what it bettered and sets the best run's curve beside its own on the chart.
/// </summary>
public sealed class EndPanelRecordsTests
{
    private static string Text(GameSceneFixture scene, string panel, string label) =>
        scene.F.World.Roots.Single(r => r.Name == "End panels").Find(panel)!.FindDeep(label)!.GetComponent<Label>()!.Text;

    [Fact]
    public void A_win_shows_its_stars_its_debrief_and_then_the_best_run_beside_the_next()
    {
        using var scene = new GameSceneFixture(testLine: false, level: 6, autopilot: true);
        var mc = scene.Controller;
        scene.F.StepUntil(() => mc.MissionOver, 60 * 600);

        Assert.Equal("★ Win    ★ Precise stops    ★ Full service", Text(scene, "Win panel", "Stars"));
        Assert.Equal("", Text(scene, "Win panel", "Stars missed"));
        Assert.Equal("First win: your personal bests are set", Text(scene, "Win panel", "New best"));
        string debrief = Text(scene, "Win panel", "Debrief");
        // Mission 6 stops at Alexanderplatz on the way and ends at Jannowitzbrücke, with the time taken and left.
        Assert.Contains("Alexanderplatz · 0.", debrief);
        Assert.Contains(" in · ", debrief);
        Assert.Contains("end of the mission", debrief);
        Assert.Contains("left of 3:00.0", debrief);
        Assert.Contains("Penalties: none", debrief);
        Assert.Contains("Personal best", debrief);
        Assert.Empty(scene.F.World.FindFirst<SpeedChart>()!.Overlays);

        // Again: the same mission, the same drive; nothing bettered but what chance gives, and the best run on the chart.
        mc.Restart();
        scene.F.Step();
        var again = scene.Controller;
        Assert.NotSame(mc, again);
        scene.F.StepUntil(() => again.MissionOver, 60 * 600);
        var best = scene.Context.Records.Best(RecordKey.OnFirstLine(6))!;
        Assert.Equal(2, best.Wins);
        Assert.DoesNotContain("First win", Text(scene, "Win panel", "New best"));
        var shown = scene.F.World.FindFirst<SpeedChart>()!;
        var overlay = Assert.Single(shown.Overlays);
        Assert.Equal(RecordsSceneParts.BestName, overlay.Name);
        Assert.True(overlay.Curve.Count > 50);
    }

    [Fact]
    public void A_loss_shows_the_stars_missed_and_keeps_no_record()
    {
        // Nobody drives: the clock runs out with the train at its first platform.
        using var scene = new GameSceneFixture(testLine: false, level: 4);
        var mc = scene.Controller;
        scene.F.StepUntil(() => mc.MissionOver, 60 * 400);

        Assert.Equal("☆ Win    ☆ Precise stops    ☆ Full service", Text(scene, "Lose panel", "Stars"));
        Assert.Contains("Win: the mission was not won", Text(scene, "Lose panel", "Stars missed"));
        Assert.Contains("no stop at a platform", Text(scene, "Lose panel", "Stars missed"));
        Assert.Contains("Time taken 3:00.0 · 0:00.0 left", Text(scene, "Lose panel", "Debrief"));
        Assert.Null(scene.Context.Records.Best(RecordKey.OnFirstLine(4)));
    }
}
