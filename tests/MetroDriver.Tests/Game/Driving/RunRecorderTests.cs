/*
 * Lets the autopilot drive the short test line once and checks what the recorder kept of it. The
 * constructor does the driving, so every test begins with a finished recording that covers the
 * stop at the second station and the departure from it. The tests then read that recording
 * directly, through the report's JSON, and through the pixels and labels of the speed chart.
 */
using MetroDriver.Game.Content;
using MetroDriver.Game.Driving;
using MetroDriver.Game.Scenes;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Driving;

/// <summary>
/// The run's recording on the short test line, driven by the autopilot from the first station through the second:
/// samples along the way, the station visit's events, the report's copy of it, and the end panel's chart drawn from it.
/// </summary>
public sealed class RunRecorderTests : IDisposable
{
    private readonly GameSceneFixture _scene = new();
    private readonly WorldFixture _f;
    private readonly MainController _mc;
    private readonly RunRecorder _recorder;
    private readonly Station _beta;

    public RunRecorderTests()
    {
        _f = _scene.F;
        _mc = _scene.Controller;
        _recorder = _f.World.FindFirst<RunRecorder>()!;
        // Children without a Station give null, which the condition passes over; Single fails
        // unless exactly one station bears the name.
        _beta = _mc.Subway.Children.Select(n => n.GetComponent<Station>()).Single(s => s?.StationName == TestLine.DefaultSecondStation)!;
        _f.World.FindFirst<Autopilot>()!.Engage();
        // The order of the waits matters: a running train is not stopped either, so the second
        // wait would end at once without the first. The extra second lets the departure and some
        // samples after it be recorded.
        _f.StepUntil(() => _mc.CurrentStation == _beta && _mc.StoppedOnStation, 60 * 120);
        _f.StepUntil(() => !_mc.StoppedOnStation, 60 * 60);
        _f.StepSeconds(1f);
    }

    public void Dispose() => _scene.Dispose();

    private RunRecording Run => _recorder.Recording;

    [Fact]
    public void The_recording_follows_the_drive_and_holds_the_station_visit_in_order()
    {
        var samples = Run.Samples;
        Assert.True(samples.Count > 100);
        for (int i = 1; i < samples.Count; i++)
        {
            // Time must rise strictly, while the position may repeat, as it does when the train
            // stands.
            Assert.True(samples[i].Time > samples[i - 1].Time, $"sample {i} goes back in time");
            Assert.True(samples[i].PositionM >= samples[i - 1].PositionM, $"sample {i} goes back along the way");
        }
        Assert.InRange(Run.TopSpeed, 30f, 101f);
        Assert.InRange(Math.Abs(Run.TopSpeed - samples.Max(s => s.SpeedKmh)), 0f, 0.001f);
        Assert.Contains(samples, s => s.Brake > 0f);
        Assert.Contains(samples, s => s.Power > 0f);

        // Passengers boarding give several events of one kind; Distinct folds them into the first,
        // so the list shows the order in which the kinds began.
        var visit = Run.Events.Where(e => e.Station == _beta.StationName).Select(e => e.Kind).Distinct().ToList();
        Assert.Equal(
            [RunRecording.EventKinds.Stop, RunRecording.EventKinds.DoorsOpen, RunRecording.EventKinds.Boarded, RunRecording.EventKinds.DoorsClosed, RunRecording.EventKinds.Depart],
            visit);
        var stop = Run.Stops.Single(e => e.Station == _beta.StationName);
        Assert.InRange(stop.Value, 0f, _beta.StopDistanceOffset);
        // The stop stands where the train stood: the samples there read 0.
        var atStop = samples.Single(s => s.Time == stop.Time);
        Assert.True(atStop.SpeedKmh < 0.5f);
        Assert.Equal(stop.PositionM, atStop.PositionM);
        Assert.Contains(Run.Events, e => e.Kind == RunRecording.EventKinds.Autopilot && e.Value == 1f);
    }

