using MetroDriver.Platform.Rendering;

namespace MetroDriver.Game.Track.Tools;

/// <summary>
/// Something for the locator's ray down to land on between the rails. The rail mesh holds the rail heads alone, so
/// each head's top face is copied a little lower and widened to either side, far enough to pass the middle of its
/// track but not to reach the other track. The sideways rays then run just below the rail tops and meet the heads'
/// inner faces; the measured centre line lies at the bed's height.
/// </summary>
internal static class RailBed
{
    /// <summary>How far below the rail tops the bed lies, metres; the sideways rays run RailsHeight above it.</summary>
    public const float Depth = 0.02f;

    /// <summary>How far each head's top is widened to either side, metres: more than half the gauge.</summary>
    public const float Reach = 1f;

    /// <summary>A top face's normal points this close to straight up (gradients tilt it by a few degrees).</summary>
    private const float UpFacing = 0.95f;

    /// <summary>The bed under a rail-head mesh, in the same space; null when the mesh has no upward faces.</summary>
    public static Mesh? From(Mesh rails)
    {
        var positions = rails.Positions;
        var normals = rails.Normals;
        var indices = rails.Indices;
        // Each top vertex is paired with its nearest neighbour across the head: the pair spans the head's width,
        // which gives the sideways direction. Vertices are moved once each, so neighbouring faces stay joined.
        var partner = new int[positions.Length];
        var partnerDistance = new float[positions.Length];
        Array.Fill(partner, -1);
        Array.Fill(partnerDistance, float.MaxValue);
        var top = new List<int>();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if (normals[a].Y < UpFacing || normals[b].Y < UpFacing || normals[c].Y < UpFacing) continue;
            top.Add(a);
            top.Add(b);
            top.Add(c);
            Pair(a, b);
            Pair(b, c);
            Pair(c, a);
        }
        if (top.Count == 0) return null;
        var moved = (Vec3[])positions.Clone();
        for (int v = 0; v < positions.Length; v++)
        {
            if (partner[v] < 0) continue;
            Vec3 across = Vec3.Normalize(positions[partner[v]] - positions[v]);
            moved[v] = positions[v] - across * Reach - Vec3.UnitY * Depth;
        }
        return new Mesh(moved, normals, rails.Uvs, rails.Colors, [.. top], $"{rails.Name} bed");

        void Pair(int p, int q)
        {
            float d = Vec3.Distance(positions[p], positions[q]);
            if (d <= 1e-6f) return;
            if (d < partnerDistance[p]) { partnerDistance[p] = d; partner[p] = q; }
            if (d < partnerDistance[q]) { partnerDistance[q] = d; partner[q] = p; }
        }
    }
}
