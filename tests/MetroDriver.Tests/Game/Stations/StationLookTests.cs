/*
 * Loads the game scene on the stored line and compares what each station and tunnel wears with the
 * entry for it in StationSchemes. Stations() collects the stations in child order, which is the
 * order the neighbour checks and the tunnel walk depend on. The scheme tests at the end feed JSON
 * text straight to StationSchemes.Parse, and the board test calls StationDress.BoardText, so none
 * of them looks at the scene. xUnit makes a new instance for each test case, so the clock test can
 * step time without moving the scene of another test.
 */
using MetroDriver.Game.Content;
using MetroDriver.Game.Track;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Stations;

/// <summary>Each station of the stored line in its own colours, with lettered direction signs, posters and a clock.</summary>
public sealed class StationLookTests : IDisposable
{
    private readonly GameSceneFixture _scene = new(testLine: false);
    private WorldFixture F => _scene.F;

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Takes the direct children of the node that carries Subway. A child without a Station
    /// component yields null, and OfType drops it, so tunnels and end nodes fall out while the
    /// order along the line is kept.
    /// </summary>
    private List<Station> Stations()
    {
        var line = F.World.FindFirst<Subway>()!.Node;
        return Enumerable.Range(0, line.ChildCount).Select(i => line.GetChild(i).GetComponent<Station>()).OfType<Station>().ToList();
    }

    private static Rgba TileColour(Station s) =>
        s.Node.GetComponentsInChildren<MeshRenderer>().First(r => r.Material!.Name == StationMaterials.TilesName).Material!.Color;

    [Fact]
    public void Every_station_wears_its_scheme_and_neighbours_differ()
    {
        var schemes = StationSchemes.Cached();
        var stations = Stations();
        // The fixed count also keeps the loops below from passing on an empty list.
        Assert.Equal(24, stations.Count);
        foreach (var s in stations)
        {
            var scheme = schemes.For(s.StationName);
            Assert.True(scheme is not null, $"{s.StationName} has no scheme in {StationSchemes.FileName}");
            var renderers = s.Node.GetComponentsInChildren<MeshRenderer>();
            Assert.All(renderers.Where(r => r.Material!.Name == StationMaterials.TilesName), r => Assert.Equal(scheme.Tiles, r.Material!.Color));
            Assert.All(renderers.Where(r => r.Material!.Name == StationMaterials.BandName), r => Assert.Equal(scheme.Band, r.Material!.Color));
            Assert.All(renderers.Where(r => r.Material!.Name == StationMaterials.PillarsName), r => Assert.Equal(scheme.Pillars, r.Material!.Color));
        }
        // Starts at 1 so that each station is held against the one before it. A difference in
        // tiles or in band is enough; different pillars alone do not count.
        for (int i = 1; i < stations.Count; i++)
        {
            var a = schemes.For(stations[i - 1].StationName)!;
            var b = schemes.For(stations[i].StationName)!;
            Assert.True(a.Tiles != b.Tiles || a.Band != b.Band, $"{stations[i - 1].StationName} and {stations[i].StationName} look the same");
        }
    }

