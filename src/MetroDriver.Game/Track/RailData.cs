namespace MetroDriver.Game.Track;

/// <summary>
/// The waypoint asset of a segment template: the centre lines of its two tracks in the segment's local space, one point
/// per metre. Shared by every node made from the template and never changed while the game runs.
/// </summary>
public sealed class RailData
{
    /// <summary>The direct track, from the entry end ("EnterKey") to the exit end ("ExitKey").</summary>
    public Vec3[] DirectWayPoints = [];

    /// <summary>The other track, in its own order of travel: index 0 at the exit end.</summary>
    public Vec3[] ReverseWayPoints = [];

    /// <summary>Kept with the asset; the game does not read it.</summary>
    public float WayLength;

    /// <summary>Free text; "5" sends the oncoming train past when the player's train enters the node.</summary>
    public string Log = "";

    /// <summary>The asset's name in the store (the template it belongs to).</summary>
    public string Name = "";

    /// <summary>Stores copies of both tracks; WayLength and log stay as they are.</summary>
    public void Write(Vec3[] dir, Vec3[] rev)
    {
        ArgumentNullException.ThrowIfNull(dir);
        ArgumentNullException.ThrowIfNull(rev);
        DirectWayPoints = (Vec3[])dir.Clone();
        ReverseWayPoints = (Vec3[])rev.Clone();
    }
}
