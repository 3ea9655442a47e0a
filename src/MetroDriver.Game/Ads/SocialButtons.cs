using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Ads;

/// <summary>
/// Wires a menu's share and privacy buttons when the scene starts: the Facebook and VK share pages carry the game's
/// store page, the privacy page is the one of the publisher account the package identifier belongs to. The page
/// addresses and the account table are settings. A button whose address is unknown is left unusable.
/// </summary>
public sealed class SocialButtons : Behaviour
{
    public const string UnknownAccountWarning = "Vornworks.Utilites.VornSocialButtons: Unknown account";

    /// <summary>How many characters of a package identifier name the publisher account ("com." and six).</summary>
    public const int AccountPrefixLength = 10;

    public string IosIdentifier = "";
    public string Title = "";
    public string Description = "";
    public Button? FacebookButton;
    public Button? VkButton;
    public Button? PrivacyButton;

    public bool Active = true;
    public string Bundle = "";
    public string PrivacyButtonUrl = "";

    /// <summary>The store's app page up to the query key ("…/store/apps/details?id="), a package appended.</summary>
    public string AndroidUrlConstantPart = "";

    /// <summary>The iOS store's app page prefix ("…/ru/app/id"); not used on this platform.</summary>
    public string IosUrlConstantPart = "";

    /// <summary>The Facebook share page ("…/sharer.php") and the VK one ("…/share.php?").</summary>
    public string FacebookSharePage = "";
    public string VkSharePage = "";

    /// <summary>Publisher-account prefix of package identifiers to its privacy page.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> PrivacyPages = [];

    protected override void Start()
    {
        Bundle = App.Identifier;
        Active = true;
        SetUpButton(PrivacyButton, GetPrivacyUrl());
        SetUpButton(FacebookButton, GetFacebookUrl());
        SetUpButton(VkButton, GetVkUrl());
    }

    /// <summary>The button opens this address as it is now; with no address it is left unusable.</summary>
    public static void SetUpButton(Button? button, string url)
    {
        if (button is null) return;
        if (string.IsNullOrEmpty(url))
        {
            button.Interactable = false;
            return;
        }
        button.OnClick += () => button.App.OpenUrl(url);
    }

    public string GetPrivacyUrl()
    {
        if (Bundle.Length >= AccountPrefixLength)
        {
            string prefix = Bundle[..AccountPrefixLength];
            foreach (var row in PrivacyPages)
                if (string.Equals(row.Key, prefix, StringComparison.Ordinal)) return row.Value;
        }
        Log.Warning(UnknownAccountWarning);
        return "";
    }

    public string GetFacebookUrl() => FacebookSharePage + "?u=" + StorePage;

    /// <summary>The VK share page with the store page and, when given, the title and description, escaped.</summary>
    public string GetVkUrl()
    {
        string url = VkSharePage + "url=" + StorePage;
        if (!string.IsNullOrEmpty(Title)) url += "&title=" + Uri.EscapeDataString(Title);
        if (!string.IsNullOrEmpty(Description)) url += "&description=" + Uri.EscapeDataString(Description);
        return url;
    }

    private string StorePage => AndroidUrlConstantPart + Bundle;
}
