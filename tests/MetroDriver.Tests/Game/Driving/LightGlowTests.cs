/*
 * Checks in the full game scene that the renderers in LightGlow.fittings follow their lights by
 * swapping between two shared materials, LampGlow and LampOff. Each test changes the lights,
 * through the controller's button or directly on a station's lamps, and then steps one frame,
 * because the materials are read only after the glow has had a frame to react. Materials are
 * compared by reference, so a copy with the same look would fail.
 */
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Driving;

/// <summary>The lamps' glowing faces follow the lights they stand for: the head lights and the segments' lamps.</summary>
public sealed class LightGlowTests : IDisposable
{
    private readonly GameSceneFixture scene = new();
    private WorldFixture f => scene.F;

    public void Dispose() => scene.Dispose();

    [Fact]
    public void The_lights_button_puts_the_head_lamps_out_and_on_again()
    {
        var glow = scene.Controller.player.Node.GetComponent<LightGlow>()!;
        // Assert.All passes on an empty list, so the checks on the fittings mean something only
        // once there is at least one.
        Assert.NotEmpty(glow.fittings);
        Assert.All(glow.fittings, r => Assert.Same(ContentMaterials.LampGlow, r.material));

        scene.Controller.Lights();
        f.Step();
        Assert.False(glow.Glowing);
        Assert.All(glow.fittings, r => Assert.Same(ContentMaterials.LampOff, r.material));

        scene.Controller.Lights();
        f.Step();
        Assert.All(glow.fittings, r => Assert.Same(ContentMaterials.LampGlow, r.material));
    }

    [Fact]
    public void A_station_with_its_lamps_off_shows_no_glowing_tubes()
    {
        var station = f.World.FindFirst<Station>()!;
        var glow = station.Node.GetComponentInChildren<LightGlow>()!;
        Assert.NotEmpty(glow.fittings);
        Assert.True(glow.Glowing);

        foreach (var lamp in glow.lights) lamp.Enabled = false;
        f.Step();
        Assert.All(glow.fittings, r => Assert.Same(ContentMaterials.LampOff, r.material));

        // Half of them back on is enough to see the tubes lit.
        for (int i = 0; i < glow.lights.Length; i += 2) glow.lights[i].Enabled = true;
        f.Step();
        Assert.All(glow.fittings, r => Assert.Same(ContentMaterials.LampGlow, r.material));
    }
}
