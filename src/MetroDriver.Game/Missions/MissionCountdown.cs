using System.Collections;
using System.Globalization;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Time;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Missions;

/// <summary>The countdown of a timed mission: shows the seconds left and calls its action when they run out.</summary>
public sealed class MissionCountdown : Behaviour
{
    public Label Label = null!;

    /// <summary>The countdown's starting value, whole seconds.</summary>
    public int Time;

    public Action? Method;

    /// <summary>Seconds the countdown last showed (the report and the autopilot read it).</summary>
    public int Remaining { get; private set; }

    public void Init(int time, Action method)
    {
        Node.SetActive(true);
        this.Time = time;
        this.Method = method;
        StartRoutine(nameof(TimerRoutine), TimerRoutine());
    }

    private IEnumerator TimerRoutine()
    {
        int t = Time;
        while (true)
        {
            Remaining = Math.Max(t, 0);
            if (t <= 0)
            {
                Method?.Invoke();
                yield break;
            }
            Label.Text = TimeToString(t);
            yield return Wait.Seconds(1f);
            t--;
        }
    }

    /// <summary>Minutes, " : ", and the seconds with a leading 0 below ten: 125 gives "2 : 05" (the countdown's big figures; the same in every language).</summary>
    public static string TimeToString(int time)
    {
        int minutes = time / 60;
        int seconds = time % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{minutes} : {(seconds < 10 ? "0" : "")}{seconds}");
    }
}
