using MetroDriver.Game.Ads;
using MetroDriver.Game.Ads.RewardSpin;
using MetroDriver.Game.Content.Menu;
using MetroDriver.Game.Content.Sounds;
using MetroDriver.Game.Missions;
using MetroDriver.Platform.Audio;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// Builds the reward wheel in the menu: the panel with the drawn wheel, its pointer and the sectors' amounts, the
/// balance, the spin button, the close button and the win and lose pop-ups; the controller, the wheel and the panel
/// handler on a host that stays active, so a spin goes on when the panel is closed.
/// </summary>
public static class WheelPanel
{
    public const float WheelSize = 440f;

    /// <summary>Titles of the win pop-up: sector 0 is the jackpot.</summary>
    public static readonly string[] Titles = ["wheel.jackpot", "wheel.you_won"];

    /// <summary>Spin progress to the share of the turn done: quick at first, a long slow run-out.</summary>
    public static Curve EaseOut() => new(new Keyframe(0f, 0f, 0f, 2.8f), new Keyframe(0.55f, 0.9f, 0.45f, 0.45f), new Keyframe(1f, 1f, 0f, 0f));

    /// <summary>Two more run-outs, one a touch longer, one that creeps to the last sector.</summary>
    public static List<Curve> Alternatives() =>
    [
        EaseOut(),
        new(new Keyframe(0f, 0f, 0f, 2.2f), new Keyframe(0.6f, 0.88f, 0.5f, 0.5f), new Keyframe(1f, 1f, 0f, 0f)),
        new(new Keyframe(0f, 0f, 0f, 3.2f), new Keyframe(0.45f, 0.9f, 0.35f, 0.35f), new Keyframe(0.85f, 0.995f, 0.02f, 0.02f), new Keyframe(1f, 1f, 0f, 0f)),
    ];

    /// <summary>The ratchet's pitch over the spin: fast clicking at first, slowing with the wheel.</summary>
    public static Curve RatchetPitch() => new(new Keyframe(0f, 2.4f, 0f, -2f), new Keyframe(1f, 0.35f, -0.5f, 0f));

    public sealed class Parts
    {
        public required SceneNode Panel;
        public required RewardSpinScript Script;
        public required RewardSpinUIHandler Handler;
        public required SpinWheel Wheel;
    }

