namespace MetroDriver.Game.Content;

/// <summary>What one car body looks like: where it starts and ends, and which ends are a cab front or the train's tail.</summary>
public readonly record struct CarShape(float Front, float Rear, bool CabFront, bool TailLights, float[] Doors)
{
    /// <summary>The z span of the driver's compartment behind a cab front.</summary>
    public const float CompartmentLength = 2.6f;
}
