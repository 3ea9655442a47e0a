/*
 * Separates lights bounded by Light.Range from directional ones; Point is the zero value.
 */
namespace MetroDriver.Platform.Rendering;

public enum LightType { Point, Directional }
