/*
 * Checks the share and privacy addresses that SocialButtons builds, and that clicking its buttons
 * hands them to the launcher. Make builds the component from the shipped settings and fills in
 * title, description and bundle, on which the addresses depend. The constructor swaps the app's
 * launcher for one that records each start request in _opened, so no browser opens during a test.
 * The click test steps the world once before it uses the buttons.
 */
using System.Diagnostics;
using MetroDriver.Game.Ads;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Ads;

public sealed class SocialButtonsTests : IDisposable
{
    private readonly WorldFixture _f = new();
    private readonly List<ProcessStartInfo> _opened = [];

    public SocialButtonsTests()
    {
        // Returning true tells the caller that the launch succeeded, though nothing was started.
        _f.World.App.Launcher = start =>
        {
            _opened.Add(start);
            return true;
        };
    }

    public void Dispose()
    {
        _f.Dispose();
    }

    private static SocialButtons Make(string title = "", string description = "", string bundle = App.Identifier)
    {
        var social = SocialButtonsObject.Build(new SceneNode("screen"), ServiceSettings.Read(ServiceSettings.ShippedFile));
        social.Title = title;
        social.Description = description;
        social.Bundle = bundle;
        return social;
    }

    /// <summary>
    /// The shipped store page ends in "id=" and the bundle follows it. It has to be a constant
    /// because the InlineData attributes below use it, and it must agree with App.Identifier, the
    /// default bundle in Make.
    /// </summary>
    private const string Store = "https://play.store.example/store/apps/details?id=com.vornworks.metrodriver";

    /// <summary>
    /// An empty title or description drops its whole parameter. Otherwise the text is
    /// percent-encoded, so the &amp; in "Metro &amp; more" becomes %26 and cannot start a new
    /// parameter.
    /// </summary>
    [Theory]
    [InlineData("", "", "https://vk.example/share.php?url=" + Store)]
    [InlineData("", "Ride on", "https://vk.example/share.php?url=" + Store + "&description=Ride%20on")]
    [InlineData("Metro & more", "", "https://vk.example/share.php?url=" + Store + "&title=Metro%20%26%20more")]
    [InlineData("A=B", "x?y#z", "https://vk.example/share.php?url=" + Store + "&title=A%3DB&description=x%3Fy%23z")]
    public void The_vk_address_carries_the_store_page_and_the_escaped_title_and_description(string title, string description, string expected)
    {
        Assert.Equal(expected, Make(title, description).GetVkUrl());
    }

    [Fact]
    public void The_facebook_address_carries_the_store_page() =>
        Assert.Equal("https://m.facebook.example/sharer.php?u=" + Store, Make().GetFacebookUrl());

    /// <summary>
    /// The settings' keys are ten characters long: com.vornworks.metrodriver is found by com.vornwo
    /// and com.vorngm.other by com.vorngm, and both lead to the same page.
    /// </summary>
    [Theory]
    [InlineData("com.vornworks.metrodriver", "https://vornworks.example/privacy/")]
    [InlineData("com.vorngm.other", "https://vornworks.example/privacy/")]
    [InlineData("com.railsi.x", "https://railside.example/privacy/")]
    [InlineData("com.railyd.y", "https://railside.example/privacy/")]
    public void Known_accounts_give_their_privacy_page_and_two_prefixes_may_share_one(string bundle, string expected) =>
        Assert.Equal(expected, Make(bundle: bundle).GetPrivacyUrl());

    /// <summary>
    /// These miss for different reasons: the match is case-sensitive, com.vorn is shorter than a
    /// ten-character key, and org.other.game begins like none of them.
    /// </summary>
    [Theory]
    [InlineData("COM.VORNWORKS.metrodriver")]
    [InlineData("com.vorn")]
    [InlineData("org.other.game")]
    public void An_unknown_account_warns_and_gives_no_address(string bundle)
    {
        using var log = Log.Capture();
        Assert.Equal("", Make(bundle: bundle).GetPrivacyUrl());
        Assert.Single(log.Containing(LogLevel.Warning, SocialButtons.UnknownAccountWarning));
    }

    [Fact]
    public void The_buttons_open_their_addresses_and_one_without_an_address_is_left_unusable()
    {
        var social = Make("Metro & more");
        // With the list emptied before the step, no privacy address can be found for any bundle.
        social.PrivacyPages = [];
        _f.Step();

        social.VkButton!.Click();
        social.FacebookButton!.Click();
        social.PrivacyButton!.Click();
        Assert.False(social.PrivacyButton.Interactable);
        // Two entries for three clicks: the privacy click launched nothing. The address is the
        // last argument, whatever the launch command puts before it.
        Assert.Equal(
            ["https://vk.example/share.php?url=" + Store + "&title=Metro%20%26%20more", "https://m.facebook.example/sharer.php?u=" + Store],
            _opened.Select(o => o.ArgumentList.Last()));
    }
}
