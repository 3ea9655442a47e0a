/*
 * Keeps the label in step with the amount, provided callers assign Money; writing the money field
 * leaves the old text.
 */
using System.Globalization;
/// <summary>The gold counter of free ride.</summary>
public sealed class MoneyIndicator : Behaviour
{
    public Label label = null!;
    public int money;

    public int Money
    {
        get => money;
        set
        {
            money = value;
            label.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
