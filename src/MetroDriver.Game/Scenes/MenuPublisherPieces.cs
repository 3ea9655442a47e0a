using MetroDriver.Game.Ads;

namespace MetroDriver.Game.Scenes;

/// <summary>What the publisher adds to the menu's start screen: the cross-promotion banner, the share and privacy
/// buttons, and in development builds the ads test panel.</summary>
public static class MenuPublisherPieces
{
    public static void Build(MenuStartScreen.Parts start, GameContext context, AdsManager ads)
    {
        CrossPromoObject.Build(start.PromoSlot, context.Services, context.CrossPromo);
        SocialButtonsObject.Build(start.SocialSlot, context.Services);
        if (start.Panel.World?.App.IsDevelopmentBuild == true) AdsTestPanelObject.Build(start.Panel, context.Services, ads);
    }
}
