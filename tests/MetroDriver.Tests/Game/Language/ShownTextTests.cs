using MetroDriver.Game.Menus;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Language;

/// <summary>
/// Walks the menu and the game in German, headless: every panel a click opens (and those its clicks open), the
/// tutorial's pages, missions won and lost with captions on, free ride's notices, the pause menu. Every text shown
/// must come from the language tables and have its German; the failure names each that does not, and where it was.
/// </summary>
public sealed class ShownTextTests
{
    private const string Language = "de";

    [Fact]
    public void Every_menu_panel_shows_only_texts_of_the_tables()
    {
        var seen = new List<ShownTexts>();
        var visited = new HashSet<string>(StringComparer.Ordinal);
        Walk([], depth: 0, seen, visited);
        Assert.True(visited.Count > 10, $"only {visited.Count} menu states were reached");
        // With gold to spend: what a purchase says, and a fully upgraded row.
        using (var menu = new MenuSceneFixture())
        {
            menu.Context.Texts.Use(Language);
            var shown = new ShownTexts(menu.Context.Texts);
            menu.Store(gold: 1_000_000);
            menu.Open();
            menu.Click(Reachable(menu.F.World).First(b => b.Name == "Upgrades"));
            for (int i = 0; i < 12; i++)
                foreach (var buy in Reachable(menu.F.World).Where(b => b.Name == "Buy").ToList())
                {
                    menu.Click(buy);
                    menu.F.Step();
                    shown.Look(menu.F.World, "upgrades, buying");
                }
            seen.Add(shown);
        }
        AssertAllFromTables(seen);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(4, false)]
    [InlineData(0, true)]
    public void A_run_shows_only_texts_of_the_tables(int level, bool autopilot)
    {
        var settings = CaptionsOn();
        using var scene = new GameSceneFixture(testLine: false, start: false, level: level, readTutorial: false, autopilot: autopilot,
            settings: settings.Store, prepare: c => { c.Texts.Use(Language); c.Texts.Tracking = true; });
        var shown = new ShownTexts(scene.Context.Texts);
        var world = scene.F.World;
        // The pages one at a time, each looked at.
        var tutorial = () => world.FindFirst<Tutorial>();
        scene.F.Step();
        for (int page = 0; page < 30 && tutorial() is { IsOpen: true } t; page++)
        {
            shown.Look(world, $"level {level}, tutorial page {page + 1}");
            scene.F.Click(t.Button!.Rect.Center);
            scene.F.Step();
        }
        // The run: a mission to its end panel (won by the autopilot, lost by standing still), free ride for a while.
        float seconds = level == 0 ? 240f : 400f;
        for (int frame = 0; frame < seconds * 60 && !(scene.Controller.IsDestroyed || EndShown(world)); frame++)
        {
            scene.F.Step();
            if (frame % 15 == 0) shown.Look(world, $"level {level}, {frame / 60} s in");
        }
        scene.F.Step(3);
        shown.Look(world, $"level {level}, at the end");
        settings.Dispose();
        AssertAllFromTables([shown]);
    }

    [Fact]
    public void The_pause_menu_and_its_panels_show_only_texts_of_the_tables()
    {
        using var scene = new GameSceneFixture(testLine: false, level: 1, prepare: c => { c.Texts.Use(Language); c.Texts.Tracking = true; });
        var shown = new ShownTexts(scene.Context.Texts);
        var world = scene.F.World;
        scene.F.Step(5);
        var pause = world.FindAll<Button>().First(b => b.Name == "Pause" && b.Reachable);
        scene.F.Click(pause.Rect.Center);
        scene.F.Step(2);
        shown.Look(world, "paused");
        foreach (string name in Reachable(world).Select(b => b.Name).Distinct().ToList())
        {
            if (name is "Quit game" or "Resume" or "Menu" or "Restart") continue;
            var b = Reachable(world).FirstOrDefault(x => x.Name == name);
            if (b is null) continue;
            scene.F.Click(b.Rect.Center);
            scene.F.Step(2);
            shown.Look(world, $"paused, after {name}");
            foreach (var back in Reachable(world).Where(x => x.IsCancel).Take(1)) scene.F.Click(back.Rect.Center);
            scene.F.Step(2);
        }
        AssertAllFromTables([shown]);
    }

    private static bool EndShown(World world) =>
        world.FindAll<Label>().Any(l => l.IsActiveAndEnabled && Under(l.Node, "Win panel", "Lose panel"));

    private static bool Under(SceneNode node, params string[] names)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (names.Contains(n.Name)) return true;
        return false;
    }

    /// <summary>Opens the menu, clicks the buttons of the path in turn, looks, and goes one click deeper into what is new.</summary>
    private static void Walk(IReadOnlyList<string> path, int depth, List<ShownTexts> seen, HashSet<string> visited)
    {
        List<string> next;
        using (var menu = new MenuSceneFixture())
        {
            menu.Context.Texts.Use(Language);
            var shown = new ShownTexts(menu.Context.Texts);
            menu.Open();
            var world = menu.F.World;
            var before = new HashSet<string>(StringComparer.Ordinal);
            foreach (string step in path)
            {
                before = [.. Reachable(world).Select(Id)];
                var b = Reachable(world).FirstOrDefault(x => Id(x) == step);
                if (b is null) return;
                menu.F.Click(b.Rect.Center);
                menu.F.Step(3);
            }
            shown.Look(world, path.Count == 0 ? "menu at start" : "menu after " + string.Join(" › ", path));
            seen.Add(shown);
            // Nothing but the menu: a started run is walked by the game's own walk.
            if (world.ActiveScene != MenuScene.Name) return;
            next = [.. Reachable(world).Select(Id).Where(id => !before.Contains(id) && !IsLeaving(id))];
        }
        if (depth >= 3) return;
        foreach (string id in next)
            if (visited.Add(string.Join(" › ", path.Append(id))))
                Walk([.. path, id], depth + 1, seen, visited);
    }

    // Buttons that leave the menu's panels for good: a run, an address, progress wiped.
    private static bool IsLeaving(string id) =>
        id.Contains("Level ", StringComparison.Ordinal) || id.EndsWith("/Free ride", StringComparison.Ordinal) || id.Contains("Yes", StringComparison.Ordinal);

    private static string Id(Button b) => (b.Node.Parent?.Name ?? "") + "/" + b.Name;

    private static List<Button> Reachable(World world) => [.. world.FindAll<Button>().Where(b => b.Reachable && b.Interactable)];

    private static void AssertAllFromTables(List<ShownTexts> walks)
    {
        // One line a text, where it was first seen.
        var lines = walks.SelectMany(w => w.Problems()).DistinctBy(l => l.Split("\" at ")[0], StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();
        Assert.True(walks.Sum(w => w.Count) > 0, "no text was seen at all");
        Assert.True(lines.Count == 0,
            $"{lines.Count} texts shown in German do not come from the language tables (put each in assets/lang/en.json and de.json and show it by its key):\n"
            + string.Join('\n', lines));
    }

    private static SettingsFixture CaptionsOn()
    {
        var f = new SettingsFixture();
        f.Store.Change(s => s.Captions = true);
        return f;
    }
}
