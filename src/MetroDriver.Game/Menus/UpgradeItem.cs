using System.Globalization;
using MetroDriver.Game.Missions;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Menus;

/// <summary>
/// One row of the upgrade shop: the track's level, the price of the next level, what that level gives, and the buy
/// button, which sells the level when the player has the gold and saves at once.
/// </summary>
public sealed class UpgradeItem : Behaviour
{
    public UpgradeType Type;
    public Label LevelLabel = null!;
    public Label PriceLabel = null!;
    public SceneNode BuyButton = null!;
    public Label Money = null!;

    /// <summary>The gold paid and the track's level raised.</summary>
    public PlayerProgress Progress = null!;

    /// <summary>What the next level gives, in words (or that the track is fully bought).</summary>
    public Label? EffectLabel;

    /// <summary>Shown in the buy button's place once the track is fully bought.</summary>
    public Label? MaxedLabel;

    /// <summary>Price colours: affordable and not (the button still takes the press, which then does nothing).</summary>
    public Rgba PriceColor = Rgba.White;
    public Rgba PriceShortColor = new(1f, 0.45f, 0.4f);

    /// <summary>Raised after a purchase, so the menu can refresh its other gold displays and rows.</summary>
    public event Action? Bought;

    private Upgrade Track => Progress.Upgrades[Type];

    /// <summary>The track's level held to 0..10 (a stored value outside it must not index past the tables).</summary>
    private int TrackLevel => Math.Clamp(Track.Level, 0, Track.Prices.Length);

    private bool FullyBought => TrackLevel >= Track.Prices.Length;

    /// <summary>The gold that raises the track from its level to the next.</summary>
    private int GetPrice => Track.Prices[Math.Min(TrackLevel, Track.Prices.Length - 1)];

    protected override void Start() => Refresh();

    /// <summary>All labels from the game data (start-up, and after a purchase in another row or a reset).</summary>
    public void Refresh()
    {
        UpdateButton();
        Money.Text = Progress.Gold.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateButton()
    {
        if (FullyBought) BuyButton.SetActive(false);
        else
        {
            BuyButton.SetActive(true);
            PriceLabel.Text = GetPrice.ToString(CultureInfo.InvariantCulture);
            PriceLabel.Color = Progress.Gold >= GetPrice ? PriceColor : PriceShortColor;
        }
        if (MaxedLabel is not null) MaxedLabel.Enabled = FullyBought;
        LevelLabel.Text = "LEVEL " + TrackLevel.ToString(CultureInfo.InvariantCulture);
        if (EffectLabel is not null) EffectLabel.Text = EffectText();
    }

    public void BuyClick()
    {
        if (FullyBought || !Progress.TrySpend(GetPrice)) return;
        Track.Level = TrackLevel + 1;
        Refresh();
        Progress.Save();
        Bought?.Invoke();
    }

    private string EffectText()
    {
        var now = new Upgrade(Track.Prices, Track.Values) { Level = TrackLevel };
        var next = new Upgrade(Track.Prices, Track.Values) { Level = TrackLevel + 1 };
        if (FullyBought) return "Fully upgraded: " + Effect(now.Value);
        return "Next level: " + Effect(next.Value) + " (now " + Short(now.Value) + ")";
    }

    private string Effect(float value) => Type switch
    {
        UpgradeType.Engine => $"+{Short(value)} pulling power",
        UpgradeType.Brakes => $"+{Short(value)} braking force",
        _ => $"{Short(value)} passengers at each station",
    };

    private string Short(float value) => Type == UpgradeType.Capacity
        ? ((int)value).ToString(CultureInfo.InvariantCulture)
        : value.ToString("0", CultureInfo.InvariantCulture) + " %";
}
