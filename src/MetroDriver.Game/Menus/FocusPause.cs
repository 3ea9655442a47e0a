using MetroDriver.Game.Driving;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Settings;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Menus;

/// <summary>Pauses the drive when the window loses the focus (a setting), as the pause button does.</summary>
public sealed class FocusPause : Behaviour
{
    public MainController? Drive;
    public Button? Pause;

    /// <summary>The player's settings; none: the default (pause).</summary>
    public SettingsStore? Settings;

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus || Drive is null || Pause is null) return;
        if (Settings is { Settings.PauseWhenUnfocused: false }) return;
        if (Drive.Holds.PauseAllowed && !Drive.Holds.IsHeld(TimeHold.Pause)) Pause.Click();
    }
}
