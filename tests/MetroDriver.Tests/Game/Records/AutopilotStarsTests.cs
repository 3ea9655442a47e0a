using MetroDriver.Game.Records;
using MetroDriver.Tests.Game.Driving;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Records;

/// <summary>The autopilot earns all three stars on every mission of every stored line: each star can be had.</summary>
public sealed class AutopilotStarsTests
{
    [Theory]
    [MemberData(nameof(AutopilotMissionTests.EveryMission), MemberType = typeof(AutopilotMissionTests))]
    public void The_autopilot_earns_three_stars(string line, int level)
    {
        using var scene = new GameSceneFixture(testLine: false, level: level, autopilot: true,
            prepare: c => c.Run.Line = c.Run.Lines.Single(l => l.Id == line));
        var mc = scene.Controller;
        var told = new List<RunResult>();
        mc.GetComponent<RunDebrief>()!.Finished += told.Add;
        scene.F.StepUntil(() => mc.MissionOver, 60 * 600);
        scene.F.Step(30);
        var run = mc.GetComponent<RunDebrief>()!.Result!.Value;
        // Told once, with the result the panels show.
        Assert.Equal(run, Assert.Single(told));

        Assert.True(run.Won, $"line {line}, mission {level} lost");
        Assert.True(run.Stars.Precise, run.Stars.PreciseMissed);
        Assert.True(run.Stars.FullService, run.Stars.ServiceMissed);
        Assert.Equal(3, run.Stars.Count);
        // The stars and the time went into the records beside the preferences.
        var best = scene.Context.Records.Best(new RecordKey(line, level))!;
        Assert.Equal(3, best.Stars);
        Assert.Equal(run.Seconds, best.BestTimeSeconds!.Value, 0.01f);
        Assert.True(File.Exists(Path.Combine(scene.F.PrefsFolder, RecordsStore.FileName)));
    }
}
