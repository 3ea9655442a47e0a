/*
 * Creates the audio sources of the driving scene, each on its own child of a "Sounds" node. Build
 * gives the door, station, tunnel, crowd and chime sources to a SoundController on that node, and
 * returns it with the brake, running and horn sources, which the scene builder connects itself.
 * Each one is made by Source, which sets a clip's routing, volume and looping.
 */
using MetroDriver.Game.Content.Sounds;
using MetroDriver.Game.Driving;
using MetroDriver.Platform.Audio;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Scenes;

/// <summary>The audio sources of the "Game" scene, on their own nodes under the controller.</summary>
public sealed class GameSounds
{
    public required SoundController Controller;
    public required AudioSource Brakes;
    public required AudioSource Running;
    public required AudioSource Horn;

    public const string PlatformChimeCaption = "captions.platform_chime";

    public static GameSounds Build(SceneNode parent)
    {
        var root = parent.AddChild("Sounds");
        var controller = root.AddComponent<SoundController>();
        controller.DoorsOpen = Source(root, "Doors open", SoundSynth.DoorsOpen(), 0.9f);
        controller.DoorsClose = Source(root, "Doors close", SoundSynth.DoorsClose(), 0.9f);
        controller.DoorsCloseAnnounce = Source(root, "Closing announcement", SoundSynth.Chime(), 0.8f);
        controller.RandomStation = Source(root, "Station ambience", SoundSynth.Station(), 0.5f, bus: AudioBus.Ambience);
        controller.Tunnel = Source(root, "Tunnel", SoundSynth.Tunnel(), 0.5f, loop: true, bus: AudioBus.Ambience);
        // Silent until a station's crowd is heard: its volume follows the people waiting.
        controller.Crowd = Source(root, "Crowd", StationSounds.Crowd(), 0f, loop: true, bus: AudioBus.Ambience);
        // The one source here given a caption; the others keep the empty default. The constant is
        // a text key, not the wording itself.
        controller.PlatformChime = Source(root, "Platform chime", StationSounds.PlatformChime(), 0.55f, caption: PlatformChimeCaption);
        // Running loops from volume 0, so it is already playing but unheard until its volume is
        // raised; the brake and horn sources wait for a Play call.
        return new GameSounds
        {
            Controller = controller,
            Brakes = Source(root, "Brake squeal", SoundSynth.BrakeSqueal(), 0.8f),
            Running = Source(root, "Running", SoundSynth.Running(), 0f, loop: true, bus: AudioBus.Ambience),
            Horn = Source(root, "Horn", SoundSynth.Horn(), 0.9f),
        };
    }

    /// <summary>A source on a child node of its own; a looping one starts with the scene.</summary>
    internal static AudioSource Source(SceneNode parent, string name, AudioClip clip, float volume, bool loop = false, AudioBus bus = AudioBus.Effects, string caption = "")
    {
        var s = parent.AddChild(name).AddComponent<AudioSource>();
        s.Bus = bus;
        s.Caption = caption;
        s.Clip = clip;
        s.Volume = volume;
        s.Loop = loop;
        // Tied to loop on purpose: a one-shot clip such as the horn must not sound as the scene
        // opens.
        s.PlayOnAwake = loop;
        return s;
    }
}
