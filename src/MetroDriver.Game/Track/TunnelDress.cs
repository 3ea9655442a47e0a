using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Track;

/// <summary>The walls a tunnel segment wears, put on when the line is laid; the box tunnel until then.</summary>
public sealed class TunnelDress : Behaviour
{
    /// <summary>The walls the segment can wear, by <see cref="TunnelWallKind"/>; all but the worn one are switched off.</summary>
    public SceneNode[] Walls = [];

    /// <summary>
    /// The end caps of the arched walls, two a kind (the entry end, then the exit end), none for the box: worn where
    /// the neighbour at that end is built otherwise.
    /// </summary>
    public SceneNode?[] Caps = [];

    public TunnelWallKind Kind { get; private set; } = TunnelWallKind.Box;

    /// <summary>Puts on or takes off the worn walls' caps at the segment's entry and exit ends.</summary>
    public void CapEnds(bool entry, bool exit)
    {
        int k = 2 * (int)Kind;
        if (k + 1 >= Caps.Length) return;
        Caps[k]?.SetActive(entry);
        Caps[k + 1]?.SetActive(exit);
    }

    /// <summary>Puts on a kind of walls; in a world the others are destroyed, a template keeps them switched off.</summary>
    public void Wear(TunnelWallKind kind)
    {
        if ((int)kind >= Walls.Length) return;
        Kind = kind;
        for (int i = 0; i < Walls.Length; i++)
        {
            var walls = Walls[i];
            if (walls is null || walls.IsDestroyed) continue;
            walls.SetActive(i == (int)kind);
            if (i != (int)kind && walls.World is { } world) world.Destroy(walls);
        }
        for (int i = 0; i < Caps.Length; i++)
        {
            var cap = Caps[i];
            if (cap is null || cap.IsDestroyed) continue;
            cap.SetActive(false);
            if (i / 2 != (int)kind && cap.World is { } world) world.Destroy(cap);
        }
    }
}
