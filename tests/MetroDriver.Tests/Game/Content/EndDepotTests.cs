/*
 * Checks the end piece's turning hall in two ways: the light reaching its floor, and the free room
 * beside its track. The lighting test turns the template's lights into StaticLamp values and
 * samples a grid of floor points through LampLight. The clearance test places a copy in a world
 * and casts probes sideways from each stretch of track. Both gather their failures in a list and
 * assert at the end, so one run shows up to ten bad places.
 */
using MetroDriver.Game.Content;
using MetroDriver.Game.Content.Lighting;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.Game.Stations;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Content;

/// <summary>The turning hall is lit all over as a depot, and its fittings stand clear of the train on the loop.</summary>
public sealed class EndDepotTests : IDisposable
{
    /// <summary>
    /// Shared by the tests in this class, so it should only be read; the probe works on an
    /// instantiated copy.
    /// </summary>
    private static readonly SceneNode Template = SegmentLibrary.Get(SegmentLibrary.EndPiece);
    private readonly WorldFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Every_part_of_the_hall_floor_is_lit_by_its_lamps()
    {
        var lamps = Template.GetComponentsInChildren<Light>()
            .Select(l => new StaticLamp(l.Node.LocalPosition, new Vec3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity, l.Range)).ToList();
        float end = EndLayout.HallEnd(EndLayout.Path());
        var dark = new List<string>();
        // Samples lie 3 m apart and start 2 m in from the tunnel mouth and the walls.
        for (float z = EndLayout.TunnelLength + 2f; z < end - 2f; z += 3f)
        {
            for (float x = -EndLayout.HallHalfWidth + 2f; x < EndLayout.HallHalfWidth - 2f; x += 3f)
            {
                // The normal points straight up, as the floor's does.
                var light = LampLight.At(new Vec3(x, 0f, z), Vec3.UnitY, lamps);
                // Y holds the green part of the light, which stands for brightness here.
                if (light.Y < 0.25f) dark.Add($"({x:0}, {z:0}): {light.Y:0.00}");
            }
        }
        Assert.True(dark.Count == 0, $"{dark.Count} dark places on the floor: {string.Join(", ", dark.Take(10))}");
    }

    [Fact]
    public void Nothing_the_depot_holds_stands_in_the_way_of_a_train_on_the_loop()
    {
        var hall = _f.World.Instantiate(Template);
        var probe = new SolidProbe(hall);
        var way = Template.GetComponent<SubwayNode>()!.RailData!.DirectWayPoints;
        var blocked = new List<string>();
        // Each direction needs the next waypoint, so the last one only ends a stretch.
        for (int i = 0; i + 1 < way.Length; i++)
        {
            Vec3 forward = Vec3.Normalize(way[i + 1] - way[i]);
            // Crossing up with forward gives a level vector to the right: forward (0, 0, 1) gives
            // (1, 0, 0). Side -1 then probes to the left.
            Vec3 right = Vec3.Normalize(Vec3.Cross(Vec3.UnitY, forward));
            // Out sideways from the track's centre, past a car's side with room to spare, low and high on the body.
            foreach (float height in (float[])[0.8f, 2f, 3.3f])
                foreach (float side in (float[])[-1f, 1f])
                    if (probe.Hit(way[i] + new Vec3(0f, height, 0f), right * side, TrainLayout.HalfWidth + 0.4f, out float d, out _, out string what))
                        blocked.Add($"{what} {d:0.00} m {(side > 0 ? "right" : "left")} of the track {i} m along the loop at {height} m");
        }
        Assert.True(blocked.Count == 0, string.Join(Environment.NewLine, blocked.Take(10)));
    }
}
