/// <summary>One waiting place on a platform with its queue of passengers (the walking comes with the passengers).</summary>
public sealed class PassangerSpot : Behaviour
{
    /// <summary>Passengers taking part, from the front of the queue.</summary>
    public int count;

    public int MaxCount => 0;

    public void Init(int count) => this.count = Math.Clamp(count, 0, MaxCount);

    public void GoToTrain(MainTrain train, float delay, bool platform_at_right) { }

    public void OnDoorsClosed() { }
}
