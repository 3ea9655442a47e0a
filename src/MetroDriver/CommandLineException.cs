namespace MetroDriver.Desktop;

/// <summary>A command line the program cannot follow; the message is shown to the user as it is.</summary>
public sealed class CommandLineException(string message) : Exception(message);
