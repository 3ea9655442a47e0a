using MetroDriver.Platform.Settings;

namespace MetroDriver.Tests.TestSupport;

/// <summary>The player's settings in a temporary folder, removed when disposed.</summary>
public sealed class SettingsFixture : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("metrodriver-settings-").FullName;

    public SettingsFixture()
    {
        Store = new SettingsStore(_folder);
    }

    public SettingsStore Store { get; }

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
    }
}
