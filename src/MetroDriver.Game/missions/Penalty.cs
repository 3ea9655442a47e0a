using System.Collections;
using System.Globalization;

/// <summary>The penalty pop-up: names a penalty and its amount, stays 3 s of game time, then fades out over about 1 s.</summary>
public sealed class Penalty : Behaviour
{
    public Label type_label = null!;
    public Label value_label = null!;
    public GroupAlpha alpha_group = null!;

    /// <summary>Seconds of game time the pop-up stays fully visible before it fades.</summary>
    public const float HoldSeconds = 3f;

    public void Show(string type, int value)
    {
        type_label.text = type;
        value_label.text = value.ToString(CultureInfo.InvariantCulture);
        alpha_group.alpha = 1f;
        Node.SetActive(true);
        // A new penalty restarts the display from full opacity.
        StopAllRoutines();
        StartRoutine(nameof(cr_Hide), cr_Hide());
    }

    private IEnumerator cr_Hide()
    {
        float tt_hide = 1f;
        yield return Wait.Seconds(HoldSeconds);
        while (tt_hide > 0f)
        {
            alpha_group.alpha = tt_hide;
            tt_hide -= Clock.DeltaTime;
            yield return null;
        }
        Node.SetActive(false);
    }
}
