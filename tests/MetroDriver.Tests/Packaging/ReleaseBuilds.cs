using System.Diagnostics;
using System.Text.RegularExpressions;
using MetroDriver.Tests.Game.Track;

namespace MetroDriver.Tests.Packaging;

/// <summary>
/// The release artefacts, each built once by its own script under packaging/ into a throw-away folder when a test
/// first asks for it: the scripts publish the game for their platform, so a build takes a quarter of a minute.
/// </summary>
public sealed partial class ReleaseBuilds : IDisposable
{
    private readonly Dictionary<string, string> _built = new(StringComparer.Ordinal);

    public ReleaseBuilds()
    {
        Folder = Path.Combine(Path.GetTempPath(), "metrodriver-release-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        string props = File.ReadAllText(Path.Combine(Root, "Directory.Build.props"));
        Version = VersionProperty().Match(props).Groups[1].Value;
    }

    public static string Root { get; } = AssetFolders.RepoRoot();

    /// <summary>Where the artefacts go.</summary>
    public string Folder { get; }

    /// <summary>The version Directory.Build.props sets for everything.</summary>
    public string Version { get; }

    public string DebianPackage => Build("packaging/linux/build-deb.sh", $"metrodriver_{Version}_amd64.deb");

    public string MacZip => Build("packaging/macos/build-app.sh", $"MetroDriver-{Version}-macos-arm64.zip");

    public string WindowsZip => Build("packaging/windows/build-zip.sh", $"MetroDriver-{Version}-windows-x64.zip");

    /// <summary>Whether a tool is on the PATH (the Debian package needs dpkg-deb and strip, the zips zip).</summary>
    public static bool Has(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, tool)));

    /// <summary>Runs a program to its end; throws with what it printed when it fails.</summary>
    public static string Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Root };
        foreach (string arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', args)} exited {process.ExitCode}:\n{output}\n{error.Result}");
        return output;
    }

    private string Build(string script, string artefact)
    {
        if (_built.TryGetValue(script, out string? path)) return path;
        Run("bash", Path.Combine(Root, script), "--out", Folder);
        path = Path.Combine(Folder, artefact);
        Assert.True(File.Exists(path), $"{script} did not make {artefact}");
        _built[script] = path;
        return path;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    [GeneratedRegex("<Version>([^<]+)</Version>")]
    private static partial Regex VersionProperty();
}
