using System.Collections;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Time;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Missions;

/// <summary>The penalty pop-up: names a penalty and its amount, stays 3 s of game time, then fades out over about 1 s.</summary>
public sealed class Penalty : Behaviour
{
    public Label TypeLabel = null!;
    public Label ValueLabel = null!;
    public GroupAlpha AlphaGroup = null!;

    /// <summary>Seconds of game time the pop-up stays fully visible before it fades.</summary>
    public const float HoldSeconds = 3f;

    private static readonly string[] PenaltyNames = ["hud.signal_penalty", "hud.speed_penalty", "hud.station_penalty"];

    public void Show(string type, int value)
    {
        // The type stays as the run's report writes it; the pop-up says it in the player's language.
        TypeLabel.Text = Texts.Translate(type, PenaltyNames);
        ValueLabel.Text = Texts.Number(value);
        AlphaGroup.Alpha = 1f;
        Node.SetActive(true);
        // A new penalty restarts the display from full opacity.
        StopAllRoutines();
        StartRoutine(nameof(HideRoutine), HideRoutine());
    }

    private IEnumerator HideRoutine()
    {
        float ttHide = 1f;
        yield return Wait.Seconds(HoldSeconds);
        while (ttHide > 0f)
        {
            AlphaGroup.Alpha = ttHide;
            ttHide -= Clock.DeltaTime;
            yield return null;
        }
        Node.SetActive(false);
    }
}
