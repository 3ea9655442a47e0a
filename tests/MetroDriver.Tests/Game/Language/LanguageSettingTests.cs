/*
 * Clicks through the settings panel of a headless menu and checks that a language choice reaches
 * the open panel, the panels behind it and the stored settings. The first menu and the test share
 * one settings store. The second menu gets a new store on the same folder, so it can learn the
 * choice only from what was saved.
 */
using MetroDriver.Platform.Settings;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Language;

/// <summary>The language row of the settings: a click changes every text at once, is saved, and a new session starts in it.</summary>
public sealed class LanguageSettingTests : IDisposable
{
    private readonly SettingsFixture _settings = new();

    public void Dispose() => _settings.Dispose();

    [Fact]
    public void Choosing_german_in_the_settings_letters_the_open_menu_at_once_and_is_kept_for_the_next_start()
    {
        using (var menu = new MenuSceneFixture(settings: _settings.Store))
        {
            menu.Open();
            var world = menu.F.World;
            menu.Click(Shown(world, "Settings"));
            Assert.Equal("Settings", Title(world));
            // Rows are found by Name, which stays English, while Text carries the translation; the
            // same row object is read before and after each click.
            var row = Shown(world, "Language");
            Assert.Equal("English", row.Text);

            menu.Click(row);

            Assert.Equal("de", menu.Context.Texts.Language);
            Assert.Equal("Deutsch", row.Text);
            Assert.Equal("Einstellungen", Title(world));
            Assert.Equal("An", world.FindAll<Button>().First(b => b.Name == "Pause when in the background").Text);
            // The panels behind it, built before the change, speak German too.
            Assert.Equal("SPIELEN", menu.Menu.Start.Find("Play")!.GetComponent<Button>()!.Text);
            Assert.Equal("de", new SettingsStore(Path.GetDirectoryName(_settings.Store.FilePath)!).Settings.Language);

            menu.Click(row);
            Assert.Equal("English", row.Text);
            Assert.Equal("PLAY", menu.Menu.Start.Find("Play")!.GetComponent<Button>()!.Text);
            // The third click goes from English back to German, so the next session has to start
            // in something other than the language this one began with.
            menu.Click(row);
        }
        using var next = new MenuSceneFixture(settings: new SettingsStore(Path.GetDirectoryName(_settings.Store.FilePath)!));
        next.Open();
        Assert.Equal("de", next.Context.Texts.Language);
        Assert.Equal("SPIELEN", next.Menu.Start.Find("Play")!.GetComponent<Button>()!.Text);
    }

    /// <summary>
    /// First throws when nothing matches, so a button that exists but cannot be reached fails the
    /// test here.
    /// </summary>
    private static Button Shown(MetroDriver.Platform.Scene.World world, string name) =>
        world.FindAll<Button>().First(b => b.Name == name && b.Reachable);

    private static string Title(MetroDriver.Platform.Scene.World world) =>
        world.FindAll<Label>().First(l => l.Name == "Title" && l.IsActiveAndEnabled && l.Node.Parent?.Name == "Settings panel").Text;
}
