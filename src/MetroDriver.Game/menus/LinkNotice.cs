/// <summary>
/// Tells the player, for a few seconds, that a button's page could not be opened (no browser or store app on the
/// desktop), instead of the press seeming to do nothing.
/// </summary>
public sealed class LinkNotice : Behaviour
{
    public Label? label;
    public SceneNode? box;

    /// <summary>How long the notice stays, in seconds of real time (it shows over paused screens too).</summary>
    public float seconds = 4f;

    private float left;

    protected override void OnEnable() => App.OpenFailed += Show;

    protected override void OnDisable() => App.OpenFailed -= Show;

    public void Show(string text)
    {
        if (label is not null) label.text = text;
        box?.SetActive(true);
        left = seconds;
    }

    protected override void Update()
    {
        if (left <= 0f) return;
        left -= Clock.UnscaledDeltaTime;
        if (left <= 0f) box?.SetActive(false);
    }
}
