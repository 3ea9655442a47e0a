namespace MetroDriver.Platform.Time;

/// <summary>A wait of a number of seconds; handed out and taken back by <see cref="Wait"/>.</summary>
public sealed class WaitSeconds
{
    internal WaitSeconds() { }

    public float Seconds { get; internal set; }
    public bool Realtime { get; internal set; }
}
