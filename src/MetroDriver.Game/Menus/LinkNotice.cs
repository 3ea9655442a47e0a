using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Menus;

/// <summary>
/// Tells the player, for a few seconds, that a button's page could not be opened (no browser or store app on the
/// desktop), instead of the press seeming to do nothing.
/// </summary>
public sealed class LinkNotice : Behaviour
{
    public Label? Label;
    public SceneNode? Box;

    /// <summary>How long the notice stays, in seconds of real time (it shows over paused screens too).</summary>
    public float Seconds = 4f;

    private float _left;

    protected override void OnEnable() => App.OpenFailed += Show;

    protected override void OnDisable() => App.OpenFailed -= Show;

    public void Show(string text)
    {
        if (Label is not null) Label.Text = text;
        Box?.SetActive(true);
        _left = Seconds;
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Clock.UnscaledDeltaTime;
        if (_left <= 0f) Box?.SetActive(false);
    }
}