    public static Parts Build(SceneNode root, SpinWheelSetup setup, Button[] openButtons, PlayerProgress progress, AdsManager ads)
    {
        var panel = MenuUi.Panel(root, "Reward wheel", dim: true);
        // Over the start screen, whose buttons stay shown behind it: it holds the keys until it closes.
        panel.AddComponent<Dialog>();
        var card = UiFactory.Panel(panel, "Card", MenuUi.Center, MenuUi.Center, Vec2.Zero, new Vec2(1040, 600), new Rgba(0.08f, 0.09f, 0.13f, 0.97f), 0.08f);
        card.PointerTarget = true;

        // The wheel, its amounts and its pointer, in the card's left half.
        var counts = setup.RewardsList.Select(r => r.Count).ToArray();
        var wheelImage = UiFactory.Panel(panel, "Wheel", MenuUi.Center, MenuUi.Center, new Vec2(-255, 18), new Vec2(WheelSize, WheelSize), Rgba.White, 0f);
        wheelImage.Picture = WheelPicture.Disc(counts);
        wheelImage.PointerTarget = false;
        var amounts = panel.AddChild("Amounts");
        var labels = new Label[counts.Length];
        for (int i = 0; i < counts.Length; i++)
        {
            labels[i] = MenuUi.Caption(amounts, $"Amount {i + 1}", counts[i] == 0 ? "—" : UiFactory.Ui(amounts).Texts.Number(counts[i]), MenuUi.TopLeft, MenuUi.TopLeft, Vec2.Zero, new Vec2(90, 34), 26, MenuUi.Text);
        }
        var orbit = amounts.AddComponent<WheelLabels>();
        orbit.Wheel = wheelImage;
        orbit.Labels = labels;
        var pointer = UiFactory.Panel(panel, "Pointer", MenuUi.Center, MenuUi.Center, new Vec2(-255, 18 - WheelSize / 2f + 8f), new Vec2(46, 58), Rgba.White, 0f);
        pointer.Picture = WheelPicture.Pointer();
        pointer.PointerTarget = false;

        // The right half: what it is, the balance, the spin button.
        var side = UiFactory.Panel(panel, "Side", MenuUi.Center, MenuUi.Center, new Vec2(255, 0), new Vec2(440, 520), Rgba.Clear, 0f);
        side.PointerTarget = false;
        MenuUi.Caption(side.Node, "Title", "wheel.reward_wheel", MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(0, 40), new Vec2(440, 56), 42, MenuUi.Text, TextAlign.Left);
        UiFactory.Panel(side.Node, "Accent", MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(0, 104), new Vec2(100, 6), MenuUi.Accent, 1f).PointerTarget = false;
        MenuUi.Caption(side.Node, "About", "wheel.watch_a_short_video_and", MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(0, 126), new Vec2(420, 100), 20, MenuUi.MutedText, TextAlign.Left).VerticalAlign = 0f;
        var balance = UiFactory.Panel(side.Node, "Balance", MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(0, 250), new Vec2(240, 56), MenuUi.Card, 0.5f);
        balance.PointerTarget = false;
        MenuUi.Icon(balance.Node, "Coin", MenuIcons.Coin(), MenuUi.MiddleLeft, MenuUi.MiddleLeft, new Vec2(12, 0), 36);
        var money = MenuUi.Caption(balance.Node, "Gold", "0", MenuUi.MiddleLeft, MenuUi.MiddleLeft, new Vec2(58, 0), new Vec2(170, 44), 28, MenuUi.Gold, TextAlign.Left);
        var spin = MenuUi.Primary(side.Node, "Spin", "wheel.watch_spin", MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(0, 340), new Vec2(340, 80), () => { }, 30f);
        spin.Interactable = false;
        // The keys start on the spin, or come to it as soon as a video is ready.
        spin.IsDefault = true;
        var hint = MenuUi.Caption(side.Node, "Spin hint", "", MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(0, 430), new Vec2(420, 30), 18, MenuUi.MutedText, TextAlign.Left);
        hint.ShrinkToFit = true;
        var close = MenuUi.Secondary(card.Node, "Close", "✕", MenuUi.TopRight, MenuUi.TopRight, new Vec2(-20, 20), new Vec2(60, 60), () => { }, 28f);
        // Esc closes a pop-up first, then the wheel, as the close button does.
        close.IsCancel = true;

        var win = Popup(panel, "Win", out var winButton);
        var title = MenuUi.Caption(win, "Title", "", MenuUi.TopCenter, MenuUi.TopCenter, new Vec2(0, 30), new Vec2(420, 44), 30, MenuUi.Gold);
        MenuUi.Icon(win, "Coin", MenuIcons.Coin(), MenuUi.Center, MenuUi.Center, new Vec2(-90, -6), 64);
        var count = MenuUi.Caption(win, "Count", "", MenuUi.Center, MenuUi.MiddleLeft, new Vec2(-46, -6), new Vec2(220, 70), 60, MenuUi.Text, TextAlign.Left);
        UiFactory.Ui(win).Letter(winButton, "wheel.collect");
        var lose = Popup(panel, "Lose", out var loseButton);
        MenuUi.Caption(lose, "Title", "wheel.no_luck_this_time", MenuUi.TopCenter, MenuUi.TopCenter, new Vec2(0, 36), new Vec2(420, 44), 30, MenuUi.Text);
        MenuUi.Caption(lose, "About", "wheel.the_wheel_stopped_on_an", MenuUi.TopCenter, MenuUi.TopCenter, new Vec2(0, 96), new Vec2(380, 80), 20, MenuUi.MutedText);
        UiFactory.Ui(panel).Letter(loseButton, "wheel.ok");

        var host = root.AddChild("Reward Spin");
        var ratchet = host.AddChild("Ratchet").AddComponent<AudioSource>();
        ratchet.Clip = MenuSounds.Ratchet();
        ratchet.Volume = 0.7f;
        var coins = host.AddChild("Coins").AddComponent<AudioSource>();
        coins.Clip = MenuSounds.Coins();
        coins.Volume = 0.9f;

        var handler = host.AddComponent<RewardSpinUIHandler>();
        handler.Progress = progress;
        handler.SpinWheelBtn = openButtons;
        handler.MoneyText = money;
        handler.SpinBtn = spin;
        handler.SpinHint = hint;
        handler.Panel = panel;
        handler.PopupWin = win;
        handler.TextTitle = title;
        handler.TextCount = count;
        handler.FormatTitle = Titles;
        handler.PopupLose = lose;
        handler.SoundCoins = coins;

        var wheel = host.AddComponent<SpinWheel>();
        wheel.Transform = wheelImage;
        wheel.SoundWheel = ratchet;
        wheel.UseRandom = true;
        wheel.AnimationCurve = EaseOut();
        wheel.AnimationCurves = Alternatives();
        wheel.AnimationCurveSound = RatchetPitch();

        var script = host.AddComponent<RewardSpinScript>();
        script.Progress = progress;
        script.RewardSpinUIHandler = handler;
        script.SpinWheelSetup = setup;

        // The three parts know each other and the ads manager from here on.
        handler.Script = script;
        handler.Wheel = wheel;
        handler.Ads = ads;
        wheel.Script = script;
        wheel.Handler = handler;
        wheel.Ads = ads;

        close.OnClick += handler.OnCloseClick;
        winButton.OnClick += handler.OnCloseClick;
        loseButton.OnClick += handler.OnCloseClick;
        return new Parts { Panel = panel, Script = script, Handler = handler, Wheel = wheel };
    }

    /// <summary>A pop-up over the wheel, hidden at first, with one button at its foot.</summary>
    private static SceneNode Popup(SceneNode panel, string name, out Button button)
    {
        var box = UiFactory.Panel(panel, name, MenuUi.Center, MenuUi.Center, new Vec2(-255, 18), new Vec2(460, 270), new Rgba(0.1f, 0.12f, 0.17f, 1f), 0.14f);
        button = MenuUi.Primary(box.Node, "OK", "wheel.ok", MenuUi.BottomCenter, MenuUi.BottomCenter, new Vec2(0, -24), new Vec2(220, 60), () => { }, 24f);
        // The result holds the keys over the wheel until it is taken: Enter or Esc on its one button.
        box.Node.AddComponent<Dialog>();
        button.IsDefault = true;
        button.IsCancel = true;
        box.Node.SetActive(false);
        return box.Node;
    }
}
