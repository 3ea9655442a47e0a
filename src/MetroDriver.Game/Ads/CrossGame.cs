namespace MetroDriver.Game.Ads;

/// <summary>One promoted game of the publisher's list: its banner picture, its Android package and its iOS store id.</summary>
public sealed class CrossGame
{
    /// <summary>The store app's page of a package; the package is escaped, since the list comes from a server.</summary>
    public const string StoreLinkFormat = "market://details?id={0}";

    public string Img;
    public string Bundle;
    public string IosId;

    public CrossGame(string img, string bundle, string iosId)
    {
        this.Img = img;
        this.Bundle = bundle;
        this.IosId = iosId;
    }

    public string GetUrl() => string.Format(System.Globalization.CultureInfo.InvariantCulture, StoreLinkFormat, Uri.EscapeDataString(Bundle));

    public override string ToString() => $"{Bundle} ({Img})";
}
