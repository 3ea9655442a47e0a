namespace MetroDriver.Platform;

/// <summary>A PNG file the decoder cannot read; the message says what is wrong with it.</summary>
internal sealed class PngFormatException(string message) : Exception(message);
