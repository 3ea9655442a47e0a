namespace MetroDriver.Game.Content.Lighting;

/// <summary>A lamp that never moves, in the frame of the geometry it lights: its colour already times its intensity.</summary>
public readonly record struct StaticLamp(Vec3 Position, Vec3 Color, float Range);
