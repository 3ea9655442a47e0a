using System.Globalization;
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
            Label.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
