namespace MetroDriver.Game.Content;

/// <summary>
/// The player's train, metres in each car's own frame: the origin on the track centre line at rail-top height, +z
/// towards the front. A car's body runs from its origin back to z = −CarLength; the cab's body is CarLength long too,
/// but starts CabNose ahead of its origin, which is the driver's place under the cab camera.
/// </summary>
public static class TrainLayout
{
    public const int CarCount = 4;
    public const float CarLength = 19f;

    /// <summary>Space between two bodies: the coupling point "backward" is at z = −CarLength − CouplingGap.</summary>
    public const float CouplingGap = 0.6f;

    /// <summary>The cab body's front face is this far ahead of the cab's origin (the driver's place).</summary>
    public const float CabNose = 1f;

    /// <summary>The cab camera's height above the cab's origin (the driver's eye above the rail tops).</summary>
    public const float EyeHeight = 2.3f;

    public const float HalfWidth = 1.325f;
    public const float BodyBottom = 0.55f;
    public const float FloorHeight = 0.95f;
    public const float SideTop = 3f;
    public const float RoofTop = 3.45f;

    public const float DoorWidth = 1.3f;
    public const float DoorHeight = 1.95f;

    /// <summary>Door centres of each car, z in the car's frame; every car has a door at each on both sides.</summary>
    public static readonly float[] DoorCentres = [-5.5f, -13.5f];

    /// <summary>How the door leaves open, in the door node's frame (x along the car, −z out of the side).</summary>
    public static readonly Vec3 LeftLeafOpen = new(0.72f, 0f, -0.08f);
    public static readonly Vec3 RightLeafOpen = new(-0.72f, 0f, -0.08f);

    /// <summary>The whole train from the cab's nose to the last car's tail.</summary>
    public const float TrainLength = CabNose + CarLength + CarCount * (CouplingGap + CarLength);

    /// <summary>The origin of car k (1 to CarCount) in the cab's frame when the train stands straight.</summary>
    public static float CarOrigin(int k) => -(CarLength - CabNose) - k * CouplingGap - (k - 1) * CarLength;
}
