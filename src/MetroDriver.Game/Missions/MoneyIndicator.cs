/*
 * Shows an amount of gold: setting Money stores it and rewrites Label at once, so Label must be
 * assigned first.
 */
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Missions;

/// <summary>The gold counter of free ride.</summary>
public sealed class MoneyIndicator : Behaviour
{
    public Label Label = null!;
    private int _money;

    public int Money
    {
        get => _money;
        set
        {
            _money = value;
            Label.Text = Texts.Number(value);
        }
    }
}
