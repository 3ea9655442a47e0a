using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Services;

namespace MetroDriver.Desktop;

/// <summary>How a run's exit status follows from the way it ended: a signal, and preferences that could not be saved.</summary>
internal static class RunEnd
{
    /// <summary>The run went well but the player's progress could not be written (EX_IOERR).</summary>
    public const int CannotSave = 74;

    /// <param name="endedAsAsked">The run reached its time limit or its screenshot; false when the window was closed or the game quit.</param>
    public static int Status(int status, StopSignals signals, RunReport report, PrefsStore prefs, bool endedAsAsked = true)
    {
        // A mission that was won or lost keeps that outcome however the program ends after it.
        if (!report.Ended && (signals.Requested || !endedAsAsked)) report.Outcome = "interrupted";
        if (signals.Name is string signal)
        {
            status = signals.ExitStatus;
            Log.Info($"run interrupted by {signal}: saved, ending with status {status}");
        }
        // The store logged why when the first save failed (the log writes to standard error too): said once.
        if (prefs.SaveError is not null && status == 0) status = CannotSave;
        return status;
    }
}
