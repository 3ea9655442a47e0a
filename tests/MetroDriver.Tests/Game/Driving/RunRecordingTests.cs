using MetroDriver.Game.Driving;

namespace MetroDriver.Tests.Game.Driving;

/// <summary>A recording keeps its size on a run of any length: the samples thin evenly, the events past the budget are counted.</summary>
public sealed class RunRecordingTests
{
    [Fact]
    public void A_day_of_samples_thins_to_an_even_record_within_the_budget_from_the_start_to_the_last()
    {
        var run = new RunRecording { SampleSeconds = 0.25f };
        float last = float.NegativeInfinity, t = 0f;
        // As the recorder samples: one whenever the spacing has passed, at 60 frames a second for a day.
        for (int frame = 0; frame < 60 * 86400; frame++, t = frame / 60f)
        {
            if (t - last < run.Spacing) continue;
            run.Add(new RunRecording.Sample(t, t * 10f, 36f, 0.5f, 0f));
            last = t;
        }
        run.Add(new RunRecording.Sample(86400f, 864000f, 0f, 0f, 1f));

        var samples = run.Samples;
        Assert.InRange(samples.Count, RunRecording.SampleBudget / 2, RunRecording.SampleBudget);
        Assert.Equal(0f, samples[0].Time);
        Assert.Equal(864000f, run.Length);
        // 86,400 s in at most 4,096 samples: 0.25 s doubled until they fit, 32 s.
        Assert.Equal(32f, run.Spacing);
        for (int i = 1; i < samples.Count - 1; i++)
            Assert.InRange(samples[i].Time - samples[i - 1].Time, run.Spacing - 0.02f, run.Spacing + 0.02f);
    }

    [Fact]
    public void Samples_that_events_crowd_together_go_first_and_the_record_stays_even_in_time()
    {
        var run = new RunRecording { SampleSeconds = 0.25f };
        float last = float.NegativeInfinity, t = 0f;
        for (int frame = 0; frame < 60 * 86400; frame++, t = frame / 60f)
        {
            // Every minute a stop: twenty passengers board a second apart, each event with a sample of its own.
            bool boarding = frame % 3600 < 1200 && frame % 60 == 0;
            if (!boarding && t - last < run.Spacing) continue;
            run.Add(new RunRecording.Sample(t, t * 10f, boarding ? 0f : 36f, 0f, 0f));
            last = t;
        }

        var samples = run.Samples;
        Assert.True(samples.Count < RunRecording.SampleBudget);
        // About as sparse as plain driving alone makes it (32 s), not thinned on for every crowd: 28,800 samples
        // of boarding would have doubled the spacing to 1,024 s.
        Assert.InRange(run.Spacing, 32f, 64f);
        // And no hole anywhere along the day.
        for (int i = 1; i < samples.Count; i++) Assert.InRange(samples[i].Time - samples[i - 1].Time, 0f, 2f * run.Spacing);
        Assert.True(samples[^1].Time > 86400f - run.Spacing);
    }

    [Fact]
    public void Events_past_the_budget_are_counted_not_kept()
    {
        var run = new RunRecording();
        for (int i = 0; i < RunRecording.EventBudget + 25; i++) run.Add(new RunRecording.Event(i, i, RunRecording.EventKinds.Boarded, "Wittenau", 1f));

        Assert.Equal(RunRecording.EventBudget, run.Events.Count);
        Assert.Equal(25, run.EventsNotKept);
        run.Clear();
        Assert.Equal((0, 0, 0.25f), (run.Events.Count, run.EventsNotKept, run.Spacing));
    }
}
