/*
 * Lets the autopilot drive level 0, quits through the mission controller and follows the exit in
 * its two steps: the drive is held under a summary panel, and only the panel's Menu button leads
 * to the menu. Most expected figures come from the RunDebrief of the same drive, so the test does
 * not depend on exact passenger numbers or distances.
 */
using MetroDriver.Game.Menus;
using MetroDriver.Game.Records;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Records;

/// <summary>Leaving free ride shows what it came to before the menu, and keeps the longest way without a penalty as a best.</summary>
public sealed class FreeRideSummaryTests
{
    [Fact]
    public void Quitting_free_ride_shows_its_summary_then_the_menu()
    {
        using var scene = new GameSceneFixture(testLine: false, level: 0, autopilot: true);
        var mc = scene.Controller;
        // Four minutes must be enough for at least one stop and more than 1000 m, both asserted
        // below; a shorter drive could fail there.
        scene.F.StepSeconds(240f);
        var debrief = mc.GetComponent<RunDebrief>()!;
        Assert.NotEmpty(debrief.Stops);

        mc.Menu();
        scene.F.Step();

        // Still in the drive, held, with the summary over it.
        Assert.Same(mc, scene.Links.Drive);
        Assert.False(mc.IsDestroyed);
        Assert.True(mc.Holds.TimeStopped);
        var panel = scene.F.World.Roots.Single(r => r.Name == "End panels").Find("Free ride summary")!;
        Assert.True(panel.ActiveSelf);
        string text = panel.FindDeep("Summary")!.GetComponent<Label>()!.Text;
        var run = debrief.Result!.Value;
        Assert.Equal(RunOutcome.Left, run.Outcome);
        Assert.Contains($"Stations served {run.Stops.Count}", text);
        Assert.Contains($"Passengers {run.PassengersBoarded}", text);
        // Each boarded passenger is worth 10 gold: 12 passengers would show as "Gold earned 120".
        Assert.Contains($"Gold earned {run.PassengersBoarded * 10}", text);
        Assert.Contains("Top speed ", text);
        Assert.Contains("new free-ride best", text);
        Assert.True(run.DistanceM > 1000f, $"{run.DistanceM} m");
        // The stored best is the longest stretch without a penalty, which need not equal the whole
        // distance driven.
        Assert.Equal(debrief.LongestCleanM, scene.Context.Records.Records.FreeRide.LongestCleanM, 0.1f);

        scene.F.Click(panel.FindDeep("Menu")!.GetComponent<Button>()!.Rect.Center);
        scene.F.Step(3);
        Assert.NotNull(scene.F.World.FindFirst<MenuController>());
    }
}
