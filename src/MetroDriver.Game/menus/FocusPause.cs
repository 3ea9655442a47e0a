/// <summary>Pauses the drive when the window loses the focus (a setting), as the pause button does.</summary>
public sealed class FocusPause : Behaviour
{
    public MainController? drive;
    public Button? pause;

    /// <summary>The player's settings; none: the default (pause).</summary>
    public SettingsStore? Settings;

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus || drive is null || pause is null) return;
        if (Settings is { Settings.PauseWhenUnfocused: false }) return;
        if (drive.Holds.PauseAllowed && !drive.Holds.IsHeld(TimeHold.Pause)) pause.Click();
    }
}
