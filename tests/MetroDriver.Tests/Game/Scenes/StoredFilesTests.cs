/*
 * Opens a session on copies of stored preference and settings files and compares what it reads,
 * and what it writes back, with the known content. The constructor copies both files to a
 * temporary folder, and Open builds new stores on that folder, so the values come from disk. The
 * reading tests pin single values; the saving tests compare whole file texts, so a renamed key, a
 * changed order or a different number format fails them as well.
 */
using MetroDriver.Game.Driving;
using MetroDriver.Game.Menus;
using MetroDriver.Game.Missions;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Input;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Settings;
using MetroDriver.Tests.Platform.Services;

namespace MetroDriver.Tests.Game.Scenes;

/// <summary>
/// A preference folder and a settings file as an earlier version of the game wrote them (TestData/StoredFiles, every
/// value away from its default): a session opened on them sees the same progress and settings, and writes them back
/// with the same keys and values.
/// </summary>
public sealed class StoredFilesTests : IDisposable
{
    /// <summary>
    /// Looked up beside the test binaries, not in the working directory, so it does not matter
    /// where the tests are started from.
    /// </summary>
    private static readonly string Stored = Path.Combine(AppContext.BaseDirectory, "TestData", "StoredFiles");

    private readonly TempFolder _folder = new();

    public StoredFilesTests()
    {
        // A copy, so neither the session nor a failing test can change the stored files.
        foreach (string name in new[] { PrefsStore.FileName, SettingsStore.FileName })
            File.Copy(Path.Combine(Stored, name), _folder.File(name));
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each call makes new stores and a new context, so nothing held in memory passes from one call
    /// to the next.
    /// </summary>
    private GameContext Open() => new(new PrefsStore(_folder.Path), new SettingsStore(_folder.Path));

    [Fact]
    public void The_stored_progress_is_read_as_it_was_written()
    {
        var progress = Open().Progress;
        progress.Init();

        Assert.Equal((12345, 7, false), (progress.Gold, progress.LastLevel, progress.FirstTime));
        Assert.Equal(4, progress.Upgrades[UpgradeType.Engine].Level);
        Assert.Equal(6, progress.Upgrades[UpgradeType.Brakes].Level);
        Assert.Equal(9, progress.Upgrades[UpgradeType.Capacity].Level);
    }

    [Fact]
    public void Saving_the_progress_writes_the_same_keys_and_values()
    {
        var loaded = Open().Progress;
        loaded.Init();
        using var elsewhere = new TempFolder();
        // The copy starts in an empty folder, so its file holds only what Save writes. Saving over
        // the stored file instead could leave old keys in place and hide one that is no longer
        // written.
        var copy = new PlayerProgress(new PrefsStore(elsewhere.Path));
        copy.Init();
        copy.Gold = loaded.Gold;
        copy.LastLevel = loaded.LastLevel;
        copy.FirstTime = loaded.FirstTime;
        // Levels are copied track by track, by upgrade type, so an upgrade the loaded progress
        // lacks would be left at its starting level.
        foreach (var (type, track) in loaded.Upgrades) copy.Upgrades[type].Level = track.Level;
        copy.Save();

        Assert.Equal(File.ReadAllText(_folder.File(PrefsStore.FileName)), File.ReadAllText(elsewhere.File(PrefsStore.FileName)));
    }

    [Fact]
    public void The_stored_settings_are_read_as_they_were_written()
    {
        var s = Open().Settings!.Settings;

        Assert.Equal(PlayerSettings.CurrentVersion, s.Version);
        Assert.Equal((true, 1600, 900, 40, 30, true), (s.Fullscreen, s.WindowWidth, s.WindowHeight, s.WindowX, s.WindowY, s.WindowMaximized));
        Assert.Equal((125, FrameLimit.Unlimited, AntiAliasing.Msaa4x, true), (s.InterfaceScalePercent, s.FrameLimit, s.AntiAliasing, s.ShowFrameRate));
        Assert.Equal((0.75f, 0.5f, 0.25f, false), (s.MasterVolume, s.EffectsVolume, s.AmbienceVolume, s.MuteWhenUnfocused));
        Assert.Equal((false, true, true, true), (s.PauseWhenUnfocused, s.ToggleFullBrake, s.Captions, s.HighContrast));
        // Compared as a sequence, so the order of the entries counts too.
        Assert.Equal(
            [new("net_time.url", "https://clock.example/"), new("promotion.list_url", "https://promo.example/{0}_{1}.txt")],
            s.Services.ToArray());

        // The bindings start from the defaults and the stored ones are laid over them. PowerUp and
        // Horn are the two that differ; the loop below checks that applying them disturbed no
        // other action.
        var bindings = new InputBindings(GameControls.All);
        Assert.Empty(s.ApplyBindings(bindings));
        Assert.Equal(new ActionBinding(Key.I, Key.Keypad8, GamepadControl.FaceNorth), bindings[DrivingActions.PowerUp]);
        Assert.Equal(new ActionBinding(Key.J, Key.None, GamepadControl.LeftBumper), bindings[DrivingActions.Horn]);
        foreach (var action in GameControls.All)
        {
            if (action != DrivingActions.PowerUp && action != DrivingActions.Horn) Assert.Equal(action.Default, bindings[action]);
        }
    }

    [Fact]
    public void Saving_the_settings_writes_the_same_file()
    {
        // Read before saving, because Save writes to this same file and the earlier text would be
        // gone.
        string before = File.ReadAllText(_folder.File(SettingsStore.FileName));

        Assert.True(Open().Settings!.Save());

        Assert.Equal(before, File.ReadAllText(_folder.File(SettingsStore.FileName)));
    }

    [Fact]
    public void The_services_read_the_players_overrides_from_the_stored_settings()
    {
        // Open hands over only the two stores, so these values have to reach the services by way
        // of the settings.
        var services = Open().Services;

        Assert.Equal("https://clock.example/", services.NetTimeUrl);
        Assert.Equal("https://promo.example/{0}_{1}.txt", services.PromotionListUrl);
    }
}
