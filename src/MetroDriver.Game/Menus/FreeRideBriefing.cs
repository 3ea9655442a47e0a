namespace MetroDriver.Game.Menus;

/// <summary>The tutorial's pages for free ride: where the signal shows in the cab, and what each of its aspects asks.</summary>
public static class FreeRideBriefing
{
    public static List<string> Build() =>
    [
        "Free ride: drive as long as you like. The SIGNAL panel by the levers shows the next signal from 300 m away.",
        "R (red): stop before the signal and wait for green. Passing a red signal costs 150 gold.",
        "Y (yellow): red comes next. Brake and stop before the signal. If you are already too close to stop, it stays yellow.",
        "G (green): the way is clear. Drive on!",
    ];
}
