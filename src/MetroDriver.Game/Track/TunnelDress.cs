using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Track;

/// <summary>The walls a tunnel segment wears, put on when the line is laid; the box tunnel until then.</summary>
public sealed class TunnelDress : Behaviour
{
    /// <summary>The walls the segment can wear, by <see cref="TunnelWallKind"/>; all but the worn one are switched off.</summary>
    public SceneNode[] Walls = [];

    public TunnelWallKind Kind { get; private set; } = TunnelWallKind.Box;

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
    }
}
