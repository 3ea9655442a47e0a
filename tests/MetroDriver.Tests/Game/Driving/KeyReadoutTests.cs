/*
 * Runs a whole game scene in a test world and checks the wording of the readout's last line in
 * four situations: standing before the first sign, running between stations, rolled past a sign,
 * and with a signal ahead. The first test goes through the key and the captions panel, while the
 * others call Say directly and read LastLine. Each test builds its own scene on the settings store
 * of the fixture, so the scene is disposed when the test ends and the store after it.
 */
using MetroDriver.Game.Driving;
using MetroDriver.Game.Missions;
using MetroDriver.Platform.Input;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Driving;

/// <summary>The readout key says the speed, the next stop along the track and the next signal as one caption line.</summary>
public sealed class KeyReadoutTests : IDisposable
{
    private readonly SettingsFixture _player = new();

    public void Dispose() => _player.Dispose();

    /// <summary>
    /// Runs one step with the key down and one with it up, so the world sees a full press and the
    /// key is free again afterwards.
    /// </summary>
    private static void Press(WorldFixture f, Key key)
    {
        f.World.Input.SetKey(key, true);
        f.Step();
        f.World.Input.SetKey(key, false);
        f.Step();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_key_puts_up_the_line_whether_or_not_captions_are_on(bool captionsOn)
    {
        _player.Store.Change(s => s.Captions = captionsOn);
        using var scene = new GameSceneFixture(settings: _player.Store);
        var f = scene.F;
        var readout = f.World.FindFirst<KeyReadout>()!;
        Press(f, DrivingActions.Readout.Default.First);

        var captions = f.World.FindFirst<Captions>()!;
        Assert.True(captions.Panel.ActiveSelf);
        Assert.Equal(readout.LastLine, captions.Label.Text);
        // The drive starts a few metres before the first station's sign.
        scene.Controller.StationAhead(out float toSign);
        // The expected distance is read after the press, which matches to a tenth of a metre only
        // because the train is standing.
        Assert.Equal(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Speed 0 km/h · next stop {scene.Controller.CurrentStation!.DisplayName} in {toSign:0.0} m · no signal ahead"), readout.LastLine);
    }

    [Fact]
    public void On_the_way_the_distance_to_the_next_stop_falls_as_the_train_runs()
    {
        using var scene = new GameSceneFixture(settings: _player.Store, autopilot: true);
        var f = scene.F;
        var readout = f.World.FindFirst<KeyReadout>()!;
        var mc = scene.Controller;
        // Above 20 km/h the train covers about 16 m in the three seconds below, well over the 5 m
        // demanded. With no current station, the line has to look further along the track for its
        // stop.
        f.StepUntil(() => mc.Drive.RunningKmh > 20f && mc.CurrentStation is null, 60 * 60);
        readout.Say();
        float first = Metres(readout.LastLine);
        f.StepSeconds(3f);
        readout.Say();
        float later = Metres(readout.LastLine);
        Assert.True(later < first - 5f, $"{readout.LastLine}: {first} m, then {later} m");
        Assert.Matches(@"^Speed [1-9]\d* km/h · next stop .+ in \d+(\.\d)? m · no signal ahead$", readout.LastLine);
        // Near the sign the line agrees with the cab's own measure.
        f.StepUntil(() => mc.StationAhead(out float d) is not null && d < 40f && d > 5f, 60 * 300);
        readout.Say();
        mc.StationAhead(out float toSign);
        Assert.InRange(Metres(readout.LastLine), toSign - 1.5f, toSign + 1.5f);
    }

    [Fact]
    public void Run_past_the_sign_without_a_stop_the_line_says_how_far_past()
    {
        using var scene = new GameSceneFixture(settings: _player.Store);
        var f = scene.F;
        var mc = scene.Controller;
        var readout = f.World.FindFirst<KeyReadout>()!;
        f.StepUntil(() =>
        {
            // Set again at every check, so the train keeps rolling with the lever untouched. The
            // distance turns negative past the sign, and stopping just beyond -1.5 gives a text
            // like 1.5 m, which [12]\.\d accepts.
            mc.TrainDrive.Speed = 2f;
            return mc.StationAhead(out float d) is not null && d < -1.5f;
        }, 60 * 30);
        mc.TrainDrive.Speed = 0f;
        readout.Say();
        Assert.Matches(@"^Speed \d+ km/h · stop .+ [12]\.\d m past the sign · no signal ahead$", readout.LastLine);
    }

    [Fact]
    public void A_signal_ahead_is_named_with_its_aspect_and_its_chime_sounds_after_the_line()
    {
        using var scene = new GameSceneFixture(settings: _player.Store);
        var f = scene.F;
        var signal = f.World.FindFirst<GameEvents>()!.Signal!;
        signal.Activate(scene.Controller.Player.Node, 0f);
        signal.Node.Position = scene.Controller.Player.Node.TransformPoint(new Vec3(0, 0, 180));
        f.Step();
        var readout = f.World.FindFirst<KeyReadout>()!;
        var red = f.World.FindFirst<AudioGuidance>()!.RedChime!;
        int before = red.PlayCount;
        readout.Say();
        Assert.Matches(@" · signal red in 1[78]\d m$", readout.LastLine);
        Assert.Equal(before + 1, red.PlayCount);
    }

    private static float Metres(string line)
    {
        // The greedy .+ runs to the last "in" before a number and m, so a station name of several
        // words is passed over whole. The line must therefore carry no signal distance after the
        // stop's.
        var m = System.Text.RegularExpressions.Regex.Match(line, @"next stop .+ in (\d+(\.\d)?) m");
        Assert.True(m.Success, line);
        return float.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }
}
