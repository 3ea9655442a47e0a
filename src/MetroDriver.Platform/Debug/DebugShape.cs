using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Platform.Debug;

public enum DebugShapeKind { Line, Cube }

/// <summary>A line or solid cube drawn for one frame in development builds.</summary>
public readonly record struct DebugShape(DebugShapeKind Kind, Vec3 A, Vec3 B, Rgba Color);
