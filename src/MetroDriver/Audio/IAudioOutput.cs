namespace MetroDriver.Desktop.Audio;

/// <summary>Where the game's sounds go: mirrors the engine's play state of every audio source once a frame.</summary>
internal interface IAudioOutput : IDisposable
{
    void Sync(World world);
}
