using System.Diagnostics;

namespace MetroDriver.Tests.Desktop;

/// <summary>
/// Runs the built desktop program as a child process (raylib keeps global state and wants its own main thread),
/// with its per-user folders pointed into a temporary folder and a deadline.
/// </summary>
public sealed class DesktopProgram : IDisposable
{
    public static readonly TimeSpan Deadline = TimeSpan.FromMinutes(2);

    public DesktopProgram()
    {
        Home = Directory.CreateTempSubdirectory("metrodriver-desktop-").FullName;
        Directory.CreateDirectory(TempHome);
    }

    /// <summary>Stands in for the user's folders: configuration, state (the log) and pictures live under it.</summary>
    public string Home { get; }

    public string ConfigHome => Path.Combine(Home, "config");

    /// <summary>The child's temporary folder (TMPDIR), so a test sees exactly what its own run leaves behind.</summary>
    public string TempHome => Path.Combine(Home, "tmp");

    /// <summary>What is left in the child's temporary folder.</summary>
    public string[] TempLeftovers() => Directory.GetFileSystemEntries(TempHome);
    public string StateHome => Path.Combine(Home, "state");
    public string LogFile => Path.Combine(StateHome, "metrodriver", "metrodriver.log");

    /// <summary>More variables for the child's environment (the sound test's server and sink).</summary>
    public Dictionary<string, string> ExtraEnvironment { get; } = [];

    public static bool DisplayAvailable =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>MetroDriver.dll next to this test build: src/MetroDriver/bin/&lt;configuration&gt;/&lt;framework&gt;/.</summary>
    public static string ProgramPath()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name;
        string configuration = here.Parent?.Name ?? "Debug";
        for (var dir = here; dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "MetroDriver.slnx"))) continue;
            string dll = Path.Combine(dir.FullName, "src", "MetroDriver", "bin", configuration, framework, "MetroDriver.dll");
            if (!File.Exists(dll)) Assert.Fail($"the desktop program is not built at {dll}");
            return dll;
        }
        Assert.Fail($"no MetroDriver.slnx above {here.FullName}");
        return "";
    }

    /// <summary>Runs the program to its end; kills it and fails the test when it overruns the deadline.</summary>
    public ProgramResult Run(IEnumerable<string> args, bool withDisplay = true, string? programPath = null)
    {
        using var run = Start(args, withDisplay, programPath);
        return run.Finish();
    }

    /// <summary>Starts the program and returns at once, for tests that act on it while it runs.</summary>
    /// <param name="shellFirst">Shell commands run before the program takes the shell's place (its process id stays).</param>
    public RunningProgram Start(IEnumerable<string> args, bool withDisplay = true, string? programPath = null, string? shellFirst = null)
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(shellFirst is null ? host : "/bin/sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Home,
        };
        if (shellFirst is not null)
        {
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add($"{shellFirst}; exec \"$0\" \"$@\"");
            start.ArgumentList.Add(host);
        }
        start.ArgumentList.Add(programPath ?? ProgramPath());
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_CONFIG_HOME"] = ConfigHome;
        start.Environment["XDG_STATE_HOME"] = StateHome;
        start.Environment["XDG_PICTURES_DIR"] = Path.Combine(Home, "pictures");
        start.Environment["TMPDIR"] = TempHome;
        if (!withDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        foreach (var (name, value) in ExtraEnvironment) start.Environment[name] = value;
        var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        return new RunningProgram(process, string.Join(' ', start.ArgumentList.Skip(shellFirst is null ? 1 : 4)));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Home, recursive: true);
        }
        catch (IOException)
        {
            // Left for the OS to clean; a test must not fail on its own tidy-up.
        }
    }
}
