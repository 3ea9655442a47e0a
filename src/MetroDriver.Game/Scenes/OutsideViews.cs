using MetroDriver.Game.Content;
using MetroDriver.Game.Driving;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// The camera views besides the cab, as the "Game" scene sets them up: each a <see cref="ViewRig"/> on the wall side
/// of the train (the side of the platforms, away from the columns between the tracks), ahead of the cab and looking
/// back at it. Spots are metres in the cab's frame: x to the right, y up from the rail tops, z ahead of the driver.
/// </summary>
public static class OutsideViews
{
    /// <summary>The ray of each view starts here, inside the cab's body, so it always starts inside the shell.</summary>
    public static readonly Vec3 Anchor = new(0f, 1.6f, -1f);

    /// <summary>
    /// The outside view: high over the train, a little to the wall side, ahead of its nose, looking down on the cab.
    /// Well inside the signals' masts (1.95 m out), so a signal head never passes right in front of the lens.
    /// </summary>
    public static readonly Vec3 OutsideSpot = new(0.3f, 3.3f, 10f);
    public static readonly Vec3 OutsideLook = new(0f, 1.5f, -8f);

    /// <summary>The along-the-track view: low beside the track ahead of the train, looking back along its side to the middle of the second car.</summary>
    public static readonly Vec3 TrackSpot = new(1.9f, 1.5f, 8f);
    public static readonly Vec3 TrackLook = new(0.3f, 1.8f, -TrainLayout.CarLength / 2f);

    /// <summary>
    /// The two views, top-level nodes so they can be placed in the world; build them after the drive controller so
    /// they are placed each frame after the train has moved.
    /// </summary>
    public static SceneNode[] Build(MainTrain cab) =>
    [
        Rig("Outside view", cab.Node, OutsideSpot, cab.Node, OutsideLook),
        Rig("Track view", cab.Node, TrackSpot, cab.Prev?.Node ?? cab.Node, TrackLook),
    ];

    private static SceneNode Rig(string name, SceneNode cab, Vec3 spot, SceneNode target, Vec3 look)
    {
        var node = new SceneNode(name);
        var rig = node.AddComponent<ViewRig>();
        rig.Train = cab;
        rig.Spot = spot;
        rig.Anchor = Anchor;
        rig.Target = target;
        rig.TargetPoint = look;
        rig.Place(0f);
        return node;
    }
}