    [Fact]
    public void Every_station_wears_its_hall_neighbours_differ_and_every_kind_is_on_the_line()
    {
        var schemes = StationSchemes.Cached();
        var stations = Stations();
        // Built in the order of the stations, so one index serves both lists here and in the
        // neighbour check below.
        var halls = stations.Select(s => s.Node.GetComponent<StationDress>()!.Hall).ToList();
        for (int i = 0; i < stations.Count; i++)
        {
            var scheme = schemes.For(stations[i].StationName)!;
            Assert.Equal(scheme.Hall, halls[i]);
            // Only the worn hall is left in the scene (the drive controller wakes only the stations near the train).
            var worn = Enum.GetValues<StationHallKind>().Where(k => stations[i].Node.Find(StationHalls.NodeName(k)) is { ActiveSelf: true }).ToList();
            // Comparing whole lists catches both faults: a missing hall gives an empty list, a
            // second active one gives two entries. ActiveSelf is asked of the hall node itself, so
            // a station that sleeps far from the train can be checked too.
            Assert.Equal([scheme.Hall], worn);
            // The tiles are laid in the scheme's pattern.
            Assert.All(stations[i].Node.GetComponentsInChildren<MeshRenderer>().Where(r => r.Material!.Name == StationMaterials.TilesName),
                r => Assert.Same(StationMaterials.PatternTexture(scheme.Pattern), r.Material!.Texture));
            // The name is lettered along the walls.
            var letters = stations[i].Node.Find(StationHalls.NodeName(scheme.Hall))!.GetComponentsInChildren<SignText>().Where(t => t.Node.Name == StationDress.LetteringName).ToList();
            // Needed because Assert.All passes on an empty list, so a hall without lettering would
            // slip through the next check.
            Assert.NotEmpty(letters);
            Assert.All(letters, t => Assert.Equal(StationDisplayName.Of(stations[i].StationName), t.Text));
        }
        for (int i = 1; i < halls.Count; i++) Assert.True(halls[i] != halls[i - 1], $"{stations[i - 1].StationName} and {stations[i].StationName} are both {halls[i]} halls");
        // As many distinct halls as the enum has values means that each kind is worn somewhere. A
        // new StationHallKind or WallPattern therefore fails here until a station of the line uses
        // it.
        Assert.Equal(Enum.GetValues<StationHallKind>().Length, halls.Distinct().Count());
        Assert.Equal(Enum.GetValues<WallPattern>().Length, stations.Select(s => schemes.For(s.StationName)!.Pattern).Distinct().Count());
    }

    [Fact]
    public void Every_stretch_wears_the_walls_its_station_chooses_closed_where_the_kind_changes()
    {
        var schemes = StationSchemes.Cached();
        var line = F.World.FindFirst<Subway>()!.Node;
        var stations = Stations();
        // Segments that come before the first station have no station behind them to follow, so
        // they start with the choice of the first one. For the children end, tunnel, A, tunnel, B,
        // tunnel the three tunnels are expected to wear the walls of A, A and B.
        var expected = schemes.For(stations[0].StationName)!.Tunnel;
        var seen = new HashSet<TunnelWallKind>();
        for (int i = 0; i < line.ChildCount; i++)
        {
            var node = line.GetChild(i);
            if (node.GetComponent<Station>() is { } station)
            {
                expected = schemes.For(station.StationName)!.Tunnel;
                continue;
            }
            // A node that is neither a station nor dressed as a tunnel is passed over and leaves
            // the expected kind as it was.
            if (node.GetComponent<TunnelDress>() is not { } dress) continue;
            Assert.Equal(expected, dress.Kind);
            seen.Add(dress.Kind);
            // Walls may hold entries that are destroyed or switched off; exactly one must be alive
            // and active.
            Assert.Single(dress.Walls, w => w is { IsDestroyed: false, ActiveSelf: true });
            // An arched kind is closed at each joint where its neighbour is built otherwise, and only there.
            foreach (int j in (int[])[i - 1, i + 1])
            {
                // There is no bounds check: a dressed tunnel must have a sibling on both sides, so
                // the first and last child of the line have to be nodes without a TunnelDress.
                var other = line.GetChild(j);
                // A neighbour without a TunnelDress, such as a station, gives null here, and null
                // differs from every kind. A tunnel beside a station thus counts as a change of
                // walls.
                bool differs = other.GetComponent<TunnelDress>()?.Kind != dress.Kind;
                Vec3 joint = Joint(node, other);
                // A cap is matched to its joint by place: the centre of its mesh must lie within 1
                // m of the joint seen from above. Height is left out because the centre of the
                // mesh need not be level with the key.
                bool capped = dress.Caps.Any(c => c is { IsDestroyed: false, ActiveSelf: true }
                    && Flat(c.GetComponentInChildren<MeshRenderer>()!.WorldBounds.Center - joint).Length() < 1f);
                // Brick next to Box must be capped, seen from the Brick node; the same joint seen
                // from the Box node must not be, as Box takes no caps. Two Brick nodes in a row
                // have no cap between them.
                Assert.True(capped == (differs && dress.Kind != TunnelWallKind.Box), $"{node.Name} ({dress.Kind}) next to {other.Name}: capped {capped}");
            }
        }
        // Guards the walk itself: each wall kind must have been met on the line at least once.
        Assert.Equal(Enum.GetValues<TunnelWallKind>().Length, seen.Count);
    }

    private static Vec2 Flat(Vec3 v) => new(v.X, v.Z);

