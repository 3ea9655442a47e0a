/*
 * Puts the driver's guidance sounds on one child node of the controller's node, where two
 * components share them. AudioGuidance gets the train controller, the settings, the signal, the
 * speed limit and all the sources; KeyReadout gets the same controller and signal, the captions
 * and only the three signal chimes. Build makes and wires everything in one pass and returns the
 * AudioGuidance alone.
 */
using MetroDriver.Game.Content.Sounds;
using MetroDriver.Game.Driving;
using MetroDriver.Game.Missions;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Settings;

namespace MetroDriver.Game.Scenes;

/// <summary>The "Game" scene's audio guidance and the readout key, beside the captions they speak through.</summary>
public static class GuidanceParts
{
    // Volumes, 0..1, under the player's effects volume: loud enough to stand over the motors at speed.
    public const float StopToneVolume = 0.75f;
    public const float ChordVolume = 0.8f;
    public const float WarningVolume = 0.8f;
    public const float ChimeVolume = 0.8f;

    /// <summary>
    /// Each call adds another node with its own sources and components, so call it once per
    /// controller. A null settings store is handed on to the guidance as it is.
    /// </summary>
    public static AudioGuidance Build(SceneNode controllerNode, MainController mc, GameEvents events, Captions captions, SettingsStore? settings)
    {
        var node = controllerNode.AddChild("Audio guidance");
        var guidance = node.AddComponent<AudioGuidance>();
        guidance.Drive = mc;
        guidance.Settings = settings;
        guidance.Signal = events.Signal;
        guidance.SpeedLimit = events.SpeedLimit;
        guidance.StopTone = GameSounds.Source(node, "Stop tone", GuidanceSounds.StopPip(), StopToneVolume, caption: AudioGuidance.StopToneCaption);
        guidance.WindowChord = GameSounds.Source(node, "Stop window chord", GuidanceSounds.WindowChord(), ChordVolume, caption: AudioGuidance.WindowChordCaption);
        guidance.PastWarning = GameSounds.Source(node, "Past the window", GuidanceSounds.PastWarning(), WarningVolume, caption: AudioGuidance.PastWarningCaption);
        guidance.RedChime = GameSounds.Source(node, "Red chime", GuidanceSounds.RedChime(), ChimeVolume, caption: AudioGuidance.RedCaption);
        guidance.YellowChime = GameSounds.Source(node, "Yellow chime", GuidanceSounds.YellowChime(), ChimeVolume, caption: AudioGuidance.YellowCaption);
        guidance.GreenChime = GameSounds.Source(node, "Green chime", GuidanceSounds.GreenChime(), ChimeVolume, caption: AudioGuidance.GreenCaption);
        // The caption key is written out here, while the other sources take theirs from constants
        // on AudioGuidance.
        guidance.LimitChime = GameSounds.Source(node, "Speed limit chime", GuidanceSounds.LimitChime(), ChimeVolume, caption: "captions.limit_ahead_generic");

        var readout = node.AddComponent<KeyReadout>();
        readout.Drive = mc;
        readout.Captions = captions;
        readout.Signal = events.Signal;
        // These are the same source objects the guidance holds, not copies, so they must be built
        // before this point, and a change to one's volume or caption reaches both components.
        readout.RedChime = guidance.RedChime;
        readout.YellowChime = guidance.YellowChime;
        readout.GreenChime = guidance.GreenChime;
        return guidance;
    }
}
