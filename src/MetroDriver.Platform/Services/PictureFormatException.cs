namespace MetroDriver.Platform.Services;

/// <summary>A picture that cannot be decoded; the message says why.</summary>
internal sealed class PictureFormatException(string message) : Exception(message);
