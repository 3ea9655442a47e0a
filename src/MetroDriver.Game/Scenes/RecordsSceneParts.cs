using MetroDriver.Game.Driving;
using MetroDriver.Game.Records;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// The records' part of the "Game" scene: the run's debrief, and at the run's end its stars, its debrief and the
/// personal bests on the end panels, the best run's and the autopilot's curves beside the run on the chart, and the
/// free-ride summary when the player leaves free ride.
/// </summary>
public static class RecordsSceneParts
{
    /// <summary>The best run's curve on the chart.</summary>
    public static readonly Rgba BestColor = new(1f, 0.82f, 0.3f, 0.85f);

    public const string BestName = "Best run";

    public static RunDebrief Build(SceneNode controllerNode, MainController mc, EndPanels panels, GameContext context)
    {
        var key = new RecordKey(context.Run.Line.Id, context.Run.Level);
        var debrief = controllerNode.AddComponent<RunDebrief>();
        debrief.Controller = mc;
        debrief.Recorder = controllerNode.GetComponent<RunRecorder>();
        debrief.Key = key;
        bool mission = !context.Options.TestDrive && context.Run.Level >= 1;
        // Recorded while the player drives, so it is there by the end of the run.
        var reference = mission && context.Options.ReferenceCurves ? context.References.Get(key, context.Run.Line) : null;

        mc.MissionEnded += won =>
        {
            var run = debrief.Finish(won ? RunOutcome.Won : RunOutcome.Lost);
            var bestCurve = mission ? context.Records.Best(key)?.Curve : null;
            var news = mission ? context.Records.Submit(run) : default;
            var best = mission ? context.Records.Best(key) : null;
            string debriefText = context.Texts.Compose(DebriefText.Of(run, context.Texts) + (best is null ? "" : "\n" + BestLine(best, context.Texts)));
            for (int i = 0; i < 2; i++)
            {
                panels.Stars[i].Text = DebriefText.StarsLine(run.Stars, context.Texts);
                panels.StarsMissed[i].Text = DebriefText.MissedLines(run.Stars, context.Texts);
                panels.Debrief[i].Text = debriefText;
            }
            panels.NewBest.Text = news.Text(context.Texts);
            foreach (var chart in panels.Charts)
            {
                chart.Overlays.Clear();
                if (bestCurve is { Count: > 0 }) chart.Overlays.Add(new ChartOverlay(bestCurve, BestColor, BestName));
                chart.PendingReference = reference;
                if (chart.Recorder is not null && chart.Node.ActiveInHierarchy) chart.Draw(chart.Recorder.Recording);
            }
        };

        if (!context.Options.TestDrive && context.Run.Level == 0)
        {
            panels.FreeRideMenu.OnClick += mc.Menu;
            mc.FreeRideSummary = () =>
            {
                var run = debrief.Finish(RunOutcome.Left);
                bool newBest = context.Records.SubmitFreeRide(debrief.LongestCleanM);
                panels.FreeRideText.Text = FreeRideSummary.Of(run, debrief.LongestCleanM, newBest).Text(context.Texts);
                panels.FreeRideScreen.SetActive(true);
            };
        }
        return debrief;
    }

    /// <summary>The mission's personal bests in one line.</summary>
    public static string BestLine(PersonalBest best, Texts texts)
    {
        string time = best.BestTimeSeconds is float t ? DebriefText.Clock(t, texts) : "–";
        string mean = best.BestMeanStopM is float m ? $"{texts.Decimal(m, 2)} m" : "–";
        string worst = best.BestWorstStopM is float w ? $"{texts.Decimal(w, 2)} m" : "–";
        return texts.Format("best.line", time, mean, worst, DebriefText.CardStars(best.Stars));
    }
}
