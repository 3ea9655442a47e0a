/// <summary>What the publisher adds to the menu's start screen: the cross-promotion banner, the share and privacy
/// buttons, and in development builds the ads test panel.</summary>
public static class MenuPublisherPieces
{
    public static void Build(MenuStartScreen.Parts start, VornAdsManager ads)
    {
        CrossPromoObject.Build(start.promo_slot);
        SocialButtonsObject.Build(start.social_slot);
        AdsTestPanelObject.Build(start.panel, ads);
    }
}
