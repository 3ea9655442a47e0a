using MetroDriver.Platform;

namespace MetroDriver.Tests.Game.Missions;

/// <summary>A drive controller that never starts, published as the scene's: the rules read only its speed, direction and cab.</summary>
internal static class StillDrive
{
    public static MainController Publish()
    {
        var drive = new SceneNode("Drive").AddComponent<MainController>();
        drive.Enabled = false;
        drive.DriveTuning = GameTuning.Drive();
        drive.player = new SceneNode("Cab").AddComponent<MainTrain>();
        drive.player.Enabled = false;
        MainController.Instance = drive;
        return drive;
    }
}
