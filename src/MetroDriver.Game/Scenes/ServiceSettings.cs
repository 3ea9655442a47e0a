using MetroDriver.Game.Track.Tools;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// The addresses, identifiers and keys of the services around the game (ads, the promotion list, share and privacy
/// pages, network time), read once per session from the "services.json" asset. The shipped values are placeholders
/// on .example hosts; "{assets}" in an address stands for the asset folder as a file address. The player's settings
/// file may override any text or flag by its path ("promotion.list_url", "ads.use_mediation_sdk").
/// </summary>
public sealed class ServiceSettings
{
    public const string FileName = "services.json";
    public const string AssetsToken = "{assets}";

    public string AdSdkKey { get; init; } = "";
    public string InterstitialUnitId { get; init; } = "";
    public string RewardedUnitId { get; init; } = "";
    public string BannerUnitId { get; init; } = "";
    public bool UseMediationSdk { get; init; }

    /// <summary>The promotion list's address: {0} the company name, {1} the platform name.</summary>
    public string PromotionListUrl { get; init; } = "";

    public string AndroidStorePage { get; init; } = "";
    public string IosStorePage { get; init; } = "";

    /// <summary>The store page of the publisher's other games (the menu's MORE GAMES).</summary>
    public string MoreGamesPage { get; init; } = "";
    public string FacebookSharePage { get; init; } = "";
    public string VkSharePage { get; init; } = "";

    /// <summary>Publisher-account prefix of package identifiers (ten characters) to its privacy page.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> PrivacyPages { get; init; } = [];

    public string NetTimeUrl { get; init; } = "";

    /// <summary>The folder these settings were read from, the game's asset folder: a file address of the promotion list must lie inside it.</summary>
    public string AssetFolder { get; init; } = LineAssets.Folder;

    /// <summary>The file shipped in the game's asset folder.</summary>
    public static string ShippedFile => Path.Combine(LineAssets.Folder, FileName);

    /// <summary>
    /// Reads and checks a settings file; whatever does not fit names the file and the field. An override whose path
    /// names no setting, or a flag that is not true or false, is reported and the shipped value kept.
    /// </summary>
    public static ServiceSettings Read(string file, IReadOnlyDictionary<string, string>? overrides = null)
    {
        string text = AssetText.Read(file);
        string assets = new Uri(Path.GetFullPath(Path.GetDirectoryName(file)!) + Path.DirectorySeparatorChar).AbsoluteUri.TrimEnd('/');
        var root = AssetField.Parse(file, text);
        root.OnlyMembers("section of the services", "ads", "promotion", "social", "net_time");
        var values = new ServiceValues(overrides);
        var ads = root.Field("ads");
        var social = root.Field("social");
        var privacy = new List<KeyValuePair<string, string>>();
        foreach (var row in social.Field("privacy_pages").Items())
        {
            var prefix = row.Field("prefix");
            if (prefix.String().Length != 10) throw new AssetFormatException(file, prefix.Path, "expected ten characters (\"com.\" and six)");
            privacy.Add(new(prefix.String(), row.Field("url").String()));
        }
        var settings = new ServiceSettings
        {
            AdSdkKey = values.Text(ads.Field("sdk_key")),
            InterstitialUnitId = values.Text(ads.Field("interstitial_unit_id")),
            RewardedUnitId = values.Text(ads.Field("rewarded_unit_id")),
            BannerUnitId = values.Text(ads.Field("banner_unit_id")),
            UseMediationSdk = values.Flag(ads.Field("use_mediation_sdk")),
            PromotionListUrl = values.Text(root.Field("promotion").Field("list_url")).Replace(AssetsToken, assets, StringComparison.Ordinal),
            AndroidStorePage = values.Text(social.Field("android_store_page")),
            IosStorePage = values.Text(social.Field("ios_store_page")),
            MoreGamesPage = values.Text(social.Field("more_games_page")),
            FacebookSharePage = values.Text(social.Field("facebook_share_page")),
            VkSharePage = values.Text(social.Field("vk_share_page")),
            PrivacyPages = privacy,
            NetTimeUrl = values.Text(root.Field("net_time").Field("url")),
            AssetFolder = Path.GetFullPath(Path.GetDirectoryName(file)!),
        };
        values.ReportUnused(file);
        return settings;
    }
}
