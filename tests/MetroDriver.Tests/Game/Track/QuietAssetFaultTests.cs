/*
 * Damages temporary copies of the committed assets by regular expression and reads them back, to
 * prove that values which are well formed but unplayable are caught. Each test makes its own copy,
 * damages it with Damage, which insists that something changed, and then reads it.
 * ReadAsTheGameDoes picks the reader that belongs to the damaged file.
 */
using System.Text.RegularExpressions;
using MetroDriver.Game.Ads.RewardSpin;
using MetroDriver.Game.Scenes;
using MetroDriver.Game.Track;
using MetroDriver.Game.Track.Tools;

namespace MetroDriver.Tests.Game.Track;

/// <summary>
/// Faults in copies of the real assets that parse as JSON and fit every field's type, yet would play wrongly: a line
/// that does not end in end pieces, a wheel that cannot be drawn or pays a fortune, a misspelt services section. Each
/// stops the game with the file and the field; a station's look for a station the line lacks only warns.
/// </summary>
public sealed class QuietAssetFaultTests
{
    /// <summary>
    /// A pattern anchored with \A and a lazy group changes only the first match, and $1 puts the
    /// text before it back; the negative lookahead picks the last match; a plain pattern changes
    /// them all. With both end pieces turned into tunnels the first node is the one reported, so
    /// the start of the line is checked before its end.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Faults => new()
    {
        // file, pattern (every match replaced), replacement, field named, problem named
        { "line.json", "\\A(?s)(.*?)\"type\": \"Finish\"", "$1\"type\": \"Tunnel\"", "Nodes[0].type", "the line starts with an end piece (Finish), found Tunnel" },
        { "line.json", "(?s)\"type\": \"Finish\"(?!.*\"type\": \"Finish\")", "\"type\": \"Station\"", "Nodes[201].type", "the line ends with an end piece (Finish), found Station" },
        { "line.json", "\"type\": \"Finish\"", "\"type\": \"Tunnel\"", "Nodes[0].type", "the line starts with an end piece (Finish), found Tunnel" },
        { "line.json", "\\A(?s)(.*?)\"type\": \"Tunnel\"", "$1\"type\": \"Finish\"", "Nodes[1].type", "an end piece (Finish) lies only at the line's two ends" },
        { "reward_wheel.json", "\"chance\": \\d+", "\"chance\": 0", "rewardsList", "every sector's chance is 0" },
        { "reward_wheel.json", "(?s)\"rewardsList\": \\[.*?\\]", "\"rewardsList\": []", "rewardsList", "a wheel needs at least one sector" },
        { "reward_wheel.json", "\"count\": 1000,", "\"count\": 2147483647,", "rewardsList[0].count", "2147483647 gold; a sector pays at most 1,000,000 gold" },
        { "reward_wheel.json", "\"chance\": 2 ", "\"chance\": 2147483647 ", "rewardsList[0].chance", "a weight is at most 1,000,000" },
        { "services.json", "\"net_time\": \\{", "\"adds\": { \"sdk_key\": \"x\" },\n  \"net_time\": {", "adds", "not a section of the services; expected ads, promotion, social, net_time" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_quiet_fault_in_a_real_asset_stops_with_the_file_and_the_field(string relative, string pattern, string replacement, string field, string problem)
    {
        using var copy = new AssetFolders.Copy();
        string file = copy.PathOf(relative);
        Damage(file, pattern, replacement);

        // The damage must be on disk before this call, since the reader opens the file itself. The
        // path is compared in full, so the error has to name the copy.
        var e = Assert.Throws<AssetFormatException>(() => ReadAsTheGameDoes(copy, relative));

        Assert.Equal((file, field), (e.File, e.Field));
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_look_for_a_station_the_line_does_not_have_is_named_and_the_rest_stand()
    {
        using var copy = new AssetFolders.Copy();
        string file = copy.PathOf(StationSchemes.FileName);
        // The new spelling is still a valid string but matches no station of the line. It is the
        // sixth entry, hence stations[5] in the warning.
        Damage(file, "\"name\": \"Residenzstraße\"", "\"name\": \"Residenzstrasse\"");
        var line = LineAssets.Read(copy.Folder).Line;

        var schemes = StationSchemes.Read(file);

        Assert.Equal([$"{file}: stations[5].name: \"Residenzstrasse\" is not a station of the line; its look is not used"], schemes.NotOnLine(line.StationNames));
        Assert.NotNull(schemes.For("Wittenau"));
        // The undamaged file gives no warning, which shows that the one above comes from the
        // misspelling alone.
        Assert.Empty(StationSchemes.Read(Path.Combine(AssetFolders.Committed, StationSchemes.FileName)).NotOnLine(line.StationNames));
    }

    [Fact]
    public void A_wheel_whose_chances_are_off_may_leave_every_weight_at_0()
    {
        using var copy = new AssetFolders.Copy();
        string file = copy.PathOf(SpinWheelSetup.FileName);
        Damage(file, "\"chance\": \\d+", "\"chance\": 0");
        // Zero weights are refused while chances are in use, as the fault table shows, so the
        // switch must be turned off as well before the wheel's eight sectors can be read.
        Damage(file, "\"useChances\": true", "\"useChances\": false");

        Assert.Equal(8, SpinWheelSetupJson.Read(file).RewardsList.Length);
    }

    private static void Damage(string file, string pattern, string replacement)
    {
        string text = File.ReadAllText(file);
        string damaged = new Regex(pattern).Replace(text, replacement);
        // Guards against a pattern that no longer matches after an asset is edited: without it the
        // file would stay intact and the test would fail later with a misleading cause, or pass
        // without testing anything.
        Assert.NotEqual(text, damaged);
        File.WriteAllText(file, damaged);
    }

    private static void ReadAsTheGameDoes(AssetFolders.Copy copy, string relative)
    {
        switch (relative)
        {
            case SpinWheelSetup.FileName:
                SpinWheelSetupJson.Read(copy.PathOf(relative));
                break;
            case ServiceSettings.FileName:
                ServiceSettings.Read(copy.PathOf(relative));
                break;
            // The remaining case is line.json, which is read together with the rest of its folder.
            default:
                LineAssets.Read(copy.Folder);
                break;
        }
    }
}