    [Fact]
    public void The_report_carries_the_recording()
    {
        // Built after the drive is over, so its samples must come from the recorder and not from
        // frames the report watched itself.
        var report = new RunReport(_f.World, _scene.Context, _scene.Links);
        report.Frame();
        using var doc = System.Text.Json.JsonDocument.Parse(report.ToJson());
        var rec = doc.RootElement.GetProperty("recording");
        Assert.Equal(["time_s", "position_m", "speed_kmh", "power", "brake"], rec.GetProperty("columns").EnumerateArray().Select(c => c.GetString()!));
        Assert.Equal(Run.Samples.Count, rec.GetProperty("samples").GetArrayLength());
        Assert.Contains(rec.GetProperty("events").EnumerateArray(), e => e.GetProperty("kind").GetString() == "stop" && e.GetProperty("station").GetString() == _beta.StationName);
    }

    [Fact]
    public void The_chart_draws_the_speed_over_the_way_with_the_stations_marked_and_named()
    {
        // As on an end panel: built hidden, drawn when the panel shows.
        var panel = UiFactory.Canvas("End panel").Node;
        panel.SetActive(false);
        var chart = SpeedChartSetup.Build(panel, new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(600, 180));
        chart.Recorder = _recorder;
        // Nothing is drawn while the panel is hidden; the picture comes with the step after it is
        // shown.
        Assert.Null(chart.Picture);
        panel.SetActive(true);
        _f.Step();
        var picture = chart.Picture!;
        Assert.Same(picture.Texture, chart.Image.Picture);
        Assert.Equal((600, 180), (picture.Width, picture.Height));

        // The peak of the run: the line stands at the scale's height for that speed there.
        var peak = Run.Samples.MaxBy(s => s.SpeedKmh);
        float top = SpeedChart.ScaleTop(Run.TopSpeed);
        // The way is spread over columns 0 to 599, and rows count downwards from the top. A peak
        // of 80 km/h on a scale to 100 would stand at 179 - 143.2, row 35.
        int x = (int)(peak.PositionM / Run.Length * 599);
        int y = (int)(179 - peak.SpeedKmh / top * 179);
        Assert.True(Bright(picture, x, y, 2), $"no line at the peak ({x}, {y})");
        // Above the line is the dark background; below it the filled area.
        Assert.False(Bright(picture, x, Math.Max(0, y - 20), 0));
        // The filled area is told from the background by its stronger blue, 20 rows either side of
        // the line and held within the picture.
        Assert.True(picture.At(x, Math.Min(179, y + 20)).B > picture.At(x, Math.Max(0, y - 20)).B);

        // Beta's stop: a mark on its column and its name under the chart there.
        var stop = Run.Stops.Single(e => e.Station == _beta.StationName);
        int sx = (int)(stop.PositionM / Run.Length * 599);
        // One pixel strong in both red and green anywhere in the column is enough for the mark.
        Assert.Contains(Enumerable.Range(0, 179), row => picture.At(sx, row).R > 0.6f && picture.At(sx, row).G > 0.6f);
        // Labels that are switched off are left out, so only names the chart puts to use are
        // searched.
        var names = chart.Node.GetComponentsInChildren<Label>().Where(l => l.Enabled).ToList();
        var name = names.Single(l => l.Text == _beta.StationName);
        Assert.InRange(name.Position.X, sx - 1f, sx + 1f);
        Assert.True(name.Position.Y > 180f, "names stand below the chart");
        Assert.Contains(names, l => l.Text == "km/h");
    }

    /// <summary>
    /// Looks up and down column x for a pixel whose three channels sum to more than 1.2, such as
    /// 0.5 each. Rows are clamped to the picture, but x is not, so the caller must keep it within
    /// the width. With around at 0 a single pixel is tested.
    /// </summary>
    private static bool Bright(ChartPicture p, int x, int y, int around)
    {
        for (int dy = -around; dy <= around; dy++)
        {
            int yy = Math.Clamp(y + dy, 0, p.Height - 1);
            var c = p.At(x, yy);
            if (c.R + c.G + c.B > 1.2f) return true;
        }
        return false;
    }
}
