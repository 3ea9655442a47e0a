using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Menus;

/// <summary>
/// Tells the player, for a few seconds, that a button's page could not be opened (no browser or store app on the
/// desktop, or an address the game refuses), instead of the press seeming to do nothing; and, as the screen opens,
/// anything else the player should know (another game running on the same progress).
/// </summary>
public sealed class LinkNotice : Behaviour
{
    public Label? Label;
    public SceneNode? Box;

    /// <summary>How long the notice stays, in seconds of real time (it shows over paused screens too).</summary>
    public float Seconds = 4f;

    /// <summary>Something the player should know as the screen opens (shown for <see cref="OpeningSeconds"/>); empty: nothing.</summary>
    public string OpeningText = "";

    public float OpeningSeconds = 10f;

    private float _left;

    protected override void OnEnable() => App.OpenFailed += Show;

    protected override void OnDisable() => App.OpenFailed -= Show;

    protected override void Start()
    {
        if (OpeningText.Length > 0) Show(OpeningText, OpeningSeconds);
    }

    public void Show(string text) => Show(text, Seconds);

    // The opener's words for a link it could not open, which it writes in English.
    private static readonly string[] OpenerMessages = ["notice.no_page", "notice.only_web", "notice.no_store_app", "notice.no_browser"];

    /// <summary>Puts a notice up: a key of the language tables, one of the opener's messages, or a text as it stands.</summary>
    public void Show(string text, float seconds)
    {
        if (Label is not null) Label.Text = Texts.IsKey(text) ? Texts.Get(text) : Texts.Translate(text, OpenerMessages);
        Box?.SetActive(true);
        _left = seconds;
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Clock.UnscaledDeltaTime;
        if (_left <= 0f) Box?.SetActive(false);
    }
}
