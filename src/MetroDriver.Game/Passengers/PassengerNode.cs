namespace MetroDriver.Game.Passengers;

/// <summary>One place of a platform queue: who stands there and the fixed part of their queue time.</summary>
public sealed class PassengerNode
{
    public Passenger Passenger = null!;

    /// <summary>Seconds this passenger walks before the next one in the queue sets off (before the random part).</summary>
    public float Delay;
}
