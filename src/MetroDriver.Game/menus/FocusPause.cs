/// <summary>Pauses the drive when the window loses the focus (a setting), as the pause button does.</summary>
public sealed class FocusPause : Behaviour
{
    public MainController? drive;
    public Button? pause;

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus || drive is null || pause is null) return;
        if (SettingsStore.Current is { Settings.PauseWhenUnfocused: false }) return;
        if (drive.Holds.PauseAllowed && !drive.Holds.IsHeld(TimeHold.Pause)) pause.Click();
    }
}
