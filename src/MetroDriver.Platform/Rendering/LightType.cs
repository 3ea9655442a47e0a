/*
 * Names the two kinds of light; Point, being zero, is the default.
 */
namespace MetroDriver.Platform;

public enum LightType { Point, Directional }
