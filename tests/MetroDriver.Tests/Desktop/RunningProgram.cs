using System.Diagnostics;
using System.Text;

namespace MetroDriver.Tests.Desktop;

/// <summary>A started child program: its standard error is read as it comes, so a test can wait for a line and then act.</summary>
public sealed class RunningProgram : IDisposable
{
    private readonly object _gate = new();
    private readonly StringBuilder _stderr = new();
    private readonly Task<string> _stdout;
    private readonly string _description;

    public RunningProgram(Process process, string description)
    {
        Process = process;
        _description = description;
        _stdout = process.StandardOutput.ReadToEndAsync();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (_gate) _stderr.AppendLine(e.Data);
        };
        process.BeginErrorReadLine();
    }

    public Process Process { get; }

    private string StandardError
    {
        get
        {
            lock (_gate) return _stderr.ToString();
        }
    }

    /// <summary>Waits until the program has written a line containing the text to standard error.</summary>
    public void WaitForLine(string fragment)
    {
        var clock = Stopwatch.StartNew();
        while (!StandardError.Contains(fragment, StringComparison.Ordinal))
        {
            if (Process.HasExited) Assert.Fail($"MetroDriver {_description} ended before writing '{fragment}':\n{StandardError}");
            if (clock.Elapsed > DesktopProgram.Deadline) Assert.Fail($"MetroDriver {_description} did not write '{fragment}':\n{StandardError}");
            Thread.Sleep(20);
        }
    }

    /// <summary>Waits for the end; kills the program and fails the test when it overruns the deadline (or <paramref name="within"/>).</summary>
    public ProgramResult Finish(TimeSpan? within = null)
    {
        var deadline = within ?? DesktopProgram.Deadline;
        if (!Process.WaitForExit(deadline))
        {
            Process.Kill(entireProcessTree: true);
            Process.WaitForExit();
            Assert.Fail($"MetroDriver {_description} still ran after {deadline.TotalSeconds} s; it wrote:\n{StandardError}");
        }
        Process.WaitForExit(); // the last of standard error has been read
        return new ProgramResult(Process.ExitCode, _stdout.Result, StandardError);
    }

    public void Dispose()
    {
        if (!Process.HasExited) Process.Kill(entireProcessTree: true);
        Process.Dispose();
    }
}
