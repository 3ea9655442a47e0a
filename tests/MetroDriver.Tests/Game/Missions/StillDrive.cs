using MetroDriver.Game.Driving;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Tests.Game.Missions;

/// <summary>A drive controller that never starts, for the rules to be handed: they read only its speed, direction and cab.</summary>
internal static class StillDrive
{
    public static MainController Make()
    {
        var drive = new SceneNode("Drive").AddComponent<MainController>();
        drive.Enabled = false;
        drive.DriveTuning = GameTuning.Drive();
        drive.Player = new SceneNode("Cab").AddComponent<MainTrain>();
        drive.Player.Enabled = false;
        return drive;
    }
}
