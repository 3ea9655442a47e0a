namespace MetroDriver.Game.Track.Tools;

/// <summary>One node of a stored line: which template it was made from and where it lies.</summary>
public sealed class SubwayNodeGenerationData
{
    public NodeType Type;

    /// <summary>The template's 0-based index among the tunnels or the stations; 0 for an end piece.</summary>
    public int Id;

    public bool Inversed;

    /// <summary>World position of the node object.</summary>
    public Vec3 Position;

    /// <summary>World orientation of the node object, Euler angles in degrees.</summary>
    public Vec3 Rotation;
}
