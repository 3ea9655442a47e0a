namespace MetroDriver.Platform.Mathematics;

/// <summary>One key of a curve: its time and value and the slopes arriving and leaving.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
