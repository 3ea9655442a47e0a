using System.Globalization;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Settings;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Menus;

/// <summary>
/// The settings panel at work: each row shows its setting's value and changes it when used; every change applies and
/// is written at once (a slider's when it is let go, or at each step of a key). A note under the rows says what the
/// game cannot give as set: an interface scale the window is too small for, sound without a sound device.
/// </summary>
public sealed class SettingsView : Behaviour
{
    /// <summary>A row's button and how it reads its value from the settings.</summary>
    public readonly record struct Row(Button Button, Func<PlayerSettings, string> Value);

    /// <summary>A slider and the setting it stands for.</summary>
    public readonly record struct Level(Slider Slider, Label Readout, Func<PlayerSettings, float> Value);

    public readonly List<Row> Rows = [];
    public readonly List<Level> Levels = [];

    /// <summary>The player's settings; none: defaults that last as long as the panel.</summary>
    public SettingsStore? Store;

    /// <summary>Under the rows: why a setting does not show as chosen.</summary>
    public Label? Note;

    private readonly PlayerSettings _defaults = new();
    private bool _unsaved;
    private (int Percent, int Width, int Height, bool Silent) _noteFor = (-1, 0, 0, false);

    private PlayerSettings Current => Store?.Settings ?? _defaults;

    protected override void OnEnable() => Refresh();

    /// <summary>Shows every value as it is now.</summary>
    public void Refresh()
    {
        var s = Current;
        if (World is { } world)
            foreach (var row in Rows) world.Ui.Letter(row.Button, row.Value(s));
        else
            foreach (var row in Rows) row.Button.Text = row.Value(s);
        foreach (var level in Levels)
        {
            float v = level.Value(s);
            level.Slider.SetValueWithoutNotify(v);
            level.Readout.Text = Percent(v);
        }
    }

    /// <summary>Changes a setting now and saves it.</summary>
    public void Change(Action<PlayerSettings> edit)
    {
        if (Store is { } store) store.Change(edit);
        else edit(_defaults);
        Refresh();
    }

    /// <summary>Changes a setting now, written by <see cref="Commit"/> (a slider is dragged through many values).</summary>
    public void Preview(Action<PlayerSettings> edit)
    {
        if (Store is { } store) store.Preview(edit);
        else edit(_defaults);
        _unsaved = true;
        foreach (var level in Levels) level.Readout.Text = Percent(level.Value(Current));
    }

    /// <summary>Writes what the sliders changed: when one is let go or stepped by a key.</summary>
    public void Commit()
    {
        if (!_unsaved) return;
        _unsaved = false;
        Store?.Save();
    }

    // A drag cut short by the panel closing is written too.
    protected override void OnDisable() => Commit();

    protected override void Update()
    {
        if (Note is null) return;
        var ui = World!.Ui;
        var key = (Current.InterfaceScalePercent, (int)MathF.Round(ui.Screen.Width * ui.Scale), (int)MathF.Round(ui.Screen.Height * ui.Scale), World.App.SoundDeviceMissing);
        if (key == _noteFor) return;
        _noteFor = key;
        Note.Text = NoteText(Texts, key.InterfaceScalePercent, key.Item2, key.Item3, ui.Scale, key.SoundDeviceMissing);
    }

    /// <summary>What the note says for a chosen scale (0 automatic) in a window of that many pixels drawn at a scale.</summary>
    public static string NoteText(Texts texts, int percent, int width, int height, float shownScale, bool silent)
    {
        var lines = new List<string>(2);
        int shown = (int)MathF.Round(shownScale * 100f);
        if (percent > 0 && shown < percent)
        {
            int needW = (int)MathF.Ceiling(Canvas.ReferenceWidth * percent / 100f), needH = (int)MathF.Ceiling(Canvas.ReferenceHeight * percent / 100f);
            lines.Add(texts.Format("settings.note_scale", percent, Plain(needW), Plain(needH), Plain(width), Plain(height), shown));
        }
        if (silent) lines.Add(texts.Get("settings.note_silent"));
        return string.Join("\n", lines);
    }

    // Sizes in pixels read as sizes, without thousands marks.
    private static string Plain(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The key of a switch's value.</summary>
    public static string OnOff(bool on) => on ? "settings.on" : "settings.off";

    public static string Percent(float v) => $"{MathF.Round(v * 100f):0} %";

    public static string ScaleText(int percent) => percent == 0 ? "settings.automatic" : string.Create(CultureInfo.InvariantCulture, $"{percent} %");

    /// <summary>Automatic, then 75 % to 200 % in steps of 25, then automatic again.</summary>
    public static int NextScale(int percent) => percent switch
    {
        0 => PlayerSettings.MinScalePercent,
        >= PlayerSettings.MaxScalePercent => 0,
        _ => Math.Min(PlayerSettings.MaxScalePercent, (percent / 25 + 1) * 25),
    };

    /// <summary>Automatic, then 50 %, 75 % and 100 %, then automatic again.</summary>
    public static int NextRenderScale(int percent) => percent switch
    {
        0 => PlayerSettings.MinRenderScalePercent,
        >= PlayerSettings.MaxRenderScalePercent => 0,
        _ => Math.Min(PlayerSettings.MaxRenderScalePercent, (percent / 25 + 1) * 25),
    };

    public static string FrameLimitText(FrameLimit limit) => limit switch
    {
        FrameLimit.Display => "settings.frame_limit_display",
        FrameLimit.Unlimited => "settings.frame_limit_unlimited",
        _ => "settings.frame_limit_60",
    };

    public static string AntiAliasingText(AntiAliasing aa) => aa switch
    {
        AntiAliasing.Off => "settings.off",
        AntiAliasing.Msaa4x => "settings.msaa4x",
        _ => "settings.automatic",
    };

    /// <summary>Chooses the next language on offer, at once, and returns its code for the settings.</summary>
    public string NextLanguage()
    {
        var texts = Texts;
        var all = texts.Languages;
        int at = 0;
        for (int i = 0; i < all.Count; i++)
            if (ReferenceEquals(all[i], texts.Current)) at = i;
        string code = all[(at + 1) % all.Count].Code;
        texts.Use(code);
        // The note is written again in the new language.
        _noteFor = (-1, 0, 0, false);
        return code;
    }

    public static T Next<T>(T value) where T : struct, Enum
    {
        var all = Enum.GetValues<T>();
        int i = Array.IndexOf(all, value);
        return all[(i + 1) % all.Length];
    }
}
