using MetroDriver.Platform.Scene;

namespace MetroDriver.Desktop.Audio;

/// <summary>Where the game's sounds go: mirrors the engine's play state of every audio source once a frame.</summary>
internal interface IAudioOutput : IDisposable
{
    /// <summary>The player's volumes, applied from the next <see cref="Sync"/> on.</summary>
    AudioMix Mix { get; set; }

    void Sync(World world);
}
