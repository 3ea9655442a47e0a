using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Game.Records;

/// <summary>Another run's speed curve on the end panel's chart, with its colour and its name in the chart's key.</summary>
public sealed record ChartOverlay(IReadOnlyList<CurvePoint> Curve, Rgba Color, string Name);
