/// <summary>Where things are in the end piece, metres from its entry end along +z.</summary>
public static class EndLayout
{
    /// <summary>The buffer wall closes the tunnel here; ExitKey sits on it.</summary>
    public const float Length = 40f;

    /// <summary>Both tracks' waypoints end here, WaypointsEndBeforeWall metres before the wall.</summary>
    public const float WaypointsEnd = 35f;
    public const float WaypointsEndBeforeWall = Length - WaypointsEnd;

    /// <summary>The faces of the buffer stops' beams, towards the train.</summary>
    public const float BufferFace = 38.4f;

    /// <summary>The rails run up to here, under the buffer stops.</summary>
    public const float RailsEnd = 39.6f;
}
