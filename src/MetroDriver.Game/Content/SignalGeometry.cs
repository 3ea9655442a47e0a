using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Game.Content;

/// <summary>
/// Trackside signals: a mast on the walkway beside a track with a two-lamp head turned to the trains that come. One
/// per direction and tunnel segment, as the line's furniture; they do not speak to the driver, so their lamps are
/// dark glass (no lamp lit, no light cast) and cannot be taken for the free-ride signal, the only one that counts.
/// </summary>
public static class SignalGeometry
{
    /// <summary>How far into its segment a signal stands, along its direction of travel.</summary>
    public const float FromEntry = 8f;

    /// <summary>The mast's distance from the centre line (on the walkway, outside the track).</summary>
    public const float Side = 3.95f;

    /// <summary>The glass of the unlit lamps: a red one above, a green one below.</summary>
    public static readonly Rgba Dark = new(0.22f, 0.03f, 0.03f);
    public static readonly Rgba DarkGreen = new(0.03f, 0.16f, 0.07f);

    /// <summary>A signal for each track of a tunnel segment at least a few tens of metres long.</summary>
    public static void AddPair(MeshSet model, TrackPath path)
    {
        if (path.Length < 3f * FromEntry) return;
        Add(model, path.UprightAt(FromEntry), Side, towardsEntry: true);
        Add(model, path.UprightAt(path.Length - FromEntry), -Side, towardsEntry: false);
    }

    /// <summary>A signal at a frame, at an offset from the centre line, its lamps facing one end of the segment.</summary>
    private static void Add(MeshSet model, Pose at, float x, bool towardsEntry)
    {
        var paint = model.For(ContentMaterials.Painted);
        // The lamps face the train that comes: back down the segment for the direct track, up it for the other.
        var head = at.Then(new Pose(new Vec3(x, 0f, 0f), towardsEntry ? MathUtil.Euler(0f, 180f, 0f) : Quaternion.Identity));
        paint.Placement = head;
        paint.Color = Palette.Post;
        paint.AddCylinder(new Vec3(0f, TunnelShape.WalkwayHeight, 0f), new Vec3(0f, 2.6f, 0f), 0.05f, 8);
        paint.Color = Palette.SignBlack;
        paint.AddBox(new Vec3(0f, 3f, 0f), new Vec3(0.32f, 0.8f, 0.16f));
        // Visors over the lamps, open towards the train.
        foreach (float y in (ReadOnlySpan<float>)[3.18f, 2.82f])
            paint.AddBox(new Vec3(0f, y + 0.11f, 0.13f), new Vec3(0.26f, 0.02f, 0.12f));
        paint.Color = Dark;
        paint.AddCylinder(new Vec3(0f, 3.18f, 0.08f), new Vec3(0f, 3.18f, 0.1f), 0.09f, 12);
        paint.Color = DarkGreen;
        paint.AddCylinder(new Vec3(0f, 2.82f, 0.08f), new Vec3(0f, 2.82f, 0.1f), 0.09f, 12);
        paint.Placement = Pose.Identity;
    }
}