    /// <summary>Where two neighbouring segments meet: the key of the one nearest a key of the other.</summary>
    private static Vec3 Joint(SceneNode a, SceneNode b)
    {
        Vec3[] ka = [a.Find("EnterKey")!.Position, a.Find("ExitKey")!.Position], kb = [b.Find("EnterKey")!.Position, b.Find("ExitKey")!.Position];
        // Either end of a segment may face its neighbour, so all four pairs of keys are measured.
        // With a's keys at z 0 and 100 and b's at 100 and 200, the distances are 100 and 0, and
        // the key at 100 is the joint.
        return ka.OrderBy(p => kb.Min(q => Vec3.Distance(p, q))).First();
    }

    [Fact]
    public void Hanging_signs_name_the_terminus_each_platform_runs_to_with_the_line_mark()
    {
        foreach (var s in Stations())
        {
            var dress = s.Node.GetComponent<StationDress>()!;
            Assert.NotEmpty(dress.DirectDirection);
            Assert.All(dress.DirectDirection, t => Assert.Equal("Richtung Hermannstraße", t.Text));
            Assert.All(dress.ReverseDirection, t => Assert.Equal("Richtung Wittenau", t.Text));
            Assert.All(dress.Marks, t => Assert.Equal("U8", t.Text));
            // The direct platform is on the right of the direct track: its signs hang on that side.
            Assert.All(dress.DirectDirection, t => Assert.True(s.Node.InverseTransformPoint(t.Node.Position).X > StationLayout.PlatformEdge));
            // InverseTransformPoint brings the sign into the station's own space, so the sign of X
            // tells the side however the station is turned in the world.
            Assert.All(dress.ReverseDirection, t => Assert.True(s.Node.InverseTransformPoint(t.Node.Position).X < -StationLayout.PlatformEdge));
        }
    }

    [Fact]
    public void Posters_vary_from_station_to_station()
    {
        var sets = Stations().Select(s => string.Join("|", s.Node.GetComponent<StationDress>()!.Posters.Select(p => p.Text))).ToList();
        // An empty poster between two others would leave two separators side by side in the joined
        // text.
        Assert.All(sets, p => Assert.DoesNotContain("||", p));
        // Sets may repeat along the line; 8 different ones are the least accepted.
        Assert.True(sets.Distinct().Count() >= 8, $"only {sets.Distinct().Count()} different poster sets");
    }

    [Fact]
    public void The_clock_goes_with_the_game_time()
    {
        var clock = Stations()[0].Node.GetComponent<StationDress>()!.StationClock!;
        // Both values are read before the step, as the clock changes in place.
        float before = clock.Hours;
        var hand = clock.MinuteHands[0].LocalRotation;
        F.StepSeconds(60f);
        // One minute is 1/60 of an hour, about 0.017, so three decimals are fine enough to tell a
        // running clock from a stopped one.
        Assert.Equal(before + 1f / 60f, clock.Hours, 3);
        Assert.NotEqual(hand, clock.MinuteHands[0].LocalRotation);

        // A quarter past: the minute hand points to the reader's right, which is the face's −x (its forward looks
        // at the reader); the hour hand a little past the quarter to the top.
        clock.StartHours = 3.25f - F.World.Clock.Now / 3600f;
        // The time already run is taken off the start, so that Hours comes to 3.25: at 60 s the
        // start is 3.25 - 0.0167 = 3.2333. The hands are read only after this step, whose own
        // length is lost in the tolerances below.
        F.Step();
        var tip = Vec3.Transform(Vec3.UnitY, clock.MinuteHands[0].LocalRotation);
        Assert.True(tip.X < -0.99f, $"the minute hand points {tip} at a quarter past");
        var hourTip = Vec3.Transform(Vec3.UnitY, clock.HourHands[1].LocalRotation);
        // At 3:15 the hour hand stands 3.25 × 30 = 97.5 degrees from twelve, so its X is about
        // -0.991. It never reaches the -1 of the minute hand, hence the wider bound.
        Assert.True(hourTip.X < -0.95f, $"the hour hand points {hourTip} at 3:15");
    }

