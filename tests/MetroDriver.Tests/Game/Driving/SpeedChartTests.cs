/*
 * Fills run recordings by hand, draws each with a freshly built chart and checks the outcome in
 * two ways: by sampling pixels of the finished picture, and by reading the texts of the labels
 * under the chart's node. Draw has to come before either reading, since both look at what it
 * produced from the recording.
 */
using MetroDriver.Game.Driving;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Driving;

/// <summary>The end panel's chart drawn from a recording made up for the case: its colours, its key and its station names.</summary>
public sealed class SpeedChartTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own world, ended by
    /// Dispose.
    /// </summary>
    private readonly WorldFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static SpeedChart Chart()
    {
        var panel = UiFactory.Canvas("End panel").Node;
        // The 600 by 180 size is what the pixel sums in the colour test rest on: last column 599,
        // last row 179.
        return SpeedChartSetup.Build(panel, new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(600, 180));
    }

    /// <summary>
    /// Disabled labels are left out, so a text counts only while its label is switched on.
    /// </summary>
    private static List<string> Texts(SpeedChart chart) => [.. chart.Node.GetComponentsInChildren<Label>().Where(l => l.Enabled).Select(l => l.Text)];

    [Fact]
    public void The_chart_colours_a_steady_cruise_as_holding_speed_and_its_key_names_the_four_phases()
    {
        var run = new RunRecording();
        // 81 samples, 10 m apart: the speed climbs to 58 at 290 m, holds 60 from 300 to 690 m,
        // then falls from 60 at 700 m to 0 at 800 m.
        for (int i = 0; i <= 80; i++)
        {
            float at = i * 10f;
            (float kmh, DrivePhase phase) = at < 300f ? (at / 5f, DrivePhase.Accelerating) : at < 700f ? (60f, DrivePhase.Holding) : ((800f - at) * 0.6f, DrivePhase.Braking);
            run.Add(new RunRecording.Sample(i, at, kmh, phase == DrivePhase.Braking ? 0f : 0.6f, phase == DrivePhase.Braking ? 0.5f : 0f, phase));
        }
        var chart = Chart();
        chart.Draw(run);

        var p = chart.Picture!;
        float top = SpeedChart.ScaleTop(60f);
        // 500 m lies inside the cruise: 500 / 800 × 599 = 374.4, cut to column 374. Rows count
        // downwards, so a higher speed gives a smaller y.
        int x = (int)(500f / 800f * 599), y = (int)(179 - 60f / top * 179);
        // Two rows either side of y are searched too, so a line drawn a pixel or two off still
        // passes.
        Assert.Contains(Enumerable.Range(y - 2, 5), row => IsHoldColour(p.At(x, row)));
        var texts = Texts(chart);
        // Superset takes the required texts first; further labels on the chart don't fail it.
        Assert.Superset(new HashSet<string> { "accelerating", "holding speed", "coasting", "braking" }, texts.ToHashSet());
        Assert.DoesNotContain("power", texts);
    }

    [Fact]
    public void A_start_just_before_the_first_platform_and_the_stop_there_share_one_name_and_names_show_as_the_city_writes_them()
    {
        var run = new RunRecording();
        for (int i = 0; i <= 60; i++) run.Add(new RunRecording.Sample(i, i * 10f, i is 0 or 60 ? 0f : 50f, 0.5f, 0f, DrivePhase.Holding));
        run.Add(new RunRecording.Event(0f, 0f, RunRecording.EventKinds.Start, "Franz - Neumann - Platz", 0f));
        // This stop lies 12 m after the start and carries the same name, so the two must end up
        // under a single label.
        run.Add(new RunRecording.Event(1f, 12f, RunRecording.EventKinds.Stop, "Franz - Neumann - Platz", 0.4f));
        run.Add(new RunRecording.Event(59f, 600f, RunRecording.EventKinds.Stop, "Osloer Straße", 0.2f));
        var chart = Chart();
        chart.Draw(run);

        var texts = Texts(chart);
        Assert.Single(texts, t => t == "Franz-Neumann-Platz");
        Assert.Single(texts, t => t == "Osloer Straße");
        Assert.DoesNotContain("Franz - Neumann - Platz", texts);
    }

    private static bool IsHoldColour(Rgba c) => c.R > 0.8f && c.G > 0.7f && c.B < 0.45f;
}
