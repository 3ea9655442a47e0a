/*
 * Opens the controls panel by clicking its button, then compares the interface's draw list and
 * rectangles. For each action's caption and key slots, the card must come earlier in the list,
 * which puts it underneath, and must enclose the widget on all four sides.
 */
using MetroDriver.Game.Menus;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Menus;

/// <summary>The controls panel reads as a panel: its rows stand on a card of their own, not on the moving scene behind.</summary>
public sealed class ControlsPanelTests : IDisposable
{
    private readonly MenuSceneFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    [Fact]
    public void Every_action_and_its_keys_lie_on_a_card_drawn_under_them()
    {
        _menu.Open();
        _menu.Click(_menu.F.World.FindAll<Button>().First(b => b.Name == "Controls" && b.Reachable));
        var panel = _menu.F.World.FindRoot("Menu UI")!.Find("Controls panel")!;
        Assert.True(panel.ActiveInHierarchy);

        var drawn = new List<Widget>();
        // Collected only after the panel is open, since the list holds what is being drawn at that
        // moment.
        _menu.F.World.Ui.CollectDrawList(drawn);
        var card = drawn.OfType<Image>().SingleOrDefault(w => w.Name == "Keys card" && w.Node.Parent == panel);
        Assert.NotNull(card);
        var rows = panel.GetComponent<ControlsView>()!.Rows;
        // The rows must match the bound actions in number and order, so an action without a row
        // fails here.
        Assert.Equal(_menu.F.World.Input.Bindings.Actions, rows.Select(r => r.Action));
        foreach (var row in rows)
        {
            var caption = panel.Find(ControlsView.Names.Of(row.Action))!.GetComponent<Widget>()!;
            foreach (var w in row.Slots.Cast<Widget>().Append(caption))
            {
                // A widget missing from the list has index -1 and fails this too.
                Assert.True(drawn.IndexOf(card) < drawn.IndexOf(w), $"{w.Name} is drawn under the card");
                UiRect r = w.Rect, c = card.Rect;
                Assert.True(r.X >= c.X && r.Y >= c.Y && r.X + r.Width <= c.X + c.Width && r.Y + r.Height <= c.Y + c.Height,
                    $"{w.Name} at {r} runs off the card at {c}");
            }
        }
    }
}
