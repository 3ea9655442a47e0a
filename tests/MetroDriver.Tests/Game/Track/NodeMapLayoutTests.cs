/*
 * Checks that a text layout of placeholders is parsed, ordered from an end piece and turned into
 * line data, and that faulty layouts are refused. The path runs from the layout parser, which
 * validates against the shared templates, to the run that gives the numbered order and the nodes.
 */
using MetroDriver.Game.Track;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Track;

public sealed class NodeMapLayoutTests : IDisposable
{
    private static readonly LineTemplates Templates = LineTemplates.FromLibrary();
    private readonly WorldFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_sample_layout_is_ordered_from_its_first_end_piece_into_a_linked_line()
    {
        var layout = NodeMapLayout.Parse(File.ReadAllText(AssetFolders.SampleLayout), "short_line.layout", Templates);
        var result = NodeMapRun.Run(layout, Templates);
        Assert.Equal(
            ["1. Finish 1", "2. Tunnel 3", "3. Station 2 (Alpha)", "4. Tunnel 2", "5. Tunnel 4", "6. Station 1 (Beta)", "7. Tunnel 1", "8. Finish 2"],
            result.Order);
        var nodes = result.Data.Nodes;
        Assert.Equal([NodeType.Finish, NodeType.Tunnel, NodeType.Station, NodeType.Tunnel, NodeType.Tunnel, NodeType.Station, NodeType.Tunnel, NodeType.Finish], nodes.Select(n => n.Type));
        // Tunnel 2 stands for the placeholder T2: the second tunnel template.
        Assert.Equal(1, nodes[3].Id);
        // Each node starts where the one before it ends: the first end piece adds nothing,
        // stations add 130 m (100 to 230, 380 to 510), the second tunnel 50 m and the other
        // tunnels 100 m.
        Assert.Equal([0f, 0f, 100f, 230f, 280f, 380f, 510f, 610f], nodes.Select(n => n.Position.Z));
        Assert.Equal(["Alpha", "Beta"], result.Data.StationNames);
    }

    [Theory]
    [InlineData("station S9 0 0 0 0 Alpha\nfinish E 0 0 0 0\n", "l:1: placeholder S9: unknown template station 9 (stations are 1 to")]
    [InlineData("tunnel Tx 0 0 0 0\nfinish E 0 0 0 0\n", "l:1: placeholder Tx: its second character must be a template number")]
    [InlineData("station S1 0 0 0 0\nfinish E 0 0 0 0\n", "l:1: station placeholder S1 has no station name")]
    [InlineData("tunnel T1 0 0 zero 0\n", "l:1: \"zero\" is not a number")]
    [InlineData("bridge B1 0 0 0 0\n", "l:1: unknown kind \"bridge\"")]
    [InlineData("tunnel T1 0 0 0\n", "l:1: cannot read \"tunnel T1 0 0 0\"")]
    [InlineData("tunnel T1 0 0 0 0 Alpha\nfinish E 0 0 0 0\n", "l:1: cannot read \"tunnel T1 0 0 0 0 Alpha\": only stations take a name")]
    [InlineData("tunnel T1 0 0 0 0\n", "l: the layout has no end piece")]
    public void A_layout_line_that_cannot_be_read_is_named_with_its_line_number(string text, string message)
    {
        // Some texts include a valid end piece so that only the intended fault remains. Others
        // lack one and still report the bad line, so line faults come before the missing end
        // piece, which is reported without a line number.
        var e = Assert.Throws<FormatException>(() => NodeMapLayout.Parse(text, "l", Templates));
        Assert.StartsWith(message, e.Message);
    }
}
