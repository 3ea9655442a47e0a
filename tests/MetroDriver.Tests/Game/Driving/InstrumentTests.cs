/*
 * Checks what the driver sees and hears: the dials, the station strip, the lights, the camera
 * views, the brake squeal and the running noise. Most tests build a DrivingRig, step once so the
 * controller is running, put a speed, lever or cab position in place, and step again so the
 * instruments take it up. The gauge and one strip test use a bare component in a world of its own
 * instead. Expected values follow from the rig's round tuning, with a top speed of 60 m/s and a
 * full brake of 80.
 */
using MetroDriver.Game.Driving;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Tests.Game.Driving;

public sealed class InstrumentTests
{
    [Theory]
    [InlineData(60f, -120f)]
    [InlineData(0f, 0f)]
    [InlineData(150f, -300f)] // no clamping past the end mark
    public void Gauge_angle_is_proportional(float value, float angle)
    {
        // Held only for its lifetime, as the world in which the node below is made.
        using var f = new MetroDriver.Tests.TestSupport.WorldFixture();
        var m = new SceneNode("gauge").AddComponent<Gauge>();
        m.MaxValue = 120f;
        m.MaxAngle = -240f;
        // -240° over 120 units is -2° a unit, so 60 gives -120° and 150 runs on to -300°.
        m.Value = value;
        Assert.Equal(angle, m.Angle, 3);
    }

    [Fact]
    public void Accelerometer_settles_on_a_steady_gain_in_m_s2_and_the_first_reading_has_nothing_to_compare()
    {
        // Steps of 0.05 m/s a frame at 60 frames a second: 3 m/s², and the engine upgrade's share on top.
        using var rig = new DrivingRig(drive: t => t with { MaxSpeedDelta = 0.05f, Coasting = Curve.Constant(0f) });
        rig.Step();
        Assert.Equal(0f, rig.Accelerometer.Value);
        rig.SpeedLever.Value = 1f;
        rig.Step(8);
        // Smoothed: a fifth of a second in, it is on its way up, not there.
        Assert.InRange(rig.Accelerometer.Value, 0.5f, 2.5f);
        // Two more seconds let the smoothing settle. At about 3 m/s² the speed is then still far
        // below the top speed of 60 m/s, so the gain has not begun to end.
        rig.Step(120);
        // The float third argument is an allowed difference of 0.05; the integer 3 in the next
        // check is a number of decimal places.
        Assert.Equal(3f * rig.Mc.Drive.EngineFactor, rig.Accelerometer.Value, 0.05f);
        Assert.Equal(rig.Mc.Drive.Speed * rig.Mc.Drive.KmhFactor, rig.Speedometer.Value, 3);
        rig.SpeedLever.Value = 0f;
        rig.Step(120);
        // Coasting without loss holds the speed: the reading falls back to 0.
        Assert.Equal(0f, rig.Accelerometer.Value, 0.05f);
    }

    [Theory]
    [InlineData(499f, true)]
    [InlineData(501f, false)]
    public void Next_station_appears_on_the_strip_once_its_stop_sign_is_within_500_m(float distance, bool shown)
    {
        // The sign stands 514 m into a 520 m station node, so at 499 m and 501 m the cab is 15 m
        // and 13 m into that node. Only the distance to the sign separates the two rows.
        using var rig = new DrivingRig(layout: "F T T S T F", length: 520, startIndex: 2);
        rig.Step();
        var station = rig.Nodes[3].GetComponent<Station>()!;
        // The sign is at x = 2.5 beside the track, so X is set to 2 to keep the cab on the rails.
        rig.Cab.Node.Position = station.GetStopSign(true).Position with { X = 2f } - new Vec3(0, 0, distance);
        rig.Step();
        Assert.Equal(!shown, rig.Minimap.Empty);
        if (shown) Assert.Equal("Station 3", rig.Minimap.Label!.Text);
    }

