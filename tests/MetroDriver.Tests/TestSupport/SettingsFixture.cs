using MetroDriver.Platform;

namespace MetroDriver.Tests.TestSupport;

/// <summary>The player's settings in a temporary folder, made the game's current settings until disposed.</summary>
public sealed class SettingsFixture : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("metrodriver-settings-").FullName;

    public SettingsFixture()
    {
        Store = new SettingsStore(folder);
        SettingsStore.Current = Store;
    }

    public SettingsStore Store { get; }

    public void Dispose()
    {
        SettingsStore.Current = null;
        Directory.Delete(folder, recursive: true);
    }
}
