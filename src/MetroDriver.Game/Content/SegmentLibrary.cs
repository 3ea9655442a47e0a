using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Content;

/// <summary>
/// The templates a line is assembled from, by template number, each built once on first use and then shared.
/// </summary>
public static class SegmentLibrary
{
    public const int EndPiece = 0;
    public const int Station = 1;
    public const int Straight100 = 2;
    public const int Straight50 = 3;
    public const int CurveLeft = 4;
    public const int CurveRight = 5;
    public const int GradientUp = 6;
    public const int GradientDown = 7;

    /// <summary>A straight 100 m tunnel with the oncoming-train log "5".</summary>
    public const int Straight100Oncoming = 8;

    /// <summary>The station with an island platform between the spread tracks.</summary>
    public const int IslandStation = 9;

    /// <summary>A station with side platforms on a curve to the right.</summary>
    public const int CurvedStation = 10;

    public const int TightCurveLeft = 11;
    public const int TightCurveRight = 12;

    /// <summary>The curved station's radius (its angle follows from the station's length).</summary>
    public const float CurvedStationRadius = 520f;

    /// <summary>Radius and angle of the tight curves, metres and degrees.</summary>
    public const float TightCurveRadius = 200f;
    public const float TightCurveAngle = 20f;

    /// <summary>Radius and angle of the curves, metres and degrees.</summary>
    public const float CurveRadius = 300f;
    public const float CurveAngle = 15f;

    /// <summary>The gradients rise or fall this much over their length.</summary>
    public const float GradientRise = 2f;
    public const float GradientLength = 100f;

    private static readonly Func<SceneNode>[] makers =
    [
        () => SegmentTemplates.EndPiece(),
        () => SegmentTemplates.Station(),
        () => SegmentTemplates.StraightTunnel(100f),
        () => SegmentTemplates.StraightTunnel(50f),
        () => SegmentTemplates.CurvedTunnel(CurveRadius, -CurveAngle),
        () => SegmentTemplates.CurvedTunnel(CurveRadius, CurveAngle),
        () => SegmentTemplates.GradientTunnel(GradientLength, GradientRise),
        () => SegmentTemplates.GradientTunnel(GradientLength, -GradientRise),
        () => SegmentTemplates.StraightTunnel(100f, SegmentTemplates.OncomingLog, "Tunnel 100 Oncoming"),
        () => IslandStationGeometry.Build(),
        () => StationBend.CurvedStation("Curved Station",
            new ArcPath(CurvedStationRadius, StationLayout.Length / CurvedStationRadius * 180f / MathF.PI)),
        () => SegmentTemplates.CurvedTunnel(TightCurveRadius, -TightCurveAngle, "Curve Left Tight"),
        () => SegmentTemplates.CurvedTunnel(TightCurveRadius, TightCurveAngle, "Curve Right Tight"),
    ];

    // Each template is built once, on first use; two threads asking for one template wait for the same build.
    private static readonly Lazy<SceneNode>[] cache = [.. makers.Select(m => new Lazy<SceneNode>(m, LazyThreadSafetyMode.ExecutionAndPublication))];

    /// <summary>How many template numbers there are (0 to Count − 1).</summary>
    public static int Count => makers.Length;

    /// <summary>The template of a number; copy it with World.Instantiate, never change it.</summary>
    public static SceneNode Get(int templateNumber)
    {
        if (templateNumber < 0 || templateNumber >= makers.Length)
            throw new ArgumentOutOfRangeException(nameof(templateNumber), templateNumber, $"segment templates are numbered 0 to {makers.Length - 1}");
        return cache[templateNumber].Value;
    }

    /// <summary>
    /// Builds every template not built yet, one after another, each baking its lamps' light into its meshes side by
    /// side on the thread pool: building all of them at once held every builder's scratch geometry at the same time,
    /// a hundred megabytes more at the start's peak, for no shorter a build.
    /// </summary>
    public static void BuildAll()
    {
        for (int i = 0; i < makers.Length; i++) _ = cache[i].Value;
    }
}