    [Theory]
    [InlineData(100f, 50f, false)]
    [InlineData(0f, 0f, false)]       // the cab at the sign: the marker on the train's dot
    [InlineData(-30f, -15f, false)]
    [InlineData(-39f, -19.5f, false)] // just above the empty threshold of 20 px below the dot
    [InlineData(-41f, -20.5f, true)]
    public void Strip_marker_stands_at_the_measured_distance_to_the_stop_sign(float toSign, float y, bool empty)
    {
        using var rig = new DrivingRig(layout: "F T S T F", length: 520, startIndex: 2);
        // Two metres to a pixel, so 100 m shows as 50. The marker counts as gone below -Offset:
        // -39 m gives -19.5 and stays, -41 m gives -20.5 and is empty.
        rig.Minimap.Multiplier = 2f;
        rig.Minimap.Offset = 20f;
        rig.Step();
        rig.Mc.Holds.Hold(TimeHold.Tutorial); // the time held: the instruments follow a cab put anywhere
        var sign = rig.Mc.CurrentStation!.GetStopSign(true).Position;
        rig.Cab.Node.Position = sign with { X = 2f } - new Vec3(0, 0, toSign);
        rig.Step();
        Assert.InRange(rig.Minimap.MarkerPosition.Y, y - 0.3f, y + 0.3f);
        Assert.Equal(empty, rig.Minimap.Empty);
        // Holds for the empty row too: the label keeps the station's name after the marker has run
        // off the strip.
        Assert.Equal("Station 2", rig.Minimap.Label!.Text);
    }

    [Fact]
    public void Strip_marker_moves_down_with_the_train()
    {
        using var f = new MetroDriver.Tests.TestSupport.WorldFixture();
        var node = new SceneNode("strip");
        // Multiplier keeps its default here, under which 500 m stands at 1; travelling those 500 m
        // brings the marker down to 0.
        var m = node.AddComponent<Minimap>();
        m.Station = node.AddChild("marker").AddComponent<Image>();
        Assert.True(m.Empty);
        m.AddStation(500, "Alexanderplatz");
        Assert.Equal(1f, m.MarkerPosition.Y, 4);
        m.OnTrainMove(500);
        Assert.Equal(0f, m.MarkerPosition.Y, 4);
    }

    [Fact]
    public void Lights_button_twice_restores_lights_and_masks()
    {
        using var rig = new DrivingRig();
        var lamp = new SceneNode("lamp").AddComponent<Light>();
        var hall = new SceneNode("hall").AddComponent<Light>();
        // Starts equal to LightOnMask, so the second press can be seen to restore it. Train lights
        // are switched through Enabled, global lights only through their mask.
        hall.RenderLayerMask = 7;
        rig.Mc.TrainLights = [lamp];
        rig.Mc.GlobalLights = [hall];
        rig.Mc.LightOnMask = 7;
        rig.Mc.LightOffMask = 1;
        rig.Step();
        rig.Mc.Lights();
        Assert.False(lamp.Enabled);
        Assert.Equal(1, hall.RenderLayerMask);
        rig.Mc.Lights();
        Assert.True(lamp.Enabled);
        Assert.Equal(7, hall.RenderLayerMask);
    }

    [Fact]
    public void Camera_cycles_through_the_views_and_the_cab_picture_shows_only_in_the_cab()
    {
        using var rig = new DrivingRig();
        var cab = new SceneNode("cabine").AddComponent<Image>();
        rig.Mc.CabImage = cab;
        // The rig already has the cab view at index 0, so these become views 1 and 2.
        rig.Mc.CameraPositions.Add(new SceneNode("outside"));
        rig.Mc.CameraPositions.Add(new SceneNode("track"));
        rig.Step();
        var seen = new List<(int, bool)>();
        for (int i = 0; i < 3; i++)
        {
            // -1 asks for the next view instead of a given one; after the last, the count wraps to
            // 0.
            rig.Mc.SwapCamera(-1);
            seen.Add((rig.Mc.CameraView, cab.Enabled));
        }
        Assert.Equal([(1, false), (2, false), (0, true)], seen);
        // Back in the cab view the camera must hang under the controller's node again and stand at
        // the cab position, with nothing left over from the outside views.
        Assert.Same(rig.Mc.Node, rig.Mc.ViewCamera.Node.Parent);
        Assert.Equal(rig.Mc.CameraPositions[0].Position, rig.Mc.ViewCamera.Node.Position);
    }

