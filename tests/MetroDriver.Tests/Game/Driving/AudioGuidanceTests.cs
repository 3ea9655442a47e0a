/*
 * Checks the guidance at two levels: the pitch and interval functions are called directly with
 * distances, and whole scenes are stepped frame by frame while the play counts of their audio
 * sources are read. Each scene test first writes its settings into the shared player store and
 * then builds a scene on that store. The approach tests share one helper, which drives to the next
 * stop and returns a log of the sounds that started, with distance and pitch. The signal and speed
 * limit tests trigger their event by hand and also read the caption label.
 */
using MetroDriver.Game.Driving;
using MetroDriver.Game.Language;
using MetroDriver.Game.Missions;
using MetroDriver.Platform.Audio;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Driving;

/// <summary>
/// The audio guidance: the stop tone's pitch rising as the cab closes on the sign, the tones heard on a real approach
/// (and none with the setting off), the chord in the window and the warning past it, and the chimes of the signal and
/// the speed limit with their captions.
/// </summary>
public sealed class AudioGuidanceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a setting changed in one
    /// case does not reach the next.
    /// </summary>
    private readonly SettingsFixture _player = new();

    public void Dispose() => _player.Dispose();

    /// <summary>
    /// Each row's nearer distance is the next row's farther one, so the strict comparisons chain
    /// into a steady rise from 50 m down to 0 m.
    /// </summary>
    [Theory]
    [InlineData(50f, 40f)]
    [InlineData(40f, 30f)]
    [InlineData(30f, 20f)]
    [InlineData(20f, 10f)]
    [InlineData(10f, 5f)]
    [InlineData(5f, 1f)]
    [InlineData(1f, 0f)]
    public void The_stop_tone_rises_in_pitch_as_the_distance_falls(float farther, float nearer)
    {
        float far = AudioGuidance.StopTonePitch(farther), near = AudioGuidance.StopTonePitch(nearer);
        Assert.True(near > far, $"{nearer} m: pitch {near}, {farther} m: pitch {far}");
        // The pips come quicker too, never slower.
        Assert.True(AudioGuidance.StopToneInterval(nearer) < AudioGuidance.StopToneInterval(farther));
    }

    /// <summary>
    /// Halfway in, at 25 m, the pitch has doubled from 1 to 2, one octave up. Beyond 50 m, and for
    /// a distance that is infinite or not a number, the expected pitch is 0.
    /// </summary>
    [Theory]
    [InlineData(50f, 1f)]
    [InlineData(0f, AudioGuidance.PitchAtSign)]
    [InlineData(25f, 2f)]
    [InlineData(50.5f, 0f)]
    [InlineData(400f, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(float.NaN, 0f)]
    public void The_stop_tone_starts_at_50_m_and_ends_two_octaves_up_at_the_sign(float toSign, float pitch) =>
        Assert.Equal(pitch, AudioGuidance.StopTonePitch(toSign), 3);

    /// <summary>
    /// Sound holds the name of the source's node, which the tests compare as text; ToSign and Pitch
    /// are read when the new start is noticed.
    /// </summary>
    private sealed record Heard(string Sound, float ToSign, float Pitch);

    /// <summary>Every start of a guidance sound while the autopilot drives from the first station into the next.</summary>
    private List<Heard> DriveToNextStop(bool guidance, out GameSceneFixture scene)
    {
        _player.Store.Change(s =>
        {
            s.AudioGuidance = guidance;
            s.Captions = true;
        });
        scene = new GameSceneFixture(settings: _player.Store, autopilot: true);
        var mc = scene.Controller;
        var g = scene.F.World.FindFirst<AudioGuidance>()!;
        AudioSource[] watched = [g.StopTone!, g.WindowChord!, g.PastWarning!];
        // Baseline counts, so that only starts after this point enter the log.
        var counts = watched.Select(s => s.PlayCount).ToArray();
        var heard = new List<Heard>();
        var first = mc.CurrentStation;
        bool stopped = false;
        // A stop at the station where the run begins does not count, and the flag stays set once
        // another station is reached.
        mc.StoppedAt += (st, _) => stopped |= st != first;
        // The condition also serves as the probe: it logs new starts before it answers whether the
        // run is over. The limit is 18,000 steps, 300 s at 60 steps a second.
        scene.F.StepUntil(() =>
        {
            for (int i = 0; i < watched.Length; i++)
            {
                if (watched[i].PlayCount == counts[i]) continue;
                counts[i] = watched[i].PlayCount;
                // Only the distance is wanted here, so the returned station is ignored.
                mc.StationAhead(out float toSign);
                heard.Add(new Heard(watched[i].Node.Name, toSign, watched[i].Pitch));
            }
            return stopped;
        }, 60 * 300);
        Assert.True(stopped, "the autopilot made no stop at the next station");
        return heard;
    }

    [Fact]
    public void On_the_way_into_a_stop_the_tone_rises_from_50_m_and_the_chord_sounds_in_the_window()
    {
        var heard = DriveToNextStop(guidance: true, out var scene);
        // The helper hands the scene over undisposed, because the test still reads its controller;
        // this line takes care of its disposal.
        using var _ = scene;
        var pips = heard.Where(h => h.Sound == "Stop tone").ToList();
        string all = string.Join(", ", heard.Select(h => $"{h.Sound} {h.ToSign:0.0} m ×{h.Pitch:0.00}"));
        Assert.True(pips.Count >= 10, $"too few pips: {all}");
        Assert.InRange(pips[0].ToSign, 40f, AudioGuidance.StartMetres);
        for (int i = 1; i < pips.Count; i++)
            Assert.True(pips[i].Pitch >= pips[i - 1].Pitch - 1e-4f, $"the pitch fell: {all}");
        Assert.True(pips[^1].Pitch > 3f, $"the tone never came near the top: {all}");
        var chord = heard.FindIndex(h => h.Sound == "Stop window chord");
        // FindIndex gives -1 when there is no chord and 0 when nothing sounded before it, so one
        // check demands both a chord and an earlier sound.
        Assert.True(chord > 0, $"no chord in the window: {all}");
        Assert.True(MathF.Abs(heard[chord].ToSign) < scene.Controller.CurrentStation!.StopDistanceOffset, all);
        Assert.DoesNotContain(heard, h => h.Sound == "Past the window");
        // No pip once inside the window.
        Assert.DoesNotContain(heard.Skip(chord), h => h.Sound == "Stop tone");
    }

    [Fact]
    public void With_the_guidance_off_the_stop_is_made_in_silence()
    {
        var heard = DriveToNextStop(guidance: false, out var scene);
        using var _ = scene;
        // The helper has already asserted that the stop was made, so an empty log means silence on
        // a completed approach.
        Assert.Empty(heard);
    }

    [Fact]
    public void Running_through_the_window_sounds_the_chord_then_the_warning_past_it()
    {
        _player.Store.Change(s => s.AudioGuidance = true);
        using var scene = new GameSceneFixture(settings: _player.Store);
        var mc = scene.Controller;
        var g = scene.F.World.FindFirst<AudioGuidance>()!;
        var first = mc.CurrentStation;
        // A steady crawl that carries the train past the next stop sign.
        scene.F.StepUntil(() =>
        {
            // Written again at every check, so the speed is held without the autopilot or a lever.
            mc.TrainDrive.Speed = 8f;
            // The distance turns negative past the sign: the run ends once the train is more than
            // 8 m beyond it, while that station is still the one reported ahead.
            return mc.CurrentStation is { } st && st != first && (mc.StationAhead(out float d) == st && d < -8f);
        }, 60 * 300);
        Assert.True(g.StopTone!.PlayCount > 5, $"{g.StopTone.PlayCount} pips");
        Assert.True(g.WindowChord!.PlayCount >= 1, "no chord in the window");
        Assert.True(g.PastWarning!.PlayCount >= 1, "no warning past the window");
    }

    [Fact]
    public void A_signal_coming_into_sight_and_each_change_of_its_aspect_sound_the_aspects_chime()
    {
        _player.Store.Change(s =>
        {
            s.AudioGuidance = true;
            s.Captions = true;
        });
        using var scene = new GameSceneFixture(settings: _player.Store);
        var f = scene.F;
        var events = f.World.FindFirst<GameEvents>()!;
        var g = f.World.FindFirst<AudioGuidance>()!;
        var signal = events.Signal!;
        signal.Colors = Signal.DefaultCycle();
        // The position is set after the activation, so the signal stands 120 units ahead of the
        // cab wherever Activate put it.
        signal.Activate(scene.Controller.Player.Node, 0f);
        // Straight ahead of the cab, in sight.
        signal.Node.Position = scene.Controller.Player.Node.TransformPoint(new Vec3(0, 0, 120));
        f.Step(2);
        Assert.True(signal.LitRed);
        // Exactly one after two steps: the chime marks the signal coming into sight and does not
        // repeat on the next frame.
        Assert.Equal(1, g.RedChime!.PlayCount);
        Assert.Contains(LanguageTables.NewTexts().Get(AudioGuidance.RedCaption), f.World.FindFirst<Captions>()!.Label.Text, StringComparison.Ordinal);
        // Red 20 s, then green.
        f.StepSeconds(20.5f);
        Assert.False(signal.LitRed);
        Assert.Equal(1, g.GreenChime!.PlayCount);
        // Red changes straight to green in this cycle, so yellow must not have sounded.
        Assert.Equal(0, g.YellowChime!.PlayCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_speed_limits_warning_starts_with_its_chime_naming_the_limit(bool guidance)
    {
        _player.Store.Change(s =>
        {
            s.AudioGuidance = guidance;
            s.Captions = true;
        });
        using var scene = new GameSceneFixture(settings: _player.Store);
        var f = scene.F;
        var limit = f.World.FindFirst<GameEvents>()!.SpeedLimit!;
        var chime = f.World.FindFirst<AudioGuidance>()!.LimitChime!;
        limit.Activate();
        f.Step();
        Assert.Equal(guidance ? 1 : 0, chime.PlayCount);
        var captions = f.World.FindFirst<Captions>()!.Label.Text;
        // One comparison covers both cases: the caption must be present with the guidance on and
        // absent with it off.
        Assert.Equal(guidance, captions.Contains(AudioGuidance.LimitCaption(LanguageTables.NewTexts(), limit.CheckSpeed), StringComparison.Ordinal));
        f.StepSeconds(3f);
        // Three seconds later the count is unchanged, so the chime sounds once per warning.
        Assert.Equal(guidance ? 1 : 0, chime.PlayCount);
    }
}
