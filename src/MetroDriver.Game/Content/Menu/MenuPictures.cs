using MetroDriver.Game.Ads.RewardSpin;
using MetroDriver.Game.Missions;

namespace MetroDriver.Game.Content.Menu;

/// <summary>
/// Paints the menu's pictures ahead of its build: the reward wheel for the stored setup and the icons. The program
/// does this on the thread pool while its window opens, so the menu's build, which waits for nothing else then,
/// finds them ready.
/// </summary>
public static class MenuPictures
{
    public static void Prepare()
    {
        WheelPicture.Disc([.. SpinWheelSetupJson.Cached().RewardsList.Select(r => r.Count)]);
        MenuIcons.Coin();
        MenuIcons.LockIcon();
        foreach (var type in Enum.GetValues<UpgradeType>()) MenuIcons.Upgrade(type);
    }
}
