namespace MetroDriver.Tests.Desktop;

/// <summary>How a run of the desktop program ended and what it wrote.</summary>
public sealed record ProgramResult(int ExitCode, string StandardOutput, string StandardError)
{
    public override string ToString() => $"exit {ExitCode}\nstdout:\n{StandardOutput}\nstderr:\n{StandardError}";
}
