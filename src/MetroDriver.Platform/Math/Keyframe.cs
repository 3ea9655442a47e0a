namespace MetroDriver.Platform;

/// <summary>One key of a curve: its time and value and the slopes arriving and leaving.</summary>
public readonly record struct Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f);
