using MetroDriver.Platform.Services;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Publisher;

/// <summary>
/// A label showing the local time, the network (UTC) time, or both, each time its run comes. Answers that arrive
/// out of order never turn the clock back: an answer older than the one shown is dropped, and none reaches a label
/// whose behaviour has gone.
/// </summary>
public sealed class NetTimeText : RunOnState
{
    public enum TypeTime
    {
        local = 0,
        internet = 1,
        all = 2,
    }

    public TypeTime CurrentType = TypeTime.local;

    public Label? TimeText;

    private long _shownRequest;

    public override void RunMethod()
    {
        TimeText ??= GetComponent<Label>();
        switch (CurrentType)
        {
            case TypeTime.local:
                Show($"Local time = {DateTime.UtcNow.ToLocalTime()}");
                break;
            case TypeTime.internet:
                NetTimeClient.GetUtcTime(this, OnInternetTime);
                break;
            case TypeTime.all:
                NetTimeClient.GetUtcTime(this, OnTimeReceived);
                NetTimeClient.CheckConnection(this, ok => Log.Info($"Connection: {ok}"));
                break;
        }
    }

    /// <summary>The answer of the "all" mode: the network time and the same moment in local time.</summary>
    public void OnTimeReceived(bool success, string error, DateTime time) =>
        Show(success ? $"Network time (UTC+0) = {time}\nTo local time = {time.ToLocalTime()}" : error);

    private void OnTimeReceived(NetTimeRequest answer)
    {
        if (IsCurrent(answer)) OnTimeReceived(answer.Success, answer.Error, answer.UtcTime);
    }

    private void OnInternetTime(NetTimeRequest answer)
    {
        if (IsCurrent(answer)) Show(answer.Success ? $"Network time (UTC+0) = {answer.UtcTime}" : answer.Error);
    }

    private bool IsCurrent(NetTimeRequest answer)
    {
        if (IsDestroyed || answer.Number < _shownRequest) return false;
        _shownRequest = answer.Number;
        return true;
    }

    private void Show(string text)
    {
        if (TimeText is not null) TimeText.Text = text;
    }
}
