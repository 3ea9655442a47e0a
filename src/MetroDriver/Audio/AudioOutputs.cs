using Raylib_cs;

namespace MetroDriver.Desktop.Audio;

/// <summary>Opens the sound device, or falls back to silence when there is none.</summary>
internal static class AudioOutputs
{
    public static IAudioOutput Open()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput();
        // Raylib must see no further audio call without a device: some of them crash on its empty state.
        Log.Warning("no sound device: the game runs silent");
        return new SilentAudioOutput();
    }
}
