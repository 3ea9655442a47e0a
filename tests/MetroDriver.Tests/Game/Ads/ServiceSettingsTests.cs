/*
 * Checks how the service settings are read from JSON: the shipped file, the player's overrides
 * laid over it, and a damaged copy. The tests go through ServiceSettings.Read, which takes a path
 * and optionally a dictionary keyed by dotted paths such as ads.use_mediation_sdk. Overrides that
 * cannot be applied end as log warnings, while a missing field ends as an AssetFormatException.
 * The damaged copy is written to a temporary folder, so the shipped file is only ever read.
 */
using System.Text.RegularExpressions;
using MetroDriver.Game.Scenes;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Services;
using MetroDriver.Tests.Platform.Services;

namespace MetroDriver.Tests.Game.Ads;

public sealed partial class ServiceSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static string Shipped => Path.Combine(LineAssets.Folder, ServiceSettings.FileName);

    /// <summary>
    /// Exactly 86 letters, digits, underscores or hyphens. The regex source generator writes the
    /// method's body, which is why the class and method are partial.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9_-]{86}$")]
    private static partial Regex SdkKeyForm();

    [Fact]
    public void The_shipped_settings_are_placeholders_on_example_hosts_and_an_offline_promotion_list()
    {
        var s = ServiceSettings.Read(Shipped);

        Assert.Matches(SdkKeyForm(), s.AdSdkKey);
        Assert.All(new[] { s.InterstitialUnitId, s.RewardedUnitId, s.BannerUnitId }, id => Assert.NotEmpty(id));
        // Three distinct values mean that no two ad formats share a unit id.
        Assert.Equal(3, new[] { s.InterstitialUnitId, s.RewardedUnitId, s.BannerUnitId }.Distinct().Count());
        string[] pages = [s.AndroidStorePage, s.IosStorePage, s.MoreGamesPage, s.FacebookSharePage, s.VkSharePage, s.NetTimeUrl, .. s.PrivacyPages.Select(p => p.Value)];
        // The Uri constructor throws on a malformed or relative address, so such an entry fails
        // here as well.
        Assert.All(pages, page => Assert.EndsWith(".example", new Uri(page).Host, StringComparison.Ordinal));
        Assert.EndsWith("/store/apps/details?id=", s.AndroidStorePage, StringComparison.Ordinal);
        Assert.EndsWith("/ru/app/id", s.IosStorePage, StringComparison.Ordinal);
        Assert.Equal(8, s.PrivacyPages.Count);
        Assert.Equal(6, s.PrivacyPages.Select(p => p.Value).Distinct().Count());
        // After the escaped dot come six free characters, so each key is a ten-character prefix
        // such as com.vornwo, not a whole bundle name.
        Assert.All(s.PrivacyPages, p => Assert.Matches("^com\\.......$", p.Key));
        Assert.All(s.PrivacyPages, p => Assert.EndsWith("/privacy/", p.Value, StringComparison.Ordinal));

        // The promotion list is a local file beside the settings, with {0} and {1} left for the banner.
        var list = new Uri(string.Format(System.Globalization.CultureInfo.InvariantCulture, s.PromotionListUrl, "vornworks", "android"));
        Assert.True(list.IsFile);
        Assert.True(File.Exists(list.LocalPath), list.LocalPath);
    }

    [Fact]
    public void The_players_settings_override_texts_and_flags_by_their_path()
    {
        using var log = Log.Capture();
        var overrides = new Dictionary<string, string>
        {
            ["promotion.list_url"] = "https://promo.example/{0}/{1}.txt",
            ["ads.use_mediation_sdk"] = "false",
            ["net_time.url"] = "https://clock.example/",
            ["ads.nonsense"] = "x",
        };
        var s = ServiceSettings.Read(Shipped, overrides);

        Assert.Equal("https://promo.example/{0}/{1}.txt", s.PromotionListUrl);
        Assert.False(s.UseMediationSdk);
        Assert.Equal("https://clock.example/", s.NetTimeUrl);
        Assert.Equal(ServiceSettings.Read(Shipped).AdSdkKey, s.AdSdkKey);
        // A path that matches no setting is reported and skipped; the other overrides in the same
        // dictionary still apply.
        Assert.Single(log.Containing(LogLevel.Warning, "ads.nonsense names nothing"));

        var bad = ServiceSettings.Read(Shipped, new Dictionary<string, string> { ["ads.use_mediation_sdk"] = "sometimes" });
        // A flag text that cannot be parsed leaves the flag true and logs a warning; the read
        // itself still succeeds.
        Assert.True(bad.UseMediationSdk);
        Assert.Single(log.Containing(LogLevel.Warning, "\"sometimes\" is not true or false"));
    }

    [Fact]
    public void A_damaged_settings_file_names_the_file_and_the_field()
    {
        string file = _folder.File(ServiceSettings.FileName);
        // Only the quoted property name changes, so the text stays well-formed JSON and the read
        // fails on the missing field, not on syntax.
        File.WriteAllText(file, File.ReadAllText(Shipped).Replace("\"sdk_key\"", "\"sdk_kee\"", StringComparison.Ordinal));

        var e = Assert.Throws<AssetFormatException>(() => ServiceSettings.Read(file));

        Assert.Equal(file, e.File);
        // The error names the path that was looked for, not the misspelt name found in the file.
        Assert.Equal("ads.sdk_key", e.Field);
    }
}
