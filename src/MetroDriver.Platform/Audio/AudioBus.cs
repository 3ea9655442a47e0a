namespace MetroDriver.Platform.Audio;

/// <summary>Which volume of the player's settings a sound follows, under the master volume.</summary>
public enum AudioBus
{
    /// <summary>Sounds of things that happen: the horn, the doors, the chime, the brakes, the interface.</summary>
    Effects,
    /// <summary>The steady background: the motors, the tunnel, the station's crowd.</summary>
    Ambience,
}