    /// <summary>A rig whose speed stays exactly where a test puts it: no brake force, no coasting loss.</summary>
    private static DrivingRig SteadySpeedRig() => new(drive: t => t with { BrakeForce = 0f, Coasting = Curve.Constant(0f) });

    [Theory]
    [InlineData(20.5f, 70f, true)]
    [InlineData(19.5f, 70f, false)] // not above 20 m/s
    [InlineData(25f, 47f, false)]   // brake not above 0.6 of full (48)
    [InlineData(25f, 49f, true)]
    public void Brake_squeal_starts_above_20_m_s_with_the_brake_past_six_tenths(float speed, float brake, bool squeals)
    {
        using var rig = SteadySpeedRig();
        rig.Step();
        // Dividing by the full brake of 80 turns the row's brake into a lever share; 47 and 49 lie
        // on either side of the limit of 48.
        rig.BrakeLever.Value = brake / 80f;
        rig.Mc.TrainDrive.Speed = speed;
        rig.Step();
        // Confirms that the step left the speed alone, so the row really tested the value it
        // names.
        Assert.Equal(speed, rig.Mc.Drive.Speed);
        Assert.Equal(squeals, rig.Brakes.IsPlaying);
        // The louder share wins: at 25 m/s with brake 49 that is 0.6125 from the brake, not 0.417
        // from the speed.
        if (squeals) Assert.Equal(MathF.Max(speed / 60f, brake / 80f), rig.Brakes.Volume, 3);
    }

    [Theory]
    [InlineData(2.9f, 70f, false)]  // below 3 m/s
    [InlineData(3.1f, 70f, true)]
    [InlineData(25f, 39f, false)]   // brake below half (40)
    [InlineData(25f, 41f, true)]
    public void Brake_squeal_stops_below_3_m_s_or_below_half_brake(float speed, float brake, bool stillSquealing)
    {
        using var rig = SteadySpeedRig();
        rig.Step();
        // First gets the squeal going, well above both starting limits. The stopping limits are
        // lower, so 3.1 m/s, or a brake of 41, keeps a running squeal alive though neither would
        // start one.
        rig.BrakeLever.Value = 70f / 80f;
        rig.Mc.TrainDrive.Speed = 25f;
        rig.Step();
        Assert.True(rig.Brakes.IsPlaying);
        rig.BrakeLever.Value = brake / 80f;
        rig.Mc.TrainDrive.Speed = speed;
        rig.Step();
        Assert.Equal(speed, rig.Mc.Drive.Speed);
        Assert.Equal(stillSquealing, rig.Brakes.IsPlaying);
    }

    [Theory]
    [InlineData(12f, 0.6f)]
    [InlineData(60f, 1f)]
    public void Running_noise_pitch_follows_the_speed(float speed, float pitch)
    {
        using var rig = new DrivingRig();
        rig.Step();
        // With the clock stopped the drive cannot move the speed away from the row's value, yet
        // the step must still update the sound.
        rig.F.World.Clock.TimeScale = 0f;
        rig.SpeedLever.Value = speed / 60f;
        rig.Mc.TrainDrive.Speed = speed;
        rig.Step();
        // Both rows lie on 0.5 + 0.5 * speed / 60: 12 m/s gives 0.6 and the top speed gives 1.
        Assert.Equal(pitch, rig.Running.Pitch, 2);
        Assert.Equal(1f, rig.Running.Volume);
    }
}
