using MetroDriver.Game.Missions;
using MetroDriver.Platform.Audio;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Menus;

/// <summary>
/// One row of the upgrade shop: the track's level, the price of the next level, what that level gives, and the buy
/// button, which sells the level when the player has the gold and saves at once. A buy the player cannot afford is
/// greyed and says how much gold is missing; a purchase rings and says what was bought.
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

    /// <summary>The track's name as the row shows it ("ENGINE"), for the shop's messages.</summary>
    public string TrackName = "";

    /// <summary>What the next level gives, in words (or that the track is fully bought).</summary>
    public Label? EffectLabel;

    /// <summary>Shown in the buy button's place once the track is fully bought.</summary>
    public Label? MaxedLabel;

    /// <summary>The buy button's caption: "BUY", or the gold still missing.</summary>
    public Label? BuyCaption;

    /// <summary>The shop's message line (shared by the rows): what was bought, or what a press could not buy.</summary>
    public Label? Notice;

    /// <summary>Rings when a level is bought.</summary>
    public AudioSource? BoughtSound;

    /// <summary>Price colours: affordable and not.</summary>
    public Rgba PriceColor = Rgba.White;
    public Rgba PriceShortColor = new(1f, 0.45f, 0.4f);

    /// <summary>The buy button's face and caption when the player has the gold, and greyed when not.</summary>
    public Rgba BuyColor = new(0.96f, 0.56f, 0.1f);
    public Rgba BuyPressedColor = new(0.8f, 0.44f, 0.06f);
    public Rgba BuyShortColor = new(0.3f, 0.31f, 0.34f);
    public Rgba BuyCaptionColor = new(0.08f, 0.06f, 0.04f);
    public Rgba BuyShortCaptionColor = new(0.78f, 0.8f, 0.84f);

    /// <summary>Seconds of real time a message stays in the message line.</summary>
    public float NoticeSeconds = 4f;

    /// <summary>Raised after a purchase, so the menu can refresh its other gold displays and rows.</summary>
    public event Action? Bought;

    private float _noticeLeft;
    private string _noticeShown = "";

    private Upgrade Track => Progress.Upgrades[Type];

    /// <summary>The track's level held to 0..10 (a stored value outside it must not index past the tables).</summary>
    private int TrackLevel => Math.Clamp(Track.Level, 0, Track.Prices.Length);

    private bool FullyBought => TrackLevel >= Track.Prices.Length;

    /// <summary>The gold that raises the track from its level to the next.</summary>
    private int GetPrice => Track.Prices[Math.Min(TrackLevel, Track.Prices.Length - 1)];

    /// <summary>Gold still missing for the next level; 0 when the player can buy it.</summary>
    public int GoldMissing => FullyBought ? 0 : Math.Max(0, GetPrice - Progress.Gold);

    /// <summary>The player has the gold for the next level.</summary>
    public bool Affordable => !FullyBought && GoldMissing == 0;

    protected override void Start() => Refresh();

    /// <summary>All labels from the game data (start-up, and after a purchase in another row or a reset).</summary>
    public void Refresh()
    {
        UpdateButton();
        Money.Text = Texts.Number(Progress.Gold);
    }

    public void UpdateButton()
    {
        if (FullyBought) BuyButton.SetActive(false);
        else
        {
            BuyButton.SetActive(true);
            PriceLabel.Text = Texts.Number(GetPrice);
            bool affordable = Affordable;
            PriceLabel.Color = affordable ? PriceColor : PriceShortColor;
            // Greyed but still pressable: a press says what is missing rather than doing nothing without a word.
            if (BuyButton.GetComponent<Button>() is Button button)
            {
                button.Color = affordable ? BuyColor : BuyShortColor;
                button.PressedColor = affordable ? BuyPressedColor : BuyShortColor;
            }
            if (BuyCaption is not null)
            {
                BuyCaption.Text = affordable ? Texts.Get("shop.buy") : Texts.Format("shop.need_more", GoldMissing);
                BuyCaption.Color = affordable ? BuyCaptionColor : BuyShortCaptionColor;
            }
        }
        if (MaxedLabel is not null) MaxedLabel.Enabled = FullyBought;
        LevelLabel.Text = Texts.Format("shop.level", TrackLevel);
        if (EffectLabel is not null) EffectLabel.Text = EffectText();
    }

    public void BuyClick()
    {
        if (FullyBought) return;
        int price = GetPrice;
        if (Progress.Gold < price)
        {
            Say(Texts.Format("shop.need_gold_for", price - Progress.Gold, ShownName, TrackLevel + 1));
            return;
        }
        if (!Progress.TrySpend(price)) return;
        Track.Level = TrackLevel + 1;
        Refresh();
        Progress.Save();
        BoughtSound?.Play();
        Say(Texts.Format("shop.bought", ShownName, TrackLevel, price));
        Bought?.Invoke();
    }

    protected override void Update()
    {
        if (_noticeLeft <= 0f) return;
        _noticeLeft -= Clock.UnscaledDeltaTime;
        // Only the row that wrote the message clears it, and only while it still shows that message.
        if (_noticeLeft <= 0f && Notice is not null && Notice.Text == _noticeShown) Notice.Text = "";
    }

    private string ShownName => TrackName.Length > 0 ? (Texts.IsKey(TrackName) ? Texts.Get(TrackName) : TrackName) : Type.ToString().ToUpperInvariant();

    private void Say(string text)
    {
        if (Notice is null) return;
        Notice.Text = text;
        _noticeShown = text;
        _noticeLeft = NoticeSeconds;
    }

    /// <summary>
    /// What the next level gives: the increase, then the total it makes and the total now, so "+5 %" cannot be read as
    /// the new total nor the new total as the increase.
    /// </summary>
    private string EffectText()
    {
        var now = new Upgrade(Track.Prices, Track.Values) { Level = TrackLevel };
        float current = now.Value;
        if (FullyBought) return Texts.Format("shop.fully_upgraded_total", Total(current));
        var next = new Upgrade(Track.Prices, Track.Values) { Level = TrackLevel + 1 };
        float gain = next.Value - current;
        string what = Type == UpgradeType.Capacity && (int)gain == 1 ? Texts.Get("shop.passenger_each_station") : What;
        return Texts.Format("shop.next_level", Figure(gain), what, Figure(next.Value), Figure(current));
    }

    private string What => Type switch
    {
        UpgradeType.Engine => Texts.Get("shop.pulling_power"),
        UpgradeType.Brakes => Texts.Get("shop.braking_force"),
        _ => Texts.Get("shop.passengers_each_station"),
    };

    private string Total(float value) => Type == UpgradeType.Capacity ? $"{Figure(value)} {What}" : Texts.Format("shop.more_in_all", Figure(value), What);

    private string Figure(float value) => Type == UpgradeType.Capacity
        ? Texts.Number((int)value)
        : Texts.Number((long)MathF.Round(value)) + " %";
}
