namespace MetroDriver.Editor;

/// <summary>A command that cannot be carried out; the message says why and the exit code what kind of failure it was.</summary>
public sealed class EditorFailure(string message, int exitCode) : Exception(message)
{
    /// <summary>The command line is wrong (EX_USAGE).</summary>
    public const int Usage = 64;

    /// <summary>An input file is wrong: a recipe or layout line, an unknown template, a walk that finds nothing (EX_DATAERR).</summary>
    public const int BadData = 65;

    public int ExitCode { get; } = exitCode;
}
