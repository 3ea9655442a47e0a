namespace MetroDriver.Game.Records;

/// <summary>One point of a speed-over-distance curve: metres along the way, speed in km/h.</summary>
public readonly record struct CurvePoint(float PositionM, float Kmh);
