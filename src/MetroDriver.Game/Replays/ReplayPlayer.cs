using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Input;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Replays;

/// <summary>
/// Plays a replay in a world: the run starts from the recorded progress, options, bindings and seed, and at the start
/// of each frame the recorded input (and any change of the window's focus) takes the place of the player's. The
/// world has to be one the player's own input does not reach, and one that starts the scene's behaviours only as the
/// replay says (a window playing one leaves its own early start out).
/// </summary>
public sealed class ReplayPlayer
{
    private readonly World _world;
    private readonly Replay _replay;
    private bool _seeded;
    private bool _playing;
    private int _nextInput;
    private int _nextFocus;
    private static readonly InputSnapshot Idle = new() { PointerHovers = false };

    public ReplayPlayer(World world, Replay replay)
    {
        _world = world;
        _replay = replay;
        world.SceneBuilding += scene =>
        {
            if (scene != GameScene.Name || _seeded) return;
            _seeded = true;
            world.Random.Seed(replay.Seed);
        };
        world.SceneLoaded += scene =>
        {
            if (scene == GameScene.Name && !_playing && Frame == 0) _playing = true;
        };
        world.FrameStarting += FrameStarting;
    }

    public Replay Replay => _replay;

    /// <summary>Frames played so far.</summary>
    public long Frame { get; private set; }

    /// <summary>Every recorded frame has been played.</summary>
    public bool Done => Frame >= _replay.Frames;

    /// <summary>
    /// Readies a session for the replay before its first scene: the stored progress, the settings that change the
    /// drive, the bindings, the line, the mission and the run options, as the recorded run had them.
    /// </summary>
    public static void Prepare(Replay replay, World world, GameContext context)
    {
        foreach (string key in ReplayRecorder.ProgressKeys)
        {
            if (replay.Progress.TryGetValue(key, out int value)) context.Prefs.SetInt(key, value);
            else context.Prefs.DeleteKey(key);
        }
        if (context.Settings is { } store)
        {
            store.Settings.ToggleFullBrake = replay.ToggleFullBrake;
            store.Settings.PauseWhenUnfocused = replay.PauseWhenUnfocused;
            store.Settings.Bindings = new(replay.Bindings, StringComparer.Ordinal);
            foreach (string problem in store.Settings.ApplyBindings(world.Input.Bindings)) Log.Warning($"replay: {problem}");
        }
        ReplayLines.Choose(context.Run, replay.LineId);
        context.Run.Level = replay.Level;
        context.Options.AutopilotAtStart = replay.Autopilot;
        context.Options.TutorialPageSeconds = replay.TutorialPageSeconds;
        context.Options.AdCloseSeconds = replay.AdCloseSeconds;
        context.StandIn.CloseSeconds = replay.StandInCloseSeconds;
    }

    private void FrameStarting()
    {
        if (!_playing) return;
        if (Done)
        {
            // Past its end nobody holds anything.
            _world.Input.Load(Idle);
            return;
        }
        if (Frame == 0 && _replay.StartsBeforeFirstFrame) _world.StartWaiting();
        while (_nextFocus < _replay.Focus.Count && _replay.Focus[_nextFocus].Frame <= Frame)
            _world.ApplicationPause(_replay.Focus[_nextFocus++].Paused);
        while (_nextInput + 1 < _replay.Inputs.Count && _replay.Inputs[_nextInput + 1].Frame <= Frame) _nextInput++;
        if (_nextInput < _replay.Inputs.Count && _replay.Inputs[_nextInput].Frame <= Frame)
        {
            var s = _replay.Inputs[_nextInput].Input;
            _world.Input.Load(s);
            _world.Ui.Screen = new UiRect(s.ScreenX, s.ScreenY, s.ScreenWidth, s.ScreenHeight);
            _world.Ui.Scale = s.Scale;
        }
        Frame++;
    }
}
