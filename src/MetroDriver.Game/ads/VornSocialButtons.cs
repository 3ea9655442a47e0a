namespace Vorn.Utilites;

/// <summary>
/// Wires a menu's share and privacy buttons when the scene starts: the Facebook and VK share pages carry the game's
/// store page, the privacy page is the one of the publisher account the package identifier belongs to. The page
/// addresses and the account table are settings. A button whose address is unknown is left unusable.
/// </summary>
public sealed class VornSocialButtons : Behaviour
{
    public const string UnknownAccountWarning = "Vornworks.Utilites.VornSocialButtons: Unknown account";

    /// <summary>How many characters of a package identifier name the publisher account ("com." and six).</summary>
    public const int AccountPrefixLength = 10;

    public string ios_identifier = "";
    public string title = "";
    public string description = "";
    public Button? facebookButton;
    public Button? vkButton;
    public Button? privacyButton;

    public bool active = true;
    public string bundle = "";
    public string privacyButtonURL = "";

    /// <summary>The store's app page up to the query key ("…/store/apps/details?id="), a package appended.</summary>
    public string ANDROID_URL_CONSTANT_PART = "";

    /// <summary>The iOS store's app page prefix ("…/ru/app/id"); not used on this platform.</summary>
    public string IOS_URL_CONSTANT_PART = "";

    /// <summary>The Facebook share page ("…/sharer.php") and the VK one ("…/share.php?").</summary>
    public string facebookSharePage = "";
    public string vkSharePage = "";

    /// <summary>Publisher-account prefix of package identifiers to its privacy page.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> privacyPages = [];

    protected override void Start()
    {
        bundle = App.Identifier;
        active = true;
        SetUpButton(privacyButton, GetPrivacyURL());
        SetUpButton(facebookButton, GetFacebookURL());
        SetUpButton(vkButton, GetVkURL());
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

    public string GetPrivacyURL()
    {
        if (bundle.Length >= AccountPrefixLength)
        {
            string prefix = bundle[..AccountPrefixLength];
            foreach (var row in privacyPages)
                if (string.Equals(row.Key, prefix, StringComparison.Ordinal)) return row.Value;
        }
        Log.Warning(UnknownAccountWarning);
        return "";
    }

    public string GetFacebookURL() => facebookSharePage + "?u=" + StorePage;

    /// <summary>The VK share page with the store page and, when given, the title and description, escaped.</summary>
    public string GetVkURL()
    {
        string url = vkSharePage + "url=" + StorePage;
        if (!string.IsNullOrEmpty(title)) url += "&title=" + Uri.EscapeDataString(title);
        if (!string.IsNullOrEmpty(description)) url += "&description=" + Uri.EscapeDataString(description);
        return url;
    }

    private string StorePage => ANDROID_URL_CONSTANT_PART + bundle;
}
