namespace MetroDriver.Tests.TestSupport;

/// <summary>
/// Tests that start the desktop program as a child process: a window takes the display's keyboard focus and each run
/// wants several cores, so they take turns among themselves while the in-process tests run beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DesktopPrograms
{
    public const string Name = "Desktop programs";
}
