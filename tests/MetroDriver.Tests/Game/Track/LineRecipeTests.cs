/*
 * Checks that recipe text becomes typed entries which keep the line they came from, that
 * unreadable text is refused with the source name and, where one line is at fault, its number, and
 * that the committed recipe assembles into stretches of bounded length. The tests parse against
 * one shared template set, because the parser needs it to tell which template numbers exist.
 */
using MetroDriver.Game.Track;
using MetroDriver.Game.Track.Tools;

namespace MetroDriver.Tests.Game.Track;

public sealed class LineRecipeTests
{
    private static readonly LineTemplates Templates = LineTemplates.FromLibrary();

    [Fact]
    public void A_recipe_lists_its_segments_in_order_with_their_flags_and_station_names()
    {
        var recipe = LineRecipe.Parse("# a comment\n\ntunnel 1\r\ntunnel 3 inversed\n  station 1   Karl - Bonhoefferr - NervenklinikS  \n", "r", Templates);
        Assert.Equal(
            [new LineRecipeEntry(NodeType.Tunnel, 1, false, "", 3), new LineRecipeEntry(NodeType.Tunnel, 3, true, "", 4), new LineRecipeEntry(NodeType.Station, 1, false, "Karl - Bonhoefferr - NervenklinikS", 5)],
            recipe.Entries);
    }

    [Theory]
    [InlineData("tunnel 1\ntunnel 99\n", "r:2: unknown template tunnel 99 (tunnels are 1 to")]
    [InlineData("station 0 Alpha\n", "r:1: unknown template station 0 (stations are 1 to 3)")]
    [InlineData("tunel 3\n", "r:1: cannot read \"tunel 3\"")]
    [InlineData("tunnel three\n", "r:1: cannot read \"tunnel three\"")]
    [InlineData("tunnel 2 reversed\n", "r:1: cannot read \"tunnel 2 reversed\"")]
    [InlineData("tunnel -2\n", "r:1: cannot read \"tunnel -2\"")]
    [InlineData("tunnel 1\nstation 1\n", "r:2: station 1 has no name")]
    [InlineData("# nothing\n\n", "r: the recipe holds no segment")]
    public void A_recipe_line_that_cannot_be_read_is_named_with_its_line_number(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => LineRecipe.Parse(text, "r", Templates));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void The_line_recipe_gives_every_station_of_the_line_a_stretch_of_600_to_1100_metres()
    {
        var recipe = LineRecipe.Parse(File.ReadAllText(AssetFolders.Recipe), AssetFolders.Recipe, Templates);
        var line = LineAssembler.Assemble(recipe, Templates);
        Assert.Equal(23, line.Stretches.Count);
        foreach (var stretch in line.Stretches)
        {
            // A stretch is text, with its length between the first ": " and the next space; the
            // invariant culture keeps a decimal point readable on any machine.
            float metres = float.Parse(stretch.Split(": ")[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(metres, 600f, 1100f);
        }
    }
}
