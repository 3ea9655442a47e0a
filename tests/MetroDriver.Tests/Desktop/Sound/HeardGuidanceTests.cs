using System.Globalization;
using MetroDriver.Game.Content.Sounds;
using MetroDriver.Game.Missions;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Settings;

namespace MetroDriver.Tests.Desktop.Sound;

/// <summary>
/// The real game in a window, played into a null sink of its own and recorded from its monitor: the menu's ambience and
/// a button's hover and press; the crowd's murmur on the platform; and, with the audio guidance on, the stop tone rising
/// as the autopilot brings the train in, then the window's chord.
/// </summary>
[Collection(HeardSoundCollection.Name)]
public sealed class HeardGuidanceTests : IDisposable
{
    private static readonly TimeSpan StartDeadline = TimeSpan.FromSeconds(40);

    private readonly DesktopProgram _program = new();
    private SoundSink? _sink;

    public void Dispose()
    {
        _sink?.Dispose();
        _program.Dispose();
    }

    private SoundSink OpenSink()
    {
        string? why = SoundSink.WhyNot();
        Skip.If(why is not null, why);
        return _sink = SoundSink.Open();
    }

    [SkippableFact]
    public void The_menu_plays_its_ambience_and_a_button_ticks_under_the_pointer_and_sounds_when_pressed()
    {
        var sink = OpenSink();
        using var game = Start(sink, "menu", []);
        sink.WaitForSound(game, StartDeadline);
        string window = Window();
        // Away from every control first.
        Tool.Run("xdotool", ["mousemove", "--window", window, "1200", "700"]);
        Thread.Sleep(1500);
        var quiet = sink.Now;
        Thread.Sleep(1200);
        double ambience = sink.Level(quiet, sink.Now), calm = sink.HighPeak(quiet, sink.Now);

        // The start screen's PLAY button, at its place on the 1280 × 720 window.
        var over = sink.Now;
        Tool.Run("xdotool", ["mousemove", "--window", window, "240", "330"]);
        Thread.Sleep(600);
        double hover = sink.HighPeak(over, sink.Now);
        var press = sink.Now;
        Tool.Run("xdotool", ["click", "1"]);
        Thread.Sleep(600);
        double pressed = sink.HighPeak(press, sink.Now);

        string figures = $"ambience {ambience:F0} (high end {calm:F0}), hover {hover:F0}, press {pressed:F0}";
        Assert.True(ambience > 20, $"the menu is silent: {figures}");
        Assert.True(hover > Math.Max(calm * 3, 60), $"no tick under the pointer: {figures}");
        Assert.True(pressed > Math.Max(calm * 3, 60), $"no sound of the press: {figures}");
        Assert.False(game.Process.HasExited, figures);
    }

    [SkippableFact]
    public void Standing_in_the_station_the_crowds_murmur_is_heard_and_the_stop_tone_rises_on_the_way_into_the_next()
    {
        var sink = OpenSink();
        using var game = Start(sink, "drive", ["--level", "1", "--autopilot"], guidance: true);
        sink.WaitForSound(game, StartDeadline);
        var from = sink.Now;

        // The stop tone's pips, a quarter-tone apart over its two octaves, and the window's chord.
        var pips = Enumerable.Range(0, 49).Select(k => GuidanceSounds.StopToneHz * Math.Pow(2, k / 24.0)).ToList();
        double[] chord = [1046.5, 1318.5, 1568];
        var deadline = sink.Now + TimeSpan.FromSeconds(150);
        TimeSpan? chordAt = null;
        while (sink.Now < deadline && chordAt is null && !game.Process.HasExited)
        {
            Thread.Sleep(500);
            var at = sink.Now - TimeSpan.FromSeconds(0.6);
            if (chord.All(f => sink.Tone(at, at + TimeSpan.FromSeconds(0.2), f) > 300)) chordAt = at;
        }
        Assert.True(chordAt is not null, "no chord of the stop window was heard");

        // The start station, before the train moved off: the murmur in the voices' band, hardly any rumble.
        var murmur = sink.Level(from, from + TimeSpan.FromSeconds(1.5));
        double voices = new[] { 300.0, 450, 600, 750 }.Sum(f => sink.Tone(from, from + TimeSpan.FromSeconds(1.5), f));

        // The pips heard on the last 50 m (some six seconds of braking) before the chord, in order: each stretch of 0.1 s
        // whose strongest tone stands out. Earlier the brake squeal and the platform chime sound in the same range.
        var heard = sink.Strongest(chordAt.Value - TimeSpan.FromSeconds(6.5), chordAt.Value - TimeSpan.FromSeconds(0.1), TimeSpan.FromSeconds(0.1), pips)
            .Where(s => s.Strength > 500).Select(s => pips[s.Index]).ToList();
        string figures = $"murmur {murmur:F0} (voices {voices:F0}); pips heard: {string.Join(" ", heard.Select(h => h.ToString("F0", CultureInfo.InvariantCulture)))}";
        Assert.True(murmur > 40 && voices > 10, $"no murmur on the platform: {figures}");
        Assert.True(heard.Count >= 6, $"too few pips: {figures}");
        int third = heard.Count / 3;
        double early = Median(heard.Take(third)), late = Median(heard.Skip(heard.Count - third));
        // Two octaves over the last 50 m: the last third stands well above the first, whichever 0.1 s stretches the
        // sampling catches (a tone that does not rise keeps the two about equal).
        Assert.True(late > early * 1.6, $"the tone did not rise: {figures}");
        Assert.True(heard.Skip(heard.Count - third).Max() > 1800, $"the tone never came near its top: {figures}");
    }

    private static double Median(IEnumerable<double> values)
    {
        var v = values.Order().ToList();
        return v.Count == 0 ? 0 : v[v.Count / 2];
    }

    private RunningProgram Start(SoundSink sink, string name, string[] args, bool guidance = false)
    {
        string prefs = Path.Combine(_program.Home, "prefs-" + name);
        Directory.CreateDirectory(prefs);
        File.WriteAllText(Path.Combine(prefs, SettingsStore.FileName), string.Create(CultureInfo.InvariantCulture, $$"""
            { "Version": 1, "MuteWhenUnfocused": false, "PauseWhenUnfocused": false, "AudioGuidance": {{(guidance ? "true" : "false")}} }
            """));
        File.WriteAllText(Path.Combine(prefs, PrefsStore.FileName), $$"""{ "ints": { "{{PlayerProgress.GoldKey}}": 0, "{{PlayerProgress.FirstTimeKey}}": 0 } }""");
        _program.ExtraEnvironment["PULSE_SERVER"] = sink.Server;
        _program.ExtraEnvironment["PULSE_SINK"] = sink.Name;
        var game = _program.Start([.. args, "--seed", "7", "--prefs", prefs]);
        game.WaitForLine("sound device opened");
        return game;
    }

    private static string Window()
    {
        var found = Tool.Run("xdotool", ["search", "--sync", "--onlyvisible", "--name", "^MetroDriver$"]);
        Assert.True(found.ExitCode == 0, $"no game window: {found.Output}");
        return found.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1].Trim();
    }
}
