using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Settings;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Menus;

/// <summary>
/// The settings panel at work: each row shows its setting's value and changes it when used; every change applies at
/// once and is written when the panel closes.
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

    private readonly PlayerSettings _defaults = new();

    private PlayerSettings Current => Store?.Settings ?? _defaults;

    protected override void OnEnable() => Refresh();

    /// <summary>Shows every value as it is now.</summary>
    public void Refresh()
    {
        var s = Current;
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

    /// <summary>Changes a setting now; written when the panel closes (a slider is dragged through many values).</summary>
    public void Preview(Action<PlayerSettings> edit)
    {
        if (Store is { } store) store.Preview(edit);
        else edit(_defaults);
        foreach (var level in Levels) level.Readout.Text = Percent(level.Value(Current));
    }

    protected override void OnDisable() => Store?.Save();

    public static string OnOff(bool on) => on ? "On" : "Off";

    public static string Percent(float v) => $"{MathF.Round(v * 100f):0} %";

    public static string ScaleText(int percent) => percent == 0 ? "Automatic" : $"{percent} %";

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
        FrameLimit.Display => "Display (vsync)",
        FrameLimit.Unlimited => "Unlimited",
        _ => "60 a second",
    };

    public static string AntiAliasingText(AntiAliasing aa) => aa switch
    {
        AntiAliasing.Off => "Off",
        AntiAliasing.Msaa4x => "4× MSAA",
        _ => "Automatic",
    };

    public static T Next<T>(T value) where T : struct, Enum
    {
        var all = Enum.GetValues<T>();
        int i = Array.IndexOf(all, value);
        return all[(i + 1) % all.Length];
    }
}
