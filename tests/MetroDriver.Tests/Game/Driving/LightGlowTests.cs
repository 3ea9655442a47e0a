/*
 * Checks that lamp fittings swap between the two shared materials LampGlow and LampOff as their
 * lights change, once through the controller's Lights and once through the lamps' own Enabled
 * flags. Each change is followed by a step of the world before the fittings are read, because the
 * glow is brought up to date there. Materials are compared by reference, so an equal copy would
 * fail.
 */
using MetroDriver.Game.Content;
using MetroDriver.Game.Driving;
using MetroDriver.Game.Track;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Driving;

/// <summary>The lamps' glowing faces follow the lights they stand for: the head lights and the segments' lamps.</summary>
public sealed class LightGlowTests : IDisposable
{
    private readonly GameSceneFixture _scene = new();
    private WorldFixture F => _scene.F;

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_lights_button_puts_the_head_lamps_out_and_on_again()
    {
        var glow = _scene.Controller.Player.Node.GetComponent<LightGlow>()!;
        // Assert.All passes on an empty collection, so the fittings must be shown to exist first.
        Assert.NotEmpty(glow.Fittings);
        Assert.All(glow.Fittings, r => Assert.Same(ContentMaterials.LampGlow, r.Material));

        _scene.Controller.Lights();
        F.Step();
        Assert.False(glow.Glowing);
        Assert.All(glow.Fittings, r => Assert.Same(ContentMaterials.LampOff, r.Material));

        _scene.Controller.Lights();
        F.Step();
        Assert.All(glow.Fittings, r => Assert.Same(ContentMaterials.LampGlow, r.Material));
    }

    [Fact]
    public void A_station_with_its_lamps_off_shows_no_glowing_tubes()
    {
        var station = F.World.FindFirst<Station>()!;
        var glow = station.Node.GetComponentInChildren<LightGlow>()!;
        Assert.NotEmpty(glow.Fittings);
        Assert.True(glow.Glowing);

        foreach (var lamp in glow.Lights) lamp.Enabled = false;
        F.Step();
        Assert.All(glow.Fittings, r => Assert.Same(ContentMaterials.LampOff, r.Material));

        // Half of them back on is enough to see the tubes lit.
        for (int i = 0; i < glow.Lights.Length; i += 2) glow.Lights[i].Enabled = true;
        // Lamps 0, 2, 4 and so on are lit now; of five lamps that makes three.
        F.Step();
        Assert.All(glow.Fittings, r => Assert.Same(ContentMaterials.LampGlow, r.Material));
    }
}
