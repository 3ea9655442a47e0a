/*
 * Names the horizontal placements of text that Label chooses from, Center by default.
 */
namespace MetroDriver.Platform;

public enum TextAlign { Left, Center, Right }
