using System.Globalization;
using MetroDriver.Game.Menus;
using MetroDriver.Game.Missions;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Settings;

namespace MetroDriver.Tests.Desktop.Sound;

/// <summary>The game window keeps the display's keyboard focus for its keys, so these runs take turns with every other test.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeardSoundCollection
{
    public const string Name = "heard sound";
}

/// <summary>
/// The real game in a window, played into a null sink of its own and recorded from the sink's monitor: the horn is
/// heard when its key is pressed, the pause silences the running sounds, and the master volume at 50 % lowers them.
/// </summary>
[Collection(HeardSoundCollection.Name)]
public sealed class HeardSoundTests : IDisposable
{
    /// <summary>The horn's two tones, Hz.</summary>
    private const double HornLow = 311, HornHigh = 370;

    private static readonly TimeSpan StartDeadline = TimeSpan.FromSeconds(40);

    private readonly DesktopProgram _program = new();
    private SoundSink? _sink;

    public void Dispose()
    {
        _sink?.Dispose();
        _program.Dispose();
    }

    [SkippableFact]
    public void The_horn_is_heard_when_pressed_and_the_pause_silences_the_running_sounds()
    {
        string? why = SoundSink.WhyNot();
        Skip.If(why is not null, why);
        _sink = SoundSink.Open();
        using var game = StartGame(_sink, "full", masterVolume: 1f);
        _sink.WaitForSound(game, StartDeadline);
        string window = GameWindow();
        // The first frames of a loaded machine take their time: keys pressed before the pages show are lost.
        Thread.Sleep(1500);
        // Free ride opens on its signal pages; the pause waits until they are read.
        for (int page = 0; page < FreeRideBriefing.Build().Count; page++) Press(window, "Return");
        Thread.Sleep(300);

        var running = Measure(1.5);
        Press(window, "h");
        var horn = Measure(1.0, after: 0.15);
        Thread.Sleep(1200); // the horn is over
        Press(window, "Escape");
        var paused = Measure(1.5, after: 0.6);

        string figures = $"running {running.Level:F0} (horn tone {running.Tone:F1}), horn {horn.Level:F0} (tone {horn.Tone:F1}), paused {paused.Level:F0}";
        Assert.True(running.Level > 50, $"the running sounds are not heard: {figures}");
        Assert.True(horn.Level > running.Level * 1.4, $"the horn is not louder than the running sounds: {figures}");
        Assert.True(horn.Tone > Math.Max(running.Tone * 4, 5), $"the horn's tones are not heard: {figures}");
        Assert.True(paused.Level < running.Level * 0.05, $"the pause does not silence the running sounds: {figures}");
        Assert.False(game.Process.HasExited, $"the game ended during the test: {figures}");
    }

    [SkippableFact]
    public void The_master_volume_at_50_percent_lowers_the_recorded_level()
    {
        string? why = SoundSink.WhyNot();
        Skip.If(why is not null, why);
        _sink = SoundSink.Open();
        double full = RunningLevel(_sink, "full", 1f);
        double half = RunningLevel(_sink, "half", 0.5f);

        // The device scales the samples: half the amplitude, some leeway for the noise of the moment measured.
        Assert.True(half < full * 0.7 && half > full * 0.3, $"at full volume {full:F0}, at 50 % {half:F0}");
    }

    private double RunningLevel(SoundSink sink, string name, float masterVolume)
    {
        using var game = StartGame(sink, name, masterVolume);
        sink.WaitForSound(game, StartDeadline);
        double level = Measure(2.0, after: 0.5).Level;
        game.Process.Kill(entireProcessTree: true);
        game.Process.WaitForExit();
        return level;
    }

    /// <summary>
    /// Free ride at rest, the lessons taken (only the free ride's signal pages come up): the tunnel's ambience plays, and
    /// losing the focus neither mutes nor pauses it.
    /// </summary>
    private RunningProgram StartGame(SoundSink sink, string name, float masterVolume)
    {
        string prefs = Path.Combine(_program.Home, "prefs-" + name);
        Directory.CreateDirectory(prefs);
        File.WriteAllText(Path.Combine(prefs, SettingsStore.FileName), string.Create(CultureInfo.InvariantCulture, $$"""
            { "Version": 1, "MasterVolume": {{masterVolume}}, "MuteWhenUnfocused": false, "PauseWhenUnfocused": false }
            """));
        File.WriteAllText(Path.Combine(prefs, PrefsStore.FileName), $$"""{ "ints": { "{{PlayerProgress.GoldKey}}": 0, "{{PlayerProgress.FirstTimeKey}}": 0 } }""");
        _program.ExtraEnvironment["PULSE_SERVER"] = sink.Server;
        _program.ExtraEnvironment["PULSE_SINK"] = sink.Name;
        var game = _program.Start(["--level", "0", "--seed", "7", "--prefs", prefs]);
        game.WaitForLine("sound device opened");
        return game;
    }

    /// <summary>The level and the horn's tone of the next <paramref name="seconds"/>, starting <paramref name="after"/> seconds from now.</summary>
    private (double Level, double Tone) Measure(double seconds, double after = 0)
    {
        var from = _sink!.Now + TimeSpan.FromSeconds(after);
        var to = from + TimeSpan.FromSeconds(seconds);
        Thread.Sleep(to - _sink.Now + TimeSpan.FromMilliseconds(100));
        return (_sink.Level(from, to), _sink.Tone(from, to, HornLow) + _sink.Tone(from, to, HornHigh));
    }

    private static string GameWindow()
    {
        var found = Tool.Run("xdotool", ["search", "--sync", "--onlyvisible", "--name", "^MetroDriver$"]);
        Assert.True(found.ExitCode == 0, $"no game window: {found.Output}");
        return found.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1].Trim();
    }

    /// <summary>Gives the window the keyboard focus and presses a key there, as the player would.</summary>
    private static void Press(string window, string key)
    {
        var focus = Tool.Run("xdotool", ["windowfocus", "--sync", window]);
        Assert.True(focus.ExitCode == 0, $"cannot focus the game window: {focus.Output}");
        // Held for a few frames, as a finger does: a press and release inside one slow frame is never seen.
        var down = Tool.Run("xdotool", ["keydown", key]);
        Thread.Sleep(120);
        var up = Tool.Run("xdotool", ["keyup", key]);
        Assert.True(down.ExitCode == 0 && up.ExitCode == 0, $"xdotool key {key}: {down.Output} {up.Output}");
        Thread.Sleep(80);
    }
}
