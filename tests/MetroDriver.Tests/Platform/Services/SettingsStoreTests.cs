/*
 * Checks that player settings survive a write and a reload, and what the store does with a file
 * that is damaged, partly unreadable, out of range or from a newer build. Each test works in its
 * own temp folder: it saves through a SettingsStore or plants JSON at FilePath, then looks at
 * Settings, the file on disk, the set-aside copies and the captured log. A second store on the
 * same folder stands for a restart, because its values can only come from disk. A planted file
 * must be in place before the store is constructed, since the tests read Settings right after
 * construction.
 */
using MetroDriver.Game.Driving;
using MetroDriver.Game.Menus;
using MetroDriver.Platform.Input;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Settings;

namespace MetroDriver.Tests.Platform.Services;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row gets an empty folder and
    /// the counts of set-aside files start at zero.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("metrodriver-settings-").FullName;

    private string FilePath => Path.Combine(_folder, SettingsStore.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Settings_and_rebound_keys_survive_a_restart()
    {
        var store = new SettingsStore(_folder);
        var bindings = new InputBindings(GameControls.All);
        bindings.Bind(DrivingActions.Horn, 0, Key.K);
        // Change edits the settings and saves them in one step. The result tells whether the file
        // was written, not whether the edit took hold in memory.
        Assert.True(store.Change(s =>
        {
            s.MasterVolume = 0.5f;
            s.InterfaceScalePercent = 150;
            s.RenderScalePercent = 75;
            s.FrameLimit = FrameLimit.Unlimited;
            s.Captions = true;
            s.StoreBindings(bindings);
        }));

        var again = new SettingsStore(_folder).Settings;
        Assert.Equal(0.5f, again.MasterVolume);
        Assert.Equal(150, again.InterfaceScalePercent);
        Assert.Equal(75, again.RenderScalePercent);
        Assert.Equal(FrameLimit.Unlimited, again.FrameLimit);
        Assert.True(again.Captions);
        var loaded = new InputBindings(GameControls.All);
        // ApplyBindings returns the problems it met, so an empty result means that the stored
        // names were all understood.
        Assert.Empty(again.ApplyBindings(loaded));
        Assert.Equal(Key.K, loaded[DrivingActions.Horn].First);
        // Doors was never rebound, so it must come back as its default and not as an empty
        // binding.
        Assert.Equal(DrivingActions.Doors.Default, loaded[DrivingActions.Doors]);
        // The enum is stored by name, so a change in the order of its members would not alter a
        // saved choice.
        Assert.Contains("\"Unlimited\"", File.ReadAllText(FilePath));
    }

    /// <summary>
    /// Three kinds of damage that cost the whole file: broken syntax, valid JSON whose root is not
    /// an object, and an object that names a property twice.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"MasterVolume\": 0.5, \"MasterVolume\": 0.6}")]
    public void A_damaged_file_is_moved_aside_and_the_defaults_apply(string text)
    {
        File.WriteAllText(FilePath, text);
        var store = new SettingsStore(_folder);
        // The default of 1 differs from both 0.5 and 0.6, so the last row proves that neither of
        // the duplicate values was taken.
        Assert.Equal(1f, store.Settings.MasterVolume);
        Assert.False(File.Exists(FilePath));
        string aside = Assert.Single(Directory.GetFiles(_folder, "settings.json.damaged-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        // The damaged file has left its place, so the store can write a new one there.
        Assert.True(store.Save());
    }

    /// <summary>A settings file with the player's choices: volumes, a flag, a frame limit and two rebound actions.</summary>
    private const string Chosen = """
        {
          "Version": 1,
          "MasterVolume": 0.5,
          "EffectsVolume": 0.25,
          "Captions": true,
          "FrameLimit": "Unlimited",
          "Services": { "social.more_games_page": "https://more.example/" },
          "Bindings": { "Horn": ["K", "None", "FaceNorth"], "Lights": ["J", "None", "None"] }
        }
        """;

    /// <summary>
    /// Each row swaps one fragment of Chosen for a value of the wrong kind, and the last argument
    /// is the name the warning must give. Damage to one action is narrowed to "Bindings.Lights",
    /// while a bad Services value loses that whole group. A null counts as the wrong type for a
    /// volume.
    /// </summary>
    [Theory]
    [InlineData("\"MasterVolume\": 0.5", "\"MasterVolume\": \"loud\"", "MasterVolume")]
    [InlineData("\"MasterVolume\": 0.5", "\"MasterVolume\": null", "MasterVolume")]
    [InlineData("\"FrameLimit\": \"Unlimited\"", "\"FrameLimit\": \"Turbo\"", "FrameLimit")]
    [InlineData("\"Captions\": true", "\"Captions\": 3", "Captions")]
    [InlineData("\"Lights\": [\"J\", \"None\", \"None\"]", "\"Lights\": 5", "Bindings.Lights")]
    [InlineData("\"Lights\": [\"J\", \"None\", \"None\"]", "\"Lights\": [\"J\", 2, \"None\"]", "Bindings.Lights")]
    [InlineData("{ \"social.more_games_page\": \"https://more.example/\" }", "7", "Services")]
    public void One_setting_of_the_wrong_type_costs_only_that_setting(string good, string bad, string named)
    {
        string damaged = Chosen.Replace(good, bad, StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds no match, so without this check a row
        // that no longer fits Chosen would test an undamaged file.
        Assert.NotEqual(Chosen, damaged);
        File.WriteAllText(FilePath, damaged);
        // The capture has to start before the store is built, because the warning is logged while
        // loading.
        using var log = Log.Capture();

        var store = new SettingsStore(_folder);

        // The warning names the one setting, and the file as it was is kept aside.
        string warning = Assert.Single(log.Containing(LogLevel.Warning, $"\"{named}\" does not read"));
        string aside = Assert.Single(Directory.GetFiles(_folder, "settings.json.damaged-*"));
        Assert.Contains(aside, warning, StringComparison.Ordinal);
        Assert.Equal(damaged, File.ReadAllText(aside));
        // Every other setting is kept, in memory and in the file written back at once.
        foreach (var s in new[] { store.Settings, new SettingsStore(_folder).Settings })
        {
            // The damaged setting falls back to its default and the others keep the chosen value.
            // In the "Turbo" row the volume stays 0.5 while the limit falls to Sixty.
            Assert.Equal(named == "MasterVolume" ? 1f : 0.5f, s.MasterVolume);
            Assert.Equal(0.25f, s.EffectsVolume);
            Assert.Equal(named != "Captions", s.Captions);
            Assert.Equal(named == "FrameLimit" ? FrameLimit.Sixty : FrameLimit.Unlimited, s.FrameLimit);
            Assert.Equal(named == "Services" ? 0 : 1, s.Services.Count);
            var table = new InputBindings(GameControls.All);
            // The bad Lights entry was already dropped on loading, so applying the bindings has
            // nothing left to report.
            Assert.Empty(s.ApplyBindings(table));
            Assert.Equal(Key.K, table[DrivingActions.Horn].First);
            Assert.Equal(named == "Bindings.Lights" ? DrivingActions.Lights.Default.First : Key.J, table[DrivingActions.Lights].First);
        }
        // Opening the second store made no further copy, which shows that the file written back
        // reads without damage.
        Assert.Single(Directory.GetFiles(_folder, "settings.json.damaged-*"));
    }

    [Fact]
    public void Settings_this_build_does_not_know_survive_a_save()
    {
        // Adds an object and a number under names the settings do not have, to show that both
        // nested and plain values are carried through.
        string withNewer = Chosen.Replace("\"Captions\": true,", "\"Captions\": true, \"HudLayout\": { \"corner\": \"left\", \"sizes\": [1, 2.5] }, \"Haptics\": 0.75,", StringComparison.Ordinal);
        File.WriteAllText(FilePath, withNewer);
        using var log = Log.Capture();
        var store = new SettingsStore(_folder);

        Assert.True(store.Change(s => s.MasterVolume = 0.9f));

        var written = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();
        Assert.Equal(0.9f, (float)written["MasterVolume"]!);
        // ToJsonString writes without indentation, so the comparison covers the content and
        // ignores how the file is laid out.
        Assert.Equal("""{"corner":"left","sizes":[1,2.5]}""", written["HudLayout"]!.ToJsonString());
        Assert.Equal(0.75, (double)written["Haptics"]!);
        // An unknown name is not damage, so it must cause neither a warning nor a set-aside copy.
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Empty(Directory.GetFiles(_folder, "settings.json.damaged-*"));
    }

    [Fact]
    public void A_file_from_a_newer_build_is_read_as_far_as_known_and_never_saved_over()
    {
        string newer = "{\"Version\": 7, \"MasterVolume\": 0.25, \"SomethingNew\": {\"a\": 1}}";
        File.WriteAllText(FilePath, newer);
        var store = new SettingsStore(_folder);
        Assert.Equal(0.25f, store.Settings.MasterVolume);
        // The save is refused but the edit still applies in memory, so the player's change lasts
        // for this run while the newer file stays intact.
        Assert.False(store.Change(s => s.MasterVolume = 0.9f));
        Assert.Equal(0.9f, store.Settings.MasterVolume);
        Assert.Equal(newer, File.ReadAllText(FilePath));
    }

    /// <summary>
    /// Zero is kept as a value of its own, and other numbers are clamped to 50 through 100. So 20
    /// becomes 50 and 250 becomes 100, while -3 becomes 50 and not the automatic 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]      // automatic, the default
    [InlineData(20, 50)]
    [InlineData(75, 75)]
    [InlineData(250, 100)]
    [InlineData(-3, 50)]
    public void The_render_scale_is_automatic_or_half_to_full(int stored, int kept)
    {
        File.WriteAllText(FilePath, $"{{\"Version\": 1, \"RenderScalePercent\": {stored}}}");
        Assert.Equal(kept, new SettingsStore(_folder).Settings.RenderScalePercent);
    }

    [Fact]
    public void A_setting_a_newer_build_gave_another_type_is_read_as_the_default_and_its_file_left_as_it_is()
    {
        // FrameLimit is an object here, which in a Version 1 file would lead to a set-aside copy
        // and a rewrite. The higher version number turns that into a warning only.
        string newer = "{\"Version\": 7, \"MasterVolume\": 0.25, \"FrameLimit\": {\"fps\": 144}}";
        File.WriteAllText(FilePath, newer);
        using var log = Log.Capture();

        var store = new SettingsStore(_folder);

        Assert.Equal((0.25f, FrameLimit.Sixty), (store.Settings.MasterVolume, store.Settings.FrameLimit));
        Assert.Single(log.Containing(LogLevel.Warning, "this version cannot read \"FrameLimit\" and uses the default"));
        Assert.Equal(newer, File.ReadAllText(FilePath));
        Assert.Empty(Directory.GetFiles(_folder, "settings.json.damaged-*"));
    }

    [Fact]
    public void Values_out_of_range_are_brought_into_range()
    {
        // The numbers are clamped to the nearest limit: 7 to 1, -1 to 0 and 400 to the maximum
        // scale. An enum has no nearest value, so a FrameLimit of 9 falls back to the default.
        File.WriteAllText(FilePath, "{\"Version\": 1, \"MasterVolume\": 7, \"EffectsVolume\": -1, \"InterfaceScalePercent\": 400, \"FrameLimit\": 9}");
        var s = new SettingsStore(_folder).Settings;
        Assert.Equal(1f, s.MasterVolume);
        Assert.Equal(0f, s.EffectsVolume);
        Assert.Equal(PlayerSettings.MaxScalePercent, s.InterfaceScalePercent);
        Assert.Equal(FrameLimit.Sixty, s.FrameLimit);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_left_alone()
    {
        // A directory at the file's path can be neither read nor replaced as a file. The
        // constructor must still succeed, and Save reports the failure by its result.
        Directory.CreateDirectory(FilePath);
        var store = new SettingsStore(_folder);
        Assert.False(store.Save());
        Assert.True(Directory.Exists(FilePath));
    }

    [Fact]
    public void Bindings_that_name_no_key_or_action_are_reported_and_the_rest_kept()
    {
        // Three of the four entries are bad: an unknown action, an unknown key name and a number
        // in place of a name. Enum.TryParse accepts digits such as "12", so a numeric string has
        // to be refused on purpose.
        var s = new PlayerSettings
        {
            Bindings = new(StringComparer.Ordinal)
            {
                ["Horn"] = ["K", "None", "FaceNorth"],
                ["Teleport"] = ["T", "None", "None"],
                ["Doors"] = ["Banana", "None", "None"],
                ["Lights"] = ["12", "None", "None"],
            },
        };
        var table = new InputBindings(GameControls.All);
        var problems = s.ApplyBindings(table);
        Assert.Equal(3, problems.Count);
        Assert.Equal(Key.K, table[DrivingActions.Horn].First);
        // An action whose entry is refused keeps the default it had in the fresh table, so it does
        // not end up without a key.
        Assert.Equal(DrivingActions.Doors.Default, table[DrivingActions.Doors]);
        Assert.Equal(DrivingActions.Lights.Default, table[DrivingActions.Lights]);
    }
}
