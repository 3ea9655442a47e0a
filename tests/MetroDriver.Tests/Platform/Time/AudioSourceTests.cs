/*
 * Plays silent clips on an audio source in a fixture world and checks when it starts, wraps,
 * freezes, restarts, stops and counts as played out. Most tests get a source from MakeSource, call
 * Play, step the fixture's clock and then read the source's state. Frame counts rest on a default
 * step of a sixtieth of a second, so the shared one-second clip at pitch 1 lasts 60 frames. The
 * test class owns the fixture and disposes it after the test.
 */
using MetroDriver.Platform.Audio;
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Platform.Time;

public sealed class AudioSourceTests : IDisposable
{
    private readonly WorldFixture _fx = new();

    // One second of silence at a sample rate that divides evenly into frames.
    private readonly AudioClip _second = new("tone", new float[48_000], 48_000);

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Expected frames are 60 divided by the size of the pitch: 0.5 gives 120 and 2 gives 30. The
    /// sign does not change the length, so -2 also gives 30.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    [InlineData(-2f, 30)]
    public void A_clip_plays_for_its_length_divided_by_its_pitch(float pitch, int expectedFrames)
    {
        var source = MakeSource();
        source.Pitch = pitch;

        source.Play();
        int frames = _fx.StepUntil(() => !source.IsPlaying, 400);

        // One extra frame is allowed because summed float steps can fall just short of the clip's
        // end.
        Assert.InRange(frames, expectedFrames, expectedFrames + 1);
        Assert.Equal(0f, source.PlaybackTime);
    }

    [Fact]
    public void A_looping_clip_wraps_round_and_keeps_playing()
    {
        var source = MakeSource();
        source.Loop = true;

        source.Play();
        _fx.StepSeconds(2.5f);

        Assert.True(source.IsPlaying);
        // 2.5 seconds over a one-second clip is two full rounds and half of a third. The tolerance
        // of 0.02 is a little more than one frame.
        Assert.Equal(0.5f, source.PlaybackTime, 0.02f);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_state_is_frozen_while_the_game_is_paused()
    {
        var source = MakeSource();
        source.Play();
        _fx.StepSeconds(0.5f);

        _fx.World.Clock.TimeScale = 0f;
        // Five seconds is five times the clip's length, so a source that ran on through the pause
        // would have ended here.
        _fx.StepSeconds(5f);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.PlaybackTime, 0.02f);
        _fx.World.Clock.TimeScale = 1f;
        // Half the clip is left, so 30 frames: the pause neither used up play time nor added any.
        Assert.InRange(_fx.StepUntil(() => !source.IsPlaying, 100), 30, 31);
    }

    [Fact]
    public void Play_restarts_from_the_beginning_and_counts_each_play()
    {
        var source = MakeSource();
        source.Play();
        _fx.StepSeconds(0.75f);

        source.Play();

        Assert.Equal(0f, source.PlaybackTime);
        Assert.Equal(2, source.PlayCount);
        // The whole 60 frames are needed again, not the 15 that the first play had left.
        Assert.InRange(_fx.StepUntil(() => !source.IsPlaying, 100), 60, 61);
    }

    [Fact]
    public void Without_a_clip_nothing_plays_and_a_disabled_source_stops()
    {
        var empty = new SceneNode("empty").AddComponent<AudioSource>();
        empty.Play();
        Assert.False(empty.IsPlaying);

        var source = MakeSource();
        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_source_is_built()
    {
        AudioSource source = null!;
        // The flag is set after AddComponent, so the source cannot start at its creation. No step
        // runs before the check either, so playing must begin by the time Build returns.
        _fx.World.Build(() =>
        {
            source = new SceneNode("hum").AddComponent<AudioSource>();
            source.Clip = _second;
            source.PlayOnAwake = true;
        });

        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void A_play_run_to_its_end_within_one_step_is_told_from_one_stopped(bool stopped, float timeScale)
    {
        // A click shorter than a slow frame: it starts and ends inside one step of a quarter of a second.
        var click = new SceneNode("click").AddComponent<AudioSource>();
        // 480 samples at 48,000 a second last 0.01 seconds, well inside the 0.25 second step.
        click.Clip = new AudioClip("click", new float[480], 48_000);
        click.IgnoresPause = timeScale == 0f;
        _fx.World.Clock.TimeScale = timeScale;
        click.Play();
        if (stopped) click.Stop();
        _fx.Step(1, 0.25f);
        Assert.False(click.IsPlaying);
        // Held at a scale of 0, only a source that plays through the pause runs out in real time.
        Assert.Equal(!stopped, click.PlayedOut);
        Assert.Equal(1, click.PlayCount);
        // A new play clears the played-out mark at once, before any step.
        click.Play();
        Assert.False(click.PlayedOut);
    }

    private AudioSource MakeSource()
    {
        var source = new SceneNode("speaker").AddComponent<AudioSource>();
        source.Clip = _second;
        return source;
    }
}
