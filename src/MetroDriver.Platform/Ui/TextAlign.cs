/*
 * Names the horizontal text placements; Left is the zero value.
 */
namespace MetroDriver.Platform.Ui;

public enum TextAlign { Left, Center, Right }
