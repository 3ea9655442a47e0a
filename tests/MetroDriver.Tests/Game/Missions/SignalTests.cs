using MetroDriver.Game.Driving;
using MetroDriver.Game.Missions;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Time;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Missions;

/// <summary>The signal's colour cycle, its cab indicator and the moment the train passes it.</summary>
public sealed class SignalTests : IDisposable
{
    private readonly WorldFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static readonly SignalColor[] Cycle = Signal.DefaultCycle();

    private static string Name(SignalModel m) => Array.IndexOf(Cycle, m.Current) switch { 0 => "red", 1 => "green", 2 => "yellow", _ => "?" };

    [Fact]
    public void From_offset_zero_the_cycle_is_red_20_green_15_yellow_10()
    {
        var m = new SignalModel(Cycle, 0f);
        var seen = new List<(string, int)>();
        for (int s = 0; s < 46; s++)
        {
            if (seen.Count == 0 || seen[^1].Item1 != Name(m)) seen.Add((Name(m), s));
            m.Tick(1f);
        }
        Assert.Equal([("red", 0), ("green", 20), ("yellow", 35), ("red", 45)], seen);
    }

    [Theory]
    [InlineData(20f, "green", 15f)]
    [InlineData(19.5f, "green", 15f)]
    [InlineData(0.5f, "red", 19f)]
    [InlineData(44.2f, "red", 20f)]
    public void An_offset_advances_whole_seconds(float offset, string colour, float left)
    {
        var m = new SignalModel(Cycle, offset);
        Assert.Equal(colour, Name(m));
        Assert.Equal(left, m.Time, 3);
    }

    [Fact]
    public void A_long_tick_changes_one_colour_and_drops_the_overshoot()
    {
        var m = new SignalModel(Cycle, 0f);
        m.Tick(19.8f);
        m.Tick(0.5f);
        Assert.Equal("green", Name(m));
        Assert.Equal(15f, m.Time);
    }

    private sealed class SignalRig
    {
        public readonly Signal Signal;
        public readonly SceneNode Cab = new("Cab");
        public readonly List<bool> Passed = [];

        public SignalRig()
        {
            var node = new SceneNode("Signal");
            Signal = node.AddComponent<Signal>();
            var indicator = new SceneNode("Indicator");
            Signal.Indicator = indicator;
            Signal.Light = indicator.AddChild("Lamp").AddComponent<Image>();
            Signal.Label = indicator.AddChild("Distance").AddComponent<Label>();
            Signal.OnOverlap += red =>
            {
                Passed.Add(red);
                Signal.Hide();
            };
            node.Position = new Vec3(0, 0, 500);
            node.SetActive(false);
        }

        /// <summary>Activates with no offset, the cab this far before the signal, facing it.</summary>
        public void Start(float distance)
        {
            Cab.Position = Signal.Node.Position - new Vec3(0, 0, distance);
            Signal.Activate(Cab, 0f);
        }

        /// <summary>Gives the signal a train at a speed (m/s) whose cab is <see cref="Cab"/>, this far before it.</summary>
        public MainController Drive(float speed, float distance, float cycleSeconds)
        {
            var train = StillDrive.Make();
            train.TrainDrive.Speed = speed;
            Signal.Train = train;
            Start(distance);
            Signal.Model = new SignalModel(Signal.Colors, cycleSeconds);
            return train;
        }

        public void MovePast() => Cab.Position = Signal.Node.Position + new Vec3(0, 0, 1);
    }

