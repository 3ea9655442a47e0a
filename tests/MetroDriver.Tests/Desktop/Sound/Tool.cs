/*
 * Starts a process without a shell, adds the given environment values to those it inherits, and
 * returns its exit code with standard output followed by standard error; a tool that can't start
 * or overruns gives -1 and a reason instead of an exception.
 */
using System.Diagnostics;

namespace MetroDriver.Tests.Desktop.Sound;

/// <summary>Runs a small command-line tool (pactl, xdotool) to its end, with a deadline.</summary>
internal static class Tool
{
    public static (int ExitCode, string Output) Run(string tool, IEnumerable<string> args, params (string Name, string Value)[] environment)
    {
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        try
        {
            using var p = Process.Start(start);
            if (p is null) return (-1, $"{tool} did not start");
            // Both pipes are read at once and before the wait: a child that fills one unread pipe
            // blocks, and would then run into the 20-second deadline.
            var output = p.StandardOutput.ReadToEndAsync();
            var error = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(TimeSpan.FromSeconds(20)))
            {
                p.Kill();
                return (-1, $"{tool} did not finish");
            }
            p.WaitForExit();
            return (p.ExitCode, output.GetAwaiter().GetResult() + error.GetAwaiter().GetResult());
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, $"{tool}: {e.Message}");
        }
    }
}
