/*
 * Builds a row of buttons under a new child of the given parent and returns the component that
 * holds them. The buttons get empty click actions here and are handed over through the component's
 * fields, together with the share texts from the constants and the store, share and privacy pages
 * from the settings. A caller needs both arguments ready, since the settings are read during the
 * build.
 */
using MetroDriver.Game.Ads;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Scenes;

/// <summary>The share and privacy buttons as scene content: a row of three under the start screen's main buttons.</summary>
public static class SocialButtonsObject
{
    public const string Title = "MetroDriver";
    public const string Description = "Drive the underground, stop by the sign, keep the timetable.";

    public static SocialButtons Build(SceneNode parent, ServiceSettings settings)
    {
        var node = parent.AddChild("Social buttons");
        // One size serves the row: 118 wide at a step of 121 (60, 181, 302) leaves gaps of 3, so a
        // wider button needs a wider step too.
        var size = new Vec2(118, 44);
        var social = node.AddComponent<SocialButtons>();
        social.FacebookButton = MenuUi.Secondary(node, "Facebook", "social.facebook", MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(60, 616), size, static () => { }, 14f);
        social.VkButton = MenuUi.Secondary(node, "VK", "social.vk", MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(181, 616), size, static () => { }, 14f);
        social.PrivacyButton = MenuUi.Secondary(node, "Privacy", "social.privacy", MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(302, 616), size, static () => { }, 14f);
        social.Title = Title;
        social.Description = Description;
        social.AndroidUrlConstantPart = settings.AndroidStorePage;
        social.IosUrlConstantPart = settings.IosStorePage;
        social.FacebookSharePage = settings.FacebookSharePage;
        social.VkSharePage = settings.VkSharePage;
        social.PrivacyPages = settings.PrivacyPages;
        return social;
    }
}