    [Theory]
    [InlineData(299.9f, true, "299 m")]
    [InlineData(300f, false, "300 m")]
    [InlineData(12.7f, true, "12 m")]
    public void The_indicator_shows_inside_300_metres_with_the_whole_metres(float distance, bool shown, string label)
    {
        var rig = new SignalRig();
        rig.Start(distance);
        _f.Step();
        Assert.Equal(shown, rig.Signal.Indicator!.ActiveSelf);
        Assert.Equal(label, rig.Signal.Label!.Text);
        Assert.Equal(new Rgba(1, 0, 0, 1), rig.Signal.Light!.Tint);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(25f, false)]
    [InlineData(40f, false)]
    public void Passing_tells_whether_the_lamp_was_red_and_once(float cycleSeconds, bool red)
    {
        var rig = new SignalRig();
        rig.Start(50f);
        for (int i = 0; i < cycleSeconds; i++) rig.Signal.Model!.Tick(1f);
        _f.Step();
        Assert.Empty(rig.Passed);
        rig.Cab.Position = rig.Signal.Node.Position + new Vec3(0, 0, 1);
        _f.Step(3);
        Assert.Equal([red], rig.Passed);
        Assert.False(rig.Signal.Active);
        Assert.False(rig.Signal.Node.ActiveSelf);
        Assert.False(rig.Signal.Indicator!.ActiveSelf);
    }

    [Fact]
    public void The_lamp_blinks_once_a_second_on_yellow_and_shines_steadily_on_red()
    {
        var rig = new SignalRig();
        rig.Start(200f);
        for (int i = 0; i < 35; i++) rig.Signal.Model!.Tick(1f);
        var lamp = rig.Signal.Light!.Node;
        var states = new List<bool>();
        for (int s = 0; s < 8; s++)
        {
            _f.StepSeconds(0.5f);
            states.Add(lamp.ActiveSelf);
        }
        Assert.Contains(false, states);
        Assert.Contains(true, states);
        _f.StepSeconds(8f);
        Assert.True(rig.Signal.LitRed);
        Assert.True(lamp.ActiveSelf);
    }

    [Fact]
    public void Red_is_the_lit_entry_of_the_cycle_whatever_its_shade()
    {
        var rig = new SignalRig();
        rig.Signal.Colors = [new(new Rgba(0.8f, 0.05f, 0.05f), 20f), new(Rgba.Green, 15f), new(Rgba.Yellow, 10f)];
        rig.Start(50f);
        _f.Step();
        rig.Cab.Position = rig.Signal.Node.Position + new Vec3(0, 0, 1);
        _f.Step();
        Assert.Equal([true], rig.Passed);
    }

    // At 10 m/s the train stops in about 24 m with the full service brake: with 2 s of reaction and 10 m in hand it is
    // held from about 54 m. Cycle points: 34 s is green with 1 s left, 44 s yellow with 1 s left, 19 s red with 1 s left.
    [Theory]
    [InlineData(34f, 40f, "G", "G")]
    [InlineData(34f, 200f, "G", "Y")]
    [InlineData(44f, 40f, "Y", "Y")]
    [InlineData(44f, 200f, "Y", "R")]
    [InlineData(19f, 40f, "R", "G")]
    [InlineData(19f, 200f, "R", "G")]
    public void Once_the_train_is_within_its_stopping_distance_the_aspect_never_turns_more_restrictive(
        float cycleSeconds, float distance, string before, string after)
    {
        var rig = new SignalRig();
        rig.Drive(10f, distance, cycleSeconds);
        _f.Step();
        Assert.Equal(before, Letter(rig.Signal));
        Assert.Equal(distance < 54f, rig.Signal.Held);
        _f.StepSeconds(1.5f);
        Assert.Equal(after, Letter(rig.Signal));
        // Held, a green stays green as long as the train takes.
        _f.StepSeconds(30f);
        if (rig.Signal.Held && after == "G") Assert.Equal("G", Letter(rig.Signal));
    }

