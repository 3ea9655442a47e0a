using MetroDriver.Platform.Audio;

namespace MetroDriver.Platform.Scene;

public sealed partial class World
{
    /// <summary>
    /// The sounds of the scene hold where they are (the player paused the game, an ad is up); the back end pauses
    /// every voice and lets them go on from the same place once this is false again.
    /// </summary>
    public bool AudioPaused { get; set; }

    /// <summary>Raised when a sound with a caption starts, for the captions on the screen.</summary>
    public event Action<AudioSource>? SoundStarted;

    internal void OnSoundStarted(AudioSource source) => SoundStarted?.Invoke(source);
}
