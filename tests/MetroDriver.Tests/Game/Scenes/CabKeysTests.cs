using MetroDriver.Game.Driving;
using MetroDriver.Platform.Input;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Scenes;

/// <summary>The cab's keys act through the same controls as the mouse.</summary>
public sealed class CabKeysTests : IDisposable
{
    private readonly GameSceneFixture _scene = new();
    private readonly WorldFixture _f;
    private readonly MainController _mc;

    public CabKeysTests()
    {
        _f = _scene.F;
        _mc = _scene.Controller;
    }

    public void Dispose() => _scene.Dispose();

    private Slider Lever(string caption) => _f.World.FindAll<Slider>().Single(s => s.Caption == caption);

    private void Hold(Key key, int frames)
    {
        _f.World.Input.SetKey(key, true);
        _f.Step(frames);
        _f.World.Input.SetKey(key, false);
        _f.Step();
    }

    [Fact]
    public void W_and_S_move_the_power_lever_Q_and_A_the_brake_lever()
    {
        Hold(Key.W, 36); // full travel takes 1.2 s
        Assert.InRange(Lever("POWER").Value, 0.45f, 0.55f);
        Assert.Equal(Lever("POWER").Value * _mc.Drive.TopSpeed, _mc.Drive.WantedSpeed, 3);
        Hold(Key.S, 120);
        Assert.Equal(0f, Lever("POWER").Value);
        Hold(Key.Q, 18);
        Assert.InRange(Lever("BRAKE").Value, 0.2f, 0.3f);
        Hold(Key.A, 120);
        Assert.Equal(0f, Lever("BRAKE").Value);
    }

    [Fact]
    public void Space_holds_full_brake_and_gives_the_lever_back_on_release()
    {
        Hold(Key.Q, 12);
        float before = Lever("BRAKE").Value;
        _f.World.Input.SetKey(Key.Space, true);
        _f.Step(5);
        Assert.Equal(1f, Lever("BRAKE").Value);
        Assert.Equal(_mc.Drive.FullBrakeScale, _mc.Drive.BrakeDemand, 3);
        _f.World.Input.SetKey(Key.Space, false);
        _f.Step();
        Assert.Equal(before, Lever("BRAKE").Value);
    }

    [Fact]
    public void R_D_C_and_P_reach_the_direction_switch_doors_camera_and_pause()
    {
        Hold(Key.R, 1);
        Assert.True(_mc.Drive.Reverse);
        Hold(Key.C, 1);
        Assert.Equal(1, _mc.CameraView);
        Hold(Key.P, 1);
        Assert.Equal(0f, _f.World.Clock.TimeScale);
        Hold(Key.Escape, 1);
        Assert.Equal(1f, _f.World.Clock.TimeScale);
        Hold(Key.D, 1); // not standing in the window yet: the doors stay shut
        Assert.False(_mc.DoorsButton!.IsOn);
    }
}