    private static string Letter(Signal s) => s.LitRed ? "R" : s.LitYellow ? "Y" : "G";

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(50f, 0f)]
    [InlineData(100f, 0f)]
    [InlineData(100f, 100f)]
    public void The_hold_distance_covers_the_real_stop_and_a_train_at_top_speed_sees_the_lamp_before_it(float kmh, float brakesPercent)
    {
        var rig = new SignalRig();
        var train = rig.Drive(0f, 500f, 0f);
        train.TrainDrive.FitUpgrades(0f, brakesPercent);
        float v = kmh / 3.6f;
        // The speed model's own stop with the brake lever at full and no power, frame by frame.
        var drive = new TrainDrive(GameTuning.Drive(), 0f, brakesPercent) { Speed = v };
        drive.SetBrakeLever(1f);
        float stop = 0f;
        while (drive.Speed > 0.1f)
        {
            drive.Step();
            stop += drive.Speed * GameClock.FixedStep;
        }
        float hold = rig.Signal.HoldDistance(v);
        Assert.InRange(stop, 0f, ServiceBrake.StoppingDistance(drive, v));
        Assert.True(hold >= stop + v * rig.Signal.ReactionSeconds + rig.Signal.SafetyMetres - 0.01f, $"held from {hold:0.0} m, stops in {stop:0.0} m");
        Assert.True(hold < rig.Signal.DistanceToShow, $"held from {hold:0.0} m, inside the lamp's reach");
    }

    [Theory]
    [InlineData(44f, "Y")]
    [InlineData(19f, "R")]
    public void A_train_that_stops_before_a_held_signal_lets_the_cycle_run_and_passes_a_green_without_fault(float cycleSeconds, string held)
    {
        var rig = new SignalRig();
        // Seen from afar, then within the distance at 5 m/s, where the train is held.
        var train = rig.Drive(5f, 200f, cycleSeconds);
        _f.Step();
        rig.Cab.Position = rig.Signal.Node.Position - new Vec3(0, 0, 20);
        _f.Step();
        Assert.True(rig.Signal.Held);
        Assert.Equal(held == "R", rig.Signal.RedWhenHeld);
        train.TrainDrive.Speed = 0f;
        rig.Cab.Position = rig.Signal.Node.Position - new Vec3(0, 0, 5);
        _f.Step();
        Assert.False(rig.Signal.Held);
        // Stopped, the driver waits: yellow turns red, red turns green.
        var seen = new List<string>();
        for (int i = 0; i < 60 * 32; i++)
        {
            _f.Step();
            if (seen.Count == 0 || seen[^1] != Letter(rig.Signal)) seen.Add(Letter(rig.Signal));
        }
        Assert.Equal(held == "Y" ? ["Y", "R", "G"] : ["R", "G"], seen[..(held == "Y" ? 3 : 2)]);
        // Cleared for the train in sight, and held again once it moves: it stays green until the train is by.
        Assert.True(rig.Signal.ClearedForTrain);
        train.TrainDrive.Speed = 2f;
        _f.StepUntil(() => Letter(rig.Signal) == "G" && rig.Signal.Held, 60 * 60);
        _f.StepSeconds(20f);
        Assert.Equal("G", Letter(rig.Signal));
        rig.MovePast();
        _f.Step();
        Assert.Equal([false], rig.Passed);
    }

    [Theory]
    [InlineData(150f, "G")]
    [InlineData(400f, "Y")]
    public void A_red_that_clears_with_the_train_in_sight_stays_green_for_it(float distance, string after)
    {
        var rig = new SignalRig();
        // A standing train, red with a second left: green for 15 s, then yellow unless it cleared for the train.
        rig.Drive(0f, distance, 19f);
        _f.StepSeconds(1.5f);
        Assert.Equal("G", Letter(rig.Signal));
        Assert.Equal(distance < rig.Signal.DistanceToShow, rig.Signal.ClearedForTrain);
        _f.StepSeconds(16f);
        Assert.Equal(after, Letter(rig.Signal));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Passing_on_red_is_a_fault_only_when_the_train_came_within_its_stopping_distance_on_red(bool insideFromTheStart, bool fault)
    {
        var rig = new SignalRig();
        // Red for 20 s; either seen from 200 m first, or lit with the train already too near to stop.
        rig.Drive(10f, insideFromTheStart ? 20f : 200f, 0f);
        _f.Step();
        rig.MovePast();
        _f.Step();
        Assert.Equal([fault], rig.Passed);
    }
}
