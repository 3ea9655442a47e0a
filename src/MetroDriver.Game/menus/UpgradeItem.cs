using System.Globalization;

/// <summary>
/// One row of the upgrade shop: the track's level, the price of the next level, what that level gives, and the buy
/// button, which sells the level when the player has the gold and saves at once.
/// </summary>
public sealed class UpgradeItem : Behaviour
{
    public UpgradeType type;
    public Label level_label = null!;
    public Label price_label = null!;
    public SceneNode buy_button = null!;
    public Label money = null!;

    /// <summary>The gold paid and the track's level raised.</summary>
    public PlayerProgress Progress = null!;

    /// <summary>What the next level gives, in words (or that the track is fully bought).</summary>
    public Label? effect_label;

    /// <summary>Shown in the buy button's place once the track is fully bought.</summary>
    public Label? maxed_label;

    /// <summary>Price colours: affordable and not (the button still takes the press, which then does nothing).</summary>
    public Rgba price_color = Rgba.White;
    public Rgba price_short_color = new(1f, 0.45f, 0.4f);

    /// <summary>Raised after a purchase, so the menu can refresh its other gold displays and rows.</summary>
    public event Action? Bought;

    private Upgrade Track => Progress.Upgrades[type];

    /// <summary>The track's level held to 0..10 (a stored value outside it must not index past the tables).</summary>
    private int TrackLevel => Math.Clamp(Track.level, 0, Track.prices.Length);

    private bool FullyBought => TrackLevel >= Track.prices.Length;

    /// <summary>The gold that raises the track from its level to the next.</summary>
    private int GetPrice => Track.prices[Math.Min(TrackLevel, Track.prices.Length - 1)];

    protected override void Start() => Refresh();

    /// <summary>All labels from the game data (start-up, and after a purchase in another row or a reset).</summary>
    public void Refresh()
    {
        UpdateButton();
        money.text = Progress.Gold.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateButton()
    {
        if (FullyBought) buy_button.SetActive(false);
        else
        {
            buy_button.SetActive(true);
            price_label.text = GetPrice.ToString(CultureInfo.InvariantCulture);
            price_label.color = Progress.Gold >= GetPrice ? price_color : price_short_color;
        }
        if (maxed_label is not null) maxed_label.Enabled = FullyBought;
        level_label.text = "LEVEL " + TrackLevel.ToString(CultureInfo.InvariantCulture);
        if (effect_label is not null) effect_label.text = EffectText();
    }

    public void BuyClick()
    {
        if (FullyBought || Progress.Gold < GetPrice) return;
        Progress.Gold -= GetPrice;
        Track.level = TrackLevel + 1;
        Refresh();
        Progress.Save();
        Bought?.Invoke();
    }

    private string EffectText()
    {
        var now = new Upgrade(Track.prices, Track.values) { level = TrackLevel };
        var next = new Upgrade(Track.prices, Track.values) { level = TrackLevel + 1 };
        if (FullyBought) return "Fully upgraded: " + Effect(now.Value);
        return "Next level: " + Effect(next.Value) + " (now " + Short(now.Value) + ")";
    }

    private string Effect(float value) => type switch
    {
        UpgradeType.Engine => $"+{Short(value)} pulling power",
        UpgradeType.Brakes => $"+{Short(value)} braking force",
        _ => $"{Short(value)} passengers at each station",
    };

    private string Short(float value) => type == UpgradeType.Capacity
        ? ((int)value).ToString(CultureInfo.InvariantCulture)
        : value.ToString("0", CultureInfo.InvariantCulture) + " %";
}
