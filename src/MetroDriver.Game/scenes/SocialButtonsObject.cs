/*
 * Adds a row of three buttons to the menu's start screen and hands them, with the share texts and
 * the page addresses from the service settings, to one VornSocialButtons component on the same
 * node.
 */
using Vorn.Utilites;

/// <summary>The share and privacy buttons as scene content: a row of three under the start screen's main buttons.</summary>
public static class SocialButtonsObject
{
    public const string Title = "MetroDriver";
    public const string Description = "Drive the underground, stop by the sign, keep the timetable.";

    public static VornSocialButtons Build(SceneNode parent, ServiceSettings settings)
    {
        var node = parent.AddChild("Social buttons");
        var size = new Vec2(112, 44);
        var social = node.AddComponent<VornSocialButtons>();
        // The three buttons stand 124 apart, 112 of width and a gap of 12, which gives x = 60, 184
        // and 308.
        social.facebookButton = MenuUi.Secondary(node, "Facebook", "FACEBOOK", MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(60, 616), size, static () => { }, 16f);
        social.vkButton = MenuUi.Secondary(node, "VK", "VK", MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(184, 616), size, static () => { }, 16f);
        social.privacyButton = MenuUi.Secondary(node, "Privacy", "PRIVACY", MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(308, 616), size, static () => { }, 16f);
        social.title = Title;
        social.description = Description;
        // Only the front of an address: MissionSceneParts appends App.Identifier to this same
        // setting.
        social.ANDROID_URL_CONSTANT_PART = settings.AndroidStorePage;
        social.IOS_URL_CONSTANT_PART = settings.IosStorePage;
        social.facebookSharePage = settings.FacebookSharePage;
        social.vkSharePage = settings.VkSharePage;
        social.privacyPages = settings.PrivacyPages;
        return social;
    }
}
