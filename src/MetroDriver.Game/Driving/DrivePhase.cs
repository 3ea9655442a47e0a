namespace MetroDriver.Game.Driving;

/// <summary>What the train's drive is doing at a moment, as the end panel's chart colours it.</summary>
public enum DrivePhase
{
    /// <summary>Neither lever acts: the train rolls, losing a little speed.</summary>
    Coasting,

    /// <summary>The power lever asks for more than the speed: the motors pull.</summary>
    Accelerating,

    /// <summary>The power lever asks for the speed the train runs at: the motors keep it there.</summary>
    Holding,

    /// <summary>The brake lever asks for more than the power lever: the brakes act.</summary>
    Braking,
}
