/// <summary>A passenger on the platform (the walk comes with the passengers).</summary>
public sealed class Passenger : Behaviour
{
    /// <summary>Takes the passenger's figure off the platform.</summary>
    public void Clear() { }
}
