using MetroDriver.Platform.Scene;

namespace MetroDriver.Desktop.Audio;

/// <summary>No sound device: the game keeps its play state in game time and simply is not heard.</summary>
internal sealed class SilentAudioOutput : IAudioOutput
{
    public AudioMix Mix { get; set; } = AudioMix.Full;

    public void Sync(World world)
    {
    }

    public void Dispose()
    {
    }
}
