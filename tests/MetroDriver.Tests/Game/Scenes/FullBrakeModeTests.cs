/*
 * Checks what the Space key does to the brake lever under both values of the setting. The scene is
 * built on the fixture's settings store, and the test changes that store afterwards, so the new
 * value has to reach a scene already running. The scene is disposed before the store it uses.
 */
using MetroDriver.Platform.Input;
using MetroDriver.Platform.Settings;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Scenes;

/// <summary>The full-brake key held or toggled, as the player's setting says, switched while the game runs.</summary>
public sealed class FullBrakeModeTests : IDisposable
{
    private readonly SettingsFixture _player = new();
    private readonly GameSceneFixture _scene;

    public FullBrakeModeTests() => _scene = new GameSceneFixture(settings: _player.Store);

    private SettingsStore Settings => _player.Store;

    public void Dispose()
    {
        _scene.Dispose();
        _player.Dispose();
    }

    private Slider Brake => _scene.F.World.FindAll<Slider>().Single(s => s.Caption == "BRAKE");

    private void Press(bool down, int frames = 3)
    {
        _scene.F.World.Input.SetKey(Key.Space, down);
        _scene.F.Step(frames);
    }

    [Theory]
    // After: press, release, press again, release again; the lever's place after each.
    [InlineData(false, new[] { 1f, 0.25f, 1f, 0.25f })]
    [InlineData(true, new[] { 1f, 1f, 0.25f, 0.25f })]
    public void The_full_brake_follows_the_key_or_toggles(bool toggle, float[] after)
    {
        Settings.Change(s => s.ToggleFullBrake = toggle);
        Brake.Value = 0.25f;
        _scene.F.Step();

        var seen = new List<float>();
        // Two full presses are needed to tell the modes apart: when toggled, the first release
        // leaves the lever at 1 and the second press brings it back to 0.25.
        foreach (bool down in (bool[])[true, false, true, false])
        {
            Press(down);
            seen.Add(Brake.Value);
        }
        Assert.Equal(after, seen.ToArray());
    }
}
