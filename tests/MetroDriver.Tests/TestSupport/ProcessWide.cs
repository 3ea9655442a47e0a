namespace MetroDriver.Tests.TestSupport;

/// <summary>
/// Tests that share something of the whole process (environment variables, the working directory, the log file,
/// fixed paths, the sound device, the desktop program's window): they run one after another, never beside each other.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide resources";
}
