using MetroDriver.Platform;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Scenes;

/// <summary>The full-brake key held or toggled, as the player's setting says, switched while the game runs.</summary>
public sealed class FullBrakeModeTests : IDisposable
{
    private readonly SettingsFixture player = new();
    private readonly GameSceneFixture scene;

    public FullBrakeModeTests() => scene = new GameSceneFixture(settings: player.Store);

    private SettingsStore settings => player.Store;

    public void Dispose()
    {
        scene.Dispose();
        player.Dispose();
    }

    private Slider Brake => scene.F.World.FindAll<Slider>().Single(s => s.caption == "BRAKE");

    private void Press(bool down, int frames = 3)
    {
        scene.F.World.Input.SetKey(Key.Space, down);
        scene.F.Step(frames);
    }

    [Theory]
    // After: press, release, press again, release again; the lever's place after each.
    [InlineData(false, new[] { 1f, 0.25f, 1f, 0.25f })]
    [InlineData(true, new[] { 1f, 1f, 0.25f, 0.25f })]
    public void The_full_brake_follows_the_key_or_toggles(bool toggle, float[] after)
    {
        settings.Change(s => s.ToggleFullBrake = toggle);
        Brake.Value = 0.25f;
        scene.F.Step();

        var seen = new List<float>();
        foreach (bool down in (bool[])[true, false, true, false])
        {
            Press(down);
            seen.Add(Brake.Value);
        }
        Assert.Equal(after, seen.ToArray());
    }
}
