using MetroDriver.Game.Content.Sounds;
using MetroDriver.Game.Menus;
using MetroDriver.Platform.Audio;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Scenes;

/// <summary>The interface's sounds and the panels' quiet ambience, on a node of their own, for the menu and the cab's panels.</summary>
public static class InterfaceSoundParts
{
    // Volumes, 0..1, under the player's effects and ambience volumes.
    public const float HoverVolume = 0.35f;
    public const float PressVolume = 0.6f;
    public const float BackVolume = 0.6f;
    public const float AmbienceVolume = 0.35f;

    /// <summary>
    /// Builds them under <paramref name="parent"/>; <paramref name="wanted"/> says when the panels are up, and
    /// <paramref name="ambienceWanted"/> when the ambience plays (none: always).
    /// </summary>
    public static InterfaceSounds Build(SceneNode parent, Func<bool>? wanted = null, Func<bool>? ambienceWanted = null)
    {
        var root = parent.AddChild("Interface sounds");
        var sounds = root.AddComponent<InterfaceSounds>();
        sounds.Wanted = wanted;
        sounds.AmbienceWanted = ambienceWanted;
        sounds.Hover = Ui(root, "Hover", MenuSounds.Hover(), HoverVolume);
        sounds.Press = Ui(root, "Press", MenuSounds.Press(), PressVolume);
        sounds.Back = Ui(root, "Back", MenuSounds.Back(), BackVolume);
        var ambience = Ui(root, "Panel ambience", MenuSounds.Ambience(), ambienceWanted is null ? AmbienceVolume : 0f, loop: true, bus: AudioBus.Ambience);
        sounds.Ambience = ambience;
        sounds.AmbienceLevel = AmbienceVolume;
        return sounds;
    }

    /// <summary>A sound that plays through the pause and the end panels, in real time.</summary>
    private static AudioSource Ui(SceneNode parent, string name, AudioClip clip, float volume, bool loop = false, AudioBus bus = AudioBus.Effects)
    {
        var source = GameSounds.Source(parent, name, clip, volume, loop, bus);
        source.IgnoresPause = true;
        return source;
    }
}
