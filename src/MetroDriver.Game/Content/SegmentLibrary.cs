using MetroDriver.Game.Track;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Content;

/// <summary>
/// The templates a line is assembled from, by template number, each built once on first use and then shared; their
/// names and kinds are known without building them, so a line builds only the templates it is laid with.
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

    private static readonly (string Name, NodeType Type, Func<SceneNode> Make)[] makers =
    [
        ("Endline", NodeType.Finish, () => SegmentTemplates.EndPiece()),
        ("Station", NodeType.Station, () => SegmentTemplates.Station()),
        ("Tunnel 100", NodeType.Tunnel, () => SegmentTemplates.StraightTunnel(100f)),
        ("Tunnel 50", NodeType.Tunnel, () => SegmentTemplates.StraightTunnel(50f)),
        ("Curve Left", NodeType.Tunnel, () => SegmentTemplates.CurvedTunnel(CurveRadius, -CurveAngle)),
        ("Curve Right", NodeType.Tunnel, () => SegmentTemplates.CurvedTunnel(CurveRadius, CurveAngle)),
        ("Gradient Up", NodeType.Tunnel, () => SegmentTemplates.GradientTunnel(GradientLength, GradientRise)),
        ("Gradient Down", NodeType.Tunnel, () => SegmentTemplates.GradientTunnel(GradientLength, -GradientRise)),
        ("Tunnel 100 Oncoming", NodeType.Tunnel, () => SegmentTemplates.StraightTunnel(100f, SegmentTemplates.OncomingLog, "Tunnel 100 Oncoming")),
        ("Island Station", NodeType.Station, () => IslandStationGeometry.Build()),
        ("Curved Station", NodeType.Station, () => StationBend.CurvedStation("Curved Station",
            new ArcPath(CurvedStationRadius, StationLayout.Length / CurvedStationRadius * 180f / MathF.PI))),
        ("Curve Left Tight", NodeType.Tunnel, () => SegmentTemplates.CurvedTunnel(TightCurveRadius, -TightCurveAngle, "Curve Left Tight")),
        ("Curve Right Tight", NodeType.Tunnel, () => SegmentTemplates.CurvedTunnel(TightCurveRadius, TightCurveAngle, "Curve Right Tight")),
    ];

    // Each template is built once, on first use; two threads asking for one template wait for the same build.
    private static readonly Lazy<SceneNode>[] cache = [.. makers.Select(m => new Lazy<SceneNode>(m.Make, LazyThreadSafetyMode.ExecutionAndPublication))];

    /// <summary>How many template numbers there are (0 to Count − 1).</summary>
    public static int Count => makers.Length;

    /// <summary>The template of a number, built on first use; copy it with World.Instantiate, never change it.</summary>
    public static SceneNode Get(int templateNumber) => cache[Checked(templateNumber)].Value;

    /// <summary>A template's name (its root's), known without building it.</summary>
    public static string NameOf(int templateNumber) => makers[Checked(templateNumber)].Name;

    /// <summary>The kind of track node a template makes, known without building it.</summary>
    public static NodeType TypeOf(int templateNumber) => makers[Checked(templateNumber)].Type;

    private static int Checked(int templateNumber) =>
        templateNumber >= 0 && templateNumber < makers.Length
            ? templateNumber
            : throw new ArgumentOutOfRangeException(nameof(templateNumber), templateNumber, $"segment templates are numbered 0 to {makers.Length - 1}");
}
