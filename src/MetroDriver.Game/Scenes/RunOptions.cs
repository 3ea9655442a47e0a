using MetroDriver.Game.Content;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Scenes;

/// <summary>How the program (or a test) runs the game: the demo's autopilot and its pace, and the parts tests swap.</summary>
public sealed class RunOptions
{
    /// <summary>
    /// The drive with no mission from the line's first station (the drive controller's test mode), for tests of the
    /// driving itself; the game plays the mission of the chosen level.
    /// </summary>
    public bool TestDrive { get; set; }

    /// <summary>The player's train and the oncoming one, as templates.</summary>
    public Func<SceneNode> TrainFactory { get; set; } = TrainTemplates.PlayerTrain;
    public Func<SceneNode> OncomingFactory { get; set; } = TrainTemplates.OncomingTrain;

    /// <summary>Runs begin with the autopilot driving (the program's --autopilot), until the player takes the train.</summary>
    public bool AutopilotAtStart { get; set; }

    /// <summary>Seconds each tutorial page stays up in a watched demo; headless runs press on at once.</summary>
    public float TutorialPageSeconds { get; set; }

    /// <summary>
    /// While the autopilot drives a watched demo, an advertisement is closed this long after it can be, as the driver
    /// would (none: ads wait for the player; headless runs have their own stand-in).
    /// </summary>
    public float? AdCloseSeconds { get; set; }

    /// <summary>The end panel's chart sets the autopilot's curve beside the run, recording it on first need (a window's runs).</summary>
    public bool ReferenceCurves { get; set; }
}
