using MetroDriver.Platform.Input;

namespace MetroDriver.Game.Replays;

/// <summary>
/// One run of the "Game" scene, enough to play it again frame for frame: the build and line it was driven on, the
/// mission, the seed of its random numbers, the progress and run options it started with, and every change of the
/// input by frame (the game steps at a fixed 1/60 s). It also carries the train's poses and the stops, for the ghost.
/// </summary>
public sealed class Replay
{
    public string GameVersion = "";
    public string LineId = "";
    public int Level;
    public int Seed;

    /// <summary>The stored progress the run began with, by preference key ("gold", "engine", ...); absent keys were not stored.</summary>
    public SortedDictionary<string, int> Progress = new(StringComparer.Ordinal);

    /// <summary>The autopilot drove from the start (it is replayed by driving again, as deterministic as the rest).</summary>
    public bool Autopilot;
    public float TutorialPageSeconds;
    public float? AdCloseSeconds;

    /// <summary>Seconds after which the stand-in closes ads; none: a person closed them, by the recorded input.</summary>
    public float? StandInCloseSeconds;

    /// <summary>The speed lever held at this value between frames (a test of the drive); none: not held.</summary>
    public float? SpeedLever;
    public bool ToggleFullBrake;
    public bool PauseWhenUnfocused = true;

    /// <summary>The player's key bindings, as the settings file keeps them: recorded keys mean the same actions again.</summary>
    public SortedDictionary<string, string[]> Bindings = new(StringComparer.Ordinal);

    /// <summary>
    /// The scene's behaviours were started before its first frame (the window starts them in a frame of their own),
    /// not in it: the first frame's game time depends on it.
    /// </summary>
    public bool StartsBeforeFirstFrame;

    /// <summary>Frames the run lasted, from its first step to its end.</summary>
    public long Frames;

    /// <summary>"win", "lose", or how the run stopped before its mission ended: "timeout", "interrupted".</summary>
    public string Outcome = "timeout";

    /// <summary>Game seconds from the start of the run to its end (to the win, for a best run).</summary>
    public double RunSeconds;

    /// <summary>The input at every frame where it differs from the frame before, by frame from 0.</summary>
    public List<(long Frame, InputSnapshot Input)> Inputs = [];

    /// <summary>The window lost (true) or got back (false) the focus before this frame.</summary>
    public List<(long Frame, bool Paused)> Focus = [];

    /// <summary>Each stop in a station's window, with the game seconds into the run it came at.</summary>
    public List<(string Station, double Seconds)> Stops = [];

    /// <summary>Game seconds between two samples of the train's poses.</summary>
    public float SampleSeconds = 0.25f;

    /// <summary>Cars of the train in each pose sample.</summary>
    public int Cars;

    /// <summary>Poses at game seconds into the run: per car its position (x, y, z) and rotation (x, y, z, w).</summary>
    public List<(double Seconds, float[] Poses)> Samples = [];

    /// <summary>Figures per car in a pose sample.</summary>
    public const int PoseFigures = 7;
}
