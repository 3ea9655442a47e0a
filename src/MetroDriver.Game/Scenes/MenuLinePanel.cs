using MetroDriver.Game.Track;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// The line choice: pages of line cards, one line a page, each showing the line's badge, its name and its stations
/// (and, on a line not open yet, what opens it), with buttons to the previous and the next page, hidden with one line.
/// </summary>
public static class MenuLinePanel
{
    /// <summary>
    /// A line the menu offers: its badge, its stations in order, its name (empty: its two ends), the badge's colour
    /// (none: the menu's line blue) and what opens it (empty: always open).
    /// </summary>
    public sealed record LineInfo(string Badge, IReadOnlyList<string> Stations, string Name = "", Rgba? Color = null, string OpensWhen = "");

    public sealed class Parts
    {
        public required SceneNode Panel;
        public required SceneNode[] Pages;
        public required Button[] LineButtons;
        public required Label[] Locks;
        public required Button Prev;
        public required Button Next;
        public required Button Back;
    }

    public static Parts Build(SceneNode root, IReadOnlyList<LineInfo> lines)
    {
        var panel = MenuUi.Panel(root, "Line", dim: true);
        MenuUi.Title(panel, "menu.choose_a_line");
        var back = MenuUi.Back(panel, () => { });
        var pages = new SceneNode[lines.Count];
        var buttons = new Button[lines.Count];
        var locks = new Label[lines.Count];
        for (int i = 0; i < lines.Count; i++)
        {
            pages[i] = panel.AddChild($"Page {i + 1}");
            (buttons[i], locks[i]) = Page(pages[i], lines[i], i, lines.Count);
        }
        var prev = MenuUi.Secondary(panel, "Previous lines", "‹", MenuUi.Center, MenuUi.Center, new Vec2(-560, 30), new Vec2(70, 120), () => { }, 48f);
        var next = MenuUi.Secondary(panel, "Next lines", "›", MenuUi.Center, MenuUi.Center, new Vec2(560, 30), new Vec2(70, 120), () => { }, 48f);
        // With one line there is nothing to page through.
        prev.Node.SetActive(lines.Count > 1);
        next.Node.SetActive(lines.Count > 1);
        return new Parts { Panel = panel, Pages = pages, LineButtons = buttons, Locks = locks, Prev = prev, Next = next, Back = back };
    }

    private static (Button, Label) Page(SceneNode page, LineInfo line, int index, int count)
    {
        var color = line.Color ?? MenuUi.LineBlue;
        var card = MenuUi.Secondary(page, "Line button", "", MenuUi.Center, MenuUi.Center, new Vec2(0, 30), new Vec2(980, 470), () => { });
        card.Roundness = 0.06f;
        var badge = UiFactory.Panel(card.Node, "Badge", MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(36, 30), new Vec2(92, 64), color, 0.25f);
        badge.PointerTarget = false;
        MenuUi.Caption(badge.Node, "Badge text", line.Badge, MenuUi.Center, MenuUi.Center, Vec2.Zero, new Vec2(92, 64), 36, MenuUi.Text);
        string first = line.Stations.Count > 0 ? StationDisplayName.Of(line.Stations[0]) : "";
        string last = line.Stations.Count > 0 ? StationDisplayName.Of(line.Stations[^1]) : "";
        var texts = UiFactory.Ui(card.Node).Texts;
        MenuUi.Caption(card.Node, "Name", texts.Compose($"{first} – {last}"), MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(150, 28), new Vec2(620, 40), 32, MenuUi.Text, TextAlign.Left);
        string stationsCount = texts.Format("menu.stations_count", line.Stations.Count);
        MenuUi.Caption(card.Node, "Stations count", texts.Compose(line.Name.Length > 0 && line.Name != line.Badge ? $"{line.Name} · {stationsCount}" : stationsCount), MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(150, 66), new Vec2(400, 30), 19, MenuUi.MutedText, TextAlign.Left);
        MenuUi.Caption(card.Node, "Page", $"{index + 1} / {count}", MenuUi.TopRight, MenuUi.TopRight, new Vec2(-36, 36), new Vec2(120, 30), 20, MenuUi.MutedText, TextAlign.Right);

        // The stations as a line diagram in three columns, read top to bottom, column by column.
        const int perColumn = 8;
        const float columnWidth = 300f, rowHeight = 38f, top = 126f;
        int columns = (line.Stations.Count + perColumn - 1) / perColumn;
        for (int c = 0; c < columns; c++)
        {
            int inColumn = Math.Min(perColumn, line.Stations.Count - c * perColumn);
            float x = 50f + c * columnWidth;
            var rail = UiFactory.Panel(card.Node, $"Rail {c + 1}", MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(x + 7, top + 12), new Vec2(6, (inColumn - 1) * rowHeight + 2), color, 0.5f);
            rail.PointerTarget = false;
            for (int r = 0; r < inColumn; r++)
            {
                int s = c * perColumn + r;
                float y = top + r * rowHeight;
                bool end = s == 0 || s == line.Stations.Count - 1;
                var dot = UiFactory.Panel(card.Node, $"Stop {s + 1}", MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(x, y + 5), new Vec2(20, 20), end ? MenuUi.Accent : MenuUi.Text, 1f);
                dot.PointerTarget = false;
                MenuUi.Caption(card.Node, $"Station {s + 1}", StationDisplayName.Of(line.Stations[s]), MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(x + 32, y), new Vec2(columnWidth - 40, 30), 18, end ? MenuUi.Text : MenuUi.MutedText, TextAlign.Left);
            }
        }
        MenuUi.Caption(card.Node, "Hint", "menu.click_the_line_to_drive", MenuUi.BottomRight, MenuUi.BottomRight, new Vec2(-36, -22), new Vec2(400, 28), 18, MenuUi.Accent, TextAlign.Right);
        // Over the hint while the line is closed; the menu shows it or not.
        var locked = MenuUi.Caption(card.Node, "Opens when", line.OpensWhen, MenuUi.BottomRight, MenuUi.BottomRight, new Vec2(-36, -22), new Vec2(700, 28), 18, MenuUi.Gold, TextAlign.Right);
        locked.Node.SetActive(false);
        return (card, locked);
    }
}
