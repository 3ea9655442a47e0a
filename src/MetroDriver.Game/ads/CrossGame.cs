/// <summary>One promoted game of the publisher's list: its banner picture, its Android package and its iOS store id.</summary>
public sealed class CrossGame
{
    /// <summary>The store app's page of a package; the package is escaped, since the list comes from a server.</summary>
    public const string StoreLinkFormat = "market://details?id={0}";

    public string img;
    public string bundle;
    public string iosId;

    public CrossGame(string img, string bundle, string iosId)
    {
        this.img = img;
        this.bundle = bundle;
        this.iosId = iosId;
    }

    public string GetUrl() => string.Format(System.Globalization.CultureInfo.InvariantCulture, StoreLinkFormat, Uri.EscapeDataString(bundle));

    public override string ToString() => $"{bundle} ({img})";
}
