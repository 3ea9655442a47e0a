/// <summary>What the publisher adds to the menu's start screen: the cross-promotion banner, the share and privacy
/// buttons, and in development builds the ads test panel.</summary>
public static class MenuPublisherPieces
{
    public static void Build(MenuStartScreen.Parts start, GameContext context, VornAdsManager ads)
    {
        CrossPromoObject.Build(start.promo_slot, context.Services, context.CrossPromo);
        SocialButtonsObject.Build(start.social_slot, context.Services);
        if (start.panel.World?.App.IsDevelopmentBuild == true) AdsTestPanelObject.Build(start.panel, context.Services, ads);
    }
}
