using System.Diagnostics;

namespace MetroDriver.Bench.Render;

/// <summary>Runs a part of the render benchmark as a child process of this same program.</summary>
internal static class ChildProcess
{
    /// <summary>Starts this program with a command; standard output comes back through the returned process.</summary>
    public static Process Start(string command, IEnumerable<string> arguments)
    {
        string host = Environment.ProcessPath ?? throw new InvalidOperationException("cannot tell which program is running");
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        // Run as "dotnet MetroDriver.Bench.dll ..." or as the apphost alone, whichever started us.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") info.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        info.ArgumentList.Add(command);
        foreach (string a in arguments) info.ArgumentList.Add(a);
        // The game's log goes into a throw-away folder, not the user's state folder.
        info.Environment["XDG_STATE_HOME"] = Path.Combine(Path.GetTempPath(), "metrodriver-bench-state");
        return Process.Start(info) ?? throw new InvalidOperationException($"cannot start {host}");
    }

    /// <summary>Runs a part and copies what it prints; its exit status.</summary>
    public static int Relay(string command, IEnumerable<string> arguments)
    {
        using var p = Start(command, arguments);
        while (p.StandardOutput.ReadLine() is string line) Console.WriteLine(line);
        p.WaitForExit();
        if (p.ExitCode != 0) Console.WriteLine($"// {command} failed with status {p.ExitCode}");
        return p.ExitCode == 0 ? 0 : 1;
    }
}
