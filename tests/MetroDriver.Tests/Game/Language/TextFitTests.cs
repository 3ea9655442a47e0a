/*
 * Measures shown texts against their boxes with real font widths and gathers those that overflow.
 * The tests bring up panels, tutorial pages and HUD parts one state after another, and Check
 * passes each active label, button and slider caption to Fits at every scale. Faults collect in a
 * sorted dictionary over the whole walk and are asserted once at the end, so one run lists them
 * all. A separate test checks that the font has the characters the tables use.
 */
using MetroDriver.Game.Language;
using MetroDriver.Game.Menus;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Language;

/// <summary>
/// Every label, button and lever caption of the menu's panels, the tutorial's pages and the cab's HUD holds its text
/// in English and in German at every interface scale, laid out with the font the window draws with; and that font
/// has every character the tables use.
/// </summary>
public sealed class TextFitTests
{
    private const string FontFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    /// <summary>
    /// Created at the first measurement and then shared by the tests of this class.
    /// </summary>
    private static readonly Lazy<TrueTypeWidths> font = new(() => new TrueTypeWidths(FontFile));

    // The reference canvas drawn at these many screen pixels per reference pixel (75 % to 200 %, and 4K's automatic 300 %).
    private static readonly float[] Scales = [0.75f, 1f, 1.25f, 1.5f, 2f, 3f];

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void Every_menu_panel_holds_its_texts(string language)
    {
        using var menu = new MenuSceneFixture();
        menu.Context.Texts.Use(language);
        menu.Open();
        var world = menu.F.World;
        var faults = new SortedDictionary<string, string>(StringComparer.Ordinal);
        Check(world, "menu at start", faults);
        // The start panel's parent holds the other panels as well, so walking its children reaches
        // them without opening each by clicks.
        var root = menu.Menu.Start.Parent!;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var panel = root.GetChild(i);
            // Panels already active were measured in the check at the start. The others are shown
            // one at a time, stepped before measuring, and hidden again so that the next is
            // checked without them.
            if (panel.ActiveSelf) continue;
            panel.SetActive(true);
            menu.F.Step(2);
            Check(world, panel.Name, faults);
            panel.SetActive(false);
        }
        Assert.True(faults.Count == 0, $"{faults.Count} texts overflow their boxes in {language}:\n" + string.Join('\n', faults.Select(f => f.Key + f.Value)));
    }

    [Theory]
    [InlineData("en", 4, false)]
    [InlineData("de", 4, false)]
    [InlineData("en", 0, false)]
    [InlineData("de", 0, false)]
    [InlineData("en", 2, true)]
    [InlineData("de", 2, true)]
    public void The_tutorial_the_hud_the_pause_menu_and_the_end_panels_hold_their_texts(string language, int level, bool autopilot)
    {
        using var scene = new GameSceneFixture(testLine: false, start: false, level: level, readTutorial: false, autopilot: autopilot, prepare: c => c.Texts.Use(language));
        var world = scene.F.World;
        var faults = new SortedDictionary<string, string>(StringComparer.Ordinal);
        scene.F.Step();
        // The limit of 30 pages ends the loop even if the tutorial never closes.
        for (int page = 0; page < 30 && world.FindFirst<Tutorial>() is { IsOpen: true } t; page++)
        {
            Check(world, $"tutorial page {page + 1}", faults);
            scene.F.Click(t.Button!.Rect.Center);
            scene.F.Step();
        }
        // These parts are switched on by hand, since a short drive need not bring them up. A
        // canvas without a part of that name is passed over.
        foreach (var canvas in world.Canvases)
            foreach (string name in (string[])["Timer", "Gold", "Signal indicator", "Speed limit", "Penalty", "Captions", "Driver message", "Stop readout"])
                canvas.Node.Find(name)?.SetActive(true);
        scene.F.Step(30);
        Check(world, "driving", faults);
        foreach (string panel in (string[])["Pause overlay", "Win panel", "Lose panel"])
        {
            var node = world.Canvases.Select(c => FindDeep(c.Node, panel)).FirstOrDefault(n => n is not null);
            // A panel that cannot be found fails the test instead of going unmeasured.
            Assert.NotNull(node);
            node.SetActive(true);
            scene.F.Step(2);
            Check(world, panel, faults);
            node.SetActive(false);
        }
        Assert.True(faults.Count == 0, $"{faults.Count} texts overflow their boxes in {language}:\n" + string.Join('\n', faults.Select(f => f.Key + f.Value)));
    }

    [Fact]
    public void The_font_has_every_character_the_tables_use()
    {
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var table in LanguageTables.Cached())
            foreach (var (key, text) in table.Entries)
                foreach (char c in text)
                    if (c is not ('\n' or ' ') && !font.Value.Has(c)) missing.Add($"U+{(int)c:X4} '{c}' in {table.Code}: {key}");
        // Required of the font even when no table happens to use them.
        foreach (char c in "äöüÄÖÜß„“–")
            if (!font.Value.Has(c)) missing.Add($"U+{(int)c:X4} '{c}'");
        Assert.True(missing.Count == 0, "the interface font lacks:\n" + string.Join('\n', missing));
    }

    /// <summary>
    /// Depth first, the node itself included; null when no node below it has the name.
    /// </summary>
    private static SceneNode? FindDeep(SceneNode node, string name)
    {
        if (node.Name == name) return node;
        for (int i = 0; i < node.ChildCount; i++)
            if (FindDeep(node.GetChild(i), name) is SceneNode found) return found;
        return null;
    }

    /// <summary>Each shown text against its box, at each scale: the painter's box, size and breaking, with the window's font.</summary>
    private static void Check(World world, string when, SortedDictionary<string, string> faults)
    {
        foreach (var b in world.AllBehaviours)
        {
            if (b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            switch (b)
            {
                case Label l when l.Text.Length > 0:
                    foreach (float s in Scales) Fits(l, l.Text, l.Rect, l.FontSize, s, l.ShrinkToFit, when, faults);
                    break;
                case Button bt when bt.Text.Length > 0:
                    // The text box is 6 narrower than the button on each side: a button 120 wide
                    // leaves 108. The lower bound of 1 keeps the width positive for very narrow
                    // buttons.
                    var r = bt.Rect;
                    foreach (float s in Scales) Fits(bt, bt.Text, new UiRect(r.X + 6f, r.Y, MathF.Max(r.Width - 12f, 1f), r.Height), bt.FontSize, s, false, when, faults);
                    break;
                case Slider sl when sl.Caption.Length > 0:
                    // The caption stands above the slider and may reach 60 past each end: a slider
                    // 200 wide gives a box 320 wide and 21.6 high.
                    var sr = sl.Rect;
                    foreach (float s in Scales) Fits(sl, sl.Caption, new UiRect(sr.X - 60f, sr.Y - 27f, sr.Width + 120f, 18f * 1.2f), 18f, s, false, when, faults);
                    break;
            }
        }
    }

    private static void Fits(Behaviour w, string text, UiRect box, float fontSize, float scale, bool shrink, string when, SortedDictionary<string, string> faults)
    {
        // Measuring is done in screen pixels, because widths are taken at the size really drawn;
        // the messages divide by the scale again to give reference units.
        float size = fontSize * scale, width = box.Width * scale, height = box.Height * scale;
        const float slack = 1f;
        // Path and text form the key, and TryAdd keeps the first fault, so a text that overflows
        // in several states or scales is listed once.
        string where = $"{PathOf(w.Node)} \"{text.Replace("\n", "\\n", StringComparison.Ordinal)}\"";
        // A shrinking text on one line passes if it fits at 60 % of its size: size 20 is measured
        // at 12. With a line break in it, it is wrapped at full size like the others.
        if (shrink && !text.Contains('\n'))
        {
            float need = font.Value.Width(text, size * 0.6f);
            if (need > width + slack) faults.TryAdd(where, $": {need / scale:0} wide even at 60 %, the box is {box.Width:0} ({when}, {scale * 100:0} %)");
            return;
        }
        var (lines, widest) = font.Value.Wrap(text, size, width);
        // Lines are 1.2 sizes apart and the last adds one size: three lines at size 20 take 2 × 24
        // + 20 = 68. At scale 1 the tolerance is 3, so a box 65 high still passes and one 64 high
        // does not.
        float block = (lines - 1) * size * 1.2f + size;
        if (widest > width + slack) faults.TryAdd(where, $": a word {widest / scale:0} wide, the box is {box.Width:0} ({when}, {scale * 100:0} %)");
        else if (block > height + slack * scale + 2f) faults.TryAdd(where, $": {lines} lines, {block / scale:0} high, the box is {box.Height:0} ({when}, {scale * 100:0} %)");
    }

    private static string PathOf(SceneNode? node)
    {
        var parts = new List<string>();
        for (var n = node; n is not null; n = n.Parent) parts.Add(n.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }
}