    /// <summary>
    /// A hyphen stays at the end of the first line, while a space gives way to the break. Where
    /// there is a choice, the expected break keeps the longer line short: "Franz-" and
    /// "Neumann-Platz" take 6 and 13 characters, where the second hyphen would give 14 and 5.
    /// </summary>
    [Theory]
    [InlineData("Wittenau", "Wittenau")]
    [InlineData("Karl-Bonhoeffer-Nervenklinik", "Karl-Bonhoeffer-\nNervenklinik")]
    [InlineData("Heinrich-Heine-Straße", "Heinrich-\nHeine-Straße")]
    [InlineData("Rathaus Reinickendorf", "Rathaus\nReinickendorf")]
    [InlineData("Franz-Neumann-Platz", "Franz-\nNeumann-Platz")]
    public void Long_names_take_two_lines_on_the_board(string name, string board) => Assert.Equal(board, StationDress.BoardText(name));

    /// <summary>
    /// Each text has one fault: a colour that is not hexadecimal, a missing colour, an empty mark,
    /// an unknown hall, a number for a name, a name in the wrong case ("Rings", where "rings" is
    /// accepted) and a station listed twice. A repeated name is reported on the later entry,
    /// stations[1].
    /// </summary>
    [Theory]
    [InlineData("""{"mark":"U8","mark_color":"#224f86","stations":[{"name":"A","tiles":"#zz0000","band":"#000000","pillars":"#000000"}]}""", "stations[0].tiles")]
    [InlineData("""{"mark":"U8","mark_color":"#224f86","stations":[{"name":"A","tiles":"#000000","band":"#000000"}]}""", "stations[0].pillars")]
    [InlineData("""{"mark":"","mark_color":"#224f86","stations":[]}""", "mark")]
    [InlineData("""{"mark":"U8","mark_color":"#224f86","stations":[{"name":"A","tiles":"#000000","band":"#000000","pillars":"#000000","hall":"dome"}]}""", "stations[0].hall")]
    [InlineData("""{"mark":"U8","mark_color":"#224f86","stations":[{"name":"A","tiles":"#000000","band":"#000000","pillars":"#000000","pattern":7}]}""", "stations[0].pattern")]
    [InlineData("""{"mark":"U8","mark_color":"#224f86","stations":[{"name":"A","tiles":"#000000","band":"#000000","pillars":"#000000","tunnel":"Rings"}]}""", "stations[0].tunnel")]
    [InlineData("""{"mark":"U8","mark_color":"#224f86","stations":[{"name":"A","tiles":"#000000","band":"#000000","pillars":"#000000"},{"name":"A","tiles":"#000000","band":"#000000","pillars":"#000000"}]}""", "stations[1].name")]
    public void A_damaged_schemes_file_names_the_field(string json, string field)
    {
        var e = Assert.Throws<AssetFormatException>(() => StationSchemes.Parse("stations.json", json));
        Assert.Contains("stations.json", e.Message);
        Assert.Contains(field, e.Message);
    }

    /// <summary>
    /// The members bring their own leading comma, so the empty case still leaves valid JSON and
    /// shows the defaults. The space before the closing quotes keeps the JSON quote apart from the
    /// end of the raw string.
    /// </summary>
    [Theory]
    [InlineData("", StationHallKind.Flat, WallPattern.Tiles, TunnelWallKind.Box)]
    [InlineData(""","hall":"vault","pattern":"bond","tunnel":"brick" """, StationHallKind.Vault, WallPattern.Bond, TunnelWallKind.Brick)]
    [InlineData(""","hall":"mezzanine","tunnel":"rings" """, StationHallKind.Mezzanine, WallPattern.Tiles, TunnelWallKind.Rings)]
    [InlineData(""","pattern":"stripes","hall":"pillars" """, StationHallKind.Pillars, WallPattern.Stripes, TunnelWallKind.Box)]
    public void A_scheme_names_its_hall_pattern_and_tunnel_or_takes_the_plain_ones(string members, StationHallKind hall, WallPattern pattern, TunnelWallKind tunnel)
    {
        // With two dollar signs only double braces are filled in, so the single braces stay part
        // of the JSON.
        var schemes = StationSchemes.Parse("stations.json", $$"""{"mark":"U8","mark_color":"#224f86","stations":[{"name":"A","tiles":"#000000","band":"#000000","pillars":"#000000"{{members}}}]}""");
        var a = schemes.For("A")!;
        Assert.Equal((hall, pattern, tunnel), (a.Hall, a.Pattern, a.Tunnel));
    }
}
