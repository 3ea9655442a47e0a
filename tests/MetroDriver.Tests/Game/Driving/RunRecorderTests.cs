using MetroDriver.Platform;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Driving;

/// <summary>
/// The run's recording on the short test line, driven by the autopilot from the first station through the second:
/// samples along the way, the station visit's events, the report's copy of it, and the end panel's chart drawn from it.
/// </summary>
public sealed class RunRecorderTests : IDisposable
{
    private readonly GameSceneFixture scene = new();
    private readonly WorldFixture f;
    private readonly MainController mc;
    private readonly RunRecorder recorder;
    private readonly Station beta;

    public RunRecorderTests()
    {
        f = scene.F;
        mc = scene.Controller;
        recorder = f.World.FindFirst<RunRecorder>()!;
        beta = mc.subway.Children.Select(n => n.GetComponent<Station>()).Single(s => s?.name == TestLine.DefaultSecondStation)!;
        f.World.FindFirst<Autopilot>()!.Engage();
        f.StepUntil(() => mc.CurrentStation == beta && mc.StoppedOnStation, 60 * 120);
        f.StepUntil(() => !mc.StoppedOnStation, 60 * 60);
        f.StepSeconds(1f);
    }

    public void Dispose() => scene.Dispose();

    private RunRecording Run => recorder.Recording;

    [Fact]
    public void The_recording_follows_the_drive_and_holds_the_station_visit_in_order()
    {
        var samples = Run.samples;
        Assert.True(samples.Count > 100);
        for (int i = 1; i < samples.Count; i++)
        {
            Assert.True(samples[i].time > samples[i - 1].time, $"sample {i} goes back in time");
            Assert.True(samples[i].position_m >= samples[i - 1].position_m, $"sample {i} goes back along the way");
        }
        Assert.InRange(Run.TopSpeed, 30f, 101f);
        Assert.InRange(Math.Abs(Run.TopSpeed - samples.Max(s => s.speed_kmh)), 0f, 0.001f);
        Assert.Contains(samples, s => s.brake > 0f);
        Assert.Contains(samples, s => s.power > 0f);

        var visit = Run.events.Where(e => e.station == beta.name).Select(e => e.kind).Distinct().ToList();
        Assert.Equal(
            [RunRecording.EventKinds.Stop, RunRecording.EventKinds.DoorsOpen, RunRecording.EventKinds.Boarded, RunRecording.EventKinds.DoorsClosed, RunRecording.EventKinds.Depart],
            visit);
        var stop = Run.Stops.Single(e => e.station == beta.name);
        Assert.InRange(stop.value, 0f, beta.stop_distance_offset);
        // The stop stands where the train stood: the samples there read 0.
        var atStop = samples.Single(s => s.time == stop.time);
        Assert.True(atStop.speed_kmh < 0.5f);
        Assert.Equal(stop.position_m, atStop.position_m);
        Assert.Contains(Run.events, e => e.kind == RunRecording.EventKinds.Autopilot && e.value == 1f);
    }

    [Fact]
    public void The_report_carries_the_recording()
    {
        var report = new RunReport(f.World, scene.Context, scene.Links);
        report.Frame();
        using var doc = System.Text.Json.JsonDocument.Parse(report.ToJson());
        var rec = doc.RootElement.GetProperty("recording");
        Assert.Equal(["time_s", "position_m", "speed_kmh", "power", "brake"], rec.GetProperty("columns").EnumerateArray().Select(c => c.GetString()!));
        Assert.Equal(Run.samples.Count, rec.GetProperty("samples").GetArrayLength());
        Assert.Contains(rec.GetProperty("events").EnumerateArray(), e => e.GetProperty("kind").GetString() == "stop" && e.GetProperty("station").GetString() == beta.name);
    }

    [Fact]
    public void The_chart_draws_the_speed_over_the_way_with_the_stations_marked_and_named()
    {
        // As on an end panel: built hidden, drawn when the panel shows.
        var panel = UiFactory.Canvas("End panel").Node;
        panel.SetActive(false);
        var chart = SpeedChartSetup.Build(panel, new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(600, 180));
        chart.recorder = recorder;
        Assert.Null(chart.Picture);
        panel.SetActive(true);
        f.Step();
        var picture = chart.Picture!;
        Assert.Same(picture.Texture, chart.image.picture);
        Assert.Equal((600, 180), (picture.Width, picture.Height));

        // The peak of the run: the line stands at the scale's height for that speed there.
        var peak = Run.samples.MaxBy(s => s.speed_kmh);
        float top = SpeedChart.ScaleTop(Run.TopSpeed);
        int x = (int)(peak.position_m / Run.Length * 599);
        int y = (int)(179 - peak.speed_kmh / top * 179);
        Assert.True(Bright(picture, x, y, 2), $"no line at the peak ({x}, {y})");
        // Above the line is the dark background; below it the filled area.
        Assert.False(Bright(picture, x, Math.Max(0, y - 20), 0));
        Assert.True(picture.At(x, Math.Min(179, y + 20)).b > picture.At(x, Math.Max(0, y - 20)).b);

        // Beta's stop: a mark on its column and its name under the chart there.
        var stop = Run.Stops.Single(e => e.station == beta.name);
        int sx = (int)(stop.position_m / Run.Length * 599);
        Assert.Contains(Enumerable.Range(0, 179), row => picture.At(sx, row).r > 0.6f && picture.At(sx, row).g > 0.6f);
        var names = chart.Node.GetComponentsInChildren<Label>().Where(l => l.Enabled).ToList();
        var name = names.Single(l => l.text == beta.name);
        Assert.InRange(name.position.X, sx - 1f, sx + 1f);
        Assert.True(name.position.Y > 180f, "names stand below the chart");
        Assert.Contains(names, l => l.text == "km/h");
    }

    private static bool Bright(ChartPicture p, int x, int y, int around)
    {
        for (int dy = -around; dy <= around; dy++)
        {
            int yy = Math.Clamp(y + dy, 0, p.Height - 1);
            var c = p.At(x, yy);
            if (c.r + c.g + c.b > 1.2f) return true;
        }
        return false;
    }
}
