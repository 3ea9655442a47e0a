namespace MetroDriver.Game.Track;

/// <summary>The kind of a track segment.</summary>
public enum NodeType
{
    Station = 0,
    Tunnel = 1,

    /// <summary>An end of the line: a train that runs out of waypoints here turns back.</summary>
    Finish = 2,
}
