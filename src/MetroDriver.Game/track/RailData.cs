/// <summary>
/// The waypoint asset of a segment template: the centre lines of its two tracks in the segment's local space, one point
/// per metre. Shared by every node made from the template and never changed while the game runs.
/// </summary>
public sealed class RailData
{
    /// <summary>The direct track, from the entry end ("EnterKey") to the exit end ("ExitKey").</summary>
    public Vec3[] DirectWayPoints = [];

    /// <summary>The other track, in its own order of travel: index 0 at the exit end.</summary>
    public Vec3[] ReversWayPoints = [];

    /// <summary>Kept with the asset; the game does not read it.</summary>
    public float way_length;

    /// <summary>Free text; "5" sends the oncoming train past when the player's train enters the node.</summary>
    public string log = "";

    /// <summary>The asset's name in the store (the template it belongs to).</summary>
    public string name = "";

    /// <summary>Stores copies of both tracks; way_length and log stay as they are.</summary>
    public void Write(Vec3[] Dir, Vec3[] Rev)
    {
        ArgumentNullException.ThrowIfNull(Dir);
        ArgumentNullException.ThrowIfNull(Rev);
        DirectWayPoints = (Vec3[])Dir.Clone();
        ReversWayPoints = (Vec3[])Rev.Clone();
    }
}
