/// <summary>The audio sources of the "Game" scene, on their own nodes under the controller.</summary>
public sealed class GameSounds
{
    public required SoundController controller;
    public required AudioSource brakes;
    public required AudioSource running;
    public required AudioSource horn;

    /// <summary>
    /// Five sources are handed to the sound controller's fields; the brake, running and horn
    /// sources are handed out through the returned object, so the caller has to keep it to reach
    /// them.
    /// </summary>
    public static GameSounds Build(SceneNode parent)
    {
        var root = parent.AddChild("Sounds");
        var controller = root.AddComponent<SoundController>();
        controller.doors_open = Source(root, "Doors open", SoundSynth.DoorsOpen(), 0.9f);
        controller.doors_close = Source(root, "Doors close", SoundSynth.DoorsClose(), 0.9f);
        controller.doors_close_announce = Source(root, "Closing announcement", SoundSynth.Chime(), 0.8f);
        controller.random_station = Source(root, "Station ambience", SoundSynth.Station(), 0.5f, bus: AudioBus.Ambience);
        controller.tunnel = Source(root, "Tunnel", SoundSynth.Tunnel(), 0.5f, loop: true, bus: AudioBus.Ambience);
        // The running loop is built at volume 0 but, being a loop, still has playOnAwake set, so
        // it is silent until its volume is raised.
        return new GameSounds
        {
            controller = controller,
            brakes = Source(root, "Brake squeal", SoundSynth.BrakeSqueal(), 0.8f),
            running = Source(root, "Running", SoundSynth.Running(), 0f, loop: true, bus: AudioBus.Ambience),
            horn = Source(root, "Horn", SoundSynth.Horn(), 0.9f),
        };
    }

    /// <summary>A source on a child node of its own; a looping one starts with the scene.</summary>
    internal static AudioSource Source(SceneNode parent, string name, AudioClip clip, float volume, bool loop = false, AudioBus bus = AudioBus.Effects, string caption = "")
    {
        var s = parent.AddChild(name).AddComponent<AudioSource>();
        s.bus = bus;
        s.caption = caption;
        s.clip = clip;
        s.volume = volume;
        s.loop = loop;
        // Ties autoplay to looping: the tunnel and running sources get true, while one-shots such
        // as the horn or the door sounds get false and have to be played by a call.
        s.playOnAwake = loop;
        return s;
    }
}
